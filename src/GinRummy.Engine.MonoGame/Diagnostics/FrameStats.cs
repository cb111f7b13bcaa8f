using System.Diagnostics;
using System.Globalization;

namespace GinRummy.Engine.MonoGame.Diagnostics;

/// <summary>
/// Start-up time (process start to the first frame on screen) and the CPU time of each frame's update and draw,
/// kept in a fixed histogram so that counting costs nothing per frame.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Width of one histogram bucket in milliseconds.</summary>
    public const double BucketMs = 0.05;
    private const int Buckets = 4000;

    /// <summary>Frames in the recent window: ten seconds at 60 frames a second, the figure for a screen at rest.</summary>
    public const int RecentFrames = 600;

    private readonly long[] histogram = new long[Buckets + 1];
    private readonly double[] recentMs = new double[RecentFrames];
    private readonly long[] recentBytes = new long[RecentFrames];
    private readonly bool[] recentDrawn = new bool[RecentFrames];
    private readonly List<(string Screen, double Ms, long Bytes)> openings = [];
    private readonly List<(string Step, double Ms)> startup = [];
    private long restFrames;
    private long restBytes;
    private double totalMs;
    private double maxMs;
    private long maxBytes;
    private long totalBytes;

    public long Frames { get; private set; }

    /// <summary>Frames that were drawn; the others left the previous picture up because nothing changed.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Milliseconds from the process start to the first presented frame, once it was shown.</summary>
    public double? StartupMs { get; private set; }

    public double MeanMs => Frames == 0 ? 0 : totalMs / Frames;

    public double MaxMs => maxMs;

    /// <summary>Managed memory allocated per frame on the game thread, on average.</summary>
    public double MeanBytes => Frames == 0 ? 0 : totalBytes / (double)Frames;

    /// <summary>The frame time that <paramref name="fraction"/> of the frames stayed under (upper edge of its bucket).</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var target = (long)Math.Ceiling(fraction * Frames);
        long seen = 0;
        for (var i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= target)
            {
                return i == Buckets ? maxMs : (i + 1) * BucketMs;
            }
        }

        return maxMs;
    }

    public void AddFrame(double milliseconds, long allocatedBytes = 0, bool drawn = true)
    {
        DrawnFrames += drawn ? 1 : 0;
        var slot = (int)(Frames % RecentFrames);
        recentMs[slot] = Math.Max(0, milliseconds);
        recentBytes[slot] = Math.Max(0, allocatedBytes);
        recentDrawn[slot] = drawn;
        var ms = Math.Max(0, milliseconds);
        totalBytes += Math.Max(0, allocatedBytes);
        maxBytes = Math.Max(maxBytes, allocatedBytes);
        Frames++;
        totalMs += ms;
        maxMs = Math.Max(maxMs, ms);
        histogram[Math.Min(Buckets, (int)(ms / BucketMs))]++;
    }

    /// <summary>Waits in the window system's event wait while the game was at rest, and the seconds they lasted.</summary>
    public (int Count, double Seconds) Rests { get; private set; }

    public void AddRest(double seconds) => Rests = (Rests.Count + 1, Rests.Seconds + seconds);

    /// <summary>Counts a frame run between rests (woken by the once-a-second redraw or a timed wait): its bytes show whether resting allocates.</summary>
    public void AddRestFrame(long allocatedBytes)
    {
        restFrames++;
        restBytes += Math.Max(0, allocatedBytes);
    }

    /// <summary>Objects of 100 KB or more allocated on the game's thread (the large-object heap), and their types.</summary>
    public (int Count, string Types) LargeAllocations { get; set; }

    /// <summary>Pictures decoded on the game's thread (none, by design) and off it, as the window last counted them.</summary>
    public (int OnGameThread, int InBackground) PicturesDecoded { get; set; }

    /// <summary>Keeps the costliest of the first frames of a screen, per screen.</summary>
    public void AddOpening(string screen, double milliseconds, long allocatedBytes)
    {
        var i = openings.FindIndex(o => o.Screen == screen);
        if (i < 0)
        {
            openings.Add((screen, milliseconds, allocatedBytes));
        }
        else
        {
            openings[i] = (screen, Math.Max(openings[i].Ms, milliseconds), Math.Max(openings[i].Bytes, allocatedBytes));
        }
    }

    /// <summary>One step of the start-up and the milliseconds it took on the game's thread.</summary>
    public void AddStartupStep(string step, double milliseconds) => startup.Add((step, milliseconds));

    /// <summary>Notes the time since the process started, read on <paramref name="clock"/>, the first time only.</summary>
    public void MarkFirstFrame(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (StartupMs == null)
        {
            StartupMs = (clock.GetLocalNow().LocalDateTime - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
    }

    /// <summary>The last <see cref="RecentFrames"/> frames (fewer at first): mean CPU time, bytes per frame, frames drawn.</summary>
    public (double MeanMs, double MeanBytes, int Drawn, int Count) Recent()
    {
        var n = (int)Math.Min(Frames, RecentFrames);
        double ms = 0;
        long bytes = 0;
        var drawn = 0;
        for (var i = 0; i < n; i++)
        {
            ms += recentMs[i];
            bytes += recentBytes[i];
            drawn += recentDrawn[i] ? 1 : 0;
        }

        return n == 0 ? (0, 0, 0, 0) : (ms / n, bytes / (double)n, drawn, n);
    }

    public string Summary()
    {
        var recent = Recent();
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.Append(c, $"start to first frame: {StartupMs ?? 0:F0} ms; frames: {Frames} ({DrawnFrames} drawn); CPU per frame (update+draw): mean {MeanMs:F2} ms, p95 {Percentile(0.95):F2} ms, max {MaxMs:F2} ms; allocated {MeanBytes:F0} bytes per frame (at most {maxBytes} in one); last {recent.Count} frames: mean {recent.MeanMs:F2} ms, {recent.MeanBytes:F0} bytes per frame, {recent.Drawn} drawn");
        text.Append(c, $"\nat rest: {Rests.Seconds:F1} s in {Rests.Count} waits; {restFrames} frames between them, {(restFrames == 0 ? 0 : restBytes / (double)restFrames):F0} bytes per frame");
        text.Append(c, $"\npictures decoded on the game thread: {PicturesDecoded.OnGameThread}; in the background: {PicturesDecoded.InBackground}");
        text.Append(c, $"\nlarge objects allocated on the game thread after the first frame: {LargeAllocations.Count} ({LargeAllocations.Types})");
        if (startup.Count > 0)
        {
            text.Append("\nstart-up: ").AppendJoin("; ", startup.Select(s => string.Create(c, $"{s.Step} {s.Ms:F0} ms")));
        }

        foreach (var (screen, ms, bytes) in openings)
        {
            text.Append(c, $"\nopening {screen}: {ms:F2} ms, {bytes} bytes");
        }

        return text.ToString();
    }
}
