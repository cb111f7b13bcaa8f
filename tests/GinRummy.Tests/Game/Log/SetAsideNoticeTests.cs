/*
 * Checks what the player is told, and what the match keeps, when a saved round cannot be resumed.
 * MatchWithSpoiltRound writes a match in progress to the settings and its round to the journal,
 * then lets each test spoil that round in its own way. The tests then open the table or the menu
 * on the same store, tick a frame so that the notice shows, and close it by key or by click. In
 * each case the round is lost but the round number or the totals, 40 to 25, must survive.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Log;
using GinRummy.Game.Menu;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Engine.Store;
using GinRummy.Tests.Game.Shell;
using GinRummy.Tests.Game.Table;
using Microsoft.Data.Sqlite;

namespace GinRummy.Tests.Game.Log;

public sealed class SetAsideNoticeTests
{
    private const string Body = SetAsideNotice.HostName + "/Body";

    private static readonly DateTime Now = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Round 3 of a Gin Rummy match at 40 to 25, with its round kept in the journal and then spoilt by <paramref name="spoil"/>.</summary>
    private static void MatchWithSpoiltRound(GameContext context, Action<long> spoil)
    {
        var prefs = GamePref.Of(context);
        prefs.SaveGameMode(GameMode.GinRummy);
        // Initializing sets round 1, so two increases give round 3.
        prefs.InitializeRoundNumber();
        prefs.IncreaseRoundNumber();
        prefs.IncreaseRoundNumber();
        prefs.AddTotalPoints(Seat.Human, 40);
        prefs.AddTotalPoints(Seat.Cpu, 25);
        var round = Round.Deal(GameMode.GinRummy, new Random(9));
        // The score is given to the round as well as to the settings, so the logged round and the
        // stored match agree.
        round.SetMatchScore(40, 25);
        // The round must be started first, because the spoiler needs the number of the entry that
        // Start made.
        spoil(RoundLogStore.Of(context).Start(round, OpponentLevels.Classic).Entry);
    }

    private static void Press(GameHost host, Key key)
    {
        // Key down and key up both arrive before the single tick, so the press has to be noticed
        // within one frame.
        host.Input.KeyDown(key);
        host.Input.KeyUp(key);
        host.Tick(TableFixture.Frame);
    }

    [Fact]
    public void A_round_that_does_not_replay_is_told_on_the_table_which_deals_anew_at_the_matchs_totals()
    {
        var t = TableFixture.Open(5, before: c => MatchWithSpoiltRound(c, entry => c.Store.Journal.Append(entry, 1, "0D 1#1")));
        t.Host.Tick(TableFixture.Frame);
        var dialog = t.Host.CurrentScreen!.Find(Body)!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal(Translations.Of(t.Context).GetText("round_set_aside"), dialog.FindDeep("TextMessage")!.GetComponent<Label>()!.Text);
        Assert.False(t.Game.IsResumed);
        Assert.Equal((40, 25), (t.Game.Match.Total(Seat.Human), t.Game.Match.Total(Seat.Cpu)));
        Assert.Single(t.Context.Store.Journal.WithStatus(JournalStatus.SetAside));

        // The table's keys wait under it; Escape closes it, once, and the table plays on.
        t.UntilHumanToDraw();
        Press(t.Host, Key.T);
        // T did nothing while the dialog was up. The same key ends the draw once it is closed,
        // which shows that the dialog held it back.
        Assert.True(t.HumanToDraw);
        Press(t.Host, Key.Escape);
        Assert.False(dialog.ActiveInHierarchy);
        // Escape went to the dialog only and did not also leave the table.
        Assert.Equal("GameScene", t.Host.CurrentScreenName);
        t.Advance(1f);
        Assert.False(dialog.ActiveInHierarchy);
        Press(t.Host, Key.T);
        Assert.False(t.HumanToDraw);
    }

    [Fact]
    public void A_round_log_from_a_newer_version_is_told_on_the_table_and_the_match_goes_on()
    {
        using var dir = new TempFolder();
        using (var first = (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Now).Store)
        {
            // The spoiler does nothing here: the journal is written whole, and only the version
            // change below makes it unusable. Leaving the block closes the store before the file
            // is edited directly.
            MatchWithSpoiltRound(GameContext.Headless(first, log: TextWriter.Null), _ => { });
        }

        // Without pooling, disposing the connection really closes the file, so nothing holds it
        // when the store opens it again.
        using (var raw = new SqliteConnection($"Data Source={dir.File(SqliteSettingsStore.DefaultFileName)};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // Only the journal's version changes. The settings in the same file stay readable,
            // which is why round 3 can still be offered.
            cmd.CommandText = "UPDATE journal_schema SET version = 99;";
            cmd.ExecuteNonQuery();
        }

        using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Now).Store;
        store.ReportError = _ => { };
        var context = GameContext.Headless(store, log: TextWriter.Null);
        Assert.Equal(3, MatchStart.ResumableRound(context, GameMode.GinRummy));

        var t = TableFixture.Open(5, roundNumber: 3, store: store);
        t.Host.Tick(TableFixture.Frame);
        Assert.True(t.Host.CurrentScreen!.Find(Body)!.ActiveInHierarchy);
        Assert.Equal((40, 25), (t.Game.Match.Total(Seat.Human), t.Game.Match.Total(Seat.Cpu)));
    }

    [Fact]
    public void A_damaged_round_is_told_on_the_menu_and_play_carries_its_match_on()
    {
        var sandbox = new ShellSandbox();
        MatchWithSpoiltRound(sandbox.Context, entry =>
        {
            // A header no version can read: the whole entry is unreadable.
            sandbox.Context.Store.Journal.SetStatus(entry, JournalStatus.Closed);
            // The JSON breaks off inside a value, so the header cannot be parsed. The valid entry
            // was closed just before, so it cannot be resumed in place of this one.
            sandbox.Context.Store.Journal.Begin(RoundLogStore.CurrentGroup, "{\"version\": 1, \"deck\": tru");
        });
        var host = sandbox.Start();
        host.Tick(TableFixture.Frame);
        var dialog = host.CurrentScreen!.FindDeep(SetAsideNotice.HostName)!.Find("Body")!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Contains("set aside", sandbox.Log.ToString(), StringComparison.Ordinal);
        // The number comes from the stored match, not from the lost round.
        Assert.Equal("Resume round 3 of your match", host.CurrentScreen.FindDeep("TextResume")!.GetComponent<Label>()!.Text);

        ShellSandbox.Click(host, dialog.FindDeep("ButtonOK")!);
        Assert.False(dialog.ActiveInHierarchy);
        ShellSandbox.Click(host, host.CurrentScreen.FindDeep("ButtonGinRummy")!);
        host.Tick(TableFixture.Frame);
        Assert.Equal("GameScene", host.CurrentScreenName);
        var prefs = GamePref.Of(sandbox.Context);
        // Play went on with the match: a new one would have gone back to round 1 with totals of
        // zero.
        Assert.Equal((3, 40, 25), (prefs.GetRoundNumber(), prefs.GetTotalPoints(Seat.Human), prefs.GetTotalPoints(Seat.Cpu)));
    }
}
