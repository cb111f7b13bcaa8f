/*
 * Checks shaped text from single glyphs up to whole labels. A FaceChain shapes a string into
 * glyphs with a face, an advance and a cluster, and Place turns those into pixel positions; the
 * helpers below then rasterise them to compare boxes and ink. Other tests go through
 * LabelLayoutBuilder, to see that shaped and unshaped layouts agree, that shaping is reused and
 * that text still appears without the shaping library. Advances and measured widths are in ems, so
 * they are multiplied by a pixel size before being compared with positions.
 */
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;

namespace GinRummy.Tests.Engine.MonoGame;

public sealed class ShapedTextTests : IDisposable
{
    private const int Size = 64;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one loads its own fonts and Dispose
    /// releases them.
    /// </summary>
    private readonly FontLibrary fonts = FontLibrary.Load(ShippedFonts);

    private static string ShippedFonts => Path.Combine(AppContext.BaseDirectory, "Screens", "Assets", "Fonts");

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData("ได้")]
    [InlineData("ไม่")]
    [InlineData("ที่")]
    [InlineData("นี้")]
    [InlineData("ชื่อ")]
    [InlineData("ปั้น")]
    [InlineData("ป่า")]
    [InlineData("น้ำ")]
    [InlineData("ผู้")]
    [InlineData("สิ่ง")]
    [InlineData("ฟื้น")]
    [InlineData("กุ้ง")]
    public void Each_thai_mark_sits_over_its_consonant_and_marks_of_one_cluster_stay_apart(string word)
    {
        foreach (var bold in new[] { false, true })
        {
            var chain = fonts.Shaper!.Chain(bold);
            var shaped = chain.Shape(word, bold);
            // Boxes are matched to glyphs by index, so Place has to add one entry for each shaped
            // glyph, in the same order.
            var boxes = Boxes(chain, shaped, word);
            var marks = 0;
            for (var i = 0; i < shaped.Glyphs.Count; i++)
            {
                // A mark is recognised by its zero advance: it is drawn without moving the pen.
                if (shaped.Glyphs[i].Advance != 0f)
                {
                    continue;
                }

                // The mark's base: the nearest glyph before it in its cluster that takes room on the line.
                var b = i - 1;
                while (b >= 0 && shaped.Glyphs[b].Advance == 0f)
                {
                    b--;
                }

                Assert.True(b >= 0 && shaped.Glyphs[b].Cluster == shaped.Glyphs[i].Cluster, $"{word}: mark {i} has no base in its cluster");
                // Over the base: its middle inside the base's box, not hanging past it by more than a fifth of it.
                var (mark, baseBox) = (boxes[i].Box, boxes[b].Box);
                var middle = mark.Left + (mark.Width / 2f);
                // Whole-number division: a base 34 pixels wide lets a mark hang over by 6 on
                // either side.
                var slack = baseBox.Width / 5;
                Assert.True(middle >= baseBox.Left && middle <= baseBox.Right && mark.Left >= baseBox.Left - slack && mark.Right <= baseBox.Right + slack,
                    $"{word} ({(bold ? "bold" : "regular")}): mark {mark} is not over its base {baseBox}");
                // Resting on the stack under it (a tone mark low on a bare consonant, high over a vowel), not floating.
                var stack = boxes.Skip(b).Take(i - b).Select(x => x.Box).Where(x => x.Width > 0).ToList();
                // y grows downwards. For a mark above, the gap runs from its bottom to the highest
                // top in the stack, leaving out vowels that hang below the base, as in "ผู้". For
                // a mark below, it runs from the lowest bottom to the mark's top. The limit is 64
                // / 8 = 8 pixels.
                var gap = mark.Bottom <= baseBox.Top + (Size / 8)
                    ? stack.Where(x => x.Top < baseBox.Bottom - 1).Min(x => x.Top) - mark.Bottom
                    : mark.Top - stack.Max(x => x.Bottom);
                Assert.True(gap <= Size / 8, $"{word} ({(bold ? "bold" : "regular")}): mark {mark} floats {gap} pixels off {string.Join(", ", stack)}");
                // Starting at i + 1 compares each pair of marks once and never a mark with itself.
                for (var j = i + 1; j < shaped.Glyphs.Count && shaped.Glyphs[j].Cluster == shaped.Glyphs[i].Cluster; j++)
                {
                    if (shaped.Glyphs[j].Advance == 0f)
                    {
                        var ink = SharedInk(boxes[i], boxes[j]);
                        Assert.True(ink == 0, $"{word} ({(bold ? "bold" : "regular")}): marks {mark} and {boxes[j].Box} share {ink} inked pixels");
                    }
                }

                marks++;
            }

            // Without this a word whose marks were lost in shaping would pass, as none of the
            // checks above would have run.
            Assert.True(marks > 0, $"{word}: no mark found");
        }
    }

    [Theory]
    [InlineData("AV")]
    [InlineData("To")]
    [InlineData("Wa")]
    public void Kerning_pairs_stand_closer_than_their_letters_own_advances(string pair)
    {
        var chain = fonts.Shaper!.Regular;
        var shaped = chain.Shape(pair, false);
        var face = chain.Faces[0];
        // The width with no kerning, in ems, from the letters' own advances. The pair must come
        // out more than 0.02 em narrower, about 1.3 pixels at size 64.
        var nominal = face.AdvanceOf(face.GlyphOf(pair[0])) + face.AdvanceOf(face.GlyphOf(pair[1]));
        var placed = new List<PlacedGlyph>();
        shaped.Place(0, 2, Size, 0, placed);
        Assert.True(shaped.Measure(0, 2) < nominal - 0.02f, $"\"{pair}\" is {shaped.Measure(0, 2)} em wide, unkerned {nominal}");
        // The measured width and the drawn position are checked separately, since a correct width
        // would not show that the second letter really moved.
        Assert.True(placed[1].X < MathF.Round(face.AdvanceOf(face.GlyphOf(pair[0])) * Size) - 1, $"\"{pair}\": the second letter is not drawn closer");
    }

    [Fact]
    public void One_label_draws_suits_thai_latin_and_symbols_each_from_a_face_that_has_them_and_a_box_for_the_rest()
    {
        var text = "♠♥ ไม่ AV ⏳ 中";
        var chain = fonts.Shaper!.Regular;
        var shaped = chain.Shape(text, false);
        // The box is an ordinary glyph of the first face, not glyph 0, so a character without a
        // face must resolve to exactly this one.
        var box = chain.Faces[0].GlyphOf(FontLibrary.MissingGlyph);
        var faceOf = new Dictionary<char, int>();
        foreach (var g in shaped.Glyphs)
        {
            // Cluster is an index into the text. TryAdd keeps the face of the first glyph seen for
            // a character, so later marks of a Thai cluster do not replace it.
            faceOf.TryAdd(text[g.Cluster], g.Face);
            Assert.True(g.Glyph != 0, $"'{text[g.Cluster]}' is drawn as the font's empty glyph");
            // Holds in both directions: '中' must be the box, and no other character may be.
            Assert.Equal(text[g.Cluster] == '中', g.Face == 0 && g.Glyph == box);
        }

        Assert.Equal(0, faceOf['♠']);
        Assert.Equal(0, faceOf['A']);
        Assert.Equal(1, faceOf['ไ']);
        Assert.Equal(2, faceOf['⏳']);
    }

    [Theory]
    [InlineData("Hxgo Щ", false)]
    [InlineData("Menu 123", true)]
    public void Text_without_kerning_pairs_lands_where_the_unshaped_drawing_put_it(string text, bool bold)
    {
        var label = Label(text, bold, 2000f);
        var layout = new LabelLayout();
        new LabelLayoutBuilder(fonts).Build(layout, label, 1f);
        var chain = fonts.Shaper!.Chain(bold);
        // Glyphs without ink, such as spaces, are dropped on both sides so that the two lists pair
        // up one to one.
        var shaped = layout.Glyphs.Select(g => Box(chain, g, layout.PixelSize)).Where(b => b.Width > 0).ToList();
        var unshaped = fonts.Get(bold, layout.PixelSize).GetGlyphs(text, Vector2.Zero, Vector2.Zero, null, 0f, 0f)
            .Select(g => g.Bounds).Where(b => b.Width > 0).ToList();
        Assert.Equal(unshaped.Count, shaped.Count);
        foreach (var (s, u) in shaped.Zip(unshaped))
        {
            // One pixel either way allows for the two paths rounding positions and sizes
            // differently.
            Assert.True(Math.Abs(s.X - u.X) <= 1 && Math.Abs(s.Y - u.Y) <= 1 && Math.Abs(s.Width - u.Width) <= 1, $"shaped {s}, unshaped {u}");
        }
    }

    [Fact]
    public void A_label_is_shaped_again_only_when_its_text_or_weight_change()
    {
        var builder = new LabelLayoutBuilder(fonts);
        var label = Label("ผู้เล่นที่ได้แต้มถึงร้อยก่อนชนะ", false, 600f);
        var layout = new LabelLayout();
        builder.Build(layout, label, 1f);
        var first = layout.Shaped;
        // Neither the scale nor the font size touches the shaping, because its result is in ems;
        // only the placing is done again. Same compares references, so an equal but rebuilt object
        // would fail.
        builder.Build(layout, label, 0.5f);
        label.FontSize = 20f;
        builder.Build(layout, label, 1f);
        Assert.Same(first, layout.Shaped);

        label.Bold = true;
        builder.Build(layout, label, 1f);
        Assert.NotSame(first, layout.Shaped);
        var bold = layout.Shaped;
        label.Text = "ไม่";
        builder.Build(layout, label, 1f);
        Assert.NotSame(bold, layout.Shaped);
    }

    [Fact]
    public void Without_the_shaping_library_the_game_says_so_once_and_lays_text_out_unshaped()
    {
        var errors = new StringWriter();
        // The factory throws as a missing native library would. Its message spans several lines on
        // purpose, because the report must still come out as a single line that keeps the
        // library's name.
        var shaper = TextShaper.TryCreate(() => throw new DllNotFoundException("Unable to load shared library 'libHarfBuzzSharp':\n/a/libHarfBuzzSharp.so: cannot open\n/b/libHarfBuzzSharp.so: cannot open\n"), errors);
        Assert.Null(shaper);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("HarfBuzz", lines[0], StringComparison.Ordinal);
        Assert.Contains("libHarfBuzzSharp", lines[0], StringComparison.Ordinal);

        // With shaping off the layout carries a Font in place of a Shaped result, and its line
        // must still have a width.
        using var unshaped = FontLibrary.Load(ShippedFonts, null, shaping: false);
        var layout = new LabelLayout();
        new LabelLayoutBuilder(unshaped).Build(layout, Label("ได้ ♠ AV", false, 2000f), 1f);
        Assert.Null(layout.Shaped);
        Assert.NotNull(layout.Font);
        Assert.True(layout.Lines.Single().Width > 0f);
    }

    /// <summary>
    /// The box is sized by the caller and ShrinkToFit is off, so the font size stays as set and a
    /// width of 2000 keeps short texts on one line.
    /// </summary>
    private static Label Label(string text, bool bold, float width)
    {
        var node = new Node("Text") { Size = new System.Numerics.Vector2(width, 200f) };
        var label = node.AddComponent<Label>();
        (label.Text, label.Bold, label.FontSize, label.ShrinkToFit) = (text, bold, Size, false);
        return label;
    }

    /// <summary>
    /// Gives each placed glyph its pixel box and coverage bytes, row by row with the box width as
    /// stride. Glyphs without ink get a one-byte buffer and are not rasterised.
    /// </summary>
    private static List<(Rectangle Box, byte[] Ink)> Boxes(FaceChain chain, ShapedText shaped, string text)
    {
        var placed = new List<PlacedGlyph>();
        shaped.Place(0, text.Length, Size * chain.PrimaryEmShare, 100, placed);
        return placed.Select(g =>
        {
            var box = Box(chain, g, Size);
            var ink = new byte[Math.Max(1, box.Width * box.Height)];
            if (box.Width > 0 && box.Height > 0)
            {
                var face = chain.Faces[g.Face];
                face.Source.RasterizeGlyphBitmap((int)g.Glyph, Size * face.SizeScale, ink, 0, box.Width, box.Height, box.Width);
            }

            return (box, ink);
        }).ToList();
    }

    /// <summary>Pixels both glyphs cover solidly (their soft edges may touch).</summary>
    private static int SharedInk((Rectangle Box, byte[] Ink) a, (Rectangle Box, byte[] Ink) b)
    {
        var both = Rectangle.Intersect(a.Box, b.Box);
        var count = 0;
        for (var y = both.Top; y < both.Bottom; y++)
        {
            for (var x = both.Left; x < both.Right; x++)
            {
                // Each buffer starts at its own box corner, so the shared pixel is shifted by that
                // corner before indexing. Coverage of 128 or more, about half, counts as solid.
                var ia = a.Ink[((y - a.Box.Y) * a.Box.Width) + x - a.Box.X];
                var ib = b.Ink[((y - b.Box.Y) * b.Box.Width) + x - b.Box.X];
                count += ia >= 128 && ib >= 128 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The pixels a glyph's bitmap covers, as the atlas draws it.</summary>
    private static Rectangle Box(FaceChain chain, PlacedGlyph g, int pixelSize)
    {
        var face = chain.Faces[g.Face];
        // SizeScale adapts the size to the face, and rasterising has to use the same product or
        // the bitmap would not fit this box.
        face.Source.GetGlyphMetrics((int)g.Glyph, pixelSize * face.SizeScale, out _, out var x0, out var y0, out var x1, out var y1);
        return new Rectangle(g.X + x0, g.Y + y0, x1 - x0, y1 - y0);
    }
}
