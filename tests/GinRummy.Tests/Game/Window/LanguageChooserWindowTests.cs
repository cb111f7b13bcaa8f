using StbImageSharp;

namespace GinRummy.Tests.Game.Window;

/// <summary>The language chooser as a player sees it: every tile's name and the keyboard's ring, measured on the screen.</summary>
public class LanguageChooserWindowTests
{
    private const string Grid = "CanvasMain/DialogChangeLanguage/PanelLanguages/ImageBackground/GridLanguages";
    private const double Readable = 4.5;

    private static readonly string[] Codes = ["es", "en", "fr", "it", "de", "pt", "ru", "hu", "ca", "ro", "pl", "nl", "th", "no"];

    [WindowFact]
    public void Every_tile_and_the_focus_ring_read_at_four_and_a_half_to_one_at_rest_pointed_at_and_focused()
    {
        using var game = RealGame.Start("--lang", "en");
        game.WaitForScene("MainScene");

        // The first start's gift toast would lie over the tiles.
        game.WaitFor(x => x.Find("CanvasMain/Coins/TextCoins")?.Text == "260" && !x.Nodes.Any(n => n.Visible && n.Name == "TextToast"), "the daily gift over");
        game.Click("CanvasMain/ButtonLanguage");
        var s = Settled(game, Grid + "/ButtonIdioma_no");

        // At rest, the pointer on the title: thirteen cream tiles and the current one in gold.
        var title = s.Find("CanvasMain/DialogChangeLanguage/PanelLanguages/ImageBackground/TextTitle")!;
        game.MoveTo(title.CenterX, title.CenterY);
        game.WaitForSettledAfter(s);
        var shot = Picture.Load(game.Screenshot("language-chooser"));
        foreach (var code in Codes)
        {
            AssertLabelReads(shot, s, code);
        }

        // Pointed at, a tile turns lighter or darker; its name still reads.
        var polish = s.Find(Grid + "/ButtonIdioma_pl")!;
        var pointed = game.TrySnapshot();
        game.MoveTo(polish.CenterX, polish.CenterY);
        game.WaitForSettledAfter(pointed);
        AssertLabelReads(Picture.Load(game.Screenshot("language-chooser-hover")), s, "pl");

        // The keyboard's ring starts on the current (gold) tile, then moves to a cream one.
        game.MoveTo(title.CenterX, title.CenterY);
        game.Key("Tab");
        AssertRingReads(game, "en");
        game.Key("Right");
        AssertRingReads(game, "fr");
    }

    // The tile's own colour is the commonest in the label's box; its letters must reach 4.5:1 against it.
    private static void AssertLabelReads(Picture shot, SceneInfo s, string code)
    {
        var label = s.Find(Grid + "/ButtonIdioma_" + code + "/Text")!;
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var y = label.Y; y < label.Y + label.Height; y++)
        {
            for (var x = label.X; x < label.X + label.Width; x++)
            {
                var c = shot.At(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }

        var tile = counts.MaxBy(p => p.Value).Key;
        var ink = counts.Where(p => Contrast(p.Key, tile) >= Readable).Sum(p => p.Value);
        var best = counts.Keys.Max(c => Contrast(c, tile));
        Assert.True(ink >= 40, $"{code}: only {ink} pixels of its name reach {Readable}:1 on the tile {tile} (best {best:F2}:1)");
    }

    // Along the tile's middle row, from the card outside to the tile: the gold band stands out from the card and from
    // the dark band inside it, and that band from the tile.
    private static void AssertRingReads(RealGame game, string code)
    {
        var s = game.WaitForSettled(game.WaitFor(x => x.Find(Grid + "/FocusRing") is { Visible: true } r && x.Find(Grid + "/ButtonIdioma_" + code) is { } t
            && Math.Abs(r.CenterX - t.CenterX) <= 1 && Math.Abs(r.CenterY - t.CenterY) <= 1, "the ring on " + code));
        var ring = s.Find(Grid + "/FocusRing")!;
        var gap = s.Find(Grid + "/FocusRing/Gap")!;
        var tile = s.Find(Grid + "/ButtonIdioma_" + code)!;
        var shot = Picture.Load(game.Screenshot("language-chooser-ring-" + code));
        var y = tile.CenterY;
        var outside = shot.At(ring.X - 3, y);
        var gold = shot.At(ring.X + ((gap.X - ring.X) / 2), y);
        var band = shot.At(gap.X + ((tile.X - gap.X) / 2), y);
        var face = shot.At(tile.X + 8, y);
        Assert.True(Contrast(gold, outside) >= Readable, $"{code}: ring {gold} on the card {outside}: {Contrast(gold, outside):F2}:1");
        Assert.True(Contrast(gold, band) >= Readable, $"{code}: ring {gold} on its band {band}: {Contrast(gold, band):F2}:1");
        Assert.True(Contrast(band, face) >= Readable, $"{code}: band {band} on the tile {face}: {Contrast(band, face):F2}:1");
    }

    // The dialog slides in: read it once the game has come to rest with it shown.
    private static SceneInfo Settled(RealGame game, string path) =>
        game.WaitForSettled(game.WaitFor(x => x.Find(path) is { Visible: true }, "the language dialog"));

    private static double Contrast((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((byte R, byte G, byte B) c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }

    private sealed record Picture(int Width, int Height, byte[] Data)
    {
        public static Picture Load(string png)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
            return new Picture(image.Width, image.Height, image.Data);
        }

        public (byte R, byte G, byte B) At(int x, int y)
        {
            var i = ((y * Width) + x) * 3;
            return (Data[i], Data[i + 1], Data[i + 2]);
        }
    }
}
