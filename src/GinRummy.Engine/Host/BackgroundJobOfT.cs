namespace GinRummy.Engine.Host;

/// <summary>A background computation whose <see cref="Result"/> the game's thread reads once it has completed.</summary>
public sealed class BackgroundJob<T> : BackgroundJob
{
    private T? result;

    internal BackgroundJob(string name)
        : base(name)
    {
    }

    /// <summary>What the work returned; refused while it runs, and when it threw.</summary>
    public T Result
    {
        get
        {
            if (!IsCompleted)
            {
                throw new InvalidOperationException($"The background job \"{Name}\" has not finished.");
            }

            if (Fault is { } fault)
            {
                throw new InvalidOperationException($"The background job \"{Name}\" failed.", fault);
            }

            return result!;
        }
    }

    // Written before the job completes, so a reader that saw IsCompleted sees it too.
    internal void SetResult(T value) => result = value;
}
