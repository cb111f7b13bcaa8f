/*
 * Checks the shipped fonts and the code that loads them. One half covers files: a missing font
 * must stop the load with its path, and a truncated or random one must be reported by FontCheck
 * before use. The other half loads the real fonts and measures text, so that characters neither
 * vanish nor change height from one script to the next.
 */
using GinRummy.Engine.MonoGame;
using GinRummy.Engine.MonoGame.Rendering;
using Microsoft.Xna.Framework;

namespace GinRummy.Tests.Engine.MonoGame;

public class FontLibraryTests
{
    private static string ShippedFonts => Path.Combine(AppContext.BaseDirectory, "Screens", "Assets", "Fonts");

    [Fact]
    public void A_missing_font_stops_with_the_file_named()
    {
        var folder = Directory.CreateTempSubdirectory("ginrummy-fonts-").FullName;
        try
        {
            // One font is present so that the load gets past it, and the exception has to name the
            // one that is absent, not just the folder.
            File.Copy(Path.Combine(ShippedFonts, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans.ttf"));
            var e = Assert.Throws<MissingAssetException>(() => FontLibrary.Load(folder));
            Assert.Equal(Path.Combine(folder, "Loma.ttf"), e.FilePath);
            Assert.Contains("Loma.ttf", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_shipped_font_passes_the_check_and_one_cut_short_anywhere_is_refused()
    {
        // Null means no problem was found; FindDamage takes the whole folder, Problem the bytes of
        // one file.
        Assert.Null(FontLibrary.FindDamage(ShippedFonts));
        foreach (var file in Directory.GetFiles(ShippedFonts, "*.ttf"))
        {
            var data = File.ReadAllBytes(file);
            Assert.Null(FontCheck.Problem(data));

            // Cut at the header, early, in the middle and in its last table (past the padding): each would be read past its end.
            foreach (var keep in new[] { 8, 200, data.Length / 3, data.Length / 2, data.Length - 8 })
            {
                Assert.True(FontCheck.Problem(data[..keep]) != null, $"{Path.GetFileName(file)} cut to {keep} bytes");
            }
        }

        // The fixed seed gives the same bytes on each run, so a failure here can be repeated.
        var random = new byte[4096];
        new Random(3).NextBytes(random);
        Assert.NotNull(FontCheck.Problem(random));
    }

    [Theory]
    [InlineData("♠♥♦♣", false)]
    [InlineData("สวัสดี", false)]
    [InlineData("Привет", false)]
    [InlineData("中", true)]
    [InlineData("🦄", true)]
    public void Every_character_is_drawn_and_one_no_font_has_shows_as_a_box(string text, bool inNoFont)
    {
        using var fonts = FontLibrary.Load(ShippedFonts);
        foreach (var bold in new[] { false, true })
        {
            var font = fonts.Get(bold, 32);
            var width = font.MeasureString(text).X;
            var space = font.MeasureString(" ").X;
            // A character that was dropped or drawn as a blank would measure about one space, so
            // 1.5 spaces is the least that counts as visible.
            Assert.True(width > space * 1.5f, $"\"{text}\" ({(bold ? "bold" : "regular")}) is as narrow as a space: it would vanish");
            if (inNoFont)
            {
                // Equal width with the box glyph shows that the fallback was used. The emoji is
                // two UTF-16 units and must still give one box, not two.
                Assert.Equal(font.MeasureString(FontLibrary.MissingGlyph.ToString()).X, width);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Thai_letters_stand_as_tall_as_latin_ones_on_the_same_baseline(bool bold)
    {
        using var fonts = FontLibrary.Load(ShippedFonts);
        var font = fonts.Get(bold, 100);

        // x, the Cyrillic o and the Thai ko kai all sit on the baseline with no ascender.
        var glyphs = font.GetGlyphs("xоก", Vector2.Zero, Vector2.Zero, null, 0f, 0f);
        var (latin, cyrillic, thai) = (glyphs[0].Bounds, glyphs[1].Bounds, glyphs[2].Bounds);
        // Heights are compared as ratios to the Latin x, while the bottoms may differ by two
        // pixels at size 100, which allows for rounding and for round letters dipping below the
        // line.
        Assert.InRange(thai.Height / (float)latin.Height, 0.95f, 1.2f);
        Assert.InRange(cyrillic.Height / (float)latin.Height, 0.95f, 1.1f);
        Assert.InRange(thai.Bottom - latin.Bottom, -2, 2);
        Assert.Equal(100, font.LineHeight);
    }
}
