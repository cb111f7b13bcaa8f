/*
 * Two runs of the game share one temporary data directory: the first writes a match to it, the
 * second reads that match back through the statistics. The first run finishes one Gin Rummy round,
 * leaves the table and starts a Straight Gin match, which closes the earlier match as left. The
 * second run goes down from matches to rounds to turns, then climbs back with one Escape per
 * level.
 */
namespace GinRummy.Tests.Game.Window;

/// <summary>A round played in the window, the game closed, and that match's round reviewed from the statistics.</summary>
public class HistoryWindowTests
{
    private const string History = "CanvasStatistics/HistoryPanel/Panel/";
    private const string Review = "CanvasStatistics/ReviewPanel/Panel/";

    [WindowFact]
    public void A_round_played_before_a_restart_opens_in_the_review_from_the_statistics_history()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-history-").FullName;
        try
        {
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en", "--seed", "4"))
            {
                // One round of Gin Rummy to its end, the next one dealt, then a Straight Gin match in its place.
                game.WaitForScene("MainScene");
                game.Click("ButtonGinRummy");
                // Only a finished round can be reviewed, so play runs to the round's end before
                // the table is left.
                WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(4));
                game.Click("buttonNext");
                // The second round is dealt but never finished; the review must later list one
                // round, not two.
                game.WaitFor(s => s.Find("buttonNext") is not { Visible: true } && s.Find("CanvasGame/MaJugador") is { Visible: true }, "the next round dealt");
                WindowRound.LeaveTable(game);
                game.Click("ButtonStraightGin");
                game.WaitForScene("GameScene");
                // A clean exit code is required before the second run reads the same directory.
                Assert.Equal(0, game.Terminate());
            }

            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en"))
            {
                game.WaitForScene("MainScene");
                game.Click("ButtonStatistics");
                game.WaitForScene("StatisticsScene");
                game.Click("CanvasStatistics/ButtonHistory");
                var list = game.WaitFor(s => s.Find(History + "Row0/Cell3") is { Visible: true }, "the match history");
                Assert.Equal(("Gin Rummy", "Left"), (list.Find(History + "Row0/Cell1")?.Text, list.Find(History + "Row0/Cell3")?.Text));
                // The Straight Gin match just begun has no row of its own.
                Assert.False(list.Find(History + "Row1") is { Visible: true });
                game.Screenshot("history-list");

                game.Click(History + "Row0");
                // Matches and rounds share the same row paths, so the heading tells when the
                // rounds have replaced the matches.
                var rounds = game.WaitFor(s => s.Find(History + "TextHeading")?.Text?.Contains("Gin Rummy", StringComparison.Ordinal) == true, "the match's rounds");
                Assert.Equal("1", rounds.Find(History + "Row0/Cell0")?.Text);
                Assert.False(rounds.Find(History + "Row1") is { Visible: true });

                // Enter opens the chosen round; the arrows step it as on the table.
                game.Key("Return");
                var review = game.WaitFor(s => s.Find(Review + "TextPas") is { Visible: true }, "the round's review");
                Assert.Equal("Round 1, turn by turn", review.Find(Review + "TextTitol")?.Text);
                Assert.StartsWith("Turn 0 of ", review.Find(Review + "TextPas")?.Text, StringComparison.Ordinal);
                game.Key("Right");
                game.WaitFor(s => s.Find(Review + "TextPas")?.Text?.StartsWith("Turn 1 of ", StringComparison.Ordinal) == true, "the first turn");
                game.Screenshot("history-review");

                game.Key("Escape");
                game.WaitFor(s => s.Find(Review + "TextPas") is not { Visible: true }, "the review closed");
                game.Key("Escape");
                // Row0 is present in both lists, so the wait is for the match's result text, not
                // for the row.
                game.WaitFor(s => s.Find(History + "Row0/Cell3")?.Text == "Left", "back to the matches");
                game.Key("Escape");
                game.WaitFor(s => s.Find(History + "Row0") is not { Visible: true }, "the history closed");
                Assert.Equal("StatisticsScene", game.TrySnapshot()?.Scene);
            }
        }
        finally
        {
            // Both games are disposed inside the try, so neither still runs when their directory
            // goes.
            Directory.Delete(data, true);
        }
    }
}
