using System.Diagnostics;

namespace GinRummy.Engine.Diagnostics;

/// <summary>
/// Where the start-up goes: each step's milliseconds, from the process start on, on the game's thread and on the
/// threads that work beside it (each its own lane, named in front of its steps).
/// </summary>
public sealed class StartupSteps
{
    private readonly TimeProvider clock;
    private readonly List<(string Step, double Ms)> steps;
    private readonly string lane;
    private long last;

    public StartupSteps(TimeProvider clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        steps = [];
        lane = "";
        last = clock.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        steps.Add(("runtime to Main", (clock.GetLocalNow().LocalDateTime - process.StartTime).TotalMilliseconds));
    }

    private StartupSteps(StartupSteps main, string lane)
    {
        clock = main.clock;
        steps = main.steps;
        this.lane = lane + ": ";
        last = clock.GetTimestamp();
    }

    /// <summary>Every step so far, in the order they ended.</summary>
    public IReadOnlyList<(string Step, double Ms)> Steps
    {
        get
        {
            lock (steps)
            {
                return [.. steps];
            }
        }
    }

    /// <summary>Steps of another thread, timed from now and listed with these as "<paramref name="name"/>: step".</summary>
    public StartupSteps Beside(string name) => new(this, name);

    /// <summary>Ends the step called <paramref name="step"/>: the time since this lane's last mark.</summary>
    public void Mark(string step)
    {
        var now = clock.GetTimestamp();
        var ms = clock.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        lock (steps)
        {
            steps.Add((lane + step, ms));
        }
    }
}
