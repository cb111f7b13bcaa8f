/*
 * Checks that two lanes of startup timings write to one list of steps while each measures from its
 * own last mark. A clock moved by hand makes the times exact.
 */
using GinRummy.Engine.Diagnostics;

namespace GinRummy.Tests.Engine;

public class StartupStepsTests
{
    [Fact]
    public void A_lane_beside_the_game_thread_times_each_step_from_its_own_last_mark_and_names_itself()
    {
        var clock = new SteppedClock();
        var main = new StartupSteps(clock);
        var beside = main.Beside("beside the window");
        clock.Advance(10);
        beside.Mark("store");
        clock.Advance(5);
        main.Mark("window");
        clock.Advance(20);
        beside.Mark("screens");
        main.Mark("device");

        Assert.Equal("runtime to Main", main.Steps[0].Step);
        // Both lanes start at 0 and the marks fall at 10, 15, 35 and 35, so "screens" takes 35 -
        // 10 = 25 and "device" takes 35 - 15 = 20.
        Assert.Equal(
            [("beside the window: store", 10.0), ("window", 15.0), ("beside the window: screens", 25.0), ("device", 20.0)],
            main.Steps.Skip(1).Select(s => (s.Step, Math.Round(s.Ms, 3))));
    }

    /// <summary>Timestamps that move only when the test says, in milliseconds.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// At 1000 ticks a second, one tick is one millisecond.
        /// </summary>
        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => ticks;

        public void Advance(long ms) => ticks += ms;
    }
}
