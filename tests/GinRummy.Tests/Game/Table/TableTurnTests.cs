/*
 * Plays single turns on a staged table and checks what the human is offered and where the turn and
 * the cards go. A test sets the hands, upcard and turn count, acts through buttons, cards or the
 * human's handlers, and runs the host until the next state is reached. Turns are counted from 0,
 * and that count decides whether passing is offered and whether a gin or knock hand may finish.
 * The round's own state and the nodes on the table are checked side by side, since they can
 * differ.
 */
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.Tests.Game.Cpu;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TableTurnTests
{
    // Ten cards of gin and ten that knock with 10 points, none of them a jack of clubs (the upcard the tests set).
    private static readonly Card[] Gin = [C(1, 2), C(1, 3), C(1, 4), C(2, 7), C(3, 7), C(4, 7), C(2, 9), C(2, 10), C(2, 11), C(2, 12)];
    /// <summary>
    /// 1#2 to 1#4 and 2#9 to 2#11 are runs and the three sevens a set; only 4#10 is left over,
    /// which makes the 10 points.
    /// </summary>
    private static readonly Card[] Knock = [C(1, 2), C(1, 3), C(1, 4), C(2, 7), C(3, 7), C(4, 7), C(2, 9), C(2, 10), C(2, 11), C(4, 10)];
    /// <summary>
    /// It joins no run or set in either hand, so taking it makes eleven cards of which this one is
    /// to go.
    /// </summary>
    private static readonly Card Upcard = C(1, 11);

    [Fact]
    public void Both_pass_the_computer_passes_again_in_the_third_turn_and_the_fourth_turn_offers_only_the_stock()
    {
        // The computer refuses 2#8 (its giveaway would share the suit), so it passes while it may.
        var t = StagedTable.Open("1#2 1#3 1#4 2#5 2#6 2#7 3#2 3#3 3#4 4#10", "1#5 1#6 2#9 3#9 4#13 2#2 3#11 4#4 1#1 2#12",
            upcard: "2#8", turnCount: 0, isPassPossible: true, turn: CanvasGame.CpuSeat);
        var g = t.Game;
        t.UntilHumanToDraw();
        // The computer's pass used up turn 0, so the human begins at turn 1, with the upcard or a
        // pass but no stock.
        Assert.Equal(1, g.TurnCount);
        Assert.True(g.Nodes.ButtonPass.Node.ActiveSelf);
        Assert.False(g.Nodes.ButtonDrawFromStock.Node.ActiveSelf);
        Assert.True(g.Nodes.ButtonTakeUpcard.Node.ActiveSelf);
        t.Click(g.Nodes.ButtonPass.Node);

        // Turn 2: the computer may pass again, and does; turn 3 is the human's with the stock, no pass.
        Assert.Equal((2, CanvasGame.CpuSeat), (g.TurnCount, g.Round.SeatToPlay));
        t.Advance(0.3f);
        Assert.Equal(CanvasGame.PassText, g.Nodes.TextInfoCPU.Text);
        t.UntilHumanToDraw();
        // Count 3 is the fourth turn: the stock is now on offer and the pass is gone.
        Assert.Equal(3, g.TurnCount);
        Assert.False(g.Nodes.ButtonPass.Node.ActiveSelf);
        Assert.True(g.Nodes.ButtonDrawFromStock.Node.ActiveSelf);
        Assert.True(g.Nodes.TurnMarkers[(int)CanvasGame.HumanSeat].ActiveSelf);
        Assert.False(g.Nodes.TurnMarkers[(int)CanvasGame.CpuSeat].ActiveSelf);

        // The hidden pass button's key does nothing now.
        t.Host.Input.KeyDown(GinRummy.Engine.Input.Key.P);
        // One frame lets the host handle the key before the turn is checked again.
        t.Advance(Frame);
        Assert.Equal(3, g.TurnCount);
        Assert.True(t.HumanToDraw);
    }

    [Fact]
    public void Passing_hands_the_turn_to_the_computer_and_hides_the_human_buttons()
    {
        var t = Open(3);
        t.HumanToDrawAt(1, isPassPossible: true);
        var g = t.Game;
        t.Click(g.Nodes.ButtonPass.Node);
        // Checked straight after the click: the count, buttons and markers must change with the
        // pass, not with the computer's move.
        Assert.Equal(2, g.TurnCount);
        Assert.False(g.Nodes.ButtonPass.Node.ActiveSelf);
        Assert.False(g.Nodes.ButtonTakeUpcard.Node.ActiveSelf);
        Assert.True(g.Nodes.TurnMarkers[(int)CanvasGame.CpuSeat].ActiveSelf);
        Assert.False(g.Nodes.TurnMarkers[(int)CanvasGame.HumanSeat].ActiveSelf);
    }

    // The finish button's caption as the human sees it once the upcard is in the hand: null when it stays hidden.
    [Theory]
    [InlineData(GameMode.GinRummy, 1, false, CanvasGame.KnockCaption, false)]
    [InlineData(GameMode.GinRummy, 3, false, CanvasGame.KnockCaption, true)]
    [InlineData(GameMode.StraightGin, 3, false, null, false)]
    [InlineData(GameMode.StraightGin, 3, true, CanvasGame.GinCaption, true)]
    [InlineData(GameMode.GinRummy, 3, true, CanvasGame.GinCaption, true)]
    public void A_click_on_the_card_the_button_names_finishes_only_after_the_first_round_and_as_the_mode_allows(
        GameMode mode, int turnCount, bool gin, string? caption, bool finishes)
    {
        var t = Open(11, mode);
        t.HumanToDrawAt(turnCount, gin ? Gin : Knock, Upcard);
        // Fetched while it is still on top of the pile. The same object moves to the hand and is
        // clicked there later.
        var up = t.Game.Piles.GetDiscardPileTop()!;
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        // The caption counts as seen only when both the button and its text are active, so the
        // knock hand in straight gin gives null.
        var shown = t.Game.Nodes.ButtonGinKnock.Node.ActiveInHierarchy && t.Game.Nodes.TextButtonGinKnock.Node.ActiveInHierarchy;
        Assert.Equal(caption, shown ? t.Game.Nodes.TextButtonGinKnock.Text : null);

        // The jack of clubs is the card either hand lays down.
        t.Click(up.Node);
        Assert.False(t.HumanToDiscard);
        t.RunUntil(() => !t.Game.Motions.IsCardMoving);
        Assert.Equal(finishes, t.Cards(t.Game.Nodes.FinishingNode).Any(c => c.Card.Equals(Upcard)));
        // An empty pile gives null here, which counts as the upcard not being there.
        Assert.Equal(!finishes, t.Game.Piles.GetDiscardPileTop()?.Card.Equals(Upcard) == true);
        if (finishes)
        {
            // One second after the throw began the card lies face down, and the round end follows.
            t.Advance(1.1f);
            t.RunUntil(() => t.Cards(t.Game.Nodes.FinishingNode)[0].Picture.Sprite == t.Game.Piles.GetSpriteBack(), 1f);
            // The next button marks the end of the round, so the finish has to run all the way
            // through.
            t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_gin_button_in_the_first_round_discards_the_named_card_and_later_goes_gin()
    {
        var t = Open(12);
        t.HumanToDrawAt(0, Gin, Upcard);
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        Assert.Equal(CanvasGame.GinCaption, t.Game.Nodes.TextButtonGinKnock.Text);
        // The caption says gin, but at turn 0 the click only throws the named card: the finishing
        // node stays empty and the count goes from 0 to 1.
        t.Click(t.Game.Nodes.ButtonGinKnock.Node);
        // The flag alone does not tell where the card went, so the top of the pile has to be the
        // upcard as well.
        t.RunUntil(() => !t.Game.Motions.IsCardMoving && t.Game.Piles.GetDiscardPileTop()!.Card.Equals(Upcard));
        Assert.Empty(t.Cards(t.Game.Nodes.FinishingNode));
        t.Advance(0.35f);
        Assert.Equal(1, t.Game.TurnCount);
        Assert.True(t.Game.Nodes.TurnMarkers[(int)CanvasGame.CpuSeat].ActiveSelf);

        var later = Open(12);
        // Same seed, hand and upcard as above; only the turn count differs, and at 3 the same
        // button lays the card on the finishing node.
        later.HumanToDrawAt(3, Gin, Upcard);
        later.Click(later.Game.Nodes.ButtonTakeUpcard.Node);
        later.RunUntil(() => later.HumanToDiscard);
        later.Click(later.Game.Nodes.ButtonGinKnock.Node);
        later.RunUntil(() => later.Cards(later.Game.Nodes.FinishingNode).Length == 1);
        Assert.Equal(Upcard, later.Cards(later.Game.Nodes.FinishingNode)[0].Card);
    }

    [Fact]
    public void Drawing_the_last_stock_card_refills_the_stock_from_the_discards_below_the_top()
    {
        var t = Open(13);
        t.UntilHumanToDraw();
        t.Stage(turnCount: 3, stockCount: 1, turn: CanvasGame.HumanSeat);
        var g = t.Game;
        // Copied before the draw, because the refill takes these cards out of the discard pile.
        // The top card is left out, as it must stay.
        var below = g.Round.DiscardPile.SkipLast(1).ToList();
        var top = g.Piles.GetDiscardPileTop()!;
        t.Click(g.Nodes.ButtonDrawFromStock.Node);
        t.RunUntil(() => t.HumanToDiscard);

        // Laid out in the order the round shuffled them, the first of them drawn next.
        Assert.Equal(below.Order(), t.Cards(g.Nodes.StockNode).Select(c => c.Card).Order());
        Assert.Equal(g.Round.Stock, t.Cards(g.Nodes.StockNode).Select(c => c.Card));
        Assert.Equal(below.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Nodes.TextStockCount.Text);
        // The very same object must remain on the pile, not a new one with an equal card.
        Assert.Same(top, Assert.Single(t.Cards(g.Nodes.DiscardNode)));
        Assert.Equal(11, t.Cards(t.Hand).Length);
    }

    [Fact]
    public void A_move_the_table_cannot_show_is_logged_with_the_screen_and_node_and_the_round_goes_on()
    {
        var log = new StringWriter();
        // The writer is set before the table opens, so the log catches faults from the start.
        var t = Open(15, before: c => c.Logs.Writer = log);
        t.HumanToDrawAt(3);
        var g = t.Game;

        // The upcard's object is gone from the pile: the round still gives the card to the hand.
        var upcard = g.Round.Upcard!;
        // Only the node is destroyed. The round still holds the card, so the rules can carry out
        // the take while the table has nothing to move.
        g.Piles.GetDiscardPileTop()!.Node.Destroy();
        g.Human.ButtonClickDiscardPile();
        t.Host.RunUntil(() => t.HumanToDiscard, 5f, Frame);
        var fault = Assert.Single(g.Model.Faults);
        Assert.Contains("taking the upcard: " + upcard, fault, StringComparison.Ordinal);
        Assert.Contains("screen GameScene, node GameScene/CanvasGame/piloDescartades", fault, StringComparison.Ordinal);
        Assert.Contains(fault, log.ToString(), StringComparison.Ordinal);
        // The round counts eleven cards although one could not be shown, and the human can still
        // discard.
        Assert.Equal(11, g.Round.Hand(CanvasGame.HumanSeat).Count);
        Assert.True(t.HumanToDiscard);
    }
}
