namespace GinRummy.Engine.Timing;

/// <summary>What a routine yields to wait: a time, a condition or the next frame (null also means the next frame).</summary>
public abstract class Wait
{
    public static Wait NextFrame { get; } = new WaitFrames();

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal abstract bool IsOver(GameClock clock, double since, long sinceFrame);

    /// <summary>The game time this wait ends at, when only time ends it; null when it must be checked every frame.</summary>
    internal virtual double? EndsAt(double since) => null;

    private sealed class WaitFrames : Wait
    {
        internal override bool IsOver(GameClock clock, double since, long sinceFrame) => clock.FrameCount > sinceFrame;
    }

    private sealed class WaitSeconds(float seconds) : Wait
    {
        // A small tolerance keeps float steps like 0.02 x 15 from missing a 0.3 s wait by one frame.
        internal override bool IsOver(GameClock clock, double since, long sinceFrame) =>
            clock.FrameCount > sinceFrame && clock.TimeExact - since >= seconds - 1e-6;

        internal override double? EndsAt(double since) => since + seconds;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool IsOver(GameClock clock, double since, long sinceFrame) => condition();
    }
}
