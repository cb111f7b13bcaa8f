/*
 * Drives the end of a match in the real window, from the finish screen and from a last round
 * played out with clicks. The tests prepare the stored state with PrefsCli, start the game,
 * compare what the screen shows, and read the store again to see what was kept. The first opens
 * the finish screen directly, then goes on through the menu to the settings. The second plays
 * through PlayUntilTheFinishScreen, which looks at one snapshot at a time and hands the discards
 * to GiveACard and CardToGive.
 */
using System.Diagnostics;
using System.Globalization;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.Window;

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
            // The finish screen is opened without a match, so the result it shows comes from these
            // values. With game mode 1 the win is counted in win_matches1, which goes from 4 to 5.
            PrefsCli.Set(data, "game_mode", "1");
            PrefsCli.Set(data, "winner_player", "0");
            PrefsCli.Set(data, "points_jugador0", "104");
            PrefsCli.Set(data, "points_jugador1", "87");
            PrefsCli.Set(data, "detallPoints", "+104*+87#", "--text");
            PrefsCli.Set(data, "win_matches1", "4");
            PrefsCli.Set(data, "game_coins", "40");
            PrefsCli.Set(data, "firts_time_coins_1", "1");

            // Today's gift already taken, so the menu on the way to the settings adds nothing.
            PrefsCli.Set(data, "dailyCoins", WallClock.Today.Ticks.ToString(CultureInfo.InvariantCulture), "--text");

            // The block disposes the game before the stored values are read at the end.
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "FinishGameScene", "--lang", "en"))
            {
                var s = game.WaitForScene("FinishGameScene");
                Assert.Equal("You win!", s.Find(Panel + "TextCompleto")?.Text);
                Assert.Equal(("104", "87", "5"), (s.Find(Panel + "PointsJugador")?.Text, s.Find(Panel + "PointsCPU")?.Text, s.Find(Panel + "Victories")?.Text));
                // Matches "+1" to "+9" but not "+10", so the screenshot catches some coins gone
                // and some still waiting.
                game.WaitFor(x => x.Find(Panel + "Award/PaquetCoin/TextCoins")?.Text is ['+', >= '1' and <= '9'], "coins leaving the packet");
                game.Screenshot("finish-coins-flying");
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
                game.WaitFor(x => x.Find(Player + "TooglePocker/Checkmark") is { Visible: true }, "the poker back chosen");
                const string field = Player + "InputFieldUsername/Text";
                game.Click(Player + "InputFieldUsername");
                // The focused field shows its caret as a trailing "|", which the comparisons below
                // include.
                game.WaitFor(x => x.Find(field)?.Text?.EndsWith('|') == true, "the name field focused");
                // The loop does not look at the old name's length. Twelve presses have to cover
                // it, and the wait afterwards fails if a letter is left.
                for (var i = 0; i < 12; i++)
                {
                    game.Key("BackSpace");
                }

                game.WaitFor(x => x.Find(field)?.Text == "|", "the old name erased");

                // One character at a time, each seen before the next: X remaps a key for every non-ASCII character,
                // and on a busy machine it can drop one; a dropped one (the field unchanged) is typed again.
                const string name = "Zoë Ωmega";
                for (var i = 1; i <= name.Length; i++)
                {
                    // For i = 3 this is "Zo|" before and "Zoë|" after.
                    var (before, typed) = (name[..(i - 1)] + "|", name[..i] + "|");
                    for (var attempt = 0; attempt < 4; attempt++)
                    {
                        game.Type(name[(i - 1)..i], delayMs: 150);
                        var watch = Stopwatch.StartNew();
                        // Waits while the field is unchanged or no snapshot can be had, for up to
                        // four seconds, so that a slow key is not taken for a dropped one and
                        // typed twice.
                        while (game.TrySnapshot()?.Find(field)?.Text is var text && (text == before || text == null) && watch.Elapsed < TimeSpan.FromSeconds(4))
                        {
                            Thread.Sleep(50);
                        }

                        // Any change ends the attempts, even a wrong one; retyping could only add
                        // to it. The wait after the loop then fails unless the text is exactly as
                        // expected.
                        if (game.TrySnapshot()?.Find(field)?.Text != before)
                        {
                            break;
                        }
                    }

                    game.WaitFor(x => x.Find(field)?.Text == typed, $"\"{typed}\" typed");
                }

                game.Screenshot("settings");

                // The first Escape ends the editing, the second goes back to the menu.
                var editing = game.TrySnapshot();
                game.Key("Escape");
                // Settling is measured from the snapshot taken before the key. Otherwise the old
                // picture, already in this scene, could pass before Escape had taken effect.
                Assert.Equal("ConfigGameScene", game.WaitForSettledAfter(editing).Scene);
                game.Key("Escape");
                game.WaitForScene("MainScene");
            }

            Assert.Equal("Zoë Ωmega", PrefsCli.Get(data, "username"));
            Assert.Equal("2", PrefsCli.Get(data, "cards_type"));
            // Still one win and ten coins after leaving the finish screen and passing through the
            // menu, so nothing was paid again.
            Assert.Equal(("5", "50"), (PrefsCli.Get(data, "win_matches1"), PrefsCli.Get(data, "game_coins")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>A class of its own, so it runs beside the other.</summary>
    public class LastRound
    {
        [WindowFact]
        public void A_match_one_round_from_its_end_played_out_in_the_window_ends_on_the_finish_screen()
        {
            var data = Directory.CreateTempSubdirectory("ginrummy-lastround-").FullName;
            try
            {
                PrefsCli.Set(data, "game_mode", "0");
                PrefsCli.Set(data, "game_coins", "100");
                PrefsCli.Set(data, "firts_time_coins_1", "1");

                // The table opened directly starts a new match; while its first round is on, both seats are set to 99
                // (as the README shows): whoever scores passes 100 with the totals apart, so the round ends the match.
                using var game = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "GameScene", "--seed", "2", "--lang", "en");
                game.WaitForScene("GameScene");
                // Must wait until the table is up: opening it starts a new match, which would
                // replace totals written earlier.
                PrefsCli.Set(data, "points_jugador0", "99");
                PrefsCli.Set(data, "points_jugador1", "99");
                PlayUntilTheFinishScreen(game);

                var s = game.WaitForScene("FinishGameScene");
                var player = int.Parse(PrefsCli.Get(data, "points_jugador0"), CultureInfo.InvariantCulture);
                var cpu = int.Parse(PrefsCli.Get(data, "points_jugador1"), CultureInfo.InvariantCulture);
                // The scoring seat passes 100 while the other stays at 99, so there is a winner
                // whoever takes the round.
                Assert.True(player != cpu && Math.Max(player, cpu) >= 100, $"the match should be over at {player} to {cpu}");
                // The test does not fix who wins; each expectation below is derived from the
                // stored totals.
                var won = player > cpu;
                Assert.Equal(won ? "0" : "1", PrefsCli.Get(data, "winner_player"));
                Assert.Equal(won ? "You win!" : "You lose", s.Find(Panel + "TextCompleto")?.Text);
                Assert.Equal((Num(player), Num(cpu)), (s.Find(Panel + "PointsJugador")?.Text, s.Find(Panel + "PointsCPU")?.Text));
                Assert.Equal((won ? "1" : "0", won ? "0" : "1"), (s.Find(Panel + "Victories")?.Text, s.Find(Panel + "Derrotes")?.Text));
                // A win adds ten coins to the 100, a loss leaves them alone.
                var balance = won ? "110" : "100";
                game.WaitFor(x => x.Find("CanvasFinish/Balance/TextCoins")?.Text == balance, "a balance of " + balance);
                game.Screenshot(won ? "last-round-won" : "last-round-lost");

                game.Click(Panel + "Buttons/ButtonNext");
                game.WaitForScene("GameScene");
                // Next after a finished match begins a new one, with both totals at 0 and the
                // round number at 1.
                Assert.Equal(("0", "0", "1"), (PrefsCli.Get(data, "points_jugador0"), PrefsCli.Get(data, "points_jugador1"), PrefsCli.Get(data, "n_ronda")));
                Assert.Equal(balance, PrefsCli.Get(data, "game_coins"));
                // Game mode 0 counts in the fields ending in 0, one for wins and one for losses.
                Assert.Equal("1", PrefsCli.Get(data, won ? "win_matches0" : "loose_matches0"));
            }
            finally
            {
                Directory.Delete(data, true);
            }
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Plays the human's side as a player would, with real clicks: pass the first offers, draw from the stock,
    /// knock or go gin when offered, otherwise give away the card the computer's own rating would, and press Next.
    /// </summary>
    private static void PlayUntilTheFinishScreen(RealGame game)
    {
        const string table = "CanvasGame/";
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(4))
        {
            // May be null when no snapshot is to be had; the loop then waits a little and looks
            // again.
            var s = game.TrySnapshot();
            if (s?.Scene == "FinishGameScene")
            {
                return;
            }

            // False as well when there is no snapshot or the node does not exist.
            bool Shown(string path) => s?.Find(table + path) is { Visible: true };
            string? acted = null;
            // The empty branch leaves acted null for a missing snapshot or a scene in between, so
            // nothing is clicked. The order of the branches after it decides when several controls
            // show: finishing goes before giving a card away, and passing before drawing.
            if (s?.Scene != "GameScene")
            {
            }
            else if (Shown("buttonNext"))
            {
                acted = "buttonNext";
            }
            else if (Shown("buttonGinKnock"))
            {
                acted = "buttonGinKnock";
            }
            else if (Shown("maSotaJugador"))
            {
                // GiveACard waits for the table itself, so the click and wait at the end of the
                // loop are skipped.
                GiveACard(game, table);
                continue;
            }
            else if (Shown("buttonPassJugador"))
            {
                acted = "buttonPassJugador";
            }
            else if (Shown("buttonAgafarBaralla"))
            {
                acted = "buttonAgafarBaralla";
            }

            if (acted == null)
            {
                Thread.Sleep(100);
                continue;
            }

            game.Click(table + acted);

            // The control goes away once the table has taken the action (the card leaves the hand).
            game.WaitFor(x => x.Scene != "GameScene" || x.Find(table + acted) is not { Visible: true }, "the table to take " + acted, TimeSpan.FromSeconds(30));
        }

        Assert.Fail("The round did not end within four minutes.\n" + game.Output);
    }

    /// <summary>Clicks the chosen card once the hand has settled, on its left edge, the part no later card covers.</summary>
    private static void GiveACard(RealGame game, string table)
    {
        var hand = table + "MaJugador/";
        var s = game.WaitFor(x => x.Find(table + "maSotaJugador") is { Visible: true }, "the discard step");
        // Cards still sliding into place would have moved on by the time the click arrived.
        var settled = game.WaitForSettled(s);
        var name = CardToGive(settled, hand);
        var card = settled.Find(hand + name)!;
        // A quarter of the card's width, at most 20: a card 60 wide is clicked 15 from its left
        // edge, one 120 wide at 20.
        game.Click(card.X + Math.Min(20, card.Width / 4), card.CenterY);
        game.WaitFor(x => x.Scene != "GameScene" || x.Find(table + "maSotaJugador") is not { Visible: true }, "the table to take " + name, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Picks a card using the rules' own rating and returns its node name. The hand must hold at
    /// least one card, since the last one is the fallback when the rating names none.
    /// </summary>
    private static string CardToGive(SceneInfo s, string hand)
    {
        // The hand path ends in a slash, so a last slash at its final index means a direct child:
        // "Card3#11" counts, a node inside that card does not.
        var cards = s.Nodes.Where(n => n.Path.StartsWith(hand, StringComparison.Ordinal) && n.Path.LastIndexOf('/') == hand.Length - 1 && n.Name.StartsWith("Card", StringComparison.Ordinal))
            .Select(n => n.Name)
            .ToList();
        var parsed = cards.Select(ParseCard).ToList();
        var give = CpuCardRating.GetCardToDiscard(parsed, CpuCardRating.RateCards(parsed)) ?? parsed[^1];
        // Both lists are in the same order, so the index of the parsed card finds its node name.
        return cards[parsed.IndexOf(give)];
    }

    // Card nodes are named "Card" + suit + "#" + rank.
    private static Card ParseCard(string name)
    {
        // "Card3#11" loses its prefix and splits into 3 and 11, the J♥.
        var parts = name["Card".Length..].Split('#');
        return new Card(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
