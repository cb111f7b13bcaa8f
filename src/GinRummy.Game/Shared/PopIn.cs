using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Game.Shared;

/// <summary>Fades a node in while it grows from a little smaller to its own size, so it arrives rather than blinks in.</summary>
public sealed class PopIn : Component
{
    public float Duration { get; set; } = 0.25f;

    public float FromScale { get; set; } = 0.85f;

    private Vector2 scale;
    private float alpha;
    private float elapsed;

    protected override void Start()
    {
        scale = Node.Scale;
        alpha = Node.Alpha;
        Apply(0f);
    }

    protected override void Update(float deltaTime)
    {
        if (elapsed >= Duration)
        {
            return;
        }

        elapsed = MathF.Min(Duration, elapsed + deltaTime);
        Apply(elapsed / Duration);
    }

    private void Apply(float t)
    {
        // Ease out: quick at first, settling at the end.
        var k = 1f - ((1f - t) * (1f - t));
        Node.Scale = scale * (FromScale + ((1f - FromScale) * k));
        Node.Alpha = alpha * k;
    }
}
