using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json.Serialization;

namespace GinRummy.Tests.Engine;

/// <summary>
/// What a game keeps lives on its context: state held by a static (a writable field, an auto-property, a collection or
/// an object behind a readonly field, a per-thread slot) would be shared by every game in the process, so two tests
/// running side by side would see each other's.
/// </summary>
public sealed class NoProcessStateTests
{
    // The per-thread caches: the meld search's scratch storage, reused so a search allocates only its result, and the
    // deadwood searches' memos of results already found (a lookup gives what the search would, so no answer changes).
    private static readonly string[] PerThreadAllowed =
        ["GinRummy.Rules.MeldSolver.current", "GinRummy.Rules.HandMask.lastThrows", "GinRummy.Rules.DeadwoodSearch.known"];

    private static readonly Type[] MutableCollections =
    [
        typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>), typeof(PriorityQueue<,>), typeof(StringBuilder), typeof(BitArray),
    ];

    [Fact]
    public void No_assembly_of_the_game_keeps_state_in_a_static()
    {
        var assemblies = GameAssemblies();
        Assert.Superset(
            new HashSet<string>(["GinRummy", "GinRummy.Game", "GinRummy.Rules", "GinRummy.Engine", "GinRummy.Engine.MonoGame", "GinRummy.StudioLib", "GinRummy.StudioLib.Localization", "GinRummy.NoticeService"]),
            assemblies.Select(a => a.GetName().Name!).ToHashSet());

        var found = new List<string>();
        var perThread = new HashSet<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !IsGenerated(t)))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<ThreadStaticAttribute>() != null)
                {
                    perThread.Add($"{type.FullName}.{field.Name}");
                }

                if (Why(type, field) is { } why)
                {
                    found.Add($"{type.FullName}.{Member(field)}: {why}");
                }
            }
        }

        Assert.True(found.Count == 0, "State kept in statics:\n" + string.Join("\n", found));
        Assert.Superset(PerThreadAllowed.ToHashSet(), perThread);
    }

    /// <summary>The assemblies built from the repository's src/ that the tests load: every one of the game's.</summary>
    private static List<Assembly> GameAssemblies() =>
        Directory.EnumerateFiles(AppContext.BaseDirectory, "GinRummy*.dll")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => name != typeof(NoProcessStateTests).Assembly.GetName().Name)
            .Select(name => Assembly.Load(new AssemblyName(name!)))
            .ToList();

    private static string? Why(Type type, FieldInfo field)
    {
        if (field.IsLiteral)
        {
            return null;
        }

        if (field.GetCustomAttribute<ThreadStaticAttribute>() != null)
        {
            return PerThreadAllowed.Contains($"{type.FullName}.{field.Name}") ? null : "a per-thread static";
        }

        if (!field.IsInitOnly)
        {
            return IsBackingField(field) ? "a static auto-property with a setter" : "a writable static field";
        }

        // A generic definition has no values to look at: its field's declared type has to tell.
        var value = type.ContainsGenericParameters ? null : field.GetValue(null);
        return MutableValue(value ?? (field.FieldType.IsArray ? Array.CreateInstance(field.FieldType.GetElementType()!, 1) : null), type, field);
    }

    private static string? MutableValue(object? value, Type type, FieldInfo field)
    {
        switch (value)
        {
            case null:
                return null;
            case Array array:
                return array.Length > 0 ? "an array behind a readonly field (its items can be written)" : null;
            case IList { IsReadOnly: false }:
            case IDictionary { IsReadOnly: false }:
                return $"a mutable {Name(value.GetType())} behind a readonly field";
        }

        var valueType = value.GetType();
        var generic = valueType.IsGenericType ? valueType.GetGenericTypeDefinition() : valueType;
        if (MutableCollections.Contains(generic) || valueType.Namespace == "System.Collections.Concurrent" || OpenCollection(valueType, value))
        {
            return $"a mutable {Name(valueType)} behind a readonly field";
        }

        if (generic == typeof(ThreadLocal<>) || generic == typeof(AsyncLocal<>))
        {
            return PerThreadAllowed.Contains($"{type.FullName}.{field.Name}") ? null : "a per-thread static";
        }

        return WritableField(valueType) is { } writable ? $"a {Name(valueType)} behind a readonly field, whose {writable} can be written" : null;
    }

    // An object of the game's own types that can change: one shared by every game. A generated serializer context
    // only caches type metadata, the same for every game.
    private static string? WritableField(Type valueType)
    {
        if (typeof(JsonSerializerContext).IsAssignableFrom(valueType))
        {
            return null;
        }

        for (var t = valueType; t != null && t.Assembly.GetName().Name!.StartsWith("GinRummy", StringComparison.Ordinal); t = t.BaseType)
        {
            if (t.IsValueType)
            {
                return null;
            }

            var field = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).FirstOrDefault(f => !f.IsInitOnly);
            if (field != null)
            {
                return Member(field);
            }
        }

        return null;
    }

    // A generic collection that says it can be added to (a HashSet, a SortedSet, a collection of the game's own).
    private static bool OpenCollection(Type valueType, object value) =>
        valueType.GetInterfaces()
            .Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
            .Any(i => i.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value) is false);

    private static bool IsGenerated(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() != null || t.Name.Contains('<', StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsBackingField(FieldInfo field) => field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    private static string Member(FieldInfo field) =>
        IsBackingField(field) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    private static string Name(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] : type.Name;
}
