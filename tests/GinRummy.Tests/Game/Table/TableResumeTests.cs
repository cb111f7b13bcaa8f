/*
 * Checks that a table cut off while the human has to discard can be rebuilt from its settings
 * store. One table is played to that step, then a second store is opened on the same folder while
 * the first is still open, and a second table starts from it. The rounds, the cards laid out, the
 * story and the turn log are compared before the resumed table plays on.
 */
using GinRummy.Engine.Store;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Game.Table;

public sealed class TableResumeTests
{
    /// <summary>
    /// A fixed time for both openings of the store, so the result does not hang on the day the test
    /// runs.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);

    private static SqliteSettingsStore Open(TempFolder dir) => (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Now).Store;

    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void A_table_cut_in_the_human_discard_step_opens_again_as_it_stood(int seed)
    {
        using var dir = new TempFolder();
        using var first = Open(dir);
        var t = TableFixture.Open(seed, store: first);
        t.UntilHumanToDraw();
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        // The first table is not ticked after this, so its round stays at the cut and serves as
        // the expected state.
        var round = t.Game.Round;

        // A new start on the file as it was committed, as after a kill.
        using var again = Open(dir);
        // Another seed is used, so equal cards must come from the store and not from the same
        // shuffle.
        var t2 = TableFixture.Open(seed + 100, store: again);
        t2.RunUntil(() => t2.HumanToDiscard);

        Assert.True(t2.Game.IsResumed);
        var resumed = t2.Game.Round;
        Assert.Equal(round.Hand(Seat.Human), resumed.Hand(Seat.Human));
        Assert.Equal(round.Hand(Seat.Cpu), resumed.Hand(Seat.Cpu));
        Assert.Equal(round.Stock, resumed.Stock);
        Assert.Equal(round.DiscardPile, resumed.DiscardPile);
        Assert.Equal((round.SeatToPlay, round.Phase, round.TurnCount), (resumed.SeatToPlay, resumed.Phase, resumed.TurnCount));
        Assert.Equal(round.Hand(Seat.Human), t2.HandCards(CanvasGame.HumanSeat));
        // The computer's cards are compared sorted, so their order on the table is free, while the
        // human's must match the round's order.
        Assert.Equal(round.Hand(Seat.Cpu).Order(), t2.HandCards(CanvasGame.CpuSeat).Order());
        Assert.Equal(round.DiscardPile, t2.Cards(t2.Game.Nodes.DiscardNode).Select(c => c.Card));
        Assert.Equal(round.Stock.Count, t2.Cards(t2.Game.Nodes.StockNode).Length);

        // Its story, for the review, starts from the deal, not from where the round was cut.
        static string Tell(GinRummy.Rules.RoundStory s) =>
            string.Join(' ', s.DealtHands.SelectMany(h => h)) + " | " + string.Join(' ', s.Turns.Select(x => $"{x.Seat}{x.Draw}{x.Drawn}{x.Thrown}"));
        Assert.Equal(Tell(t.Game.Story!), Tell(t2.Game.Story!));
        var told = t2.Game.Story!.Turns.Count;
        var turns = t2.Game.Node.GetComponent<TurnLogView>()!.Log.Turns;
        Assert.NotEmpty(turns);
        // Both logs are compared as the rows a reader would see, each put into words with its own
        // table's translations.
        Assert.Equal(t.Game.Node.GetComponent<TurnLogView>()!.Log.Turns.Select(x => TurnWords.Row(x, GinRummy.StudioLib.Localization.Translations.Of(t.Context))), turns.Select(x => TurnWords.Row(x, GinRummy.StudioLib.Localization.Translations.Of(t2.Context))));

        // It plays on: the discard goes through and is kept too.
        t2.Click(t2.Cards(t2.Hand)[0].Node);
        t2.RunUntil(() => t2.Game.Round.Phase != GinRummy.Rules.RoundPhase.ToDiscard || t2.Game.Round.SeatToPlay != Seat.Human);
        t2.AssertNoFault();
        // Playing on must continue the one open journal entry, not add a second.
        Assert.Single(again.Journal.WithStatus(JournalStatus.Open));
        Assert.True(t2.Game.Story!.Turns.Count > told);
    }
}
