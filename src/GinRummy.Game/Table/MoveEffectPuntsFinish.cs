using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>A points label that waits a moment, flies to a score, writes the new total there and disappears.</summary>
public sealed class MoveEffectPuntsFinish : Component
{
    /// <summary>How many times faster than normal the motion runs (fast play).</summary>
    public float Speedup { get; init; } = 1f;

    public const float SPEED_TIRAR_CARTA = 20f;
    public const float stopInicial = 1.0f;

    public required Node Desti { get; init; }

    public string Punts { get; init; } = "";

    public Vector2 PosicioFinal { get; private set; }

    public float TimeBeforeMove { get; private set; }

    protected override void OnAttached() => PosicioFinal = Desti.WorldPosition;

    protected override void FixedUpdate(float step)
    {
        // Fast play runs the motion on longer steps.
        step *= Speedup;
        TimeBeforeMove += step;
        if (TimeBeforeMove <= stopInicial)
        {
            return;
        }

        if (!CardMotion.MoveTowards(Node, PosicioFinal, SPEED_TIRAR_CARTA, step))
        {
            return;
        }

        var label = Desti.GetComponent<Label>() ?? Desti.GetComponentInChildren<Label>(true);
        if (label != null && !Desti.IsDestroyed)
        {
            label.Text = Punts;
        }

        Node.Destroy();
    }
}
