using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Screens;

/// <summary>Named templates from the game's resources: each call builds a new copy.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Node>> Factories = new(StringComparer.Ordinal);

    public static void Register(string name, Func<Node> factory) => Factories[name] = factory;

    public static bool Contains(string name) => Factories.ContainsKey(name);

    /// <summary>A new copy of the template, or null when no template has that name.</summary>
    public static Node? Create(string name) => Factories.TryGetValue(name, out var f) ? f() : null;

    /// <summary>A copy of the template put under <paramref name="parent"/>.</summary>
    public static Node? Create(string name, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var n = Create(name);
        if (n != null)
        {
            parent.AddChild(n);
        }

        return n;
    }
}
