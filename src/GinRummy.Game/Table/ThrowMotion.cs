using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>Throws a card onto a pile: an optional flip where it lies, a pause, the flight, and a tilted landing.</summary>
public sealed class ThrowMotion : Component
{
    public const float PointsSpeed = 40f;

    /// <summary>The computer's throw flies slower, so the player sees where its card goes.</summary>
    public const float SPEED_TIRAR_CARTA_CPU = 14f;

    /// <summary>Table units a second.</summary>
    public float Speed { get; init; } = PointsSpeed;

    /// <summary>Name of the computer's hand area, whose other cards stay visible in a copy while one is thrown face up.</summary>
    public const string CpuHandName = "MaJugadorCPU";

    private float angle;

    public Node? OldParent { get; init; }

    public float Spacing { get; init; } = -65f;

    public Vector2 EndPosition { get; init; }

    public required Node NewParent { get; init; }

    public required CanvasGame CanvasGame { get; init; }

    public bool IsFlip { get; set; }

    public Sprite? Sprite { get; init; }

    public float WaitBeforeMoveSeconds { get; private set; } = 0.4f;

    public float TimeBeforeMove { get; private set; }

    public bool FaceSwapped { get; private set; }

    public Node? HandCopy { get; private set; }

    private CardMono Card => Node.GetComponent<CardMono>()!;

    protected override void OnAttached()
    {
        if (!IsFlip)
        {
            WaitBeforeMoveSeconds = 0f;
            return;
        }

        var hand = Node.Parent;
        if (hand is { Name: CpuHandName, Parent: { } table })
        {
            MakeHandCopy(hand, table);
        }
    }

    protected override void FixedUpdate(float step)
    {
        // Fast play runs the motion on longer steps.
        step *= CanvasGame.Speedup;
        if (IsFlip)
        {
            var changed = FaceSwapped;
            if (CardFlip.Step(Card, Sprite, step, ref angle, ref changed))
            {
                IsFlip = false;
            }

            FaceSwapped = changed;
            return;
        }

        TimeBeforeMove += step;
        if (TimeBeforeMove < WaitBeforeMoveSeconds)
        {
            return;
        }

        if (CardMotion.MoveTowards(Node, EndPosition, Speed, step))
        {
            Land();
        }
    }

    private void Land()
    {
        if (HandCopy != null)
        {
            HandCopy.Destroy();
            HandCopy = null;
            SetPicturesOfOthers(Node.Parent, true);
        }

        Node.SetParent(NewParent, true);
        Node.FlipAngle = 0f;
        Node.Rotation = Context.Random.Next(-20, 20);
        if (OldParent?.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = Spacing;
        }

        CanvasGame.Motions.MotionEnded();
        Remove();
    }

    // The copy stands still where the hand was, so the other cards do not slide while this one turns over.
    private void MakeHandCopy(Node hand, Node table)
    {
        var copy = hand.Clone();
        copy.Name = hand.Name + "_copia";
        copy.GetComponent<HorizontalRow>()?.Remove();
        foreach (var n in copy.Descendants(true))
        {
            n.GetComponent<ThrowMotion>()?.Remove();
            n.CatchesInput = false;
            if (n.Name == Node.Name && n.GetComponent<Image>() is { } picture)
            {
                picture.Enabled = false;
            }
        }

        table.AddChild(copy);
        copy.SetSiblingIndex(hand.GetSiblingIndex());
        hand.SetAsLastSibling();
        SetPicturesOfOthers(hand, false);
        HandCopy = copy;
    }

    private void SetPicturesOfOthers(Node? hand, bool visible)
    {
        if (hand == null)
        {
            return;
        }

        foreach (var c in hand.Children)
        {
            if (c != Node && c.GetComponent<Image>() is { } picture)
            {
                picture.Enabled = visible;
            }
        }
    }
}
