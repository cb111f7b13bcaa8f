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

    private readonly long[] histogram = new long[Buckets + 1];
    private double totalMs;
    private double maxMs;
    private long totalBytes;

    public long Frames { get; private set; }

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

    public void AddFrame(double milliseconds, long allocatedBytes = 0)
    {
        var ms = Math.Max(0, milliseconds);
        totalBytes += Math.Max(0, allocatedBytes);
        Frames++;
        totalMs += ms;
        maxMs = Math.Max(maxMs, ms);
        histogram[Math.Min(Buckets, (int)(ms / BucketMs))]++;
    }

    public void MarkFirstFrame()
    {
        if (StartupMs == null)
        {
            StartupMs = (TimeProvider.System.GetLocalNow().LocalDateTime - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"start to first frame: {StartupMs ?? 0:F0} ms; frames: {Frames}; CPU per frame (update+draw): mean {MeanMs:F2} ms, p95 {Percentile(0.95):F2} ms, max {MaxMs:F2} ms; allocated {MeanBytes:F0} bytes per frame");
}
