/*
 * Checks what becomes of a frame when one of its components throws. Broken throws from Update,
 * LateUpdate and its routine, and Counter, added after it, records how often it ran itself.
 * NewHost opens a screen with the components a test asks for, and each Tick runs one frame. With a
 * handler that returns true the host carries on; without a handler the exception leaves Tick.
 */
using System.Collections;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;

namespace GinRummy.Tests.Engine;

public class ComponentErrorTests
{
    [Fact]
    public void A_component_that_throws_leaves_the_others_running_when_the_host_absorbs_it()
    {
        Counter? counter = null;
        var host = NewHost(s =>
        {
            s.AddChild("Broken").AddComponent<Broken>();
            counter = s.AddChild("Counter").AddComponent<Counter>();
        });
        var seen = new List<string>();
        host.ComponentErrorHandler = (c, e) =>
        {
            seen.Add($"{c.Node.Name}:{e.Message}");
            return true;
        };

        for (var i = 0; i < 6; i++)
        {
            host.Tick(1f / 60f);
        }

        // Six frames: every pass of the broken component failed, and the counter after it ran in all of them.
        Assert.Equal(6, counter!.Updates);
        // Routines copies Updates, so 6 means the routine resumed after Update in the last frame;
        // resumed before it, the routine would have left 5.
        Assert.Equal(6, counter.Routines);
        Assert.Contains("Broken:update", seen);
        Assert.Contains("Broken:late", seen);
        Assert.Contains("Broken:routine", seen);
        // One failure per frame: the component is not switched off after its first error.
        Assert.Equal(6, seen.Count(x => x == "Broken:update"));
    }

    [Fact]
    public void Without_a_handler_the_error_reaches_the_caller()
    {
        var host = NewHost(s => s.AddChild("Broken").AddComponent<Broken>());
        var e = Assert.Throws<InvalidOperationException>(() => host.Tick(1f / 60f));
        Assert.Equal("update", e.Message);
    }

    private static GameHost NewHost(Action<Screen> layout)
    {
        var screens = new ScreenRegistry();
        screens.Register("Test", layout);
        var host = new GameHost(screens);
        // No frame is run here, so a test's first Tick is also its components' first.
        host.OpenScreenNow("Test");
        return host;
    }

    private sealed class Broken : Component
    {
        protected override void Start() => StartRoutine(Fail());

        protected internal override void Update(float deltaTime) => throw new InvalidOperationException("update");

        protected internal override void LateUpdate(float deltaTime) => throw new InvalidOperationException("late");

        private static IEnumerator Fail()
        {
            // Lets the routine's first step end without an error; the exception comes when the
            // host resumes it.
            yield return null;
            throw new InvalidOperationException("routine");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int Routines { get; private set; }

        protected override void Start() => StartRoutine(Count());

        protected internal override void Update(float deltaTime) => Updates++;

        private IEnumerator Count()
        {
            while (true)
            {
                Routines = Updates;
                yield return null;
            }
        }
    }
}
