using System.Collections;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Timing;

/// <summary>
/// A sequence that waits and resumes on the game's one thread. It yields a <see cref="Wait"/>, null (next frame),
/// another <see cref="IEnumerator"/> (run to its end first) or a <see cref="Routine"/> (waited for). A wait counts
/// on the clock of its owner's screen from the first frame it sees that clock, so a routine started before its node
/// joins a screen still waits its whole time once there.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    private bool waitStarted;
    private double waitSince;
    private long waitSinceFrame = -1;

    internal Routine(IEnumerator body, Component owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public Component Owner { get; }

    public RoutineState State { get; private set; }

    /// <summary>Completed or stopped: it will not step again.</summary>
    public bool IsDone => State is RoutineState.Completed or RoutineState.Stopped;

    /// <summary>Stops a routine that has not finished; a finished one keeps its state, so completion is never lost.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        State = RoutineState.Stopped;
        stack.Clear();
        waiting = null;
    }

    /// <summary>Runs the routine as far as it can go now; <paramref name="clock"/> is null while its owner is on no screen.</summary>
    /// <summary>
    /// The game time this routine next needs a frame at: its wait's end when only time ends it, otherwise now
    /// (a frame, a condition or another routine is checked every frame).
    /// </summary>
    internal double WakesAt(GameClock clock)
    {
        if (IsDone)
        {
            return double.PositiveInfinity;
        }

        return waiting is Wait wait && waitStarted && wait.EndsAt(waitSince) is { } end ? end : clock.TimeExact;
    }

    internal void Step(GameClock? clock)
    {
        if (State == RoutineState.Running)
        {
            throw new InvalidOperationException($"A routine of {Owner.GetType().Name} was stepped from inside its own step.");
        }

        while (!IsDone)
        {
            if (!WaitIsOver(clock))
            {
                return;
            }

            waiting = null;
            var top = stack.Peek();
            bool more;
            State = RoutineState.Running;
            Owner.Screen?.Host.NoteActivity();
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                State = RoutineState.Waiting;
                Stop();
                throw;
            }

            if (State == RoutineState.Stopped)
            {
                return;
            }

            State = RoutineState.Waiting;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    State = RoutineState.Completed;
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine r when r == this:
                    Stop();
                    throw new InvalidOperationException($"A routine of {Owner.GetType().Name} waits for itself and would never end.");
                case null or Wait or Routine:
                    waiting = top.Current ?? Wait.NextFrame;
                    StartWait(clock);
                    break;
                default:
                    var yielded = top.Current.GetType().Name;
                    Stop();
                    throw new InvalidOperationException($"A routine of {Owner.GetType().Name} yielded a {yielded}; it may yield a Wait, null, an IEnumerator or a Routine.");
            }
        }
    }

    // Off every screen there is no clock to count on: the wait starts on the first frame that has one.
    private void StartWait(GameClock? clock)
    {
        waitStarted = clock != null;
        if (clock != null)
        {
            waitSince = clock.TimeExact;
            waitSinceFrame = clock.FrameCount;
        }
    }

    private bool WaitIsOver(GameClock? clock)
    {
        if (waiting == null)
        {
            return true;
        }

        if (waiting is Routine r)
        {
            return r.IsDone;
        }

        if (clock == null)
        {
            return false;
        }

        if (!waitStarted)
        {
            StartWait(clock);
            return false;
        }

        return ((Wait)waiting).IsOver(clock, waitSince, waitSinceFrame);
    }
}
