/*
 * Checks the gestures that go beyond a plain click, and the speech that accompanies a round. Each
 * test opens a seeded table and stages the same ten cards at turn 4, so the expected melds and
 * partner cards can be written out by hand. Time is the real input: the same press or click means
 * different things depending on how many seconds the test advances before the next event. Results
 * are read both from the scene (bubble, marks, row) and from the round, because the round changes
 * before the moving card has landed.
 */
using GinRummy.Engine.Platform;
using GinRummy.Game.Table;
using GinRummy.StudioLib.Toolkit;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

/// <summary>The stock's double click, the long press on a hand card, and the round read aloud.</summary>
public class TableGestureTests
{
    // Suits: 1 clubs, 2 diamonds, 3 hearts, 4 spades.
    private static readonly GinRummy.Rules.Card[] Hand =
    [
        C(3, 5), C(3, 6), C(3, 7), C(1, 9), C(2, 9), C(4, 1), C(4, 3), C(1, 12), C(2, 4), C(4, 13),
    ];

    /// <summary>
    /// The wait of 1.5 seconds gives a lone click time to act late, if it were going to. In the
    /// second half 0.2 seconds between clicks still counts as a double click; the round has the
    /// eleventh card at once, while the row is awaited.
    /// </summary>
    [Fact]
    public void A_double_click_on_the_stock_draws_and_a_single_one_does_not()
    {
        var once = Open(seed: 3);
        once.HumanToDrawAt(4, Hand);
        once.Click(once.Game.Nodes.StockNode);
        once.Advance(1.5f);
        Assert.True(once.HumanToDraw);
        Assert.Equal(10, once.Game.Round.Hand(CanvasGame.HumanSeat).Count);

        var twice = Open(seed: 3);
        twice.HumanToDrawAt(4, Hand);
        twice.Click(twice.Game.Nodes.StockNode);
        twice.Advance(0.2f);
        twice.Click(twice.Game.Nodes.StockNode);
        Assert.Equal(11, twice.Game.Round.Hand(CanvasGame.HumanSeat).Count);
        twice.RunUntil(() => twice.HumanToDiscard && twice.HandCards(CanvasGame.HumanSeat).Count == 11);
    }

    [Fact]
    public void Holding_a_hand_card_shows_what_it_melds_with_and_its_release_throws_nothing()
    {
        var t = Open(seed: 3);
        t.HumanToDrawAt(4, Hand);
        t.Click(t.Game.Nodes.ButtonDrawFromStock.Node);
        // Cards must be at rest, because the presses below aim at their positions on screen.
        t.RunUntil(() => t.HumanToDiscard && !t.Game.Motions.IsCardMoving);

        // Refilled by each call of Hold, so it has to be checked before the next call.
        var partners = new List<GinRummy.Rules.Card>();
        // Presses a card for the given time, reads the bubble and the marks while the pointer is
        // still down, then releases. Returns the bubble's text, or null when none is showing.
        var Hold = (GinRummy.Rules.Card card, float seconds) =>
        {
            var node = t.Game.Piles.GetCardInPile(card, t.Hand)!.Node;
            t.Host.Input.PointerDown(node.WorldPosition);
            t.Advance(seconds);
            // A bubble not yet made and one that is hidden both read as null here.
            var b = t.Game.Hold.HoldBubble is { ActiveInHierarchy: true } open ? open : null;
            var shown = b?.Find("Text")!.GetComponent<GinRummy.Engine.Widgets.Label>()!.Text;

            // The bubble leaves the piles in view, and a gold mark sits on each partner card where it shows.
            foreach (var pile in new[] { t.Game.Nodes.StockNode, t.Game.Nodes.DiscardNode, t.Game.Nodes.FinishingNode })
            {
                Assert.True(b == null || !Overlap(b.WorldBounds(), pile.WorldBounds()), pile.Name + " covered");
            }

            partners.Clear();
            foreach (var mark in t.Host.CurrentScreen!.FindDeep("HoldPartners")?.Children.Where(m => m.ActiveInHierarchy) ?? [])
            {
                var cards = t.Cards(t.Hand);
                // Cards in the row overlap, so a mark belongs to the last card whose left edge
                // lies left of it. With left edges at 0, 50 and 100, a mark at 70 belongs to the
                // second card.
                var under = cards.Last(c => c.Node.WorldBounds().Min.X < mark.WorldPosition.X);
                // The mark must also end before the next card begins, or that card would cover it;
                // the last card has no neighbour to check.
                Assert.True(cards.Length == 1 + Array.IndexOf(cards, under) || mark.WorldBounds().Max.X < cards[Array.IndexOf(cards, under) + 1].Node.WorldBounds().Min.X, "a mark under the next card");
                partners.Add(under.Card);
            }

            t.Host.Input.PointerUp(node.WorldPosition);
            t.Advance(0.1f);
            // Runs on each call: no mark may outlive the release.
            Assert.DoesNotContain(t.Host.CurrentScreen!.FindDeep("HoldPartners")?.Children ?? [], m => m.ActiveInHierarchy);
            return shown;
        };

        // 0.6 seconds is long enough to count as a hold. The held 6 is named in the meld, but only
        // its partners, the 5 and the 7, are marked.
        Assert.Equal("In a meld: 5♥ 6♥ 7♥", Hold(C(3, 6), 0.6f));
        Assert.Equal([C(3, 5), C(3, 7)], partners.Order());
        // The hand has the nines of clubs and diamonds, so the text names the two missing nines
        // while the mark goes to the diamond already held.
        Assert.Equal("A meld with one of: 9♥ 9♠", Hold(C(1, 9), 0.6f));
        Assert.Equal([C(2, 9)], partners);
        Assert.False(t.Game.Hold.HoldBubble!.ActiveInHierarchy);
        // Still eleven cards and the same step: releasing after a hold is not taken as a click.
        Assert.True(t.HumanToDiscard);
        Assert.Equal(11, t.HandCards(CanvasGame.HumanSeat).Count);

        // Held too briefly, a press is a click as always, and the card is thrown.
        Assert.Null(Hold(C(1, 12), 0.2f));
        t.RunUntil(() => !t.HumanToDiscard);
        Assert.DoesNotContain(C(1, 12), t.Game.Round.Hand(CanvasGame.HumanSeat));
        Assert.Equal(C(1, 12), t.Game.Round.Upcard);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: spans 0 to 10 and 10 to
    /// 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void I_tells_what_the_chosen_card_melds_with_for_a_few_seconds()
    {
        var t = Open(seed: 3);
        t.HumanToDrawAt(4, Hand);
        t.Host.Input.KeyDown(GinRummy.Engine.Input.Key.Right);
        t.Advance(0.05f);
        t.Host.Input.KeyDown(GinRummy.Engine.Input.Key.I);
        t.Advance(0.05f);
        // The card is asked of the keyboard cursor rather than assumed, and the bubble is compared
        // with the help text for that very card.
        var chosen = t.Host.CurrentScreen!.FindDeep(CanvasGame.ObjectName)!.GetComponent<TableKeyboard>()!.Selected!.Card;
        Assert.True(t.Game.Hold.HoldBubble is { ActiveInHierarchy: true });
        Assert.Equal(t.Game.Hold.CardHelp(chosen).Shown, t.Game.Hold.HoldBubble!.Find("Text")!.GetComponent<GinRummy.Engine.Widgets.Label>()!.Text);
        t.Advance(HoldBubble.KeySeconds + 0.2f);
        Assert.False(t.Game.Hold.HoldBubble.ActiveInHierarchy);
    }

    [Fact]
    public void With_read_aloud_on_the_round_is_spoken_in_the_players_language_and_never_the_computers_draw()
    {
        // The setting is saved through the before hook, which runs ahead of the table's opening.
        var t = Open(seed: 3, before: c => TextToSpeechStudio.SaveSound(c, true));
        var speech = (RecordingSpeech)t.Context.Platform.Speech;
        t.HumanToDrawAt(4, Hand);
        t.Click(t.Game.Nodes.ButtonDrawFromStock.Node);
        t.RunUntil(() => t.HumanToDiscard && !t.Game.Motions.IsCardMoving);
        // The drawn card joins the row at its end; it must be read before the click below changes
        // the hand.
        var drawn = t.HandCards(CanvasGame.HumanSeat)[^1];
        t.Click(t.Game.Piles.GetCardInPile(C(1, 12), t.Hand)!.Node);
        // Covers the flight of the thrown card and the computer's whole turn, hence the longer
        // limit.
        t.RunUntil(() => t.HumanToDraw, 60f);

        var said = speech.Spoken.Select(s => s.Text).ToList();
        Assert.All(speech.Spoken, s => Assert.Equal("en-GB", s.Locale));
        Assert.StartsWith("The upcard is ", said[0], StringComparison.Ordinal);
        Assert.Contains("You drew: " + new RoundNarrator(GinRummy.StudioLib.Localization.Translations.Of(t.Context)).CardName(drawn), said);
        Assert.Contains(said, s => s.StartsWith("The computer threw: ", StringComparison.Ordinal));
        // Either form may occur, depending on the computer's choice. A card from the stock is
        // announced without its name, while one taken from the discard pile, already seen by the
        // player, is named.
        Assert.Contains(said, s => s is "The computer draws from the stock" || s.StartsWith("The computer took: ", StringComparison.Ordinal));
        Assert.All(speech.Queued, Assert.True);
    }
}
