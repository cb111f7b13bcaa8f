/*
 * Tests sign-in, score reports, achievements and their views through the static PlayGames calls.
 * Apart from one sign-in test, they use the local provider, whose records live in the sandbox's
 * settings store. SignedIn must run before a score or unlock is expected to count, because nothing
 * is recorded while signed out. Results are read through newly built LocalGameServices objects on
 * the same context, so the assertions see what was stored, not what one provider remembers. The
 * sign-in test swaps in FakeGameServices to count attempts and choose the answer.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Shell;

public sealed class GameServicesTests
{
    private const string Gin = GameServiceIds.LeaderboardGinRummyMatchesWon;
    private const string Straight = GameServiceIds.LeaderboardStraightGinMatchesWon;

    private readonly ShellSandbox sandbox = new();

    private GamePref GamePref => GamePref.Of(sandbox.Context);

    /// <summary>
    /// Stores the name first, then installs and signs in a provider, so that later scores are
    /// listed under that name. A second call with another name changes the player but keeps the
    /// same store, and so the earlier player's records.
    /// </summary>
    private LocalGameServices SignedIn(string name)
    {
        GamePref.SaveUsername(name);
        var client = LocalProfile.Install(sandbox.Context);
        PlayGames.SignInStatic(sandbox.Context);
        return client;
    }

    /// <summary>
    /// Walks the whole catalog and asks a new provider about each id, so an unlock shows up here
    /// only if it can be read back from the context.
    /// </summary>
    private string[] Unlocked() =>
        GameServicesCatalog.Achievements.Where(a => new LocalGameServices(sandbox.Context).IsUnlocked(a.Id)).Select(a => a.Id).ToArray();

    /// <summary>
    /// The cases pin both conditions. 60 to 0 earns the shutout and the fifty-point award, 49 to 0
    /// just misses the second, and 60 to 5 loses the first because the opponent scored. In straight
    /// gin, exactly 50 is enough and a shutout adds nothing.
    /// </summary>
    [Theory]
    [InlineData(GameMode.GinRummy, 60, 0, new[] { GameServiceIds.AchievementGinRummyGinRound, GameServiceIds.AchievementGinRummyFiftyPointsRound })]
    [InlineData(GameMode.GinRummy, 49, 0, new[] { GameServiceIds.AchievementGinRummyGinRound })]
    [InlineData(GameMode.GinRummy, 60, 5, new[] { GameServiceIds.AchievementGinRummyFiftyPointsRound })]
    [InlineData(GameMode.StraightGin, 50, 0, new[] { GameServiceIds.AchievementStraightGinFiftyPointsRound })]
    public void Round_achievements_follow_the_mode_and_the_points(GameMode mode, int player, int cpu, string[] expected)
    {
        SignedIn("Ana");
        GamePref.SaveGameMode(mode);
        PlayGames.UnlockAchievementsRound(sandbox.Context, GamePref.GetGameMode(), player, cpu);
        Assert.Equal(expected.Order(), Unlocked().Order());
    }

    [Fact]
    public void Scores_go_to_the_modes_leaderboard_keep_the_best_and_survive_a_restart()
    {
        SignedIn("Ana");
        GamePref.SaveGameMode(GameMode.StraightGin);
        PlayGames.ReportScore(sandbox.Context, GamePref.GetGameMode(), 3);
        // The lower score must not replace the 3 already held.
        PlayGames.ReportScore(sandbox.Context, GamePref.GetGameMode(), 2);

        SignedIn("Bruno");
        GamePref.SaveGameMode(GameMode.StraightGin);
        PlayGames.ReportScore(sandbox.Context, GamePref.GetGameMode(), 5);
        GamePref.SaveGameMode(GameMode.GinRummy);
        // Finishing a match in the other mode unlocks its achievement but must leave that mode's
        // leaderboard empty, as checked below.
        PlayGames.UnlockAchievementsFinish(sandbox.Context, GamePref.GetGameMode());

        // A new provider on the same store, as after a restart.
        LocalProfile.Install(sandbox.Context);
        // The expected order is by score, highest first, not by time of report: Bruno's 5 came
        // after Ana's 3.
        Assert.Equal([new LeaderboardEntry("Bruno", 5), new LeaderboardEntry("Ana", 3)], new LocalGameServices(sandbox.Context).GetEntries(Straight));
        Assert.Empty(new LocalGameServices(sandbox.Context).GetEntries(Gin));
        Assert.Equal([GameServiceIds.AchievementGinRummyWinMatch], Unlocked());
    }

    [Fact]
    public void Nothing_is_recorded_while_signed_out_and_a_damaged_record_reads_as_empty()
    {
        GamePref.SaveGameMode(GameMode.GinRummy);
        PlayGames.ReportScore(sandbox.Context, GamePref.GetGameMode(), 4);
        PlayGames.UnlockAchievementsGame(sandbox.Context, GameServiceIds.AchievementGinRummyWinMatch);
        Assert.Empty(new LocalGameServices(sandbox.Context).GetEntries(Gin));
        Assert.Empty(Unlocked());

        // Writes broken JSON straight into the record's key. Reading it must give an empty list,
        // and the next report must replace it with a usable record.
        sandbox.Context.Store.SetString(LocalGameServices.LeaderboardPrefix + Gin, "{not json");
        Assert.Empty(new LocalGameServices(sandbox.Context).GetEntries(Gin));
        SignedIn("Ana");
        PlayGames.ReportScore(sandbox.Context, GamePref.GetGameMode(), 4);
        Assert.Equal([new LeaderboardEntry("Ana", 4)], new LocalGameServices(sandbox.Context).GetEntries(Gin));
    }

    [Fact]
    public void Identifiers_are_trimmed_and_increments_unlock_at_their_total()
    {
        SignedIn("Ana");
        // The padding imitates identifiers with stray whitespace; without trimming they would not
        // match the catalog ids.
        PlayGames.UnlockAchievementsGame(sandbox.Context, "  " + GameServiceIds.AchievementStraightGinWinMatch + "\n");
        // A single step reaches this achievement's total, so one call is enough to unlock it.
        PlayGames.UnlockAchievementIncrementBy1(sandbox.Context, " " + GameServiceIds.AchievementGinRummyGinRound);
        Assert.Equal(
            new[] { GameServiceIds.AchievementStraightGinWinMatch, GameServiceIds.AchievementGinRummyGinRound }.Order(),
            Unlocked().Order());
    }

    [Fact]
    public void A_failed_first_sign_in_stops_later_automatic_attempts_until_a_button_succeeds()
    {
        var fake = new FakeGameServices();
        // The fake has to be in place before Start, because opening the menu makes the automatic
        // attempt.
        sandbox.Context.GameServices = fake;
        var host = sandbox.Start();
        Assert.Equal(1, fake.SignInAttempts);
        Assert.Equal(1, sandbox.Context.Store.GetInt(PlayGames.KeyFirstTimeAutomatic));
        // After the failure the stored 1 holds back automatic sign-in, which is why the second
        // start below leaves the count at 1.
        Assert.Equal(1, sandbox.Context.Store.GetInt(PlayGames.KeyAutomaticSignIn));
        Assert.False(host.CurrentScreen!.FindDeep("PanelIsSignIn")!.ActiveSelf);

        host = sandbox.Start();
        Assert.Equal(1, fake.SignInAttempts);

        // The leaderboard call while signed out signs in instead of showing anything.
        fake.SignInSucceeds = true;
        PlayGames.ShowLeaderBoardStatic(sandbox.Context);
        Assert.Empty(fake.Shown);
        Assert.True(host.CurrentScreen!.FindDeep("PanelIsSignIn")!.ActiveSelf);
        // The default of -1 tells a stored 0 from a missing key, so this proves that success wrote
        // the value.
        Assert.Equal(0, sandbox.Context.Store.GetInt(PlayGames.KeyAutomaticSignIn, -1));

        sandbox.Start();
        // Three attempts in all: the first start, the leaderboard call, and this start, which
        // tries by itself again now that the flag is 0. The second start added none.
        Assert.Equal(3, fake.SignInAttempts);
        GamePref.SaveGameMode(GameMode.StraightGin);
        PlayGames.ShowLeaderBoardGameMode(sandbox.Context, GamePref.GetGameMode());
        Assert.Equal([Straight], fake.Shown);
    }

    [Fact]
    public void The_views_list_entries_and_achievement_states()
    {
        var host = sandbox.Start();
        SignedIn("Ana");
        GamePref.SaveGameMode(GameMode.GinRummy);
        PlayGames.ReportScore(sandbox.Context, GamePref.GetGameMode(), 2);
        PlayGames.UnlockAchievementsFinish(sandbox.Context, GamePref.GetGameMode());

        PlayGames.ShowLeaderBoardStatic(sandbox.Context);
        var boards = host.CurrentScreen!.FindDeep("PanelLeaderboards")!;
        var gin = boards.Find("Board_" + Gin)!;
        // Row names count from 1, so the best entry is in Row1.
        Assert.Equal("Ana", Text(gin.Find("Row1/TextName")));
        Assert.Equal("2", Text(gin.Find("Row1/TextScore")));
        Assert.NotNull(boards.Find("Board_" + Straight + "/TextEmpty"));

        PlayGames.ShowAchievementsStatic(sandbox.Context);
        // Opening one view removes the other, so the two never stack on the screen.
        Assert.Null(host.CurrentScreen.FindDeep("PanelLeaderboards"));
        var list = host.CurrentScreen.FindDeep("PanelAchievements")!.Find("List")!;
        Assert.Equal(GameServicesCatalog.Achievements.Count, list.Children.Count);
        Assert.Equal("Unlocked", Text(list.Find("Achievement_" + GameServiceIds.AchievementGinRummyWinMatch + "/TextState")));
        Assert.Equal("Locked", Text(list.Find("Achievement_" + GameServiceIds.AchievementStraightGinWinMatch + "/TextState")));

        ShellSandbox.Click(host, host.CurrentScreen.FindDeep("PanelAchievements")!.Find("ButtonClose")!);
        Assert.Null(host.CurrentScreen.FindDeep(GameServicesViews.ViewName));
    }

    [Fact]
    public void A_new_unlock_shows_its_banner_once_for_a_few_seconds_without_blocking_toasts()
    {
        var host = sandbox.Start();
        SignedIn("Ana");
        // Looks the node up afresh on each call, since the banner comes and goes during the test.
        Node? Banner() => host.CurrentScreen!.Find(AchievementBanner.BannerName);

        PlayGames.UnlockAchievementsGame(sandbox.Context, GameServiceIds.AchievementGinRummyGinRound);
        Assert.Equal("Shutout", Text(Banner()?.Find("Card/TextTitle")));
        Util.ShowToast(host.CurrentScreen!.AddComponent(new Probe()), "still shown", 1f);
        // Exactly one tagged node means the toast appeared while the banner was up, and that the
        // banner itself does not carry the toast tag.
        Assert.Single(host.CurrentScreen!.FindByTag(Util.ToastTag));

        // The extra tenth of a second steps past the end of the display time instead of landing on
        // it.
        host.Advance(AchievementBanner.Seconds + 0.1f);
        Assert.Null(Banner());
        // The achievement is already unlocked, so repeating the call must not announce it again.
        PlayGames.UnlockAchievementsGame(sandbox.Context, GameServiceIds.AchievementGinRummyGinRound);
        Assert.Null(Banner());
    }

    /// <summary>
    /// Yields null for a missing node or label, so an assertion fails with a plain mismatch instead
    /// of an exception.
    /// </summary>
    private static string? Text(Node? n) => n?.GetComponent<Label>()?.Text;
}
