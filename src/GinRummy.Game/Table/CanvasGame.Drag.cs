using System.Collections;
using GinRummy.Engine.Timing;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// What the drop targets ask of the table.
public sealed partial class CanvasGame
{
    /// <summary>Brings a card whose finishing drop was refused back to the end of the human's row.</summary>
    public IEnumerator ReturnFinishCardToHand()
    {
        yield return Pause(1f);
        var piece = Piles.GetCardsIn(Nodes.FinishingNode).FirstOrDefault();
        if (piece != null)
        {
            if (piece.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = true;
            }

            TakeCardMotion(piece, HumanSeat, Flip.No, null);
            piece.Node.CatchesInput = true;
        }

        yield return Pause(0.8f);
        Rows.MarkMelds(HumanSeat);
        Human.EnableHumanDiscard();
    }

    /// <summary>A refused finishing card goes back to the end of the human's row, where it will land.</summary>
    internal void MoveToEnd(Card card)
    {
        var order = Round.Hand(HumanSeat).Where(c => !c.Equals(card)).Append(card).ToList();
        Accepted(Round.Reorder(HumanSeat, order), "the refused card coming back", Nodes.FinishingNode);
    }

    /// <summary>Ends a drag in progress by settling the card into its slot (the round end reorders the hand).</summary>
    public void CancelDrag()
    {
        foreach (var drag in Node.GetComponentsInChildren<Draggable>(true).ToArray())
        {
            if (drag.Ghost != null)
            {
                drag.EndDragNow();
            }
        }
    }
}
