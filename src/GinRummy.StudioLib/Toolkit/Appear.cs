using System.Collections;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Slides its node in: each time the node is shown it jumps to its resting place plus <see cref="Distance"/> and
/// eases back on the fixed steps. The first slide waits <see cref="Delay"/>; once sliding is on it stays on, so a
/// later showing slides back at once.
/// </summary>
public sealed class Appear : Component
{
    private Vector2 velocity;

    /// <summary>Offset from the resting place at which the node is first shown, in layout units.</summary>
    public Vector2 Distance { get; set; }

    /// <summary>The node's resting (local) position, taken when the component wakes.</summary>
    public Vector2 StartPos { get; private set; }

    public float Delay { get; set; }

    public float SmoothTime { get; set; } = 0.5f;

    /// <summary>True once the first slide has started; never switched off again.</summary>
    public bool Move { get; private set; }

    protected override void Awake() => StartPos = Node.Position;

    protected override void OnEnable()
    {
        Node.Position = StartPos + Distance;
        velocity = Vector2.Zero;
        StartRoutine(SwitchOn());
    }

    protected override void FixedUpdate(float step)
    {
        if (Move)
        {
            Node.Position = SmoothDamp.Step(Node.Position, StartPos, ref velocity, SmoothTime, step);
        }
    }

    private IEnumerator SwitchOn()
    {
        yield return Wait.Seconds(Delay);
        Move = true;
    }
}
