using System.Globalization;
using System.Text.RegularExpressions;

namespace GinRummy.Tests.Game.Window;

/// <summary>
/// The pictures are decoded off the game's thread, whatever the load: counted by the game's frame statistics
/// (pictures decoded on its thread, objects put on the large-object heap by it), never timed.
/// </summary>
public partial class FirstDealWindowTests
{
    [WindowFact]
    public void A_player_who_clicks_the_mode_on_the_menu_gets_the_table_with_nothing_decoded_or_large_allocated_on_the_game_thread()
    {
        using var game = RealGame.Start("--seed", "5", "--lang", "en");
        game.WaitForScene("MainScene");
        game.Click("CanvasMain/ModeCards/ButtonGinRummy");
        WaitForTheDeal(game);
        Assert.Equal(0, game.Terminate());
        AssertNothingDecodedOrLargeOnTheGameThread(game.Output, "GameScene");
    }

    /// <summary>A cold start straight onto the table: the first deal's cards may still be decoding, and are never waited for.</summary>
    [WindowFact]
    public void The_first_deal_of_a_cold_start_decodes_nothing_on_the_game_thread()
    {
        using var game = RealGame.Start("--scene", "GameScene", "--seed", "5", "--lang", "en");
        WaitForTheDeal(game);
        Assert.Equal(0, game.Terminate());
        AssertNothingDecodedOrLargeOnTheGameThread(game.Output, null);
    }

    // Dealt, and the player's first choice offered.
    private static void WaitForTheDeal(RealGame game) =>
        game.WaitFor(s => s.Scene == "GameScene" && s.Nodes.Count(n => n.Path.StartsWith("CanvasGame/MaJugador/Card", StringComparison.Ordinal) && n.Visible) >= 10 &&
            new[] { "buttonAgafarDescartades", "buttonAgafarBaralla", "buttonPassJugador" }.Any(b => s.Find(b) is { Visible: true }),
            "the deal done and the first choice offered", TimeSpan.FromSeconds(60));

    private static void AssertNothingDecodedOrLargeOnTheGameThread(string output, string? opened)
    {
        var decoded = Decoded().Match(output);
        Assert.True(decoded.Success, "no frame statistics in:\n" + output);
        Assert.Equal("0", decoded.Groups["game"].Value);
        Assert.True(int.Parse(decoded.Groups["background"].Value, CultureInfo.InvariantCulture) > 0, "the pictures were decoded in the background:\n" + output);
        var large = Large().Match(output);
        Assert.True(large.Success && large.Groups["count"].Value == "0", "large objects on the game thread: " + large.Value);
        if (opened != null)
        {
            Assert.Contains("opening " + opened + ":", output, StringComparison.Ordinal);
        }
    }

    [GeneratedRegex(@"pictures decoded on the game thread: (?<game>\d+); in the background: (?<background>\d+)")]
    private static partial Regex Decoded();

    [GeneratedRegex(@"large objects allocated on the game thread after the first frame: (?<count>\d+)[^\n]*")]
    private static partial Regex Large();
}
