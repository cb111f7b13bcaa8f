/*
 * Drives the statistics screen's history panel, and the round review it opens, with simulated
 * keys, wheel and clicks, and checks what both panels then hold. Matches come from PlayedMatches,
 * which plays them out through the stores, or from records written straight into the settings
 * store. FinishFixture owns the host, the store and the open screen; Panel finds the history panel
 * on that screen and Press feeds it one key. Each test fills its store, or sets the pending
 * replay, before it opens the statistics scene.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Store;
using GinRummy.Game.Coaching;
using GinRummy.Game.History;
using GinRummy.Game.Log;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.Tests.Engine.Store;
using GinRummy.Tests.Game.Finish;

namespace GinRummy.Tests.Game.History;

public sealed class HistoryScreenTests
{
    /// <summary>
    /// Both openings of the database get this same fixed time instead of the clock's.
    /// </summary>
    private static readonly DateTime Then = new(2026, 12, 18, 20, 0, 0, DateTimeKind.Local);

    [Fact]
    public void After_a_restart_the_history_lists_matches_newest_first_and_opens_any_round_s_review_by_keys()
    {
        using var dir = new TempFolder();
        var played = new List<int>();
        // Disposing this store before the folder is opened again stands for the restart: what the
        // second store lists must have come from disk.
        using (var first = (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Then).Store)
        {
            var context = GameContext.Headless(first, 7);
            // Matches are numbered from 0 in the order played, so played[n] is the round count of
            // match n.
            played.Add(PlayedMatches.Play(context, GameMode.GinRummy, 7));
            played.Add(PlayedMatches.Play(context, GameMode.StraightGin, 8));
            played.Add(PlayedMatches.Play(context, GameMode.GinRummy, 9));
        }

        using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Then).Store;
        var f = new FinishFixture(store);
        f.Open(SceneManagerStudio.StatisticsScene);
        var history = Panel(f);
        var review = f.Screen.Find("CanvasStatistics/" + ReviewPanel.PanelName)!.GetComponent<ReviewPanel>()!;
        Assert.False(history.IsOpen);

        Press(f, Key.H);
        Assert.True(history.IsOpen);
        // The match played last has number 2 and stands on top; column 1 of a row is the name of
        // its mode.
        Assert.Equal([2, 1, 0], history.Matches.Select(m => m.Number));
        Assert.Equal(["Gin Rummy", "Straight Gin", "Gin Rummy"], history.List.InView.Select(r => r[1]));

        // The second match's rounds, then its last round's review as the game told it.
        Press(f, Key.Down);
        // Down has moved the choice from row 0 to row 1. With three matches listed as 2, 1, 0,
        // that row is match 1, whose round count is played[1].
        Press(f, Key.Enter);
        Assert.Equal(1, history.MatchNumber);
        Assert.Equal(played[1], history.List.Count);
        // The list now holds rounds in the order played, numbered from 1. All of them are expected
        // in view at once, so seed 8 has to give a match short enough to fit the rows.
        Assert.Equal(Enumerable.Range(1, played[1]).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), history.List.InView.Select(r => r[0]).Take(played[1]));
        Press(f, Key.End);
        Press(f, Key.Enter);
        Assert.True(review.IsOpen);
        // The review's story is compared with the kept round by number, points and the human's
        // dealt hand, so a review opened on the wrong round fails here.
        var round = history.Match!.Rounds[^1];
        Assert.Equal(round.Number, review.Story!.RoundNumber);
        Assert.Equal(round.Result.Points, review.Story.Result!.RoundPoints);
        Assert.Equal(round.Deal.Hands[(int)Seat.Human], review.Story.DealtHands[(int)Seat.Human]);
        Assert.True(review.IsDeckOffered);

        // While the review is up the arrows step it, not the list; Escape walks back one panel at a time.
        Press(f, Key.Up);
        // End left the choice on the last round, index played[1] - 1; had the list taken the Up
        // key, it would be one less.
        Assert.Equal(played[1] - 1, history.List.Selected);
        Press(f, Key.Escape);
        Assert.False(review.IsOpen);
        Assert.NotNull(history.Match);
        Press(f, Key.Escape);
        Assert.Null(history.Match);
        // Closing the rounds brings back the match row they were opened from, not the index last
        // chosen among the rounds.
        Assert.Equal(1, history.List.Selected);
        Press(f, Key.Escape);
        Assert.False(history.IsOpen);
        Assert.Equal(SceneManagerStudio.StatisticsScene, f.Screen.Name);
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_keys_and_a_match_kept_without_rounds_says_so()
    {
        var f = new FinishFixture();
        for (var i = 0; i < 11; i++)
        {
            // Record i is dated day i + 1, so match 10 carries 2026-12-11 and heads the list. The
            // records go in without any logged rounds, which the end of the test relies on.
            f.Store.SetString(MatchHistory.KeyMatch + i, new MatchRecord($"2026-12-{i + 1:00}", GameMode.GinRummy, "expert", 100 + i, 50, 3, [0, 0], [1, 1], [0, 0], 0).Serialize());
        }

        f.Store.SetInt(MatchHistory.KeyCount, 11);
        f.Open(SceneManagerStudio.StatisticsScene);
        f.Click("CanvasStatistics/ButtonHistory");
        var history = Panel(f);
        Assert.Equal((11, 0, "2026-12-11"), (history.List.Count, history.List.Top, history.List.InView[0][0]));

        // The wheel over the list moves the view and leaves the choice; the keys bring the view back to it.
        var row = f.Node("CanvasStatistics/HistoryPanel/Panel/Row3");
        // The pointer is put on a row first, because the wheel acts on the list it is over.
        f.Host.Input.PointerMove(row.WorldPosition);
        f.Host.Input.Scroll(-2);
        f.Host.Tick(FinishFixture.Frame);
        // A negative scroll moves down: two steps put row index 2 on top, which is match 8, dated
        // 2026-12-09.
        Assert.Equal((2, 0), (history.List.Top, history.List.Selected));
        Assert.Equal("2026-12-09", history.List.InView[0][0]);
        Assert.False(f.Node("CanvasStatistics/HistoryPanel/Panel/Row7").ActiveSelf && history.List.Top + 7 >= 11);
        f.Host.Input.Scroll(-5);
        f.Host.Tick(FinishFixture.Frame);
        // Five more steps would make the top 7, but the view stops where its last row shows the
        // last match: 11 matches less 8 rows is 3.
        Assert.Equal(3, history.List.Top);
        Press(f, Key.Home);
        Assert.Equal((0, 0), (history.List.Top, history.List.Selected));
        Press(f, Key.End);
        Assert.Equal((3, 10), (history.List.Top, history.List.Selected));

        // A click opens a row: this match was kept before its rounds were.
        f.Click("CanvasStatistics/HistoryPanel/Panel/Row0");
        // Row0 is the first row in view, not the first match. With the top at 3 it shows index 3
        // of the newest-first list, and 10 - 3 is match 7.
        Assert.Equal(7, history.MatchNumber);
        Assert.Equal(0, history.List.Count);
        Assert.True(f.Node("CanvasStatistics/HistoryPanel/Panel/TextEmpty").ActiveSelf);
        Assert.Contains("not kept", f.Text("CanvasStatistics/HistoryPanel/Panel/TextEmpty"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_review_s_export_writes_the_match_to_the_data_folder_and_a_replayed_file_opens_on_its_first_round()
    {
        using var dir = new TempFolder();
        var f = new FinishFixture();
        var rounds = PlayedMatches.Play(f.Context, GameMode.GinRummy, 21);
        f.Open(SceneManagerStudio.StatisticsScene);
        Press(f, Key.H);
        // The first Enter opens the only match, the second the review of its chosen round, where
        // the E key exports.
        Press(f, Key.Enter);
        Press(f, Key.Enter);
        var review = f.Screen.Find("CanvasStatistics/" + ReviewPanel.PanelName)!.GetComponent<ReviewPanel>()!;

        // A folder that cannot be written is told, and nothing is taken for written.
        AppParams.UseConfig(f.Context, AppParams.Config(f.Context) with { DataFolder = Path.Combine(dir.Path, "gone", "away") });
        // Neither "gone" nor "away" exists under the temporary folder, so the write has no
        // directory to go to.
        Press(f, Key.E);
        Assert.Null(review.LastExport);
        Assert.StartsWith("The match could not be saved", f.Text("CanvasToast/Toast/TextToast"), StringComparison.Ordinal);
        f.Advance(8f);

        // The folder is changed while the review stays open, so the second press has to use the
        // configuration as it stands at that moment.
        AppParams.UseConfig(f.Context, AppParams.Config(f.Context) with { DataFolder = dir.Path });
        Press(f, Key.E);

        // The match is number 0 in the store, but file names count from 1.
        Assert.Equal(Path.Combine(dir.Path, "match-1-" + f.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ".json"), review.LastExport);
        Assert.True(MatchFile.TryRead(review.LastExport!, out var written, out var problem), problem);
        Assert.Equal(rounds, written!.Rounds.Count);

        // The same file given at the start opens the statistics on its first round's review.
        var g = new FinishFixture();
        // This fixture has played nothing, so the review can only come from the pending match,
        // which must be set before the scene opens because opening takes it.
        PendingReplay.Of(g.Context).Set(written);
        g.Open(SceneManagerStudio.StatisticsScene);
        var replay = g.Screen.Find("CanvasStatistics/" + ReviewPanel.PanelName)!.GetComponent<ReviewPanel>()!;
        Assert.True(replay.IsOpen);
        Assert.Equal(1, replay.Story!.RoundNumber);
        Assert.Equal(written.Rounds[0].Deal.Hands[(int)Seat.Cpu], replay.Story.DealtHands[(int)Seat.Cpu]);
        // A replayed file belongs to no kept match, so the history panel has none open.
        Assert.Null(Panel(g).MatchNumber);
        // Opening the scene used the pending match up; a second Take finds nothing, so it is
        // replayed once.
        Assert.Null(PendingReplay.Of(g.Context).Take());
    }

    /// <summary>
    /// Works only while the statistics scene is open, since a missing node fails at once; call it
    /// after Open.
    /// </summary>
    private static HistoryPanel Panel(FinishFixture f) =>
        f.Screen.Find("CanvasStatistics/" + HistoryPanel.PanelName)!.GetComponent<HistoryPanel>()!;

    /// <summary>
    /// The key is held for one frame and released for another, so the same key can be pressed twice
    /// running, as the two Enters of the export test need.
    /// </summary>
    private static void Press(FinishFixture f, Key key)
    {
        f.Host.Input.KeyDown(key);
        f.Host.Tick(FinishFixture.Frame);
        f.Host.Input.KeyUp(key);
        f.Host.Tick(FinishFixture.Frame);
    }
}
