/*
 * Follows match statistics from the running tallies, through the stored records, to the figures
 * and bars on the statistics screen. MatchHistory collects rounds and hints between StartMatch and
 * Record, and Load reads the finished records back from the store. MatchStart.NewMatch also turns
 * an abandoned match into a recorded loss. The screen tests fill the store first and then open the
 * scene, since the scene shows what is stored. All tests work through one FinishFixture, whose
 * context holds the store and preferences.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Store;
using GinRummy.Game.Prefs;
using GinRummy.Game.Statistics;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.Tests.Game.Finish;

namespace GinRummy.Tests.Game.Stats;

public sealed class StatisticsTests
{
    private readonly FinishFixture f = new();

    private GamePref GamePref => GamePref.Of(f.Context);

    /// <summary>
    /// An undercut gives the round to the seat that did not finish, and 1 - finisher flips between
    /// the two seats. The card lists stay empty because these tests count results, not cards.
    /// </summary>
    private static RoundResult Result(Seat finisher, bool gin, bool undercut, int p0, int p1) =>
        new(finisher, undercut ? 1 - finisher : finisher, [], [], [], gin, undercut, [p0, p1]);

    [Fact]
    public void A_match_s_rounds_and_hints_go_into_one_record_and_the_next_match_starts_from_zero()
    {
        var store = f.Context.Store;
        MatchHistory.StartMatch(store, OpponentLevels.Expert.Id);
        // The three rounds add up to 45 + 22 + 40 = 107 against 0 + 6 + 5 = 11, the totals handed
        // to Record below.
        MatchHistory.AddRound(store, Result(Seat.Human, gin: true, undercut: false, 45, 0));
        MatchHistory.AddRound(store, Result(Seat.Cpu, gin: false, undercut: true, 22, 6));
        MatchHistory.AddRound(store, Result(Seat.Human, gin: false, undercut: false, 40, 5));
        MatchHistory.AddHint(store);
        MatchHistory.AddHint(store);
        var r = MatchHistory.Record(store, new DateTime(2026, 12, 24), GameMode.GinRummy, OpponentLevels.Expert.Id, 107, 11);
        // Round one is the human's gin, [1, 0]. Rounds two and three are one knock by each seat,
        // [1, 1]. The undercut in round two is credited to the human, who won it, [1, 0].
        // Serialized text is compared so that the arrays count by content and not by reference.
        Assert.Equal(new MatchRecord("2026-12-24", GameMode.GinRummy, OpponentLevels.Expert.Id, 107, 11, 3, [1, 0], [1, 1], [1, 0], 2).Serialize(), r.Serialize());
        Assert.Equal(r.Serialize(), Assert.Single(MatchHistory.Load(store)).Serialize());

        // A match left half way leaves nothing behind for the next one.
        MatchHistory.AddRound(store, Result(Seat.Cpu, gin: true, undercut: false, 0, 30));
        // StartMatch has to clear the tallies: without it the computer's gin just added would show
        // up in next.Rounds and next.Gins[1].
        MatchHistory.StartMatch(store, OpponentLevels.Expert.Id);
        var next = MatchHistory.Record(store, new DateTime(2026, 12, 25), GameMode.StraightGin, OpponentLevels.Classic.Id, 20, 100);
        Assert.Equal((0, 0, 0), (next.Rounds, next.Gins[1], next.Hints));
        Assert.Equal(2, MatchHistory.Load(store).Count);
    }

    /// <summary>
    /// A readable line starts with 1 and has 14 fields here. The cases are an empty line, a leading
    /// 2, only 13 fields, a negative round count, a letter where the mode number belongs, and two
    /// extra fields at the end.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2|2026-12-24|0|classic|1|2|3|0|0|0|0|0|0|0")]
    [InlineData("1|2026-12-24|0|classic|1|2|3|0|0|0|0|0|0")]
    [InlineData("1|2026-12-24|0|classic|1|2|-3|0|0|0|0|0|0|0")]
    [InlineData("1|2026-12-24|x|classic|1|2|3|0|0|0|0|0|0|0")]
    [InlineData("1|2026-12-24|0|classic|1|2|3|0|0|0|0|0|0|0||b")]
    public void A_damaged_record_is_left_out_and_the_rest_still_count(string damaged)
    {
        f.Context.Store.SetInt(MatchHistory.KeyCount, 2);
        // The damaged line takes slot 0, so Load must carry on past it to reach the good one in
        // slot 1.
        f.Context.Store.SetString(MatchHistory.KeyMatch + "0", damaged);
        f.Context.Store.SetString(MatchHistory.KeyMatch + "1", "1|2026-12-24|0|classic|104|80|5|1|0|2|1|0|0|0");
        var kept = Assert.Single(MatchHistory.Load(f.Context.Store));
        Assert.Equal(104, kept.HumanPoints);
    }

    [Fact]
    public void A_match_left_unfinished_counts_as_lost_once_another_starts_and_a_finished_one_does_not()
    {
        var store = f.Context.Store;
        // The level is saved before NewMatch because the match is recorded under the level it
        // started with.
        PlayOptions.Of(f.Context).SaveOpponentLevel(OpponentLevels.Expert);
        MatchStart.NewMatch(f.Context, GameMode.GinRummy);

        // 22 - 0 up after a round, then left; the level changed before the next match does not move the loss.
        MatchStore.Of(f.Context).EndRound(Result(Seat.Human, gin: false, undercut: false, 22, 0));
        PlayOptions.Of(f.Context).SaveOpponentLevel(OpponentLevels.Classic);
        // Starting the second match is what writes the first one to the history, as abandoned and
        // lost despite the 22 - 0 lead.
        MatchStart.NewMatch(f.Context, GameMode.StraightGin);

        var left = Assert.Single(MatchHistory.Load(store));
        Assert.Equal((GameMode.GinRummy, OpponentLevels.Expert.Id, 22, 0, 1, true, false), (left.Mode, left.Level, left.HumanPoints, left.CpuPoints, left.Rounds, left.Abandoned, left.Won));
        // The round trip shows that the abandoned mark survives being stored as text.
        Assert.Equal(left.Serialize(), MatchRecord.Parse(left.Serialize())!.Serialize());
        // The loss is counted under the mode of the match that was left, not the mode now
        // starting.
        Assert.Equal((1, 0), (GamePref.GetLooseMatches(GameMode.GinRummy), GamePref.GetLooseMatches(GameMode.StraightGin)));
        // The new match takes over the mode and sets both totals back to zero, so the 22 points do
        // not leak into it.
        Assert.Equal((GameMode.StraightGin, 0, 0), (GamePref.GetGameMode(), GamePref.GetTotalPoints(Seat.Human), GamePref.GetTotalPoints(Seat.Cpu)));

        // A match played to its end is recorded by the finish screen; starting the next one adds nothing.
        MatchHistory.Record(store, new DateTime(2026, 12, 25), GameMode.StraightGin, OpponentLevels.Classic.Id, 104, 50);
        MatchStart.NewMatch(f.Context, GameMode.StraightGin);
        // The two records are the abandoned match and the finished one.
        Assert.Equal(2, MatchHistory.Load(store).Count);
        Assert.Equal(0, GamePref.GetLooseMatches(GameMode.StraightGin));
    }

    [Fact]
    public void The_screen_shows_the_figures_and_one_bar_a_match_for_the_chosen_mode_and_opponent()
    {
        // Sixty classic Gin Rummy matches (won when i is odd, by i points), and one expert match.
        for (var i = 0; i < 60; i++)
        {
            // A win reads 100 + i to 100. A loss reads 50 to 100 + i, which is a margin of 50 + i.
            var won = i % 2 == 1;
            Add(GameMode.GinRummy, OpponentLevels.Classic.Id, won ? 100 + i : 50, won ? 100 : 100 + i, rounds: 4, gins: i % 3 == 0 ? 1 : 0, hints: 1);
        }

        Add(GameMode.GinRummy, OpponentLevels.Expert.Id, 30, 101, rounds: 3, gins: 0, hints: 0);
        GamePref.SaveGameMode(GameMode.GinRummy);
        PlayOptions.Of(f.Context).SaveOpponentLevel(OpponentLevels.Classic);

        f.Open(SceneManagerStudio.StatisticsScene);
        var screen = f.Screen.Find("CanvasStatistics")!.GetComponent<CanvasStatistics>()!;
        var s = screen.Shown!;
        // Half of the sixty are wins, i = 0, 3, ... 57 gives 20 gins, and one hint each gives 60.
        // The expert match must not be counted.
        Assert.Equal((60, 30, 30, 20, 60), (s.Played, s.Won, s.Lost, s.Gins, s.Hints));
        Assert.Equal("50%", f.Text("CanvasStatistics/PanelFigures/TextWinRateValue"));
        Assert.Equal("30 / 30", f.Text("CanvasStatistics/PanelFigures/TextRecordValue"));
        // The widest win is the last one, i = 59, with 159 to 100.
        Assert.Equal("159 – 100", f.Text("CanvasStatistics/PanelFigures/TextBestWinValue"));

        // The last fifty, oldest first: match 10 lost by 60 points, match 59 won by 59.
        var bars = f.Node("CanvasStatistics/PanelChart/Chart/Bars").Children;
        Assert.Equal(50, bars.Count);
        // Losses hang below the axis and wins stand above it.
        Assert.True(bars[0].Position.Y < 0 && bars[^1].Position.Y > 0);
        // Both directions share one scale, so the heights relate as the margins do, 59 to 60.
        Assert.Equal(59f / 60f, bars[^1].Size.Y / bars[0].Size.Y, 3);
        Assert.False(f.Node("CanvasStatistics/PanelChart/TextEmpty").ActiveSelf);

        // The other opponent: one lost match; Straight Gin: nothing yet, and a friendly line instead of a chart.
        f.Click("CanvasStatistics/ToggleExpert");
        Assert.Equal((1, 0), (screen.Shown!.Played, screen.Shown.Won));
        Assert.Single(f.Node("CanvasStatistics/PanelChart/Chart/Bars").Children);
        // The Right key moves on to the next mode, and the key is handled in the following tick.
        // The opponent stays on expert.
        f.Host.Input.KeyDown(GinRummy.Engine.Input.Key.Right);
        f.Host.Tick(FinishFixture.Frame);
        Assert.Equal((GameMode.StraightGin, 0), (screen.Mode, screen.Shown.Played));
        Assert.Empty(f.Node("CanvasStatistics/PanelChart/Chart/Bars").Children);
        Assert.True(f.Node("CanvasStatistics/PanelChart/TextEmpty").ActiveSelf);
    }

    private void Add(GameMode mode, string level, int p0, int p1, int rounds, int gins, int hints)
    {
        // The count doubles as the next free slot: records lie at 0 to n - 1, so the new one goes
        // to n and the count then becomes n + 1.
        var n = f.Context.Store.GetInt(MatchHistory.KeyCount, 0);
        var r = new MatchRecord("2026-12-01", mode, level, p0, p1, rounds, [gins, 0], [1, 1], [0, 0], hints);
        f.Context.Store.SetString(MatchHistory.KeyMatch + n, r.Serialize());
        f.Context.Store.SetInt(MatchHistory.KeyCount, n + 1);
    }

    [Fact]
    public void Back_and_Escape_return_to_the_screen_the_statistics_were_opened_from()
    {
        void Leave(bool byKey)
        {
            if (byKey)
            {
                f.Host.Input.KeyDown(Key.Escape);
                f.Host.Tick(FinishFixture.Frame);
            }
            else
            {
                f.Click("CanvasStatistics/ButtonBack");
            }

            // One more frame lets the change of screen take effect before the caller reads the
            // screen name.
            f.Host.Tick(FinishFixture.Frame);
        }

        void Statistics()
        {
            // The button sits at a different place on each screen, so it is found by name; the
            // check for activity passes over hidden ones.
            var button = f.Screen.Descendants().First(n => n.Name == "ButtonStatistics" && n.ActiveInHierarchy);
            f.Host.Input.PointerDown(button.WorldPosition);
            f.Host.Input.PointerUp(button.WorldPosition);
            f.Host.Tick(FinishFixture.Frame);
            f.Host.Tick(FinishFixture.Frame);
            Assert.Equal(SceneManagerStudio.StatisticsScene, f.Host.CurrentScreenName);
        }

        // The finish screen is left both ways, so key and button are compared from the same
        // starting point.
        foreach (var (from, byKey) in new[] { (SceneManagerStudio.FinishScene, true), (SceneManagerStudio.ConfigGameScene, false), (SceneManagerStudio.MainScene, true), (SceneManagerStudio.FinishScene, false) })
        {
            f.Open(from);
            Statistics();
            Leave(byKey);
            Assert.Equal(from, f.Host.CurrentScreenName);
        }

        // The settings' own Back still goes to the main menu after a visit to the statistics.
        f.Open(SceneManagerStudio.ConfigGameScene);
        Statistics();
        // The first Back returns to the settings. The second must reach the main menu, which fails
        // if the visit replaced where the settings lead back to.
        Leave(byKey: true);
        Leave(byKey: true);
        Assert.Equal(SceneManagerStudio.MainScene, f.Host.CurrentScreenName);
    }
}
