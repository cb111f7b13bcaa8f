using System.Runtime.InteropServices;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using HarfBuzzSharp;

namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>
/// One font file seen twice: by the shaper, which picks and places its glyphs, and by the rasteriser FontStashSharp
/// uses, which draws a glyph by its index. Both read the same bytes, so the glyph indices agree.
/// </summary>
internal sealed class ShapingFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly Font font;

    public ShapingFace(int id, byte[] data, float sizeScale)
    {
        Id = id;
        SizeScale = sizeScale;
        // The shaper reads the file in place for as long as the face lives: a copy the collector cannot move.
        var copy = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, copy, data.Length);
        blob = new Blob(copy, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(copy));
        face = new Face(blob, 0);
        font = new Font(face);
        font.SetFunctionsOpenType();
        UnitsPerEm = face.UnitsPerEm;

        // Positions come back in font units; the caller scales them, so one shaping serves every pixel size.
        font.SetScale(UnitsPerEm, UnitsPerEm);
        Source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(data);
    }

    /// <summary>Unique among the faces of one library, so glyphs of different files never share a cache entry.</summary>
    public int Id { get; }

    /// <summary>The rasteriser's size for this face is the label's pixel size times this, so its em matches the first face's.</summary>
    public float SizeScale { get; }

    public int UnitsPerEm { get; }

    public Font Font => font;

    public IFontSource Source { get; }

    public bool Has(int codepoint) => font.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    public uint GlyphOf(int codepoint) => font.TryGetNominalGlyph(codepoint, out var glyph) ? glyph : 0;

    public float AdvanceOf(uint glyph) => font.GetHorizontalGlyphAdvance(glyph) / (float)UnitsPerEm;

    public void Dispose()
    {
        Source.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
