namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>
/// A text shaped once: its glyphs in text order and the running advance at every UTF-16 index, so the line breaker
/// measures any slice without shaping it again.
/// </summary>
internal sealed class ShapedText
{
    private readonly float[] before;

    // Whether the glyphs' clusters never go back (left-to-right text), so a slice's glyphs are found by halving.
    private readonly bool inOrder;

    public ShapedText(string text, bool bold, ShapedGlyph[] glyphs)
    {
        Text = text;
        Bold = bold;
        Glyphs = glyphs;

        // A cluster's advance counts at its first index, so a slice holds whole clusters' widths.
        before = new float[text.Length + 1];
        foreach (var g in glyphs)
        {
            before[g.Cluster + 1] += g.Advance;
        }

        for (var i = 1; i < before.Length; i++)
        {
            before[i] += before[i - 1];
        }

        inOrder = true;
        for (var i = 1; i < glyphs.Length; i++)
        {
            inOrder &= glyphs[i].Cluster >= glyphs[i - 1].Cluster;
        }
    }

    public string Text { get; }

    public bool Bold { get; }

    public IReadOnlyList<ShapedGlyph> Glyphs { get; }

    /// <summary>The advance of text[start..start+length] in ems.</summary>
    public float Measure(int start, int length) => length <= 0 ? 0f : before[start + length] - before[start];

    /// <summary>Places the glyphs of text[start..start+length] at <paramref name="emPixels"/> pixels an em.</summary>
    public void Place(int start, int length, float emPixels, int baseline, List<PlacedGlyph> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var end = start + length;
        var pen = 0f;

        // Each line walks only its own glyphs, so laying out all lines costs the text's length, not lines times length.
        var first = inOrder ? FirstAtOrAfter(start) : 0;
        for (var i = first; i < Glyphs.Count; i++)
        {
            var g = Glyphs[i];
            if (g.Cluster < start || g.Cluster >= end)
            {
                if (inOrder && g.Cluster >= end)
                {
                    break;
                }

                continue;
            }

            // Whole pixels, where the rasteriser draws sharp; offsets round with the pen, so a mark keeps its place.
            var x = (int)MathF.Round((pen + g.OffsetX) * emPixels);
            var y = baseline - (int)MathF.Round(g.OffsetY * emPixels);
            output.Add(new PlacedGlyph(g.Face, g.Glyph, x, y));
            pen += g.Advance;
        }
    }

    private int FirstAtOrAfter(int cluster)
    {
        int lo = 0, hi = Glyphs.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Glyphs[mid].Cluster < cluster)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
