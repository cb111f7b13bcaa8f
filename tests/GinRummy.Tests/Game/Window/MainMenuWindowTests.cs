namespace GinRummy.Tests.Game.Window;

public class MainMenuWindowTests
{
    private const string Coins = "CanvasMain/Coins/TextCoins";

    [WindowFact]
    public void A_fresh_install_opens_on_the_menu_with_250_coins_and_a_second_start_adds_none()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-menu-").FullName;
        try
        {
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en"))
            {
                var s = game.WaitForScene("MainScene");
                foreach (var mode in new[] { "ButtonGinRummy", "ButtonStraightGin" })
                {
                    var button = s.Find("CanvasMain/ModeCards/" + mode);
                    Assert.True(button is { Visible: true, Clickable: true }, mode + " should be shown and pressable");
                }

                // The first-launch coins are there on the first frames; today's gift then flies in on top.
                game.WaitFor(x => x.Find(Coins)?.Text == "250", "a balance of 250");
                game.WaitFor(x => x.Find(Coins)?.Text == "260", "the daily gift of 10");

                game.Click("ButtonInfoGinRummy");
                game.WaitFor(x => x.Find("CanvasMain/PanelInfoGinRummy/ImageBackground/TextInfo") is { Visible: true, Text.Length: > 100 }, "the rules of Gin Rummy");
                game.Screenshot("main-menu-rules");

                // The back key closes the panel first; only the bare menu quits on it.
                game.Key("Escape");
                game.WaitFor(x => x.Find("CanvasMain/PanelInfoGinRummy/ImageBackground/TextInfo") is { Visible: false }, "the rules closed by Escape");
                Assert.False(game.HasExited);
                game.Key("Escape");
                Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
            }

            using (var again = RealGame.Start(data, (XvfbDisplay?)null, []))
            {
                var first = again.WaitForScene("MainScene");
                Assert.Equal("260", first.Find(Coins)?.Text);

                // The snapshot is rewritten whenever the balance changes; come to rest, it still says 260.
                Assert.Equal("260", again.WaitForSettled(first).Find(Coins)?.Text);
                again.Screenshot("main-menu");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Without a sound card (as on these machines) the sound library's own ALSA lines stay off the terminal.</summary>
    [WindowFact]
    public void A_machine_without_sound_prints_one_line_and_no_alsa_noise()
    {
        using var game = RealGame.StartWithEnvironment(new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = null }, "--lang", "en");
        game.WaitForScene("MainScene");
        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain("ALSA lib", game.Output, StringComparison.Ordinal);
    }
}
