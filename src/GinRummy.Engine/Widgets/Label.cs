using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>A text drawn inside the node's rectangle.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    /// <summary>Line height in layout units.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public HorizontalAlign Align { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Makes the text smaller when it does not fit the rectangle (long translations).</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Wrapped lines of a bullet item ("•  text") start under the item's text rather than under the bullet.</summary>
    public bool HangingIndent { get; set; }

    /// <summary>A soft dark shadow under the text, for text over pictures.</summary>
    public bool Shadow { get; set; }
}
