using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>Takes a card into a hand: an optional flip on the pile, a pause, the flight to the hand's end, the landing.</summary>
public sealed class TakeMotion : Component
{
    public const float TakeSpeed = 60f;
    public const float WaitBeforeMoveSeconds = 0.4f;

    private float angle;

    public required Node NewParent { get; init; }

    public Flip Flip { get; set; }

    public float Spacing { get; init; } = -85f;

    public Vector2 EndPosition { get; init; }

    public required CanvasGame CanvasGame { get; init; }

    public Sprite? Sprite { get; init; }

    public float TimeBeforeMove { get; private set; }

    public bool FaceSwapped { get; private set; }

    private bool landed;

    private CardMono Card => Node.GetComponent<CardMono>()!;

    protected override void FixedUpdate(float step)
    {
        // Fast play runs the motion on longer steps.
        step *= CanvasGame.Speedup;
        if (landed)
        {
            // A face shown on landing ("final") takes one more step before the take is over.
            Flip = Flip.No;
            Finish();
            return;
        }

        if (Flip == Flip.AtStart)
        {
            var changed = FaceSwapped;
            if (CardFlip.Step(Card, Sprite, step, ref angle, ref changed))
            {
                Flip = Flip.No;
            }

            FaceSwapped = changed;
            return;
        }

        TimeBeforeMove += step;
        if (TimeBeforeMove < WaitBeforeMoveSeconds)
        {
            return;
        }

        if (!CardMotion.MoveTowards(Node, EndPosition, TakeSpeed, step))
        {
            return;
        }

        Node.SetParent(NewParent, true);
        Node.IgnoreLayout = false;
        if (NewParent.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = Spacing;
        }

        if (Flip == Flip.AtEnd)
        {
            if (Sprite != null)
            {
                Card.Picture.Sprite = Sprite;
            }

            landed = true;
            return;
        }

        Finish();
    }

    private void Finish()
    {
        if (Node.GetComponent<Button>() is { } click)
        {
            click.Interactable = true;
        }

        Node.Rotation = 0f;
        CanvasGame.Motions.MotionEnded();
        Remove();
    }
}
