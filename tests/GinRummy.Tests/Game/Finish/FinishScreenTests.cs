/*
 * Checks the screen shown after a match: the result it displays, what it records, the ten coins
 * for a win, and its next, back and share buttons. A test writes the end of a match into the
 * store, opens the screen and reads back labels, stored counts and coins. Recording happens on
 * opening, so the match must be stored before Open is called. The coin animation moves only the
 * shown balance, which trails the stored one until the last coin lands.
 */
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Finish;
using GinRummy.Game.Prefs;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Services;

namespace GinRummy.Tests.Game.Finish;

public sealed class FinishScreenTests
{
    private readonly FinishFixture f = new();

    private GamePref GamePref => GamePref.Of(f.Context);

    /// <summary>
    /// Gives the mode whose counts, leaderboard and achievement a win must leave alone.
    /// </summary>
    private static GameMode Other(GameMode mode) => mode == GameMode.GinRummy ? GameMode.StraightGin : GameMode.GinRummy;

    [Theory]
    [InlineData(GameMode.GinRummy)]
    [InlineData(GameMode.StraightGin)]
    public void A_win_counts_in_its_mode_only_and_its_ten_coins_fly_into_the_balance_label(GameMode mode)
    {
        StoreFinishedMatch(mode, winner: Seat.Human, player: 104, cpu: 87);
        // The four counts differ, so a value read from the wrong mode or the wrong side shows up.
        // Only the 4 may change, to 5.
        SetCounts(mode, won: 4, lost: 2);
        SetCounts(Other(mode), won: 7, lost: 3);
        CoinsHelper.SaveCoins(f.Context, 50);
        // Replaces the detail StoreFinishedMatch wrote with one of two entries. Opening the screen
        // has to clear it, which the empty detail below confirms.
        f.Context.Store.SetString("detallPoints", "+25*0#0*+31#");
        // Signing in comes before the screen opens, because the leaderboard score and the
        // achievement are handed in during that opening.
        PlayGames.SignInStatic(f.Context);

        f.Open(FinishGameLayout.Name);

        Assert.Equal("You win!", f.Text("CanvasFinish/PanelResult/TextCompleto"));
        Assert.Equal("104", f.Text("CanvasFinish/PanelResult/PointsJugador"));
        Assert.Equal("87", f.Text("CanvasFinish/PanelResult/PointsCPU"));
        Assert.Equal("5", f.Text("CanvasFinish/PanelResult/Victories"));
        Assert.Equal("2", f.Text("CanvasFinish/PanelResult/Derrotes"));
        Assert.Equal((5, 2), (GamePref.GetWinMatches(mode), GamePref.GetLooseMatches(mode)));
        Assert.Equal((7, 3), (GamePref.GetWinMatches(Other(mode)), GamePref.GetLooseMatches(Other(mode))));
        Assert.Equal("", GamePref.GetPointsDetail());
        // The score is the number of matches won in the mode, 4 + 1 = 5, and not the 104 points of
        // this match.
        Assert.Equal(5, Assert.Single(new LocalGameServices(f.Context).GetEntries(Leaderboards[(int)mode])).Score);
        Assert.Empty(new LocalGameServices(f.Context).GetEntries(Leaderboards[(int)Other(mode)]));
        Assert.True(new LocalGameServices(f.Context).IsUnlocked(WinAchievements[(int)mode]));
        Assert.False(new LocalGameServices(f.Context).IsUnlocked(WinAchievements[(int)Other(mode)]));
        Assert.Equal(FinishGameLayout.ModeSprites[(int)mode], f.Node("CanvasFinish/PanelResult/ImageModeJoc").GetComponent<Image>()!.Sprite);
        Assert.Equal("+10", f.Text("CanvasFinish/PanelResult/Award/PaquetCoin/TextCoins"));

        // Stored with the win at once; the label counts up as the coins land.
        Assert.Equal(60, CoinsHelper.GetCoins(f.Context));
        Assert.Equal("50", f.Text("CanvasFinish/Balance/TextCoins"));

        // Three seconds cover the whole flight, as the tenth coin lands about 2.1 s after opening.
        f.Advance(3f);
        Assert.Equal("60", f.Text("CanvasFinish/Balance/TextCoins"));
        Assert.False(f.Node("CanvasFinish/PanelResult/Award/PaquetCoin").ActiveSelf);
        Assert.True(f.Node("CanvasFinish/PanelResult/Award/AwardDone").ActiveSelf);
        Assert.False(f.Node("CanvasFinish/PanelResult/Award/LossHint").ActiveSelf);

        // Closing the screen must not pay again: the balance stays at 60 and does not become 70.
        f.Host.OpenScreenNow(FinishFixture.Elsewhere);
        Assert.Equal(60, CoinsHelper.GetCoins(f.Context));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loss_or_no_stored_winner_shows_a_loss_and_awards_nothing(bool storeWinner)
    {
        StoreFinishedMatch(GameMode.StraightGin, winner: Seat.Cpu, player: 40, cpu: 101);
        if (!storeWinner)
        {
            // With the key gone the screen has no winner to read, and that must count as a loss,
            // never as a win that pays coins.
            f.Context.Store.DeleteKey("winner_player");
        }

        CoinsHelper.SaveCoins(f.Context, 50);
        PlayGames.SignInStatic(f.Context);
        f.Open(FinishGameLayout.Name);
        f.Advance(3f);
        // Index 1 is StraightGin, the mode stored above. The player is signed in here too, so the
        // empty board is due to the loss.
        Assert.Empty(new LocalGameServices(f.Context).GetEntries(Leaderboards[1]));
        Assert.False(new LocalGameServices(f.Context).IsUnlocked(WinAchievements[1]));

        Assert.Equal("You lose", f.Text("CanvasFinish/PanelResult/TextCompleto"));
        Assert.False(f.Node("CanvasFinish/PanelResult/Award/PaquetCoin").ActiveInHierarchy);
        Assert.False(f.Node("CanvasFinish/PanelResult/Award/AwardDone").ActiveSelf);
        Assert.Equal("Win a match to earn 10 coins", f.Text("CanvasFinish/PanelResult/Award/LossHint/TextHint"));
        Assert.True(f.Node("CanvasFinish/PanelResult/Award/LossHint").ActiveSelf);
        Assert.Equal((0, 1), (GamePref.GetWinMatches(GameMode.StraightGin), GamePref.GetLooseMatches(GameMode.StraightGin)));
        Assert.Equal((0, 0), (GamePref.GetWinMatches(GameMode.GinRummy), GamePref.GetLooseMatches(GameMode.GinRummy)));
        Assert.Equal("1", f.Text("CanvasFinish/PanelResult/Derrotes"));
        Assert.Equal(50, CoinsHelper.GetCoins(f.Context));
        f.Click("CanvasFinish/ButtonBack");
        Assert.Equal("MainScene", f.Host.CurrentScreenName);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.25f)]
    [InlineData(1.95f)]
    public void Leaving_before_every_coin_has_landed_still_adds_exactly_ten(float after)
    {
        StoreFinishedMatch(GameMode.StraightGin, winner: Seat.Human, player: 112, cpu: 64);
        // A round number other than 1 is stored so that the reset by the next button can be seen.
        f.Context.Store.SetInt("n_ronda", 6);
        CoinsHelper.SaveCoins(f.Context, 7);
        f.Open(FinishGameLayout.Name);
        f.Advance(after);
        Assert.Equal(17, CoinsHelper.GetCoins(f.Context));
        // The upper bound of 16 proves that the player leaves too early: at 1.95 s the last coins
        // are still in the air, yet all ten are already in the stored 17.
        Assert.InRange(CoinsHelper.GetShownCoins(f.Context), 7, 16);

        f.Click("CanvasFinish/PanelResult/Buttons/ButtonNext");

        Assert.Equal("GameScene", f.Host.CurrentScreenName);
        Assert.Equal(17, CoinsHelper.GetCoins(f.Context));
        Assert.Equal(GameMode.StraightGin, GamePref.GetGameMode());
        // The next button starts a new match in the same mode: both totals go back to 0 and the
        // round to 1, while the win just counted stays.
        Assert.Equal((0, 0, 1), (GamePref.GetTotalPoints(Seat.Human), GamePref.GetTotalPoints(Seat.Cpu), GamePref.GetRoundNumber()));
        Assert.Equal(1, GamePref.GetWinMatches(GameMode.StraightGin));
    }

    [Fact]
    public void Coins_leave_every_tenth_of_a_second_after_one_second_and_land_a_fifth_later()
    {
        StoreFinishedMatch(GameMode.GinRummy, winner: Seat.Human, player: 100, cpu: 99);
        f.Open(FinishGameLayout.Name);
        // Open has already run one frame, so it is subtracted to get the moment of opening.
        var opened = f.Host.Clock.TimeExact - FinishFixture.Frame;
        var label = f.Node("CanvasFinish/PanelResult/Award/PaquetCoin/TextCoins").GetComponent<Label>()!;
        var leaves = new List<double>();
        var lands = new List<double>();
        var labels = new List<string> { label.Text };
        var maxInFlight = 0;
        while (f.Host.Clock.TimeExact - opened < 2.6)
        {
            // Read before the tick, so the difference afterwards is the number of coins that
            // landed in this frame.
            var coins = CoinsHelper.GetShownCoins(f.Context);
            f.Host.Tick(FinishFixture.Frame);
            var now = f.Host.Clock.TimeExact - opened;
            if (label.Text != labels[^1])
            {
                labels.Add(label.Text);
                leaves.Add(now);
            }

            // Adds one time per coin, so two landings in the same frame would still give two
            // entries and keep the list in step with the leaves.
            for (var i = coins; i < CoinsHelper.GetShownCoins(f.Context); i++)
            {
                lands.Add(now);
            }

            maxInFlight = Math.Max(maxInFlight, f.Node("CanvasFinish/PanelResult/Award/CoinsNewCoins").Children.Count);
        }

        Assert.Equal(["+10", "+9", "+8", "+7", "+6", "+5", "+4", "+3", "+2", "+1", ""], labels);
        Assert.Equal(10, lands.Count);
        for (var i = 0; i < 10; i++)
        {
            // Coin i leaves at 1.0 + 0.1 × i seconds, so the last, i = 9, goes at 1.9 s and lands
            // at about 2.1 s. A change is seen only at the end of a frame, hence the two frames of
            // 0.02 s allowed above.
            Assert.InRange(leaves[i], 1.0 + (0.1 * i) - 0.001, 1.0 + (0.1 * i) + 0.041);
            Assert.InRange(lands[i] - leaves[i], 0.2 - 0.001, 0.2 + 0.041);
        }

        // A flight of 0.2 s with a new coin every 0.1 s keeps two coins in the air, or three when
        // a start and a landing share a frame.
        Assert.InRange(maxInFlight, 2, 3);
        Assert.Equal((10, 10), (CoinsHelper.GetCoins(f.Context), CoinsHelper.GetShownCoins(f.Context)));
    }

    [Theory]
    [InlineData(Seat.Human)]
    [InlineData(Seat.Cpu)]
    public void A_finish_screen_without_a_match_to_record_records_nothing(Seat winner)
    {
        // Fresh data: no match was played at all.
        CoinsHelper.SaveCoins(f.Context, 50);
        // Only the winner is stored, with no points and no points detail, so there is no match
        // behind it to count.
        GamePref.SaveWinnerPlayer(winner);
        f.Open(FinishGameLayout.Name);
        f.Advance(3f);
        Assert.Equal((0, 0, 0, 0), (GamePref.GetWinMatches(GameMode.GinRummy), GamePref.GetLooseMatches(GameMode.GinRummy), GamePref.GetWinMatches(GameMode.StraightGin), GamePref.GetLooseMatches(GameMode.StraightGin)));
        Assert.Equal(50, CoinsHelper.GetCoins(f.Context));
        Assert.False(f.Node("CanvasFinish/PanelResult/Award/PaquetCoin").ActiveSelf);

        Assert.Empty(MatchHistory.Load(f.Context.Store));

        // A match played to its end is recorded once, however often the screen opens again.
        StoreFinishedMatch(GameMode.GinRummy, winner, player: winner == Seat.Human ? 105 : 20, cpu: winner == Seat.Human ? 20 : 105);
        f.Open(FinishGameLayout.Name);
        f.Advance(3f);
        // The second opening finds the winner still stored but the match already recorded, so
        // counts, coins and history must not move.
        f.Open(FinishGameLayout.Name);
        f.Advance(3f);
        Assert.Equal(winner == Seat.Human ? (1, 0) : (0, 1), (GamePref.GetWinMatches(GameMode.GinRummy), GamePref.GetLooseMatches(GameMode.GinRummy)));
        // A human win adds ten to the 50 coins; a computer win leaves them.
        Assert.Equal(winner == Seat.Human ? 60 : 50, CoinsHelper.GetCoins(f.Context));
        var record = Assert.Single(MatchHistory.Load(f.Context.Store));
        // The date comes from the fixture's clock, so it does not depend on the day the test runs.
        Assert.Equal((winner == Seat.Human, "2025-03-14", GameMode.GinRummy), (record.Won, record.Date, record.Mode));
    }

    [Fact]
    public void Share_puts_the_text_with_the_product_name_on_the_clipboard_and_says_so()
    {
        StoreFinishedMatch(GameMode.GinRummy, winner: Seat.Human, player: 120, cpu: 30);
        f.Open(FinishGameLayout.Name);

        f.Click("CanvasFinish/PanelResult/Buttons/ButtonShare");

        var text = Assert.Single(f.Clipboard.Copied);
        // The share text is built from a template, and its product name marker must be replaced
        // before the text is copied.
        Assert.DoesNotContain("#appname", text, StringComparison.Ordinal);
        Assert.Equal(f.Screen.GetComponentInChildren<CanvasFinish>(true)!.ShareText() + " https://baixstudio.example/apps/cat.baixstudio.ginrummy", text);
        Assert.Contains(f.Screen.FindByTag("Toast"), t => t.Find("Toast/TextToast")?.GetComponent<Label>()?.Text == "Copied to the clipboard");
    }

    /// <summary>
    /// Indexed by the number of the GameMode, as WinAchievements is, so both must keep GinRummy
    /// first and StraightGin second.
    /// </summary>
    private static readonly string[] Leaderboards = [GameServiceIds.LeaderboardGinRummyMatchesWon, GameServiceIds.LeaderboardStraightGinMatchesWon];

    private static readonly string[] WinAchievements = [GameServiceIds.AchievementGinRummyWinMatch, GameServiceIds.AchievementStraightGinWinMatch];

    /// <summary>
    /// Writes the stored state of a finished match directly under its keys, replacing any earlier
    /// totals instead of adding to them. Key suffix 0 is the human and 1 the computer. The detail
    /// becomes a single entry: 104 and 87 give 104*87#.
    /// </summary>
    private void StoreFinishedMatch(GameMode mode, Seat winner, int player, int cpu)
    {
        GamePref.SaveGameMode(mode);
        GamePref.SaveWinnerPlayer(winner);
        f.Context.Store.SetInt("points_jugador0", player);
        f.Context.Store.SetInt("points_jugador1", cpu);
        f.Context.Store.SetString("detallPoints", player + "*" + cpu + "#");
    }

    /// <summary>
    /// The key ends in the number of the mode, so each mode has its own pair of counts.
    /// </summary>
    private void SetCounts(GameMode mode, int won, int lost)
    {
        f.Context.Store.SetInt("win_matches" + (int)mode, won);
        f.Context.Store.SetInt("loose_matches" + (int)mode, lost);
    }
}
