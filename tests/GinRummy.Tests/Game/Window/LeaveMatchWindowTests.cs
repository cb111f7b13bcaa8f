namespace GinRummy.Tests.Game.Window;

/// <summary>Escape in the middle of a match, from the menu's Play, with real keys and clicks.</summary>
public class LeaveMatchWindowTests
{
    private const string Dialog = "DialogLeaveMatch/Body/ImageBackground/";
    private const string Hand = "CanvasGame/MaJugador/";

    [WindowFact]
    public void Escape_mid_round_asks_keep_playing_keeps_the_round_and_a_match_left_then_replaced_counts_as_lost()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-leave-").FullName;
        try
        {
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en", "--seed", "7"))
            {
                game.WaitForScene("MainScene");
                game.Click("ButtonGinRummy");
                var before = game.WaitFor(s => s.Scene == "GameScene" && Cards(s).Count == 10 && s.Find("buttonAgafarDescartades") is { Visible: true }, "the player's first turn");

                game.Key("Escape");
                WindowRound.AtRest(game, Dialog + "Buttons/ButtonStay");
                Assert.Equal("Leave the match?", game.Node(Dialog + "TextTitle").Text);
                Assert.StartsWith("Your round is kept", game.Node(Dialog + "TextMessage").Text, StringComparison.Ordinal);
                game.Screenshot("leave-match-question");

                // Keep playing: the same hand, still on the table, and it plays on.
                game.Click(Dialog + "Buttons/ButtonStay");
                var after = game.WaitFor(s => s.Find(Dialog + "Buttons/ButtonStay") is not { Visible: true }, "the question closed");
                Assert.Equal("GameScene", after.Scene);
                Assert.Equal(Cards(before), Cards(after));

                // Escape twice: asked, then closed by the second one.
                game.Key("Escape");
                game.WaitFor(s => s.Find(Dialog + "Buttons/ButtonLeave") is { Visible: true }, "asked again");
                game.Key("Escape");
                game.WaitFor(s => s.Find(Dialog + "Buttons/ButtonLeave") is not { Visible: true }, "closed by Escape");
                Assert.Equal("GameScene", game.TrySnapshot()?.Scene);

                // Play of the same mode carries the round on; a match of the other mode replaces it.
                WindowRound.LeaveTable(game);
                game.Click("ButtonStraightGin");
                game.WaitForScene("GameScene");
                Assert.Equal(0, game.Terminate());
            }

            Assert.Equal("1", PrefsCli.Get(data, "loose_matches0"));
            Assert.EndsWith("|a", PrefsCli.Get(data, "stats_match_0"), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static List<string> Cards(SceneInfo s) =>
        [.. s.Nodes.Where(n => n.Visible && n.Path == Hand + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal)).Select(n => n.Name).Order()];
}
