/*
 * Checks the scene tree through a running host: lifecycle order, routines, clicks and drags, row
 * layout, reparenting and cloning. Most tests pass a callback that fills the first screen, act
 * through the host or its input, and then compare positions or the shared log of
 * RecordingComponent. Pointer calls are followed by a tick before the log is read, and a screen
 * change or a new sibling order likewise shows after a tick.
 */
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Tests.Engine;

public class SceneTreeTests
{
    [Fact]
    public void LifecycleRunsInOrderAndEndsWithTheScreen()
    {
        var log = new List<string>();
        var host = EngineFixture.Host(s => EngineFixture.Box(s, "A", 0, 0).AddComponent(new RecordingComponent { Log = log, Id = "a" }));
        var a = host.CurrentScreen!.Find("A")!;
        // Switching off and on adds one disable and one enable to the log, but no second awake or
        // start.
        a.SetActive(false);
        a.SetActive(true);
        // The request is carried out by the tick, which disables and then destroys the component
        // of the old screen.
        host.OpenScreen("Other");
        host.Tick(0.016f);
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:disable", "a:enable", "a:disable", "a:destroy"], log);
        Assert.Equal("Other", host.CurrentScreenName);
    }

    [Fact]
    public void RoutinesWaitGameTimeAndStopWithTheirOwner()
    {
        var log = new List<string>();
        var host = EngineFixture.Host(s => EngineFixture.Box(s, "A", 0, 0).AddComponent(new RecordingComponent { Log = log, Id = "a" }));
        var comp = host.CurrentScreen!.Find("A")!.GetComponent<RecordingComponent>()!;
        var start = host.Clock.Time;
        comp.StartRoutine(comp.Steps(0.3f));
        // 0.29 s falls one step short of the 0.3 s wait, so r1 must still be missing.
        host.Advance(0.29f, 0.01f);
        Assert.DoesNotContain(log, l => l.StartsWith("a:r1", StringComparison.Ordinal));
        // Two steps of 0.01 s: one ends the wait and logs r1, the next logs r2. Both must happen
        // before comp is removed, since its routines stop with it.
        host.Advance(0.02f, 0.01f);
        Assert.Contains(log, l => l.StartsWith("a:r1", StringComparison.Ordinal));

        var second = comp.StartRoutine(comp.Steps(10f));
        comp.Remove();
        host.Advance(11f, 0.1f);
        Assert.True(second.IsDone);
        // The one r2 is from the first routine; the second was stopped in its ten-second wait and
        // logged none, though 11 s went by.
        Assert.Single(log, l => l.StartsWith("a:r2", StringComparison.Ordinal));
        Assert.True(start >= 0);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameNode()
    {
        var log = new List<string>();
        var host = EngineFixture.Host(s =>
        {
            var a = EngineFixture.Box(s, "A", -200, 0);
            a.CatchesInput = true;
            a.AddComponent(new RecordingComponent { Log = log, Id = "a" });
            var b = EngineFixture.Box(s, "B", 200, 0);
            b.CatchesInput = true;
            b.AddComponent(new RecordingComponent { Log = log, Id = "b" });
        });
        // Drops the lifecycle entries, so that the final comparison sees pointer events only.
        log.Clear();
        host.Input.PointerDown(new Vector2(-200, 0));
        // The pointer moved less than 3 units and is still on A, so this is a click, not a drag.
        host.Input.PointerUp(new Vector2(-198, 2));
        host.Input.PointerDown(new Vector2(-200, 0));
        // Released 400 units away on B, the same press becomes a drag: B gets the drop, A gets the
        // end, and neither gets a click.
        host.Input.PointerUp(new Vector2(200, 0));
        host.Tick(0.016f);
        Assert.Equal(["a:click", "a:begin", "a:drag", "b:drop:A", "a:end"], log);
    }

    [Fact]
    public void DropIsDeliveredBeforeEndDragAndAnOffHandlerGetsNoEnd()
    {
        var log = new List<string>();
        // Assigned inside the callback below, which has run by the time Host returns.
        RecordingComponent card = null!;
        var host = EngineFixture.Host(s =>
        {
            var zone = EngineFixture.Box(s, "Zone", 300, 0, 200, 200);
            zone.CatchesInput = true;
            zone.AddComponent(new RecordingComponent { Log = log, Id = "zone" });
            var c = EngineFixture.Box(s, "Card", -300, 0);
            c.CatchesInput = true;
            card = c.AddComponent(new RecordingComponent { Log = log, Id = "card" });
        });

        // Can run twice because it first undoes what a drag leaves behind: the card lies at the
        // drop point and no longer catches input, so a new press at -300 would miss it.
        void DragToZone()
        {
            log.Clear();
            var n = host.CurrentScreen!.Find("Card")!;
            n.WorldPosition = new Vector2(-300, 0);
            n.CatchesInput = true;
            host.Input.PointerDown(new Vector2(-300, 0));
            host.Input.PointerMove(new Vector2(0, 0));
            host.Tick(0.016f);
            n.CatchesInput = false; // a dragged card lets the drop target receive the release
            host.Input.PointerMove(new Vector2(300, 0));
            host.Input.PointerUp(new Vector2(300, 0));
            host.Tick(0.016f);
        }

        DragToZone();
        Assert.Equal(["card:begin", "card:drag", "card:drag", "card:drag", "zone:drop:Card", "card:end"], log);
        // A disabled component must no longer be told that the drag ended, even though its node is
        // still there.
        card.Enabled = false;
        DragToZone();
        Assert.DoesNotContain("card:end", log);
    }

    [Fact]
    public void RowLaysChildrenOutCentredWithSpacingAndSkipsIgnoredOnes()
    {
        var host = EngineFixture.Host(s =>
        {
            var row = EngineFixture.Box(s, "Row", 0, -300, 1000, 200);
            row.AddComponent(new HorizontalRow { Spacing = -20 });
            for (var i = 0; i < 3; i++)
            {
                EngineFixture.Box(row, "C" + i, 0, 0);
            }

            // Left out of the row, this box keeps its 555 and takes no part in centring the
            // others.
            EngineFixture.Box(row, "Free", 555, 0).IgnoreLayout = true;
        });
        var row = host.CurrentScreen!.Find("Row")!;
        // Boxes 100 wide with a spacing of -20 sit 80 apart: three of them span 260, so the first
        // centre is at -130 + 50 = -80.
        Assert.Equal([-80f, 0f, 80f], row.Children.Take(3).Select(c => c.Position.X));
        Assert.Equal(555f, row.Find("Free")!.Position.X);
        // Moved to the front, C2 takes the first slot at -80 once the tick has laid the row out
        // again.
        row.Find("C2")!.SetSiblingIndex(0);
        host.Tick(0.016f);
        Assert.Equal(-80f, row.Find("C2")!.Position.X);
    }

    [Fact]
    public void ReparentKeepsTheScreenPlaceAndCloneCopiesTheTree()
    {
        var host = EngineFixture.Host(s =>
        {
            var a = EngineFixture.Box(s, "A", 100, 50);
            a.Scale = new Vector2(2, 2);
            EngineFixture.Box(a, "Child", 10, 10).AddComponent(new Label { Text = "hi" });
            EngineFixture.Box(s, "B", -400, 0);
        });
        var screen = host.CurrentScreen!;
        var child = screen.Find("A/Child")!;
        // A sits at (100, 50) with scale 2, so the child's offset of (10, 10) puts it at (120, 70)
        // on the screen.
        var before = child.WorldPosition;
        child.SetParent(screen.Find("B"));
        Assert.True(Vector2.Distance(before, child.WorldPosition) < 0.01f);
        // B has no scaling of its own, so the child must take over A's factor of 2 to keep its
        // size on the screen.
        Assert.Equal(2f, child.Scale.X, 3);

        var copy = screen.Find("B")!.Clone();
        Assert.Equal("hi", copy.Find("Child")!.GetComponent<Label>()!.Text);
        // Changing the copy's label must leave the source's text alone, which shows that the clone
        // has components of its own.
        copy.Find("Child")!.GetComponent<Label>()!.Text = "changed";
        Assert.Equal("hi", child.GetComponent<Label>()!.Text);
        // B lies at this point, but nothing in this test turned CatchesInput on, so the ray finds
        // no node.
        Assert.Null(InputSystem.Raycast(screen, new Vector2(-400, 0)));
    }
}
