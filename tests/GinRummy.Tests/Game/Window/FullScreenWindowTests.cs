namespace GinRummy.Tests.Game.Window;

public class FullScreenWindowTests
{
    /// <summary>
    /// Without a window manager nobody grants a full screen, so the window keeps a size of its own: the game must
    /// draw for that size and report it, not for the screen it asked for.
    /// </summary>
    [WindowFact]
    public void Full_screen_draws_for_the_size_the_window_really_got()
    {
        using (var small = XvfbDisplay.Start(1024, 600))
        using (var started = RealGame.Start(null, small, "--fullscreen"))
        {
            AssertDrawsForItsWindow(started, "fullscreen-start");
        }

        // F11 asks for the whole 1600 x 900 screen and the window stays as it was.
        using var game = RealGame.Start();
        var before = game.WaitForScene("MainScene");
        game.Key("F11");
        game.WaitForSettledAfter(before);
        AssertDrawsForItsWindow(game, "fullscreen-f11");
    }

    private static void AssertDrawsForItsWindow(RealGame game, string shot)
    {
        game.WaitForScene("MainScene");
        var (width, height) = game.WindowSize();
        var s = game.WaitFor(x => (x.WindowWidth, x.WindowHeight) == (width, height), $"the snapshot to report the window's {width} x {height}");
        var canvas = s.Find("CanvasMain")!;
        Assert.True(canvas.X >= 0 && canvas.Y >= 0 && canvas.X + canvas.Width <= width && canvas.Y + canvas.Height <= height,
            $"the menu [{canvas.X}, {canvas.Y}, {canvas.Width}, {canvas.Height}] should fit the {width} x {height} window");
        var quit = s.Find("CanvasMain/ButtonQuit")!;
        Assert.True(quit.Visible && quit.X + quit.Width <= width, "the Quit button on the right should be inside the window");
        game.Screenshot(shot);
    }
}
