using FontStashSharp;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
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

    /// <summary>The unshaped face, when the shaping library is not there.</summary>
    public SpriteFontBase? Font { get; set; }

    /// <summary>The label's text as the shaper gave it; shaped again only when the text or the weight change.</summary>
    public ShapedText? Shaped { get; set; }

    /// <summary>The whole pixel size the shaped glyphs are drawn at.</summary>
    public int PixelSize { get; set; }

    /// <summary>The shaped glyphs of every line, line after line.</summary>
    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>Where each line's glyphs start in <see cref="Glyphs"/>, with one more entry for the end.</summary>
    public List<int> LineGlyphs { get; } = [];

    /// <summary>The glyphs' places in the atlas, found on first draw and again when the atlas starts over.</summary>
    public GlyphSlot[] Slots { get; set; } = [];

    public int SlotsGeneration { get; set; } = -1;

    /// <summary>Line height in pixels of the chosen font.</summary>
    public float LineHeight { get; set; }

    public List<TextLine> Lines { get; } = [];

    public bool Matches(Label label, float pixelsPerUnit) =>
        (Font != null || Shaped != null) && string.Equals(Text, label.Text, StringComparison.Ordinal) && FontSize == label.FontSize && Bold == label.Bold &&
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
