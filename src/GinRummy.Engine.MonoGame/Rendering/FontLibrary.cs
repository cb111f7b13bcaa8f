using System.Collections.Immutable;
using FontStashSharp;
using GinRummy.Engine.MonoGame.Rendering.Shaping;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// The game's two type faces, regular and bold, each a chain of fonts tried in order: DejaVu Sans (Latin, Cyrillic,
/// the suit symbols), Loma (Thai, whose marks stay visible without shaping), then a symbol font when shipped.
/// A character none of them has is drawn as a box, so nothing a player types vanishes. Each fallback face is drawn
/// at the first face's em size, so Thai reads as large as Latin. The same files are shaped (marks placed, pairs
/// kerned) when the shaping library loads; without it text is drawn code point by code point.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public static readonly ImmutableArray<string> RegularFiles = ["DejaVuSans.ttf", "Loma.ttf"];
    public static readonly ImmutableArray<string> BoldFiles = ["DejaVuSans-Bold.ttf", "Loma-Bold.ttf"];
    public const string OptionalSymbolFile = "NotoSansSymbols2-Regular.ttf";

    /// <summary>Stands in for a character no font has.</summary>
    public const char MissingGlyph = '\u25A1';

    private FontLibrary(FontSystem regular, FontSystem bold, TextShaper? shaper)
    {
        Regular = regular;
        Bold = bold;
        Shaper = shaper;
    }

    public FontSystem Regular { get; }

    public FontSystem Bold { get; }

    /// <summary>Null when the shaping library could not be loaded.</summary>
    internal TextShaper? Shaper { get; }

    /// <summary>Loads the fonts from <paramref name="fontsFolder"/>; a shaping library that fails to load is reported to <paramref name="diagnostics"/>.</summary>
    /// <exception cref="MissingAssetException">A required font file is not there, or is damaged.</exception>
    public static FontLibrary Load(string fontsFolder, TextWriter? diagnostics = null) => Load(fontsFolder, diagnostics, shaping: true);

    /// <summary>As <see cref="Load(string, TextWriter?)"/>; without <paramref name="shaping"/>, as on a machine where the shaping library does not load.</summary>
    internal static FontLibrary Load(string fontsFolder, TextWriter? diagnostics, bool shaping)
    {
        var regular = Files(fontsFolder, RegularFiles);
        var bold = Files(fontsFolder, BoldFiles);
        return new(Chain(regular), Chain(bold), shaping ? TextShaper.TryCreate(regular, bold, diagnostics) : null);
    }

    /// <summary>The face at a whole pixel size (sizes are rounded so that glyphs are cached and drawn crisp).</summary>
    public SpriteFontBase Get(bool bold, int pixelSize) => (bold ? Bold : Regular).GetFont(Math.Clamp(pixelSize, 4, 512));

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        Shaper?.Dispose();
    }

    private static List<byte[]> Files(string folder, IEnumerable<string> files)
    {
        var data = files.Select(f => Read(Path.Combine(folder, f))).ToList();
        var symbols = Path.Combine(folder, OptionalSymbolFile);
        if (File.Exists(symbols))
        {
            data.Add(Read(symbols));
        }

        return data;
    }

    private static FontSystem Chain(List<byte[]> files)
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
            system.AddFont(f);
        }

        return system;
    }

    /// <summary>
    /// The first of the fonts in <paramref name="fontsFolder"/> that is missing or that the rasteriser or the shaper
    /// could not read, with why; null when all can be used. The game checks this before its window opens.
    /// </summary>
    public static string? FindDamage(string fontsFolder)
    {
        try
        {
            _ = Files(fontsFolder, [.. RegularFiles, .. BoldFiles]);
            return null;
        }
        catch (MissingAssetException e)
        {
            return e.Message;
        }
    }

    private static byte[] Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new MissingAssetException(path);
        }

        var data = File.ReadAllBytes(path);
        if (FontCheck.Problem(data) is { } problem)
        {
            throw new MissingAssetException(path, $"A font the game ships with is damaged: {path} ({problem}). Installing the game again puts it right.");
        }

        return data;
    }
}
