using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Stats;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.Tests.Engine.Store;
using GinRummy.Tests.Game.Cpu;
using GinRummy.Tests.Game.Table;

namespace GinRummy.Tests.Game.RoundEnd;

/// <summary>
/// The round that decides a match records it at once: a game closed on the round's result, before Next opens the
/// finish screen, keeps the win, its coins and its record, and nothing is paid twice after.
/// </summary>
public sealed class DecidedMatchTests : IDisposable
{
    // The human knocks and takes +18, the computer +6.
    private const string Knock6 = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6";
    private const string Cpu23 = "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10";

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    // Totals before the round, then what the player's store holds once the round has decided the match.
    [Theory]
    [InlineData(86, 90, true)] // 104 against 96
    [InlineData(22, 94, false)] // 40 against 100
    public void A_game_killed_on_the_deciding_rounds_result_keeps_the_match_recorded_once(int human, int computer, bool won)
    {
        var t = StagedTable.Finished(Knock6, Cpu23, CanvasGame.HumanSeat, roundNumber: 3, store: OpenFile(), finishScreen: true);
        CoinsHelper.SaveCoins(t.Context, 40);
        t.Context.Store.SetInt("win_matches0", 3);
        t.GamePref.AddTotalPoints(CanvasGame.HumanSeat, human);
        t.GamePref.AddTotalPoints(CanvasGame.CpuSeat, computer);
        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        t.Advance(0.05f);

        // Killed here: the file is opened again as a restarted game would, with nothing closed and Next never pressed.
        AssertRecordedOnce(OpenFile(), won);

        // The game that was not killed: the round end plays on, and Next shows the result without paying again.
        t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);
        t.Click(t.Game.Nodes.ButtonNext.Node);
        t.Host.Tick(TableFixture.Frame);
        Assert.Equal("FinishGameScene", t.Host.CurrentScreenName);
        var headline = t.Host.CurrentScreen!.FindDeep("TextCompleto")!.GetComponent<Label>()!.Text;
        Assert.Equal(won ? "You win!" : "You lose", headline);
        t.Host.Advance(3f, TableFixture.Frame);
        AssertRecordedOnce(t.Context.Store, won);
        AssertRecordedOnce(OpenFile(), won);
    }

    private static void AssertRecordedOnce(ISettingsStore store, bool won)
    {
        var prefs = new GamePref(store, new Random(1));
        Assert.Equal(won ? (104, 96) : (40, 100), (prefs.GetTotalPoints(Seat.Human), prefs.GetTotalPoints(Seat.Cpu)));
        Assert.Equal(won ? Seat.Human : Seat.Cpu, prefs.GetWinnerPlayer());
        Assert.Equal(won ? (4, 0, 50) : (3, 1, 40), (prefs.GetWinMatches(0), prefs.GetLooseMatches(0), store.GetInt(CoinsHelper.gameCoins)));
        var record = Assert.Single(MatchHistory.Load(store));
        Assert.Equal((won, 1), (record.Won, record.Rounds));
        Assert.False(prefs.IsMatchUnrecorded());
    }

    private SqliteSettingsStore OpenFile()
    {
        var opened = GameContext.OpenStore(dir.Path);
        Assert.Null(opened.Warning);
        return Assert.IsType<SqliteSettingsStore>(opened.Store);
    }
}
