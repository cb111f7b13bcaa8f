/*
 * Starts the game straight on a chosen screen and checks the stored preferences: the finish screen
 * must not count a win or a loss, and the table must begin a new match.
 */
namespace GinRummy.Tests.Game.Window;

public class SceneOptionWindowTests
{
    [WindowFact]
    public void A_screen_opened_directly_records_no_match_and_a_table_starts_at_round_1()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-scene-").FullName;
        try
        {
            using (var finish = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "FinishGameScene", "--lang", "en"))
            {
                finish.WaitForScene("FinishGameScene");
                Assert.Equal(0, finish.Terminate());
            }

            // Only a stored "1" fails here, so a counter left at another value passes.
            foreach (var key in new[] { "loose_matches0", "win_matches0", "loose_matches1", "win_matches1" })
            {
                Assert.NotEqual("1", PrefsCli.TryGet(data, key));
            }

            // Traces of a match at round 7 with 60 points, which the table must replace with round
            // 1 and 0.
            PrefsCli.Set(data, "n_ronda", "7");
            PrefsCli.Set(data, "points_jugador0", "60");
            using var table = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "GameScene");
            table.WaitFor(s => s.Find("CanvasGame/textNRonda")?.Text == "Round: 1", "a new match at round 1");
            Assert.Equal("0", PrefsCli.Get(data, "points_jugador0"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
