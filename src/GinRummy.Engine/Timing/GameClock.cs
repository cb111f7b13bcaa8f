namespace GinRummy.Engine.Timing;

/// <summary>The game's one clock: frame time and a fixed step, advanced by the host (by hand in tests).</summary>
public sealed class GameClock
{
    public const float DefaultFixedStep = 0.02f;

    private double time;

    /// <summary>Seconds of game time since the host started.</summary>
    public float Time => (float)time;

    public double TimeExact => time;

    /// <summary>Length of the frame being processed, in seconds.</summary>
    public float DeltaTime { get; private set; }

    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>Number of the frame being processed; 0 before the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Time that passed with no frame, while nothing was waiting for one.</summary>
    internal void Skip(double seconds) => time += seconds;

    internal void BeginFrame(float deltaTime)
    {
        DeltaTime = deltaTime;
        time += deltaTime;
        FrameCount++;
    }
}
