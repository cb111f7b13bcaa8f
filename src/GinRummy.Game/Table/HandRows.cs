using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

/// <summary>The hand rows: their spacing, the meld highlighting and the sort into melds.</summary>
public sealed class HandRows
{
    private readonly CanvasGame table;

    internal HandRows(CanvasGame table) => this.table = table;

    /// <summary>Row spacing for a hand of <paramref name="cardCount"/> cards: -65 for ten, -85 otherwise.</summary>
    public static float GetSpacing(int cardCount) => cardCount == 10 ? TableMotions.SpacingTen : TableMotions.SpacingEleven;

    public void ClearMeldMarks(Seat seat)
    {
        foreach (var piece in table.Piles.GetCardsIn(table.Nodes.HandNodes[(int)seat]))
        {
            piece.RemoveMark();
        }
    }

    /// <summary>
    /// The running highlight: marks groups of three or more neighbours of the row that are an ascending run from left
    /// to right or one rank, each new group in the seat's next colour. It reads only the row, not the meld search.
    /// </summary>
    public void MarkMelds(Seat seat)
    {
        var o = table.Piles.GetCardsIn(table.Nodes.HandNodes[(int)seat]);
        var a = -1;
        for (var k = 0; k < Math.Min(2, o.Length); k++)
        {
            o[k].RemoveMark();
        }

        var t = new Card[3];
        for (var k = 2; k < o.Length; k++)
        {
            o[k].RemoveMark();
            if (Draggable.IsPlaceholder(o[k - 2].Node) || Draggable.IsPlaceholder(o[k - 1].Node) || Draggable.IsPlaceholder(o[k].Node))
            {
                continue;
            }

            t[0] = o[k - 2].Card;
            t[1] = o[k - 1].Card;
            t[2] = o[k].Card;
            var isGroup = MeldSearch.IsRunInOrder(t) || MeldSearch.IsSameRank(t);
            var m1 = o[k - 1].HasMark();
            var m2 = o[k - 2].HasMark();
            if (m1 && m2 && o[k - 1].GetMarkColor() == o[k - 2].GetMarkColor())
            {
                if (isGroup)
                {
                    o[k].SetMark(o[k - 1].GetMarkColor());
                }
            }
            else if (!m1 && !m2 && isGroup)
            {
                a++;
                var color = MeldColor(seat, a);
                o[k].SetMark(color);
                o[k - 1].SetMark(color);
                o[k - 2].SetMark(color);
            }
        }
    }

    /// <summary>Marks the cards of the i-th meld with the seat's i-th colour; marks already shown stay.</summary>
    public void MarkMelds(Seat seat, IReadOnlyList<IReadOnlyList<Card>> melds)
    {
        ArgumentNullException.ThrowIfNull(melds);
        for (var i = 0; i < melds.Count; i++)
        {
            foreach (var card in melds[i])
            {
                table.Piles.GetCardInPile(card, table.Nodes.HandNodes[(int)seat])?.SetMark(MeldColor(seat, i));
            }
        }
    }

    /// <summary>Waits, then the running highlight (after a drag, the row is judged again without the placeholder).</summary>
    public IEnumerator MarkMelds(Seat seat, float secondsWait)
    {
        yield return table.Pause(secondsWait);

        // Once the round end has laid the hands out in their melds, a late redraw from the row would undo it.
        if (table.RoundEnd.Result == null)
        {
            MarkMelds(seat);
        }
    }

    public IEnumerator RefreshMeldMarks(Seat seat) => MarkMelds(seat, 1f);

    /// <summary>Puts the seat's row in the split's order (melds first) and marks the melds; the table.computer's cards turn face up.</summary>
    public void ReorderCards(Seat seat, MeldSplit split)
    {
        ArgumentNullException.ThrowIfNull(split);
        ClearMeldMarks(seat);
        var hand = table.Nodes.HandNodes[(int)seat];
        var cards = split.GetAllCards();
        for (var p = 0; p < cards.Count; p++)
        {
            var piece = table.Piles.GetCardInPile(cards[p], hand);
            if (piece == null)
            {
                continue;
            }

            piece.Node.SetSiblingIndex(p);
            if (seat == Seat.Cpu)
            {
                table.Motions.FlipCardMotion(piece, table.Piles.GetSprite(piece.Card));
            }
        }

        MarkMelds(seat, split.Melds);
        if (seat == Seat.Human)
        {
            table.Model.SyncHand();
        }
    }

    /// <summary>True when every card object of the area shows its mark (true for an empty area).</summary>
    public bool AreAllMarked(Node handNode) => table.Piles.GetCardsIn(handNode).All(c => c.HasMark());

    /// <summary>The sort button: the human's row in its best melds.</summary>
    public void ButtonClickSortBest()
    {
        if (table.Screen?.Host.Input.IsDragging == true)
        {
            return;
        }

        table.Piles.ShuffleSound();
        ReorderCards(Seat.Human, table.Round.GetBestSplit(Seat.Human));
    }

    private Rgba MeldColor(Seat seat, int n) => table.Nodes.MeldColors[Math.Min((3 * (int)seat) + n, table.Nodes.MeldColors.Count - 1)];
}
