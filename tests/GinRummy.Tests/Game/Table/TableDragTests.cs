/*
 * Drives the discard and reorder gestures of the human's hand on a headless table, using synthetic
 * pointer events and a manual clock. ToDiscard stages a known hand, takes the upcard and stops
 * when the human must throw one of eleven cards; the tests then drop a card on the row, the
 * discard target or the finishing target. Since a fixture advances only when it is ticked, asserts
 * placed between ticks see the table mid-motion. Card pieces are compared by reference, so a test
 * also proves that the same piece travelled, and the row is checked against the hand held by the
 * round.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TableDragTests
{
    /// <summary>
    /// Nine cards in three melds (clubs 2-3-4, three sevens, diamonds 9-10-11) and one loose spade
    /// ten. With the club 11 taken as upcard, throwing that card leaves only the ten unmelded.
    /// </summary>
    private static readonly Card[] Knock = [C(1, 2), C(1, 3), C(1, 4), C(2, 7), C(3, 7), C(4, 7), C(2, 9), C(2, 10), C(2, 11), C(4, 10)];
    /// <summary>
    /// No three of these meld, not even with the club 11 that ToDiscard adds.
    /// </summary>
    private static readonly Card[] Loose = [C(1, 2), C(3, 4), C(2, 6), C(4, 8), C(1, 10), C(3, 12), C(2, 13), C(4, 1), C(1, 7), C(3, 9)];

    /// <summary>
    /// Returns the table at the discard step and the piece that was taken. The piece must be read
    /// after staging, which destroys and rebuilds the pieces, and before the click, which moves it
    /// from the discard pile into the hand.
    /// </summary>
    private static (TableFixture T, CardMono Up) ToDiscard(int turnCount, Card[] hand, GameMode mode = GameMode.GinRummy)
    {
        var t = Open(21, mode);
        t.HumanToDrawAt(turnCount, hand, C(1, 11));
        var up = t.Game.Piles.GetDiscardPileTop()!;
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        return (t, up);
    }

    /// <summary>
    /// A point above the node, used as the first step of a drag so that the card leaves the row
    /// before it heads for its target.
    /// </summary>
    private static Vector2 Up(Node n, float dy = 60) => n.WorldPosition + new Vector2(0, dy);

    [Fact]
    public void Dragging_a_card_past_its_neighbour_reorders_the_row_and_redraws_the_highlight_after_a_tenth()
    {
        var t = Open(22);
        t.UntilHumanToDraw();
        // The clubs lie as 6-5-7, so the first card has no mark; moving the 5 one place left makes
        // the run 5-6-7.
        t.Stage([C(1, 6), C(1, 5), C(1, 7), C(2, 9), C(3, 9), C(4, 9), C(1, 1), C(2, 2), C(3, 3), C(4, 4)]);
        var row = t.Cards(t.Hand);
        Assert.False(row[0].HasMark());

        // Mid-drag the placeholder holds the slot and every window that holds it is skipped.
        var card = row[1].Node;
        // Raw pointer events stand in for Drag here, because Drag also releases and the state in
        // mid-drag could not be inspected.
        t.Host.Input.PointerDown(card.WorldPosition);
        t.Host.Tick(Frame);
        t.Host.Input.PointerMove(Up(card));
        t.Host.Tick(Frame);
        t.Host.Input.PointerMove(row[0].Node.WorldPosition + new Vector2(-80, 60));
        t.Host.Tick(Frame);
        var during = t.Cards(t.Hand);
        // The count stays at ten because the placeholder is counted while the dragged card is out
        // of the row.
        Assert.Equal(10, during.Length);
        Assert.True(Draggable.IsPlaceholder(during[0].Node));
        Assert.EndsWith("_copia", during[0].Node.Name, StringComparison.Ordinal);
        Assert.False(card.CatchesInput);
        t.Host.Input.PointerUp(row[0].Node.WorldPosition + new Vector2(-80, 60));
        t.Host.Tick(Frame);

        var after = t.Cards(t.Hand);
        Assert.Equal([C(1, 5), C(1, 6), C(1, 7)], after.Take(3).Select(c => c.Card));
        Assert.DoesNotContain(after, c => Draggable.IsPlaceholder(c.Node));
        Assert.True(card.CatchesInput);
        Assert.False(after[0].HasMark());
        // The row is reordered at once but its marks come later: none on the frame after the
        // release, all three after 0.12 seconds.
        t.Advance(0.12f);
        Assert.All(after.Take(3), c => Assert.Equal(GameSceneColours.Human(0), c.GetMarkColor()));
        Assert.True(after[3].HasMark());
        Assert.Equal(after.Select(c => c.Card), t.Game.Round.Hand(CanvasGame.HumanSeat));

        // Released beyond the last card it goes to the end of the row.
        var first = after[0].Node;
        t.Drag(first, Up(first), after[^1].Node.WorldPosition + new Vector2(300, 60));
        Assert.Same(first, t.Cards(t.Hand)[^1].Node);
        Assert.Equal(t.Cards(t.Hand).Select(c => c.Card), t.Game.Round.Hand(CanvasGame.HumanSeat));
    }

    [Fact]
    public void A_drop_on_the_discard_target_discards_without_knocking_and_the_computer_plays_at_once()
    {
        var (t, up) = ToDiscard(3, Knock);
        // Read before the drag, since the turn count has already moved on when Drag returns.
        var n = t.Game.TurnCount;
        t.Drag(up.Node, Up(up.Node), t.Game.Nodes.DropZoneDiscardPile.WorldPosition);
        Assert.Same(up, t.Game.Piles.GetDiscardPileTop());
        Assert.Equal(0f, up.Node.Rotation);
        Assert.False(up.Node.CatchesInput);
        Assert.Null(up.Node.GetComponent<Draggable>());
        // The hand could knock with this card, so an empty finishing pile shows that the target
        // chosen decides, not the hand.
        Assert.Empty(t.Cards(t.Game.Nodes.FinishingNode));
        Assert.Equal(n + 1, t.Game.TurnCount);
        Assert.True(t.Game.Nodes.TurnMarkers[(int)CanvasGame.CpuSeat].ActiveSelf);
        Assert.False(t.Game.Nodes.ButtonGinKnock.Node.ActiveSelf);
        Assert.False(t.HumanToDiscard);
        Assert.Equal(TableMotions.SpacingTen, t.Hand.GetComponent<HorizontalRow>()!.Spacing);
    }

    [Theory]
    [InlineData(2, GameMode.GinRummy, "primera_ronda")]
    [InlineData(3, GameMode.StraightGin, "cards_no_lligada_mes4")]
    public void A_refused_finishing_drop_shows_why_and_the_card_comes_back(int turnCount, GameMode mode, string tag)
    {
        // The same hand is refused for two reasons: in turn 2 it is too early, and in StraightGin
        // the loose ten spoils it. In turn 3 of GinRummy the same card is accepted, as the next
        // test shows.
        var (t, up) = ToDiscard(turnCount, Knock, mode);
        t.Drag(up.Node, Up(up.Node), t.Game.Nodes.DropZoneFinish.WorldPosition);
        Assert.Equal(Translations.Of(t.Context).GetText(tag), t.Host.CurrentScreen!.FindDeep("TextToast")!.GetComponent<Label>()!.Text);
        Assert.Same(up, t.Cards(t.Game.Nodes.FinishingNode).Single());
        Assert.False(t.HumanToDiscard);

        // The return has two stages. After 1.7 seconds the card is back at the end of the row with
        // the step still closed; 0.15 seconds later the step is open and the toast gone.
        t.Advance(1.7f);
        Assert.False(t.HumanToDiscard);
        Assert.Same(up.Node, t.Cards(t.Hand)[^1].Node);
        t.Advance(0.15f);
        Assert.True(t.HumanToDiscard);
        Assert.Empty(t.Host.CurrentScreen.FindByTag("Toast"));
        Assert.True(up.Node.GetComponent<Draggable>()!.Enabled);
        Assert.Equal(t.Cards(t.Hand).Select(c => c.Card), t.Game.Round.Hand(CanvasGame.HumanSeat));
    }

    [Fact]
    public void A_finishing_drop_of_the_wrong_card_is_refused_and_the_right_card_then_knocks()
    {
        var (t, _) = ToDiscard(3, Knock);
        // Without the club 3 the run 2-3-4 falls apart, leaving clubs 2, 4 and 11 loose beside the
        // spade ten.
        var wrong = t.Cards(t.Hand).First(c => c.Card.Equals(C(1, 3)));
        t.Drag(wrong.Node, Up(wrong.Node), t.Game.Nodes.DropZoneFinish.WorldPosition);
        Assert.Equal(Translations.Of(t.Context).GetText("cards_no_lligada_mes4"), t.Host.CurrentScreen!.FindDeep("TextToast")!.GetComponent<Label>()!.Text);
        t.RunUntil(() => t.HumanToDiscard, 3f);

        var right = t.Cards(t.Hand).First(c => c.Card.Equals(C(1, 11)));
        t.Drag(right.Node, Up(right.Node), t.Game.Nodes.DropZoneFinish.WorldPosition);
        Assert.Same(right, t.Cards(t.Game.Nodes.FinishingNode).Single());
        // The accepted card lies face up at first; by now its picture must have changed to the
        // card back.
        t.Advance(1.6f);
        Assert.Equal(t.Game.Piles.GetSpriteBack(), right.Picture.Sprite);
        t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Clicks_and_keys_are_ignored_while_a_card_flies_during_the_computer_turn_and_after_the_step_closed()
    {
        var (t, up) = ToDiscard(3, Loose);
        // Captured before any click, so that hand[0] can still be compared once it has left the
        // row.
        var hand = t.Cards(t.Hand);

        // Two clicks in one frame: the first closes the step, the second is ignored.
        t.Host.Input.PointerDown(hand[0].Node.WorldPosition);
        t.Host.Input.PointerUp(hand[0].Node.WorldPosition);
        t.Host.Input.PointerDown(hand[1].Node.WorldPosition);
        t.Host.Input.PointerUp(hand[1].Node.WorldPosition);
        t.Host.Tick(Frame);
        Assert.True(t.Game.Motions.IsCardMoving);
        t.Click(hand[2].Node);
        t.Host.Input.KeyDown(GinRummy.Engine.Input.Key.D);
        t.Host.Tick(Frame);
        t.RunUntil(() => t.Game.Nodes.TurnMarkers[(int)CanvasGame.CpuSeat].ActiveSelf);
        // Ten cards left means just one was thrown; had the second click, the third or the D key
        // counted, this or the next check would fail.
        Assert.Equal(10, t.Cards(t.Hand).Length);
        Assert.Same(hand[0], t.Game.Piles.GetDiscardPileTop());

        // The computer's turn: nothing of the human's acts.
        var stock = t.Cards(t.Game.Nodes.StockNode).Length;
        t.Click(t.Cards(t.Hand)[0].Node);
        foreach (var key in new[] { GinRummy.Engine.Input.Key.D, GinRummy.Engine.Input.Key.T, GinRummy.Engine.Input.Key.P, GinRummy.Engine.Input.Key.Enter })
        {
            t.Host.Input.KeyDown(key);
        }

        t.Host.Tick(Frame);
        Assert.Equal(10, t.Cards(t.Hand).Length);
        Assert.Equal(stock, t.Cards(t.Game.Nodes.StockNode).Length);
        _ = up;
    }
}
