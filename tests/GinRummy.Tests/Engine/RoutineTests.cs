/*
 * Checks how long routines wait and which state they end in. StartRoutine runs the body at once up
 * to its first yield, and later ticks resume it when its wait is over; several tests depend on
 * that split. A body that runs to its end is Completed, while one cut short by Stop, by the loss
 * of its owner or screen, or by an exception is Stopped. The nested iterators report back through
 * captured locals.
 */
using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.Engine;

public sealed class RoutineTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_wait_started_off_screen_lasts_its_time_from_when_the_node_joins_one()
    {
        var host = EngineFixture.Host(_ => { });
        // Moves the clock away from zero, so a wait wrongly measured from zero would be over
        // already and show up.
        host.Advance(30f);
        var node = new Node("Later");
        var probe = node.AddComponent(new Probe());
        var ended = false;
        var routine = probe.StartRoutine(Body());

        // Ten seconds off screen are twice the wait, yet none of them may count.
        host.Advance(10f);
        Assert.Equal(RoutineState.Waiting, routine.State);
        host.CurrentScreen!.AddChild(node);
        // 4.9 and then 0.2 seconds bracket the end of the five-second wait, counted from when the
        // node joined the screen.
        host.Advance(4.9f);
        Assert.False(ended);
        host.Advance(0.2f);
        Assert.True(ended);
        Assert.Equal(RoutineState.Completed, routine.State);

        IEnumerator Body()
        {
            yield return Wait.Seconds(5f);
            ended = true;
        }
    }

    /// <summary>
    /// IsDone is true in all of these cases, so State alone tells them apart. A late Stop must not
    /// turn Completed into Stopped.
    /// </summary>
    public static TheoryData<string, RoutineState> Endings => new()
    {
        { "runs out", RoutineState.Completed },
        { "stopped", RoutineState.Stopped },
        { "stopped after running out", RoutineState.Completed },
        { "owner removed", RoutineState.Stopped },
        { "screen closed", RoutineState.Stopped },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_finished_routine_and_a_stopped_one_tell_apart(string ending, RoutineState expected)
    {
        var host = EngineFixture.Host(s => s.AddChild("Owner").AddComponent(new Probe()));
        var probe = host.CurrentScreen!.Find("Owner")!.GetComponent<Probe>()!;
        var routine = probe.StartRoutine(Body());
        // No tick has run yet: the body reached its wait inside StartRoutine.
        Assert.Equal(RoutineState.Waiting, routine.State);
        switch (ending)
        {
            case "runs out":
                host.Advance(1.1f);
                break;
            case "stopped":
                routine.Stop();
                break;
            case "stopped after running out":
                host.Advance(1.1f);
                routine.Stop();
                break;
            case "owner removed":
                probe.Remove();
                break;
            case "screen closed":
                host.OpenScreenNow("Other");
                break;
        }

        Assert.Equal(expected, routine.State);
        Assert.True(routine.IsDone);

        static IEnumerator Body()
        {
            yield return Wait.Seconds(1f);
        }
    }

    [Fact]
    public void A_routine_stopping_itself_or_throwing_is_stopped_and_one_running_says_so()
    {
        var host = EngineFixture.Host(s => s.AddChild("Owner").AddComponent(new Probe()));
        var probe = host.CurrentScreen!.Find("Owner")!.GetComponent<Probe>()!;
        Routine? self = null;
        RoutineState? inside = null;
        self = probe.StartRoutine(StopsItself());
        host.Tick(Frame);
        Assert.Equal(RoutineState.Running, inside);
        Assert.Equal(RoutineState.Stopped, self.State);

        var throwing = probe.StartRoutine(Throws());
        // The exception comes out of Tick to the caller, and the routine must not be left Running.
        Assert.Throws<InvalidOperationException>(() => host.Tick(Frame));
        Assert.Equal(RoutineState.Stopped, throwing.State);

        IEnumerator StopsItself()
        {
            // This yield is needed: self is assigned only when StartRoutine returns, so code
            // before the first yield would still find it null.
            yield return null;
            inside = self!.State;
            // Stop does not leave the iterator; the body runs on to its next yield, and that wait
            // must not bring the routine back to Waiting.
            self.Stop();
            yield return Wait.Seconds(1f);
        }

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Yielding_what_no_routine_can_wait_on_is_refused_loudly()
    {
        var host = EngineFixture.Host(s => s.AddChild("Owner").AddComponent(new Probe()));
        var probe = host.CurrentScreen!.Find("Owner")!.GetComponent<Probe>()!;
        // The throw comes from StartRoutine, not from a tick, because the bad value is the first
        // yield. The message must name its type, Int32 for 5.
        var error = Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(YieldsANumber()));
        Assert.Contains("Int32", error.Message, StringComparison.Ordinal);

        Routine? self = null;
        self = probe.StartRoutine(WaitsForItself());
        Assert.Throws<InvalidOperationException>(() => host.Tick(Frame));
        Assert.Equal(RoutineState.Stopped, self.State);

        static IEnumerator YieldsANumber()
        {
            yield return 5;
        }

        IEnumerator WaitsForItself()
        {
            // Without this first yield self would still be null, and yielding null is an ordinary
            // wait for the next frame.
            yield return null;
            yield return self;
        }
    }
}
