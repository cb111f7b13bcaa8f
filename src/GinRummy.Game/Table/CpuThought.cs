using GinRummy.Engine.Host;

namespace GinRummy.Game.Table;

/// <summary>The computer's answer for a step: known at once, or coming from a background job.</summary>
internal sealed class CpuThought<T>
{
    private readonly BackgroundJob<T>? job;
    private readonly Func<T>? fallback;
    private readonly T now = default!;

    private CpuThought(T now) => this.now = now;

    private CpuThought(BackgroundJob<T> job, Func<T> fallback)
    {
        this.job = job;
        this.fallback = fallback;
    }

    public static CpuThought<T> Now(T answer) => new(answer);

    public static CpuThought<T> Later(BackgroundJob<T> job, Func<T> fallback) => new(job, fallback);

    public bool IsCompleted => job is null || job.IsCompleted;

    /// <summary>The answer, once <see cref="IsCompleted"/>; a job that failed (its error is in the log) gives the fallback's.</summary>
    public T Answer => job is null ? now : job.Fault is null ? job.Result : fallback!();
}
