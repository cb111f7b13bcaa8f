using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>The tints of a button in each of its states.</summary>
public sealed record ColorSet(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Selected, Rgba Disabled)
{
    public static ColorSet Default { get; } = new(
        Rgba.White,
        new Rgba(0.96f, 0.96f, 0.96f),
        new Rgba(0.78f, 0.78f, 0.78f),
        new Rgba(0.96f, 0.96f, 0.96f),
        new Rgba(0.78f, 0.78f, 0.78f, 0.5f));

    public float ColorMultiplier { get; init; } = 1f;

    public float FadeDuration { get; init; } = 0.1f;

    /// <summary>Normal, selected and disabled take <paramref name="c"/>; highlighted and pressed are a little and a lot darker.</summary>
    public ColorSet TintedWith(Rgba c) =>
        this with { Normal = c, Highlighted = Darker(c, 0.04f), Pressed = Darker(c, 0.22f), Selected = c, Disabled = c };

    private static Rgba Darker(Rgba c, float by) => new(MathF.Max(0, c.R - by), MathF.Max(0, c.G - by), MathF.Max(0, c.B - by), c.A);
}
