using System.Globalization;
using System.Text.RegularExpressions;

namespace GinRummy.Tests.Game.Window;

[Collection(RealWindowCollection.Name)]
public partial class FirstDealWindowTests
{
    /// <summary>
    /// A cold start straight onto the table: the card pictures are decoded off the game's thread, so no frame of the
    /// first deal allocates a large object (85,000 bytes or more, the large-object heap) on it.
    /// </summary>
    [WindowFact]
    public void The_first_deal_allocates_no_large_object_on_the_game_thread()
    {
        using var game = RealGame.Start("--scene", "GameScene", "--seed", "5", "--lang", "en");
        game.WaitForScene("GameScene");
        game.WaitFor(s => s.Find("CanvasGame/buttonOrdenar") is { Visible: true } && s.Nodes.Count(n => n.Path.StartsWith("CanvasGame/MaJugador/", StringComparison.Ordinal) && n.Visible) >= 10,
            "the deal done", TimeSpan.FromSeconds(60));
        Thread.Sleep(1000);
        Assert.Equal(0, game.Terminate());

        var m = MostInOneFrame().Match(game.Output);
        Assert.True(m.Success, "no frame statistics in:\n" + game.Output);
        var most = long.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture);
        Assert.True(most < 85_000, $"a frame allocated {most} bytes on the game thread");
    }

    [GeneratedRegex(@"at most (?<bytes>\d+) in one")]
    private static partial Regex MostInOneFrame();
}
