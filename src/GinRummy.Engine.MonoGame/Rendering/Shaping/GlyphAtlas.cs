using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>
/// Shaped glyphs rasterised by index with FontStashSharp's own rasteriser, at whole pixel sizes, and packed in rows
/// on a few textures. Each glyph is rasterised once; when the pages fill (many window sizes), the atlas starts over
/// at the next frame and labels find their glyphs again. Glyphs are written to a copy of the newest page in memory
/// and go to the texture in one upload before the batch draws (<see cref="Flush"/>), not one upload per glyph.
/// </summary>
internal sealed class GlyphAtlas(GraphicsDevice device) : IDisposable
{
    private const int PageSize = 1024;
    private const int MaxPages = 4;
    private const int Padding = 1;

    private readonly Dictionary<(int Face, uint Glyph, int Size), GlyphSlot> slots = [];
    private readonly List<Texture2D> pages = [];
    private byte[] coverage = new byte[64 * 64];
    private readonly Color[] staging = new Color[PageSize * PageSize];
    private int dirtyTop = PageSize;
    private int dirtyBottom;
    private int x;
    private int y;
    private int rowHeight;
    private bool full;

    /// <summary>Changes whenever the atlas starts over, so cached slots are looked up again.</summary>
    public int Generation { get; private set; }

    /// <summary>Starts over when the pages filled during the last frame; only between frames, while no draw refers to them.</summary>
    public void BeginFrame()
    {
        if (!full)
        {
            return;
        }

        DisposePages();
        slots.Clear();
        full = false;
        Generation++;
    }

    public GlyphSlot Get(ShapingFace face, uint glyph, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(face);
        var key = (face.Id, glyph, pixelSize);
        if (!slots.TryGetValue(key, out var slot))
        {
            slot = Rasterise(face, glyph, pixelSize);
            slots[key] = slot;
        }

        return slot;
    }

    /// <summary>Uploads the rows of the newest page that glyphs were written to since the last flush.</summary>
    public void Flush()
    {
        if (dirtyBottom <= dirtyTop)
        {
            return;
        }

        var rows = dirtyBottom - dirtyTop;
        pages[^1].SetData(0, new Rectangle(0, dirtyTop, PageSize, rows), staging, dirtyTop * PageSize, rows * PageSize);
        dirtyTop = PageSize;
        dirtyBottom = 0;
    }

    public void Dispose() => DisposePages();

    private GlyphSlot Rasterise(ShapingFace face, uint glyph, int pixelSize)
    {
        var size = pixelSize * face.SizeScale;
        face.Source.GetGlyphMetrics((int)glyph, size, out _, out var x0, out var y0, out var x1, out var y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0 || w + Padding > PageSize || h + Padding > PageSize)
        {
            return new GlyphSlot(null, Rectangle.Empty, 0, 0);
        }

        var page = Place(w, h, out var at);
        if (coverage.Length < w * h)
        {
            coverage = new byte[w * h];
        }

        Array.Clear(coverage, 0, w * h);
        face.Source.RasterizeGlyphBitmap((int)glyph, size, coverage, 0, w, h, w);
        for (var row = 0; row < h; row++)
        {
            var to = ((at.Y + row) * PageSize) + at.X;
            for (var i = 0; i < w; i++)
            {
                // White, premultiplied: the batch tints it with the label's colour.
                var a = coverage[(row * w) + i];
                staging[to + i] = new Color(a, a, a, a);
            }
        }

        dirtyTop = Math.Min(dirtyTop, at.Y);
        dirtyBottom = Math.Max(dirtyBottom, at.Y + h);
        return new GlyphSlot(page, new Rectangle(at.X, at.Y, w, h), x0, y0);
    }

    private Texture2D Place(int w, int h, out Point at)
    {
        if (pages.Count == 0 || x + w + Padding > PageSize)
        {
            x = Padding;
            y += rowHeight + Padding;
            rowHeight = 0;
        }

        if (pages.Count == 0 || y + h + Padding > PageSize)
        {
            if (pages.Count >= MaxPages)
            {
                full = true;
            }

            Flush();

            // Cleared and uploaded whole at the next flush, so a scaled or turned label sampling past a glyph's edge
            // finds nothing there.
            Array.Clear(staging);
            pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color));
            dirtyTop = 0;
            dirtyBottom = PageSize;
            x = y = Padding;
            rowHeight = 0;
        }

        at = new Point(x, y);
        x += w + Padding;
        rowHeight = Math.Max(rowHeight, h);
        return pages[^1];
    }

    private void DisposePages()
    {
        foreach (var p in pages)
        {
            p.Dispose();
        }

        pages.Clear();
        x = y = rowHeight = 0;
        dirtyTop = PageSize;
        dirtyBottom = 0;
    }
}
