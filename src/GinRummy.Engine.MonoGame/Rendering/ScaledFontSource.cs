/*
 * Wraps another font source and multiplies each requested size by one fixed factor before
 * delegating, so metrics, bitmaps and kerning come back already scaled.
 */
using FontStashSharp.Interfaces;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>A font drawn at a fixed multiple of the size asked for; the line's baseline stays the first face's.</summary>
internal sealed class ScaledFontSource(IFontSource inner, float scale) : IFontSource
{
    public float Scale => scale;

    /// <summary>
    /// With a scale of 1.2, asking for size 20 returns the inner font's metrics at 24.
    /// </summary>
    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        inner.GetMetricsForSize(fontSize * scale, out ascent, out descent, out lineHeight);

    public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        inner.GetGlyphMetrics(glyphId, fontSize * scale, out advance, out x0, out y0, out x1, out y1);

    /// <summary>
    /// Must scale exactly as GetGlyphMetrics does, since callers size the buffer from the box
    /// measured there.
    /// </summary>
    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        inner.RasterizeGlyphBitmap(glyphId, fontSize * scale, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * scale);

    /// <summary>
    /// Ends the wrapped source too, so nothing else may keep using it.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
