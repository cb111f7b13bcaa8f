using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>How a label's text looks: its size, its colour (cream unless given), its alignment and its weight.</summary>
public sealed record TextStyle(float Size = UiTheme.BodySize, Rgba? Color = null)
{
    /// <summary>The body size, cream and centred.</summary>
    public static TextStyle Body { get; } = new();

    public HorizontalAlign Align { get; init; } = HorizontalAlign.Center;

    public bool Bold { get; init; }
}
