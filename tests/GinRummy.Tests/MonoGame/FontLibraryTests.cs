/*
 * Loads fonts from disk through FontLibrary, first from a folder that lacks a file, then from the
 * ones beside the test assembly.
 */
using GinRummy.Engine.MonoGame;
using GinRummy.Engine.MonoGame.Rendering;

namespace GinRummy.Tests.MonoGame;

public class FontLibraryTests
{
    private static string ShippedFonts => Path.Combine(AppContext.BaseDirectory, "Screens", "Assets", "Fonts");

    [Fact]
    public void A_missing_font_stops_with_the_file_named()
    {
        var folder = Directory.CreateTempSubdirectory("ginrummy-fonts-").FullName;
        try
        {
            File.Copy(Path.Combine(ShippedFonts, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans.ttf"));
            // DejaVuSans.ttf is present, so the failure has to name Loma.ttf, with its full path
            // in FilePath.
            var e = Assert.Throws<MissingAssetException>(() => FontLibrary.Load(folder));
            Assert.Equal(Path.Combine(folder, "Loma.ttf"), e.FilePath);
            Assert.Contains("Loma.ttf", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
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
            Assert.True(width > space * 1.5f, $"\"{text}\" ({(bold ? "bold" : "regular")}) is as narrow as a space: it would vanish");
            if (inNoFont)
            {
                // Equal width stands in for an equal picture, which works only for a text of one
                // character. The unicorn is two UTF-16 units, yet it must measure as one box, not
                // two.
                Assert.Equal(font.MeasureString(FontLibrary.MissingGlyph.ToString()).X, width);
            }
        }
    }
}
