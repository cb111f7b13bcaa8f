/*
 * Compares the Thai rules on screen with glyphs placed and rasterized here from the same text. The
 * label is laid out again with the engine's own builder, and its glyphs are drawn into two
 * coverage maps, one of all glyphs and one of the marks alone. A small search lines the maps up
 * with the screenshot; the test then requires the solid pixels to be lit, the marks on their own
 * as well, and few lit pixels elsewhere.
 */
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using StbImageSharp;

namespace GinRummy.Tests.Game.Window;

public class ThaiTextWindowTests
{
    private const string Rules = "CanvasMain/PanelInfoGinRummy/ImageBackground/TextInfo";

    [WindowFact]
    public void The_thai_rules_are_drawn_where_the_shaper_puts_every_glyph_and_mark()
    {
        using var game = RealGame.Start("--lang", "th");
        game.WaitForScene("MainScene");
        game.Click("ButtonInfoGinRummy");
        // The daily gift's toast comes over the panel for a while on a first start.
        var s = game.WaitFor(x => x.Find(Rules) is { Visible: true, Text.Length: > 100 } && !x.Nodes.Any(n => n.Visible && n.Path.Contains("Toast", StringComparison.Ordinal)),
            "the rules of Gin Rummy in Thai, with no toast over them", TimeSpan.FromSeconds(30));
        // The snapshot gives the label's place and the screenshot its pixels, so the screen must
        // be at rest for the two to agree.
        s = game.WaitForSettled(s);
        var shot = ImageResult.FromMemory(File.ReadAllBytes(game.Screenshot("thai-rules")), ColorComponents.RedGreenBlue);
        var node = s.Find(Rules)!;
        Assert.Contains("ไม่", node.Text, StringComparison.Ordinal);

        // The same label laid out here: the layout units of the rules text, at the window's scale.
        using var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "Screens", "Assets", "Fonts"));
        using var icu = IcuLineBreaks.TryLoad();
        // The smaller ratio wins, as the canvas must fit both ways: 1000 x 700 gives min(0.521,
        // 0.648) = 0.521 pixels per unit.
        var ppu = Math.Min(s.WindowWidth / 1920f, s.WindowHeight / 1080f);
        // Size, font size and indent must equal those of the game's label, since they decide where
        // lines break and so where each glyph falls.
        var label = new Node("TextInfo") { Size = new System.Numerics.Vector2(1300f, 620f) }.AddComponent<Label>();
        (label.Text, label.FontSize, label.Align, label.VAlign, label.HangingIndent) = (node.Text!, 37f, HorizontalAlign.Left, VerticalAlign.Top, true);
        var layout = new LabelLayout();
        new LabelLayoutBuilder(fonts, icu).Build(layout, label, ppu);
        Assert.True(layout.Lines.Count > 5, "the rules should take several lines");

        // The snapshot rounds the label's corner to whole pixels; the lines' tops round from the exact one.
        var chain = fonts.Shaper!.Regular;
        // Lit starts below any possible share, so the first try is always taken and both maps are
        // set after the loop.
        var best = (Lit: -1.0, Dx: 0, Dy: 0, Expected: (Ink?)null, Marks: (Ink?)null);
        for (var fraction = -0.5f; fraction <= 0.5f; fraction += 0.125f)
        {
            var (all, onlyMarks) = Draw(layout, chain, shot, node.X, node.Y + fraction);
            var (shiftX, shiftY, lit) = BestShift(all, shot);
            if (lit > best.Lit)
            {
                best = (lit, shiftX, shiftY, all, onlyMarks);
            }
        }

        // Every solid pixel of the shaped glyphs is lit on screen, marks included, and little is lit anywhere else.
        Assert.True(Math.Abs(best.Dx) <= 1 && Math.Abs(best.Dy) <= 1, $"the text is drawn {best.Dx}, {best.Dy} pixels off the shaped places");
        Assert.True(best.Lit >= 0.98, $"only {best.Lit:P0} of the shaped glyphs' pixels are lit");
        var marks = best.Marks!;
        var expected = best.Expected!;
        var (dx, dy) = (best.Dx, best.Dy);
        Assert.True(marks.Solid > 200, "the rules should carry Thai marks");
        var marksLit = marks.LitShare(shot, dx, dy);
        Assert.True(marksLit >= 0.98, $"only {marksLit:P0} of the marks' pixels are lit where the shaper put them");
        var stray = expected.StrayShare(shot, dx, dy, node.X, node.Y, node.Width, node.Height);
        Assert.True(stray <= 0.05, $"{stray:P0} of the lit pixels are away from any shaped glyph");
    }

    private static (Ink Expected, Ink Marks) Draw(LabelLayout layout, FaceChain chain, ImageResult shot, int left, float top)
    {
        var expected = new Ink(shot.Width, shot.Height);
        var marks = new Ink(shot.Width, shot.Height);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var lineTop = (int)MathF.Round(top + (i * layout.LineHeight));
            var lineLeft = left + (int)MathF.Round(layout.Lines[i].Indent);
            // LineGlyphs holds the index of each line's first glyph, and the next entry ends the
            // line, so it needs one entry more than there are lines.
            for (var k = layout.LineGlyphs[i]; k < layout.LineGlyphs[i + 1]; k++)
            {
                var g = layout.Glyphs[k];
                // A glyph counts as a mark when the shaped text has the same face and glyph with
                // no advance, that is, one that does not move the pen on.
                var isMark = layout.Shaped!.Glyphs.Any(x => x.Face == g.Face && x.Glyph == g.Glyph && x.Advance == 0f);
                // Marks go into both maps; left out of the full one, their pixels would count as
                // stray.
                foreach (var target in isMark ? new[] { expected, marks } : [expected])
                {
                    target.Add(chain.Faces[g.Face], g, layout.PixelSize, lineLeft, lineTop);
                }
            }
        }

        return (expected, marks);
    }

    /// <summary>
    /// Tries 25 shifts of up to 2 pixels each way. The test accepts only 1, so text that is 2
    /// pixels off is still found and reported with its distance.
    /// </summary>
    private static (int Dx, int Dy, double Lit) BestShift(Ink expected, ImageResult shot)
    {
        var best = (0, 0, -1.0);
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var lit = expected.LitShare(shot, dx, dy);
                if (lit > best.Item3)
                {
                    best = (dx, dy, lit);
                }
            }
        }

        return best;
    }

    /// <summary>Glyph coverage gathered at window pixels.</summary>
    private sealed class Ink(int width, int height)
    {
        private readonly byte[] coverage = new byte[width * height];

        /// <summary>
        /// Counts from 192 of 255 up, leaving out the soft edges of glyphs, which may be too faint
        /// to pass as lit on screen.
        /// </summary>
        public int Solid => coverage.Count(c => c >= 192);

        public void Add(ShapingFace face, PlacedGlyph g, int pixelSize, int left, int top)
        {
            var size = pixelSize * face.SizeScale;
            face.Source.GetGlyphMetrics((int)g.Glyph, size, out _, out var x0, out var y0, out var x1, out var y1);
            var (w, h) = (x1 - x0, y1 - y0);
            // A glyph without ink, such as a space, has an empty box and nothing to rasterize.
            if (w <= 0 || h <= 0)
            {
                return;
            }

            var bitmap = new byte[w * h];
            face.Source.RasterizeGlyphBitmap((int)g.Glyph, size, bitmap, 0, w, h, w);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var (px, py) = (left + g.X + x0 + x, top + g.Y + y0 + y);
                    if (px >= 0 && py >= 0 && px < width && py < height)
                    {
                        var i = (py * width) + px;
                        // The stronger value wins where a mark overlaps its base; a sum could
                        // overflow the byte.
                        coverage[i] = Math.Max(coverage[i], bitmap[(y * w) + x]);
                    }
                }
            }
        }

        public double LitShare(ImageResult shot, int dx, int dy)
        {
            var (solid, lit) = (0, 0);
            for (var i = 0; i < coverage.Length; i++)
            {
                if (coverage[i] >= 192)
                {
                    solid++;
                    lit += Lit(shot, (i % width) + dx, (i / width) + dy) ? 1 : 0;
                }
            }

            // An empty map gives 0, so it fails the test's threshold instead of passing unseen.
            return solid == 0 ? 0 : lit / (double)solid;
        }

        /// <summary>The share of lit pixels in the rectangle with no glyph coverage within a pixel of them.</summary>
        public double StrayShare(ImageResult shot, int dx, int dy, int left, int top, int w, int h)
        {
            var (lit, stray) = (0, 0);
            for (var y = top; y < top + h; y++)
            {
                for (var x = left; x < left + w; x++)
                {
                    if (!Lit(shot, x, y))
                    {
                        continue;
                    }

                    lit++;
                    var near = false;
                    for (var oy = -1; oy <= 1 && !near; oy++)
                    {
                        for (var ox = -1; ox <= 1 && !near; ox++)
                        {
                            var (px, py) = (x - dx + ox, y - dy + oy);
                            // Subtracting the shift leads from the screen back to the map, the
                            // reverse of LitShare. Any coverage at all counts here, and the pixel
                            // of leeway allows for soft edges.
                            near = px >= 0 && py >= 0 && px < width && py < height && coverage[(py * width) + px] > 0;
                        }
                    }

                    stray += near ? 0 : 1;
                }
            }

            // With nothing lit the share is 1, so a blank label fails.
            return lit == 0 ? 1 : stray / (double)lit;
        }

        private static bool Lit(ImageResult shot, int x, int y)
        {
            // A shifted glyph pixel may fall outside the picture, where it counts as unlit.
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height)
            {
                return false;
            }

            var i = ((y * shot.Width) + x) * 3;
            // Lit means an average channel above 128, which works for light text on a darker
            // ground: (200, 180, 10) sums to 390 and passes 384.
            return shot.Data[i] + shot.Data[i + 1] + shot.Data[i + 2] > 3 * 128;
        }
    }
}
