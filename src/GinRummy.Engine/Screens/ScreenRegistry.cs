using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Screens;

/// <summary>The screens the game can open by name, each built by a layout function onto a fresh screen root.</summary>
public sealed class ScreenRegistry
{
    private readonly Dictionary<string, Action<Screen>> builders = new(StringComparer.Ordinal);

    /// <summary>The named templates these screens copy from.</summary>
    public Templates Templates { get; } = new();

    public void Register(string name, Action<Screen> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal Action<Screen>? Get(string name) => builders.GetValueOrDefault(name);
}
