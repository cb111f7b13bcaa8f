/*
 * Checks the jobs that a headless context's Work starts through Compute: Join waits for the end,
 * then Result or Fault tells how the job went. The first test holds its job on an event to look at
 * it unfinished; the second lets one throw and reads the exception from the job and from the log.
 */
using GinRummy.Engine.Host;

namespace GinRummy.Tests.Engine;

public sealed class BackgroundWorkTests
{
    [Fact]
    public void A_job_runs_on_a_named_background_thread_and_its_result_waits_until_it_ends()
    {
        var work = GameContext.Headless().Work;
        Assert.InRange(work.ProcessorCount, 1, Environment.ProcessorCount);
        using var release = new ManualResetEventSlim();
        var job = work.Compute("thinker", () =>
        {
            // The job cannot end before the test sets the event, so the checks of its unfinished
            // state do not depend on timing.
            release.Wait();
            return (Thread.CurrentThread.Name, Thread.CurrentThread.IsBackground, Thread.CurrentThread.ManagedThreadId);
        });

        Assert.False(job.IsCompleted);
        Assert.Contains("has not finished", Assert.Throws<InvalidOperationException>(() => job.Result).Message, StringComparison.Ordinal);
        release.Set();
        Assert.True(job.Join(TimeSpan.FromMinutes(1)));
        Assert.True(job.IsCompleted);
        Assert.Equal(("thinker", true), (job.Result.Name, job.Result.IsBackground));
        Assert.NotEqual(Environment.CurrentManagedThreadId, job.Result.ManagedThreadId);
    }

    [Fact]
    public void A_job_that_throws_ends_alone_keeps_its_exception_and_says_so_on_the_log()
    {
        var log = new StringWriter();
        var work = GameContext.Headless(log: log).Work;
        var job = work.Compute<int>("faulty", () => throw new InvalidDataException("bad picture"));

        Assert.True(job.Join(TimeSpan.FromMinutes(1)));
        Assert.IsType<InvalidDataException>(job.Fault);
        // Result wraps the very exception that Fault holds, so the cause keeps its type and stack.
        Assert.Same(job.Fault, Assert.Throws<InvalidOperationException>(() => job.Result).InnerException);
        Assert.Contains("\"faulty\" failed", log.ToString(), StringComparison.Ordinal);
        Assert.Contains("bad picture", log.ToString(), StringComparison.Ordinal);
    }
}
