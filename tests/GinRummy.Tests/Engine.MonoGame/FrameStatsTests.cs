/*
 * Checks the frame statistics against a known series: 0.1 to 10.0 ms in steps of 0.1, then one
 * outlier of 5000 ms.
 */
using GinRummy.Engine.MonoGame.Diagnostics;

namespace GinRummy.Tests.Engine.MonoGame;

public class FrameStatsTests
{
    [Fact]
    public void Mean_and_percentiles_come_from_the_frames_counted()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.Percentile(0.95));
        for (var i = 1; i <= 100; i++)
        {
            stats.AddFrame(i / 10.0, 100);
        }

        stats.AddFrame(5000);
        Assert.Equal(101, stats.Frames);
        // The steps add up to 505, so the mean is 5505 / 101, about 54.5 ms.
        Assert.Equal((5050 / 10.0 + 5000) / 101, stats.MeanMs, 6);
        // The 51st and the 96th of 101 frames, to the upper edge of their bucket.
        Assert.InRange(stats.Percentile(0.5), 5.1, 5.1 + FrameStats.BucketMs + 1e-9);
        Assert.InRange(stats.Percentile(0.95), 9.6, 9.6 + FrameStats.BucketMs + 1e-9);
        Assert.Equal(5000, stats.Percentile(1.0));
        // The outlier was added without a byte count and weighs in as zero bytes.
        Assert.Equal(100 * 100 / 101.0, stats.MeanBytes, 6);
    }
}
