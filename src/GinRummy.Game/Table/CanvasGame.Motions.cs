using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// Starting the card motions; each returns at once and the motion runs on the following fixed steps.
public sealed partial class CanvasGame
{
    public const float SpacingTen = -65f;
    public const float SpacingEleven = -85f;

    /// <summary>Throws a card onto a pile (<paramref name="seat"/> null when it leaves no hand).</summary>
    public void ThrowCardMotion(CardMono thrownCard, Node target, bool isFlip, Seat? seat, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        ArgumentNullException.ThrowIfNull(target);
        IsCardMoving = true;
        Piles.FlipSound();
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
            OldParent = seat is { } s ? Nodes.HandNodes[(int)s] : null,
            Spacing = SpacingTen,
            IsFlip = isFlip,
            NewParent = target,
            CanvasGame = this,
            Sprite = sprite,
            Speed = seat == CpuSeat ? ThrowMotion.SPEED_TIRAR_CARTA_CPU : ThrowMotion.PointsSpeed,
        });
    }

    /// <summary>Takes a card into the end of a seat's hand.</summary>
    public void TakeCardMotion(CardMono cardToTake, Seat seat, Flip flip, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(cardToTake);
        IsCardMoving = true;
        Piles.FlipSound();
        cardToTake.Node.Parent?.SetAsLastSibling();
        var hand = Nodes.HandNodes[(int)seat];
        var last = Piles.GetCardsIn(hand).LastOrDefault();
        cardToTake.Node.AddComponent(new TakeMotion
        {
            NewParent = hand,
            Flip = flip,
            Sprite = sprite,
            Spacing = SpacingEleven,
            EndPosition = last?.Node.WorldPosition ?? hand.WorldPosition,
            CanvasGame = this,
        });
    }

    /// <summary>Turns a card over where it lies.</summary>
    public void FlipCardMotion(CardMono cardToFlip, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(cardToFlip);
        IsCardMoving = true;
        Piles.FlipSound();
        cardToFlip.Node.AddComponent(new FlipMotion { Sprite = sprite, Speedup = Speedup });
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
}
