using FontStashSharp;
using GinRummy.Engine.Widgets;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>A label's lines at one pixel size, kept until its text, size, style or scale on screen change.</summary>
internal sealed class LabelLayout
{
    public string Text { get; private set; } = "";

    public float FontSize { get; private set; }

    public bool Bold { get; private set; }

    public bool Wrap { get; private set; }

    public bool ShrinkToFit { get; private set; }

    public System.Numerics.Vector2 Size { get; private set; }

    public float PixelsPerUnit { get; private set; }

    public SpriteFontBase? Font { get; set; }

    /// <summary>Line height in pixels of the chosen font.</summary>
    public float LineHeight { get; set; }

    public List<TextLine> Lines { get; } = [];

    public bool Matches(Label label, float pixelsPerUnit) =>
        Font != null && string.Equals(Text, label.Text, StringComparison.Ordinal) && FontSize == label.FontSize && Bold == label.Bold &&
        Wrap == label.Wrap && ShrinkToFit == label.ShrinkToFit && Size == label.Node.Size && PixelsPerUnit == pixelsPerUnit;

    public void Remember(Label label, float pixelsPerUnit)
    {
        Text = label.Text;
        FontSize = label.FontSize;
        Bold = label.Bold;
        Wrap = label.Wrap;
        ShrinkToFit = label.ShrinkToFit;
        Size = label.Node.Size;
        PixelsPerUnit = pixelsPerUnit;
    }
}
