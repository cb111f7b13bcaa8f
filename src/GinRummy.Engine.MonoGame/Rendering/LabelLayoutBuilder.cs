using System.Text;
using FontStashSharp;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
using GinRummy.Engine.Widgets;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Lays out a label at the pixel size it has on screen: shaped once per text and weight, broken into lines on the
/// shaped advances, shrunk until it fits when asked, and its glyphs placed on whole pixels. Needs no graphics
/// device, so tests and benchmarks use it as the renderer does. Without the shaper, FontStashSharp measures and
/// draws the text unshaped.
/// </summary>
internal sealed class LabelLayoutBuilder
{
    private const int MinPixelSize = 6;

    /// <summary>Line spacing for Thai, so one line's marks clear the next line's.</summary>
    private const float ThaiLineSpacing = 1.25f;

    private readonly FontLibrary fonts;
    private readonly IBreakFinder breaks;
    private readonly StringBuilder scratch = new();
    private readonly LineBreaker.Measure measureUnshaped;
    private readonly LineBreaker.Measure measureShaped;
    private SpriteFontBase? measuring;
    private ShapedText? shaped;
    private float emPixels;

    public LabelLayoutBuilder(FontLibrary fonts, IBreakFinder? breaks = null)
    {
        this.fonts = fonts;
        this.breaks = breaks ?? SpaceBreaks.Instance;
        measureUnshaped = MeasureUnshaped;
        measureShaped = (_, start, length) => shaped!.Measure(start, length) * emPixels;
    }

    public FontLibrary Fonts => fonts;

    public void Build(LabelLayout layout, Label label, float ppu)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(label);
        var size = label.Node.Size;
        var maxWidth = size.X * ppu;
        var maxHeight = size.Y * ppu;
        var pixelSize = Math.Max(MinPixelSize, (int)MathF.Round(label.FontSize * ppu));
        var chain = fonts.Shaper?.Chain(label.Bold);
        if (chain != null && (layout.Shaped is not { } s || s.Bold != label.Bold || !string.Equals(s.Text, label.Text, StringComparison.Ordinal)))
        {
            layout.Shaped = chain.Shape(label.Text, label.Bold);
        }

        var spacing = HasThai(label.Text) ? ThaiLineSpacing : 1f;
        var fits = LayOut(layout, label, chain, pixelSize, maxWidth, maxHeight, spacing);
        if (!fits && label.ShrinkToFit && pixelSize > MinPixelSize && maxWidth > 0f && maxHeight > 0f)
        {
            // The largest size that fits, found by halving: a few breaks of the text rather than one per size.
            var (lo, hi) = (MinPixelSize, pixelSize - 1);
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                if (LayOut(layout, label, chain, mid, maxWidth, maxHeight, spacing))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            pixelSize = lo;
            LayOut(layout, label, chain, pixelSize, maxWidth, maxHeight, spacing);
        }

        layout.PixelSize = pixelSize;
        layout.Glyphs.Clear();
        layout.LineGlyphs.Clear();
        if (chain != null)
        {
            chain.Faces[0].Source.GetMetricsForSize(pixelSize, out var ascent, out _, out _);
            foreach (var line in layout.Lines)
            {
                layout.LineGlyphs.Add(layout.Glyphs.Count);
                layout.Shaped!.Place(line.Start, line.Length, emPixels, ascent, layout.Glyphs);
            }

            layout.LineGlyphs.Add(layout.Glyphs.Count);
        }

        layout.SlotsGeneration = -1;
        shaped = null;
        measuring = null;
        layout.Remember(label, ppu);
    }

    /// <summary>Breaks the label's lines at <paramref name="pixelSize"/>; whether they fit its box.</summary>
    private bool LayOut(LabelLayout layout, Label label, FaceChain? chain, int pixelSize, float maxWidth, float maxHeight, float spacing)
    {
        if (chain != null)
        {
            shaped = layout.Shaped;
            emPixels = pixelSize * chain.PrimaryEmShare;
            LineBreaker.Break(label.Text, maxWidth, label.Wrap, measureShaped, layout.Lines, breaks, label.HangingIndent);
            chain.Faces[0].Source.GetMetricsForSize(pixelSize, out _, out _, out var lineHeight);
            layout.LineHeight = lineHeight * (layout.Lines.Count > 1 ? spacing : 1f);
        }
        else
        {
            var font = fonts.Get(label.Bold, pixelSize);
            measuring = font;
            LineBreaker.Break(label.Text, maxWidth, label.Wrap, measureUnshaped, layout.Lines, breaks, label.HangingIndent);
            layout.Font = font;
            layout.LineHeight = font.LineHeight * (layout.Lines.Count > 1 ? spacing : 1f);
        }

        return Fits(layout, maxWidth, maxHeight);
    }

    /// <summary>Thai stacks vowels and tone marks above and below the line, taller than the Latin face's line.</summary>
    private static bool HasThai(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0E00' and <= '\u0E7F')
            {
                return true;
            }
        }

        return false;
    }

    private static bool Fits(LabelLayout layout, float maxWidth, float maxHeight)
    {
        // Half a pixel of slack keeps rounding from shrinking text that plainly fits.
        if (layout.Lines.Count * layout.LineHeight > maxHeight + 0.5f)
        {
            return false;
        }

        foreach (var line in layout.Lines)
        {
            if (line.Width + line.Indent > maxWidth + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private float MeasureUnshaped(string text, int start, int length)
    {
        if (length <= 0)
        {
            return 0f;
        }

        scratch.Clear().Append(text, start, length);
        return measuring!.MeasureString(scratch).X;
    }
}
