using System.Globalization;
using System.Text.RegularExpressions;

namespace GinRummy.Tests.Game.Window;

public partial class IdleWindowTests
{
    /// <summary>
    /// The menu at rest (the daily gift settled): the game's thread waits in the window system's event wait instead of
    /// running frames, wakes about once a second to redraw, allocates next to nothing, and a click still answers at once.
    /// The figures are the game's own statistics (counted, not timed).
    /// </summary>
    [WindowFact]
    public void The_menu_at_rest_waits_for_events_instead_of_running_frames_and_wakes_for_a_click()
    {
        using var game = RealGame.Start("--lang", "en");
        game.WaitForScene("MainScene");
        var gift = game.WaitFor(s => s.Find("CanvasMain/Coins/TextCoins")?.Text == "260", "the daily gift in the balance");
        game.WaitForSettled(gift);

        // Observed for ten seconds: what the game does in that time is the subject.
        Thread.Sleep(TimeSpan.FromSeconds(10));
        game.Click("ButtonInfoGinRummy");
        game.WaitFor(x => x.Find("CanvasMain/PanelInfoGinRummy/ImageBackground/TextInfo") is { Visible: true }, "the rules opened by a click at rest");
        Assert.Equal(0, game.Terminate());

        var m = Rest().Match(game.Output);
        Assert.True(m.Success, "no frame statistics in:\n" + game.Output);
        var seconds = double.Parse(m.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        var waits = int.Parse(m.Groups["waits"].Value, CultureInfo.InvariantCulture);
        var frames = int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture);
        var bytes = double.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture);
        // How long the redraws between waits take depends on the machine's load; that it waits at all does not.
        Assert.True(waits >= 3 && seconds >= 3, $"the game rested only {seconds} s in {waits} waits of the ten seconds:\n{game.Output}");
        Assert.True(frames <= (3 * seconds) + 30, $"{frames} frames ran in {seconds} s at rest");
        // Next to nothing: what a gen-0 collection would take hours to fill.
        Assert.True(bytes * frames / seconds < 8192, $"{bytes} bytes per frame at rest, {frames} frames in {seconds} s");
    }

    [GeneratedRegex(@"at rest: (?<seconds>[\d.]+) s in (?<waits>\d+) waits; (?<frames>\d+) frames between them, (?<bytes>[\d.]+) bytes per frame")]
    private static partial Regex Rest();
}
