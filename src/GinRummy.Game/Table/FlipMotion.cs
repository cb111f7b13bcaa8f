using GinRummy.Engine.Scene;

namespace GinRummy.Game.Table;

/// <summary>Turns a card over where it lies. It leaves the table's motion flag set: nothing waits on it.</summary>
public sealed class FlipMotion : Component
{
    /// <summary>How many times faster than normal the motion runs (fast play).</summary>
    public float Speedup { get; init; } = 1f;

    private float angle;

    public Sprite? Sprite { get; init; }

    public bool IsFlip { get; private set; } = true;

    public bool FaceSwapped { get; private set; }

    protected override void FixedUpdate(float step)
    {
        // Fast play runs the motion on longer steps.
        step *= Speedup;
        if (!IsFlip)
        {
            Remove();
            return;
        }

        var card = Node.GetComponent<CardMono>();
        if (card == null)
        {
            Remove();
            return;
        }

        var changed = FaceSwapped;
        if (CardFlip.Step(card, Sprite, step, ref angle, ref changed))
        {
            IsFlip = false;
        }

        FaceSwapped = changed;
    }
}
