using System.Globalization;
using System.Text.RegularExpressions;

namespace GinRummy.Tests.Game.Window;

[Collection(RealWindowCollection.Name)]
public partial class IdleWindowTests
{
    /// <summary>
    /// The menu at rest (the daily gift settled): frames that change nothing are not drawn, bar a refresh a second,
    /// and allocate nothing. The figures are the game's own frame statistics over its last ten seconds.
    /// </summary>
    [WindowFact]
    public void The_menu_at_rest_draws_almost_no_frames_and_allocates_nothing()
    {
        using var game = RealGame.Start("--lang", "en");
        game.WaitForScene("MainScene");
        game.WaitFor(s => s.Find("CanvasMain/Coins/TextCoins")?.Text == "260", "the daily gift in the balance");
        Thread.Sleep(TimeSpan.FromSeconds(12));
        Assert.Equal(0, game.Terminate());

        var m = RecentFrames().Match(game.Output);
        Assert.True(m.Success, "no frame statistics in:\n" + game.Output);
        var frames = int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture);
        var bytes = double.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture);
        var drawn = int.Parse(m.Groups["drawn"].Value, CultureInfo.InvariantCulture);
        Assert.Equal(600, frames);
        Assert.True(drawn <= 30, $"{drawn} of {frames} frames at rest were drawn");
        Assert.True(bytes < 64, $"{bytes} bytes allocated per frame at rest");
    }

    [GeneratedRegex(@"last (?<frames>\d+) frames: mean [\d.]+ ms, (?<bytes>[\d.]+) bytes per frame, (?<drawn>\d+) drawn")]
    private static partial Regex RecentFrames();
}
