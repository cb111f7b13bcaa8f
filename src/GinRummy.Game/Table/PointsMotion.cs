using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>A points label that waits a moment, flies to a score, writes the new total there and disappears.</summary>
public sealed class PointsMotion : Component
{
    /// <summary>How many times faster than normal the motion runs (fast play).</summary>
    public float Speedup { get; init; } = 1f;

    public const float PointsSpeed = 20f;
    public const float InitialStop = 1.0f;

    public required Node Target { get; init; }

    public string Text { get; init; } = "";

    public Vector2 EndPosition { get; private set; }

    public float TimeBeforeMove { get; private set; }

    protected override void OnAttached() => EndPosition = Target.WorldPosition;

    protected override void FixedUpdate(float step)
    {
        // Fast play runs the motion on longer steps.
        step *= Speedup;
        TimeBeforeMove += step;
        if (TimeBeforeMove <= InitialStop)
        {
            return;
        }

        if (!CardMotion.MoveTowards(Node, EndPosition, PointsSpeed, step))
        {
            return;
        }

        var label = Target.GetComponent<Label>() ?? Target.GetComponentInChildren<Label>(true);
        if (label != null && !Target.IsDestroyed)
        {
            label.Text = Text;
        }

        Node.Destroy();
    }
}
