/*
 * Plays one round in the real game window with a fixed seed and language, taking screenshots at
 * the deal, at the computer's first turn and at the end.
 */
using GinRummy.Tests.Game.Window;

namespace GinRummy.Tests.Game.Table;

public class TableWindowTests
{
    [WindowFact]
    public void A_round_is_played_with_real_clicks_and_drags_until_the_next_button()
    {
        using var game = RealGame.Start("--scene", "GameScene", "--seed", "5", "--lang", "en");
        game.WaitForScene("GameScene");
        game.Screenshot("table-deal");
        // The callback may see the computer's turn in many snapshots; this flag keeps the wait and
        // the screenshot to the first.
        var sawCpu = false;
        WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(4), s =>
        {
            if (!sawCpu && s.Find("imageTornJugadorCPU") is { Visible: true })
            {
                sawCpu = true;

                // The computer's first move on screen.
                game.WaitFor(x => x.Frame > s.Frame, "the computer's turn to move on");
                game.Screenshot("table-computer-turn");
            }
        });
        game.Screenshot("table-round-end");
    }
}
