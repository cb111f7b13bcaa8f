/*
 * Checks the two halves of letting a window sleep: SecondsUntilWanted tells how long no frame is
 * needed, and Rest moves the clock over that time without a frame. Infinity means that nothing is
 * waiting, 0 that the next frame is wanted at once, and a number in between is the time left of a
 * timed wait. Rest alone resumes no routine in these tests; the Tick after it does.
 */
using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.Engine;

/// <summary>What a resting window asks the game: how long nothing needs a frame, and time passed with none.</summary>
public sealed class RestTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_timed_wait_says_when_it_ends_and_ends_on_time_across_a_rest()
    {
        var host = EngineFixture.Host(s => s.AddChild("Owner").AddComponent(new Probe()));
        Assert.Equal(double.PositiveInfinity, host.SecondsUntilWanted());
        var ended = false;
        host.CurrentScreen!.Find("Owner")!.GetComponent<Probe>()!.StartRoutine(Body());
        host.Tick(Frame);
        // One frame may already have been counted, so about 1.983 to 2 seconds are left; the 1e-6
        // absorbs rounding.
        Assert.InRange(host.SecondsUntilWanted(), 2.0 - Frame - 1e-6, 2.0);

        // The window waited 1.5 s for events, then 0.5 s more: the clock counts both, so the wait ends on time.
        host.Rest(1.5);
        host.Tick(Frame);
        Assert.False(ended);
        // 2 - 1.5 leaves 0.5, less at most two frames of about 0.017 each, hence the lower bound
        // of 0.45.
        Assert.InRange(host.SecondsUntilWanted(), 0.45, 0.5);
        var activity = host.Activity;
        // Resting for just the announced time must be enough: a single tick later the routine has
        // to resume.
        host.Rest(host.SecondsUntilWanted());
        host.Tick(Frame);
        Assert.True(ended);
        Assert.True(host.Activity > activity, "a routine that resumed counts as activity");
        Assert.Equal(double.PositiveInfinity, host.SecondsUntilWanted());

        IEnumerator Body()
        {
            yield return Wait.Seconds(2f);
            ended = true;
        }
    }

    /// <summary>
    /// Each name picks a branch of the switch below, except "a screen to open", which is handled
    /// after the tick. A name with no branch would leave the host idle and fail the test.
    /// </summary>
    public static TheoryData<string> Busy => ["a condition", "the next frame", "a counting component", "a screen to open"];

    [Theory]
    [MemberData(nameof(Busy))]
    public void What_is_checked_every_frame_keeps_the_frames_running(string what)
    {
        var host = EngineFixture.Host(s => s.AddChild("Owner").AddComponent(new Probe()));
        var owner = host.CurrentScreen!.Find("Owner")!;
        switch (what)
        {
            case "a condition":
                owner.GetComponent<Probe>()!.StartRoutine(Until());
                break;
            case "the next frame":
                owner.GetComponent<Probe>()!.StartRoutine(Frames());
                break;
            case "a counting component":
                owner.AddComponent(new Counting());
                break;
        }

        host.Tick(Frame);
        // A tick carries out a requested screen change, so the request has to come after it to be
        // still open when the host is asked.
        if (what == "a screen to open")
        {
            host.OpenScreen(host.CurrentScreenName);
        }

        Assert.Equal(0, host.SecondsUntilWanted());

        static IEnumerator Until()
        {
            // The condition never holds, so it has to be checked again on every frame.
            yield return Wait.Until(() => false);
        }

        static IEnumerator Frames()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void A_counting_component_that_stops_counting_lets_the_window_rest()
    {
        var host = EngineFixture.Host(s => s.AddChild("Owner").AddComponent(new Counting()));
        var counting = host.CurrentScreen!.Find("Owner")!.GetComponent<Counting>()!;
        host.Tick(Frame);
        Assert.Equal(0, host.SecondsUntilWanted());
        counting.IsCounting = false;
        Assert.Equal(double.PositiveInfinity, host.SecondsUntilWanted());
        // Counting is switched back on so that only the disabled state can explain the infinity
        // that follows.
        counting.IsCounting = true;
        counting.Enabled = false;
        Assert.Equal(double.PositiveInfinity, host.SecondsUntilWanted());
    }

    private sealed class Counting : Component, IKeepsTime
    {
        public bool IsCounting { get; set; } = true;
    }
}
