/*
 * Plays rounds through the game's real window against two levels of computer opponent chosen in
 * the settings. Each test picks the level, returns to the menu, checks the level's name at the
 * table, plays one round through WindowRound and quits, expecting exit code 0. The Expert test
 * also opens the statistics, and the Master test watches the frame counter while the computer
 * thinks. Each test starts its own game with a fresh data folder, so no choice carries over
 * between them.
 */
namespace GinRummy.Tests.Game.Window;

public class OpponentWindowTests
{
    [WindowFact]
    public void Expert_and_fast_play_chosen_in_the_settings_play_a_round_and_the_statistics_open_for_them()
    {
        using var game = RealGame.Start("--lang", "en", "--seed", "9");
        game.WaitForScene("MainScene");
        game.Click("ButtonSettings");
        game.WaitForScene("ConfigGameScene");
        game.Click("CanvasConfig/PanelStatistics/ToggleExpert");
        game.Click("CanvasConfig/PanelStatistics/ToggleSpeedFast");
        // Both marks must show in one snapshot before the scene is left, which proves that the
        // second click did not undo the first.
        game.WaitFor(s => s.Find("CanvasConfig/PanelStatistics/ToggleExpert/Checkmark") is { Visible: true }
            && s.Find("CanvasConfig/PanelStatistics/ToggleSpeedFast/Checkmark") is { Visible: true }, "Expert and Fast chosen");
        game.Screenshot("settings-expert-fast");
        game.Key("Escape");
        game.WaitForScene("MainScene");

        game.Click("ButtonGinRummy");
        var table = game.WaitForScene("GameScene");
        // Waits for any text, then compares it, so a wrong level fails with both names shown
        // instead of as a timeout.
        Assert.Equal("Expert", game.WaitFor(s => s.Find("textNivellCPU")?.Text is { Length: > 0 }, "the level under the computer's score").Find("textNivellCPU")!.Text);
        WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(3));
        game.Screenshot("expert-round-end");
        WindowRound.LeaveTable(game);

        game.Click("ButtonStatistics");
        var stats = game.WaitForScene("StatisticsScene");
        // Nothing is clicked in this scene: the Expert mark must already be set from the choice
        // made in the settings.
        stats = game.WaitFor(s => s.Find("CanvasStatistics/ToggleExpert/Checkmark") is { Visible: true }, "the statistics of the Expert opponent");
        // One round has been played by now, yet the chart must still be empty, as a round alone is
        // not a finished match.
        Assert.True(stats.Find("CanvasStatistics/PanelChart/TextEmpty") is { Visible: true }, "no match finished yet: a friendly line");
        game.Screenshot("statistics-empty");
        game.Key("Escape");
        game.WaitForScene("MainScene");
        game.Click("ButtonQuit");
        Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
    }

    /// <summary>A class of its own, so it runs beside the other.</summary>
    public class Master
    {
        [WindowFact]
        public void A_round_against_the_master_keeps_the_table_drawing_while_it_thinks()
        {
            using var game = RealGame.Start("--lang", "en", "--seed", "12");
            game.WaitForScene("MainScene");
            game.Click("ButtonSettings");
            game.WaitForScene("ConfigGameScene");
            game.Click("CanvasConfig/PanelStatistics/ToggleMaster");
            // Escape must not be pressed before the choice has registered on screen.
            game.WaitFor(s => s.Find("CanvasConfig/PanelStatistics/ToggleMaster/Checkmark") is { Visible: true }, "Master chosen");
            game.Screenshot("settings-master");
            game.Key("Escape");
            game.WaitForScene("MainScene");

            game.Click("ButtonGinRummy");
            game.WaitForScene("GameScene");
            Assert.Equal("Master", game.WaitFor(s => s.Find("textNivellCPU")?.Text is { Length: > 0 }, "the level under the computer's score").Find("textNivellCPU")!.Text);

            // While the computer says it is thinking, the snapshot's frame counter keeps moving: the table draws on.
            var thinkingFrames = new HashSet<long>();
            WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(3), s =>
            {
                if (s.Find("textEstatCPU") is { Visible: true, Text: "Thinking…" })
                {
                    thinkingFrames.Add(s.Frame);
                }
            });
            // One frame could be a frozen picture, so two different ones are needed. The test also
            // fails if the thinking text was never seen.
            Assert.True(thinkingFrames.Count >= 2, $"frames seen while the master thought: {string.Join(", ", thinkingFrames)}");
            game.Screenshot("master-round-end");
            WindowRound.LeaveTable(game);
            game.Click("ButtonQuit");
            Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
        }
    }
}
