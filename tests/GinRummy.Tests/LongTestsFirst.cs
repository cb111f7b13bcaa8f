using System.Reflection;
using GinRummy.Tests.Game.Window;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("GinRummy.Tests.LongTestsFirst", "GinRummy.Tests")]

namespace GinRummy.Tests;

/// <summary>Marks a test class whose tests take long: it starts before the rest, so it does not end the run alone.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongTestsAttribute : Attribute
{
}

/// <summary>
/// Starts the long test classes first (those marked <see cref="LongTestsAttribute"/>, then those that open a real
/// window), the others after them in the usual order: the run ends when its longest test does, not later.
/// </summary>
public sealed class LongTestsFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(Weight);

    private static int Weight(ITestCollection collection)
    {
        // A class's own collection is named after the class.
        if (!collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ||
            typeof(LongTestsFirst).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is not { } type)
        {
            return 0;
        }

        if (type.GetCustomAttribute<LongTestsAttribute>() != null)
        {
            return 2;
        }

        return type.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() != null) ? 1 : 0;
    }
}
