using FontStashSharp;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// The game's two type faces, regular and bold, each a chain of fonts tried in order: DejaVu Sans (Latin, Cyrillic,
/// the suit symbols), Loma (Thai, whose marks stay visible without shaping), then a symbol font when shipped.
/// A character none of them has is drawn as a box, so nothing a player types vanishes. Each fallback face is drawn
/// at the first face's em size, so Thai reads as large as Latin.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public static readonly string[] RegularFiles = ["DejaVuSans.ttf", "Loma.ttf"];
    public static readonly string[] BoldFiles = ["DejaVuSans-Bold.ttf", "Loma-Bold.ttf"];
    public const string OptionalSymbolFile = "NotoSansSymbols2-Regular.ttf";

    /// <summary>Stands in for a character no font has.</summary>
    public const char MissingGlyph = '\u25A1';

    private FontLibrary(FontSystem regular, FontSystem bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontSystem Regular { get; }

    public FontSystem Bold { get; }

    /// <summary>Loads the fonts from <paramref name="fontsFolder"/>.</summary>
    /// <exception cref="MissingAssetException">A required font file is not there.</exception>
    public static FontLibrary Load(string fontsFolder) =>
        new(Chain(fontsFolder, RegularFiles), Chain(fontsFolder, BoldFiles));

    /// <summary>The face at a whole pixel size (sizes are rounded so that glyphs are cached and drawn crisp).</summary>
    public SpriteFontBase Get(bool bold, int pixelSize) => (bold ? Bold : Regular).GetFont(Math.Clamp(pixelSize, 4, 512));

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    private static FontSystem Chain(string folder, string[] files)
    {
        var settings = new FontSystemSettings
        {
            PremultiplyAlpha = true,
            TextureWidth = 1024,
            TextureHeight = 1024,
            FontLoader = new EmMatchingFontLoader(),
        };
        var system = new FontSystem(settings)
        {
            DefaultCharacter = MissingGlyph,
        };
        foreach (var f in files)
        {
            system.AddFont(Read(Path.Combine(folder, f)));
        }

        var symbols = Path.Combine(folder, OptionalSymbolFile);
        if (File.Exists(symbols))
        {
            system.AddFont(Read(symbols));
        }

        return system;
    }

    private static byte[] Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new MissingAssetException(path);
        }

        return File.ReadAllBytes(path);
    }
}
