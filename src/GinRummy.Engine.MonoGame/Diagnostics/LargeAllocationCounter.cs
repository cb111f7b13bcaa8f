using System.Diagnostics.Tracing;

namespace GinRummy.Engine.MonoGame.Diagnostics;

/// <summary>
/// Counts allocations on the large-object heap made by one thread (the game's), from the runtime's own allocation
/// events: the runtime reports large-heap allocations every 100 KB, so every large object of 100 KB or more is seen,
/// whatever the machine's load. Only on while frame statistics are asked for.
/// </summary>
public sealed class LargeAllocationCounter : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const uint LargeKind = 1;

    private readonly List<string> types = [];
    private long watchedThread = -1;
    private int count;

    /// <summary>Large allocations seen on the watched thread.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>The types of the first few large allocations seen, for the statistics line.</summary>
    public string Types
    {
        get
        {
            lock (types)
            {
                return string.Join(", ", types);
            }
        }
    }

    /// <summary>Counts from now on the calling thread's large allocations.</summary>
    public void WatchThisThread() => Interlocked.Exchange(ref watchedThread, OsThreadId());

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        ArgumentNullException.ThrowIfNull(eventSource);
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.OSThreadId != Interlocked.Read(ref watchedThread) || eventData.PayloadNames == null)
        {
            return;
        }

        var kind = eventData.PayloadNames.IndexOf("AllocationKind");
        if (kind < 0 || Convert.ToUInt32(eventData.Payload![kind], System.Globalization.CultureInfo.InvariantCulture) != LargeKind)
        {
            return;
        }

        Interlocked.Increment(ref count);
        var type = eventData.PayloadNames.IndexOf("TypeName");
        lock (types)
        {
            if (type >= 0 && types.Count < 5)
            {
                types.Add(eventData.Payload![type]?.ToString() ?? "?");
            }
        }
    }

    // The runtime's events carry the system's thread id, which on Linux is the task id under /proc/thread-self.
    private static long OsThreadId() =>
        OperatingSystem.IsLinux() && new DirectoryInfo("/proc/thread-self").LinkTarget is { } target && long.TryParse(Path.GetFileName(target), out var id) ? id : -1;
}
