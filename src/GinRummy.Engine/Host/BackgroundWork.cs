using GinRummy.Engine.Diagnostics;

namespace GinRummy.Engine.Host;

/// <summary>
/// The game's one way to run work off its own thread. Each job gets a named background thread (so a debugger or a
/// profiler tells them apart, and none keeps the process alive on exit); <see cref="ProcessorCount"/> says how many
/// jobs may keep a processor busy at once without starving the game's thread. A job that throws ends alone: its
/// exception stays on the job and goes to the log, and the game plays on.
/// </summary>
public sealed class BackgroundWork
{
    private readonly Func<ThreadStart, Thread> newThread;
    private readonly Logs log;

    // Only the context makes one: it is the one place that may start a thread.
    internal BackgroundWork(int processorCount, Func<ThreadStart, Thread> newThread, Logs log)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(processorCount, 1);
        ProcessorCount = processorCount;
        this.newThread = newThread ?? throw new ArgumentNullException(nameof(newThread));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Processors background work may use together: the machine's, less one for the game's thread (at least one).</summary>
    public int ProcessorCount { get; }

    /// <summary>Runs <paramref name="work"/> on a new background thread called <paramref name="name"/>.</summary>
    public BackgroundJob Start(string name, Action work, ThreadPriority priority = ThreadPriority.Normal)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new BackgroundJob(name);
        Launch(job, () => work(), priority);
        return job;
    }

    /// <summary>Computes <paramref name="work"/> on a new background thread; the game's thread polls <see cref="BackgroundJob.IsCompleted"/> and then reads the result.</summary>
    public BackgroundJob<T> Compute<T>(string name, Func<T> work, ThreadPriority priority = ThreadPriority.Normal)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new BackgroundJob<T>(name);
        Launch(job, () => job.SetResult(work()), priority);
        return job;
    }

    private void Launch(BackgroundJob job, Action body, ThreadPriority priority)
    {
        var thread = newThread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                job.Fail(e);
                log.Error($"The background job \"{job.Name}\" failed: {e}");
            }
            finally
            {
                job.Complete();
            }
        });
        thread.IsBackground = true;
        thread.Name = job.Name;
        thread.Priority = priority;
        job.Attach(thread);
        thread.Start();
    }
}
