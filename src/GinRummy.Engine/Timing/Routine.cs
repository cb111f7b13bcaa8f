using System.Collections;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Timing;

/// <summary>
/// A sequence that waits and resumes on the game's one thread. It yields a <see cref="Wait"/>, null (next frame),
/// another <see cref="IEnumerator"/> (run to its end first) or a <see cref="Routine"/> (waited for).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    private double waitSince;
    private long waitSinceFrame = -1;

    internal Routine(IEnumerator body, Component owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        waiting = null;
    }

    internal void Step(GameClock clock)
    {
        while (!IsDone)
        {
            if (!WaitIsOver(clock))
            {
                return;
            }

            waiting = null;
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            if (IsDone)
            {
                return;
            }

            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }

                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            waiting = y ?? Wait.NextFrame;
            waitSince = clock.TimeExact;
            waitSinceFrame = clock.FrameCount;
        }
    }

    private bool WaitIsOver(GameClock clock) => waiting switch
    {
        null => true,
        Routine r => r.IsDone,
        Wait w => w.IsOver(clock, waitSince, waitSinceFrame),
        _ => clock.FrameCount > waitSinceFrame,
    };
}
