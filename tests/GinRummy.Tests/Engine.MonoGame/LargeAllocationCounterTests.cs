using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame.Diagnostics;

namespace GinRummy.Tests.Engine.MonoGame;

public class LargeAllocationCounterTests
{
    /// <summary>The counter the window tests rely on sees large arrays made on its thread, and none made on another.</summary>
    [Fact]
    public void Large_arrays_on_the_watched_thread_are_counted_and_others_are_not()
    {
        using var counter = new LargeAllocationCounter();
        counter.WatchThisThread();
        for (var i = 0; i < 600 && counter.Count == 0; i++)
        {
            GC.KeepAlive(new byte[200_000]);
            Thread.Sleep(50);
        }

        Assert.True(counter.Count > 0, "no large array was counted");
        Assert.Contains("Byte", counter.Types, StringComparison.Ordinal);

        // The runtime hands its events over with a delay: the last of this thread's may still be on the way.
        var seen = counter.Count;
        do
        {
            seen = counter.Count;
            Thread.Sleep(1000);
        }
        while (counter.Count != seen);

        var other = GameContext.Headless().Work.Start("large arrays", () =>
        {
            for (var i = 0; i < 20; i++)
            {
                GC.KeepAlive(new byte[400_000]);
            }
        });
        Assert.True(other.Join(TimeSpan.FromSeconds(30)));

        // The runtime hands its events over within a moment; none of those may count.
        Thread.Sleep(1500);
        Assert.True(counter.Count == seen, "arrays of another thread were counted");
    }
}
