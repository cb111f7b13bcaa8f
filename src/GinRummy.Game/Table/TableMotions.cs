using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

/// <summary>
/// The card motions of the table: each starts at once and runs on the following fixed steps, and the deal, the
/// turns and the computer wait until it has landed.
/// </summary>
public sealed class TableMotions
{
    private readonly CanvasGame table;

    internal TableMotions(CanvasGame table) => this.table = table;

    /// <summary>True while a card motion is in progress; the deal, the turns and the computer wait on it.</summary>
    public bool IsCardMoving { get; private set; }

    public const float SpacingTen = -65f;
    public const float SpacingEleven = -85f;

    /// <summary>Throws a card onto a pile (<paramref name="seat"/> null when it leaves no hand).</summary>
    public void ThrowCardMotion(CardMono thrownCard, Node target, bool isFlip, Seat? seat, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        ArgumentNullException.ThrowIfNull(target);
        IsCardMoving = true;
        table.Piles.FlipSound();
        var node = thrownCard.Node;
        node.Parent?.SetAsLastSibling();

        // A thrown card is no longer one of the human's cards.
        node.GetComponent<Button>()?.Remove();
        node.GetComponent<Draggable>()?.Remove();
        node.CatchesInput = false;
        node.IgnoreLayout = true;
        node.AddComponent(new ThrowMotion
        {
            EndPosition = target.WorldPosition,
            OldParent = seat is { } s ? table.Nodes.HandNodes[(int)s] : null,
            Spacing = SpacingTen,
            IsFlip = isFlip,
            NewParent = target,
            CanvasGame = table,
            Sprite = sprite,
            Speed = seat == Seat.Cpu ? ThrowMotion.SPEED_TIRAR_CARTA_CPU : ThrowMotion.PointsSpeed,
        });
    }

    /// <summary>Takes a card into the end of a seat's hand.</summary>
    public void TakeCardMotion(CardMono cardToTake, Seat seat, Flip flip, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(cardToTake);
        IsCardMoving = true;
        table.Piles.FlipSound();
        cardToTake.Node.Parent?.SetAsLastSibling();
        var hand = table.Nodes.HandNodes[(int)seat];
        var last = table.Piles.GetCardsIn(hand).LastOrDefault();
        cardToTake.Node.AddComponent(new TakeMotion
        {
            NewParent = hand,
            Flip = flip,
            Sprite = sprite,
            Spacing = SpacingEleven,
            EndPosition = last?.Node.WorldPosition ?? hand.WorldPosition,
            CanvasGame = table,
        });
    }

    /// <summary>Turns a card over where it lies.</summary>
    public void FlipCardMotion(CardMono cardToFlip, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(cardToFlip);
        IsCardMoving = true;
        table.Piles.FlipSound();
        cardToFlip.Node.AddComponent(new FlipMotion { Sprite = sprite, Speedup = table.Speedup });
    }

    /// <summary>A card motion has ended: the deal, the turns and the computer go on.</summary>
    internal void MotionEnded() => IsCardMoving = false;

    /// <summary>Sends a points label to a score; on arrival the score reads <paramref name="points"/>.</summary>
    public static void MovePoints(Node piece, Node target, string points, float speedup = 1f)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(target);
        piece.AddComponent(new PointsMotion { Target = target, Text = points, Speedup = speedup });
    }

    /// <summary>Moves <paramref name="piece"/> into the hand of <paramref name="seat"/> and waits until it has landed.</summary>
    public IEnumerator TakeCard(Seat seat, CardMono piece, Flip flip, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (seat == Seat.Human)
        {
            table.Deal.MakeHumanCard(piece);
        }

        TakeCardMotion(piece, seat, flip, sprite);
        yield return Wait.Until(() => !IsCardMoving);
        if (seat == Seat.Human)
        {
            table.Rows.MarkMelds(Seat.Human);
        }
    }

    /// <summary>Throws the card the round discarded onto the pile, then shows the turn passed.</summary>
    public IEnumerator ThrowToDiscard(Seat seat, CardMono thrownCard)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        ThrowCardMotion(thrownCard, table.Nodes.DiscardNode, seat == Seat.Cpu, seat, table.Piles.GetSprite(thrownCard.Card));
        yield return Wait.Until(() => !IsCardMoving);
        table.Rows.MarkMelds(Seat.Human);
        yield return table.Pause(0.3f);
        table.Nodes.HandBacks[(int)seat].SetActive(false);
        table.ShowTurn(seat);
    }

    /// <summary>Lays a card of <paramref name="seat"/> on the finishing pile as it is (face up or down).</summary>
    public IEnumerator ThrowToFinish(Seat seat, CardMono thrownCard)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        ThrowCardMotion(thrownCard, table.Nodes.FinishingNode, false, seat, table.Piles.GetSprite(thrownCard.Card));
        yield return Wait.Until(() => !IsCardMoving);
    }

    /// <summary>Brings a card whose finishing drop was refused back to the end of the human's row.</summary>
    public IEnumerator ReturnFinishCardToHand()
    {
        yield return table.Pause(1f);
        var piece = table.Piles.GetCardsIn(table.Nodes.FinishingNode).FirstOrDefault();
        if (piece != null)
        {
            if (piece.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = true;
            }

            TakeCardMotion(piece, Seat.Human, Flip.No, null);
            piece.Node.CatchesInput = true;
        }

        yield return table.Pause(0.8f);
        table.Rows.MarkMelds(Seat.Human);
        table.Human.EnableHumanDiscard();
    }

    /// <summary>Ends a drag in progress by settling the card into its slot (the round end reorders the hand).</summary>
    public void CancelDrag()
    {
        foreach (var drag in table.Node.GetComponentsInChildren<Draggable>(true).ToArray())
        {
            if (drag.Ghost != null)
            {
                drag.EndDragNow();
            }
        }
    }
}
