using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Screens;

/// <summary>Named templates from the game's resources, one set per screen registry: each call builds a new copy.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<Node>> factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<Node> factory) => factories[name] = factory;

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>A new copy of the template, or null when no template has that name.</summary>
    public Node? Create(string name) => factories.TryGetValue(name, out var f) ? f() : null;

    /// <summary>A copy of the template put under <paramref name="parent"/>.</summary>
    public Node? Create(string name, Node parent)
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
