namespace GinRummy.Engine.Host;

/// <summary>A piece of work running on a background thread of its own, started by <see cref="BackgroundWork"/>.</summary>
public class BackgroundJob
{
    private volatile bool completed;
    private volatile Exception? fault;
    private Thread? thread;

    internal BackgroundJob(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The thread's name, as a debugger shows it.</summary>
    public string Name { get; }

    /// <summary>True once the work has returned or thrown.</summary>
    public bool IsCompleted => completed;

    /// <summary>What the work threw, if it did.</summary>
    public Exception? Fault => fault;

    /// <summary>Waits at most <paramref name="timeout"/> for the work to end; true when it has.</summary>
    public bool Join(TimeSpan timeout) => completed || thread == null || thread.Join(timeout);

    internal void Attach(Thread running) => thread = running;

    internal void Fail(Exception e) => fault = e;

    internal void Complete() => completed = true;
}
