using StbImageSharp;

namespace GinRummy.Tests.Game.Window;

public class WindowLayerTests
{
    private const string Scene = "WindowCheckScene";

    [WindowFact]
    public void The_canvas_is_letterboxed_into_the_window_and_follows_a_resize()
    {
        using var game = RealGame.Start("--scene", Scene);
        var s = game.WaitForScene(Scene);
        Assert.Equal((1280, 720), (s.WindowWidth, s.WindowHeight));
        AssertRect(s, "Canvas", 0, 0, 1280, 720);

        // A button at (-100, -300), 420 x 110 layout units, at two thirds of the canvas size.
        AssertRect(s, "Canvas/ButtonCount", 433, 523, 280, 73);
        var full = Pixels(game.Screenshot("window-check-1280x720"));
        Assert.NotEqual(Bar, full.At(4, 4));

        // 1000 x 700 is taller than 16:9: the canvas is 1000 x 562.5, with bars of 68.75 above and below.
        game.ResizeWindow(1000, 700);
        s = game.WaitFor(x => x.WindowWidth == 1000 && x.WindowHeight == 700, "the window at 1000 x 700");
        AssertRect(s, "Canvas", 0, 69, 1000, 562);
        AssertRect(s, "Canvas/ButtonCount", 339, 478, 219, 57);

        var shot = game.Screenshot("window-check-1000x700");
        var img = Pixels(shot);
        Assert.Equal((1000, 700), (img.Width, img.Height));
        Assert.Equal(Bar, img.At(500, 30));
        Assert.Equal(Bar, img.At(500, 670));
        Assert.NotEqual(Bar, img.At(500, 75));
        Assert.NotEqual(Bar, img.At(500, 625));

        // A plain kill closes the game as its Quit button would, with the frame figures on the way out.
        Assert.Equal(0, game.Terminate());
        Assert.Contains("start to first frame", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Clicks_drags_keys_and_text_reach_the_game_as_a_player_gives_them()
    {
        using var game = RealGame.Start("--scene", Scene);
        game.WaitForScene(Scene);

        // Two quick clicks: each press is an event, even when both land inside one frame.
        var button = game.Node("Canvas/ButtonCount");
        game.Click(button.CenterX, button.CenterY, count: 2);
        game.WaitFor(s => s.Find("Canvas/ButtonCount/Text")?.Text == "Clicks: 2", "two clicks counted");

        var card = game.Node("Canvas/CardDrag");
        game.Drag("Canvas/CardDrag", -200, 150);
        game.WaitFor(s => s.Find("Canvas/CardDrag") is { } c && Math.Abs(c.X - card.X + 200) <= 2 && Math.Abs(c.Y - card.Y - 150) <= 2,
            "the card to follow the pointer by (-200, 150)");

        game.Click("Canvas/InputName");
        game.Type("Abc");
        game.Key("BackSpace", "d", "Left");
        game.WaitFor(s => s.Find("Canvas/InputName/Text")?.Text == "Ab|d", "the typed text with its caret");

        // Escape leaves the field and, on this screen, closes the game.
        game.Key("Escape");
        Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
        Assert.Contains("CPU per frame", game.Output, StringComparison.Ordinal);
    }

    private static readonly (byte R, byte G, byte B) Bar = (6, 10, 9);

    private static void AssertRect(SceneInfo s, string path, int x, int y, int w, int h)
    {
        var n = s.Find(path);
        Assert.NotNull(n);
        var actual = new[] { n.X, n.Y, n.Width, n.Height };
        var expected = new[] { x, y, w, h };
        Assert.True(actual.Zip(expected).All(p => Math.Abs(p.First - p.Second) <= 1),
            $"{path}: rect [{string.Join(", ", actual)}], expected about [{string.Join(", ", expected)}]");
    }

    private static Picture Pixels(string png)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }

    private sealed record Picture(int Width, int Height, byte[] Data)
    {
        public (byte R, byte G, byte B) At(int x, int y)
        {
            var i = ((y * Width) + x) * 3;
            return (Data[i], Data[i + 1], Data[i + 2]);
        }
    }
}
