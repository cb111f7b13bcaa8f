using System.Numerics;
using GinRummy.Game.Table;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.Table;

/// <summary>
/// A simple player for the human seat that acts only through the table's real inputs: button clicks, card clicks
/// and drags onto the drop targets, chosen from a seeded generator. It decides from what the human's seat sees.
/// </summary>
internal sealed class TableBot(TableFixture t, int seed)
{
    private readonly Random rnd = new(seed);

    public int Actions { get; private set; }

    /// <summary>One look at the table; acts when the human has something to do. True when it acted.</summary>
    public bool Step()
    {
        var g = t.Game;
        if (g.Nodes.ButtonNext.Node.ActiveInHierarchy)
        {
            Act(() => t.Click(g.Nodes.ButtonNext.Node));
            return true;
        }

        var view = g.Round.View(CanvasGame.HumanSeat);

        // Past a long round it plays at random now and then, so it cannot repeat the computer for ever.
        var vary = view.TurnCount > GinRummy.Tests.Rules.RoundModel.RoundBot.LongRound && rnd.Next(3) == 0;
        if (t.HumanToDraw)
        {
            var hand = view.Hand.ToList();
            var now = MeldSearch.GetBestSplit(hand).Points();
            var with = Best(hand.Append(view.Upcard!).ToList()).Points;
            if (vary ? rnd.Next(2) == 0 : with < now || rnd.Next(10) == 0)
            {
                Act(() => t.Click(g.Nodes.ButtonTakeUpcard.Node));
            }
            else if (g.Nodes.ButtonPass.Node.ActiveInHierarchy)
            {
                Act(() => t.Click(g.Nodes.ButtonPass.Node));
            }
            else
            {
                Act(() => t.Click(g.Nodes.ButtonDrawFromStock.Node));
            }

            return true;
        }

        if (t.HumanToDiscard)
        {
            var pieces = t.Cards(t.Hand);
            var cards = view.Hand.ToList();
            var discard = vary ? cards[rnd.Next(cards.Count)] : Best(cards).Discard;
            var piece = pieces.First(c => c.Card.Equals(discard));
            switch (rnd.Next(8))
            {
                case 0:
                    Act(() => t.Drag(piece.Node, piece.Node.WorldPosition + new Vector2(0, 60), g.Nodes.DropZoneDiscardPile.WorldPosition));
                    break;
                case 1:
                    Act(() => t.Drag(piece.Node, piece.Node.WorldPosition + new Vector2(0, 60), g.Nodes.DropZoneFinish.WorldPosition));
                    break;
                case 2 when g.Nodes.ButtonGinKnock.Node.ActiveInHierarchy:
                    Act(() => t.Click(g.Nodes.ButtonGinKnock.Node));
                    break;
                case 3:
                    var other = pieces[rnd.Next(pieces.Length)];
                    Act(() => t.Drag(other.Node, other.Node.WorldPosition + new Vector2(-150, 80), other.Node.WorldPosition + new Vector2(-260, 0)));
                    break;
                default:
                    Act(() => t.Click(piece.Node));
                    break;
            }

            return true;
        }

        return false;
    }

    private void Act(Action a)
    {
        Actions++;
        a();
    }

    /// <summary>The lowest deadwood left after giving away one card, and that card.</summary>
    private static (int Points, Card Discard) Best(List<Card> cards)
    {
        var best = int.MaxValue;
        Card discard = cards[^1];
        foreach (var c in cards)
        {
            var rest = cards.Where(x => !x.Equals(c)).ToList();
            var p = MeldSearch.GetBestSplit(rest).Points();
            if (p < best)
            {
                best = p;
                discard = c;
            }
        }

        return (best, discard);
    }
}
