using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Coins;

/// <summary>
/// One flying coin: a straight line at constant speed from where it stands to where its destination stood when it
/// left. Its coin is stored already; on landing it tells its award, so the balance label counts it, and removes itself.
/// </summary>
public sealed class CoinEffect : Component
{
    public const float DefaultFlightTime = 0.2f;

    private Vector2 startPosition;
    private Vector2 endPosition;

    // Fixed-step time since take-off, so the course is the same whatever the frame rate.
    private double flown;

    /// <summary>Seconds from take-off to landing.</summary>
    public float TimeTakenDuringLerp { get; set; } = DefaultFlightTime;

    public bool IsLerping { get; private set; }

    /// <summary>The coin counter the coin flies to.</summary>
    public Node? Destination { get; set; }

    /// <summary>The award's label of coins still to come, shared by all its coins.</summary>
    public Label? TextDown { get; set; }

    /// <summary>Told when the coin lands, so its award knows how many have arrived.</summary>
    public Action? Landed { get; set; }

    /// <summary>Game time at take-off.</summary>
    public float TimeStartedLerping { get; private set; }

    public void StartLerping()
    {
        IsLerping = true;
        flown = 0;
        TimeStartedLerping = Clock.Time;
        startPosition = Node.WorldPosition;
        endPosition = Destination is { IsDestroyed: false } d ? d.WorldPosition : startPosition;
        CountDown(TextDown);
    }

    /// <summary>Takes one coin off a "+N" label; the last one leaves it empty. Any other text is left alone.</summary>
    public static void CountDown(Label? label)
    {
        if (label == null)
        {
            return;
        }

        var digits = label.Text.Replace("+", "", StringComparison.Ordinal).Trim();
        if (!int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return;
        }

        label.Text = n == 1 ? "" : "+" + (n - 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void FixedUpdate(float step)
    {
        if (!IsLerping)
        {
            return;
        }

        flown += step;
        var t = TimeTakenDuringLerp > 0f ? (float)(flown / TimeTakenDuringLerp) : 1f;

        // A step that ends a hair short of the flight time through float rounding still counts as arrival.
        var arrived = t >= 1f - 1e-5f;
        Node.WorldPosition = arrived ? endPosition : Vector2.Lerp(startPosition, endPosition, Math.Clamp(t, 0f, 1f));
        if (!arrived)
        {
            return;
        }

        IsLerping = false;
        Landed?.Invoke();
        Destination?.GetComponent<CoinsMeterPulse>()?.Pulse();
        if (ComponentSo.IsSound(Context))
        {
            Screen?.Host.Sound.Play("Sounds/coin");
        }

        Node.Destroy();
    }
}
