/*
 * Runs the real game from a prepared data folder through the finish screen, the menu and the
 * settings, then reads the saved preferences back. The preferences are written before the start so
 * that the game opens on a won match, and are read only after the using block has closed the game.
 * The folder is temporary and is deleted even when a check fails.
 */
using System.Globalization;

namespace GinRummy.Tests.Window;

[Collection(RealWindowCollection.Name)]
public class FinishWindowTests
{
    private const string Panel = "CanvasFinish/PanelResult/";
    private const string Player = "CanvasConfig/PanelPlayer/";

    [WindowFact]
    public void A_won_match_flies_its_ten_coins_in_and_the_settings_keep_a_typed_name_and_deck()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-finish-").FullName;
        try
        {
            PrefsCli.Set(data, "game_mode", "1");
            PrefsCli.Set(data, "winner_player", "0");
            PrefsCli.Set(data, "points_jugador0", "104");
            PrefsCli.Set(data, "points_jugador1", "87");
            PrefsCli.Set(data, "win_matches1", "4");
            PrefsCli.Set(data, "game_coins", "40");
            PrefsCli.Set(data, "firts_time_coins_1", "1");

            // Today's gift already taken, so the menu on the way to the settings adds nothing.
            PrefsCli.Set(data, "dailyCoins", DateTime.Today.Ticks.ToString(CultureInfo.InvariantCulture), "--text");

            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "FinishGameScene", "--lang", "en"))
            {
                var s = game.WaitForScene("FinishGameScene");
                Assert.Equal("You win!", s.Find(Panel + "TextCompleto")?.Text);
                // The stored 4 victories show as 5, so this win has already been added when the
                // screen appears.
                Assert.Equal(("104", "87", "5"), (s.Find(Panel + "PointsJugador")?.Text, s.Find(Panel + "PointsCPU")?.Text, s.Find(Panel + "Victories")?.Text));
                // The packet's figure changes while coins fly, and polling may miss a value, so
                // three neighbouring ones are accepted.
                game.WaitFor(x => x.Find(Panel + "Award/PaquetCoin/TextCoins")?.Text is "+7" or "+6" or "+5", "coins leaving the packet");
                game.Screenshot("finish-coins-flying");
                // The award is ten coins: 40 stored before the start, 50 at the end.
                game.WaitFor(x => x.Find("CanvasFinish/Balance/TextCoins")?.Text == "50", "the balance 10 higher");
                game.WaitFor(x => x.Find(Panel + "Award/AwardDone") is { Visible: true }, "the award summed up");
                game.Screenshot("finish-won");
                game.Click(Panel + "Buttons/ButtonShare");
                game.WaitFor(x => x.Find("CanvasToast/Toast/TextToast")?.Text == "Copied to the clipboard", "the share toast");
                game.Screenshot("finish-shared");

                game.Click("CanvasFinish/ButtonBack");
                game.WaitForScene("MainScene");
                game.Click("CanvasMain/ButtonSettings");
                game.WaitForScene("ConfigGameScene");
                game.Click(Player + "TooglePocker");
                game.Click(Player + "Toggle4Cartes");
                game.WaitFor(x => x.Find(Player + "TooglePocker/Checkmark") is { Visible: true }, "the poker back chosen");
                game.Click(Player + "InputFieldUsername");
                // Clears the name already in the field; if any letter were left, the exact
                // comparison below would fail.
                for (var i = 0; i < 12; i++)
                {
                    game.Key("BackSpace");
                }

                game.Type("Zoë Ωmega", delayMs: 80);
                // The trailing bar is the caret shown during editing; it is not part of the name,
                // as the saved value below shows.
                game.WaitFor(x => x.Find(Player + "InputFieldUsername/Text")?.Text == "Zoë Ωmega|", "the typed name");
                game.Screenshot("settings");

                // The first Escape ends the editing, the second goes back to the menu.
                game.Key("Escape");
                // No change of scene is expected here, so there is nothing to wait for; the pause
                // gives a wrong move to the menu time to show.
                Thread.Sleep(300);
                Assert.Equal("ConfigGameScene", game.TrySnapshot()?.Scene);
                game.Key("Escape");
                game.WaitForScene("MainScene");
            }

            Assert.Equal("Zoë Ωmega", PrefsCli.Get(data, "username"));
            // These are the values the two clicked toggles stand for: the poker back is saved as 2
            // and the four-card choice as 4.
            Assert.Equal(("2", "4"), (PrefsCli.Get(data, "cards_type"), PrefsCli.Get(data, "ncartes")));
            // Both figures match what the finish screen showed, so the win and the coins were
            // saved once and the menu visit added nothing.
            Assert.Equal(("5", "50"), (PrefsCli.Get(data, "win_matches1"), PrefsCli.Get(data, "game_coins")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
