using System.Diagnostics;

namespace GinRummy.Engine.Diagnostics;

/// <summary>Where the start-up goes: each step's milliseconds on the game's thread, from the process start on.</summary>
public sealed class StartupSteps
{
    private readonly TimeProvider clock;
    private readonly List<(string Step, double Ms)> steps = [];
    private long last;

    public StartupSteps(TimeProvider clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        last = clock.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        steps.Add(("runtime to Main", (clock.GetLocalNow().LocalDateTime - process.StartTime).TotalMilliseconds));
    }

    public IReadOnlyList<(string Step, double Ms)> Steps => steps;

    /// <summary>Ends the step called <paramref name="step"/>: the time since the last mark.</summary>
    public void Mark(string step)
    {
        var now = clock.GetTimestamp();
        steps.Add((step, clock.GetElapsedTime(last, now).TotalMilliseconds));
        last = now;
    }
}
