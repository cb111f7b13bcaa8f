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
        Assert.True(SpinWait.SpinUntil(() =>
        {
            GC.KeepAlive(new byte[200_000]);
            return counter.Count > 0;
        }, TimeSpan.FromSeconds(30)), "no large array was counted");
        Assert.Contains("Byte", counter.Types, StringComparison.Ordinal);

        var seen = counter.Count;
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
        Assert.True(counter.Count - seen <= 1, "arrays of another thread were counted");
    }
}
