/*
 * Tests the two press detectors, DoubleClick and LongPressEventTrigger, on a single box in a bare
 * host. Build puts the detector on the box, and the tests then send pointer events at the box's
 * world position and move the host's clock by hand. Input takes effect in a tick, so each press is
 * followed by one before its result is read.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;

namespace GinRummy.Tests.StudioLib.Toolkit;

public class PressDetectorTests
{
    private static (GameHost Host, Node Target) Build(Component detector)
    {
        Node target = null!;
        var host = EngineFixture.Host(s =>
        {
            target = EngineFixture.Box(s, "Target", 0, 0);
            target.CatchesInput = true;
            target.AddComponent(detector);
        });
        return (host, target);
    }

    /// <summary>Presses (clicks) on the target at the given seconds after the first; the count of firings.</summary>
    private static int DoubleClicksFor(params float[] times)
    {
        var detector = new DoubleClick();
        var fired = 0;
        detector.OnDoubleClick += () => fired++;
        var (host, target) = Build(detector);
        var start = host.Clock.TimeExact;
        foreach (var t in times)
        {
            // Times are counted from the start and not from the press before, so the small ticks
            // after each press do not add up to a drift.
            host.Advance((float)(start + t - host.Clock.TimeExact), 0.01f);
            host.Input.PointerDown(target.WorldPosition);
            host.Input.PointerUp(target.WorldPosition);
            host.Tick(0.001f);
        }

        return fired;
    }

    /// <summary>
    /// A press that comes too late does not open a new pair: 0, 1.2 and 1.5 fire nothing, though
    /// the last two are 0.3 s apart, and only 1.7 completes a pair with 1.5. A pair that has fired
    /// is used up, so four presses 0.2 s apart fire twice and not three times.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f, 0.3f })]
    [InlineData(0, new[] { 0f, 0.7f, 0.9f })]
    [InlineData(0, new[] { 0f, 1.2f })]
    [InlineData(0, new[] { 0f, 1.2f, 1.5f })]
    [InlineData(1, new[] { 0f, 1.2f, 1.5f, 1.7f })]
    [InlineData(1, new[] { 0f, 0.7f, 0.9f, 1.0f, 1.2f })]
    [InlineData(2, new[] { 0f, 0.2f, 0.4f, 0.6f })]
    public void Two_presses_inside_half_a_second_fire_once_and_a_cleared_count_starts_a_new_series(int expected, float[] times) =>
        Assert.Equal(expected, DoubleClicksFor(times));

    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0.4f, 0)]
    [InlineData(3f, 1)]
    public void A_long_press_fires_once_after_half_a_second_held(float held, int expected)
    {
        var detector = new LongPressEventTrigger();
        var firedAt = new List<double>();
        var (host, target) = Build(detector);
        detector.OnLongPress += () => firedAt.Add(host.Clock.TimeExact);
        host.Input.PointerDown(target.WorldPosition);
        host.Tick(0.001f);
        // Read after the tick that delivers the press, because the hold is timed from there.
        var pressed = host.Clock.TimeExact;
        host.Advance(held, 0.01f);
        host.Input.PointerUp(target.WorldPosition);
        // The extra second shows that a press let go at 0.4 s does not fire later.
        host.Advance(1f, 0.01f);

        Assert.Equal(expected, firedAt.Count);
        if (expected == 1)
        {
            // The upper bound leaves room for a few frames of 0.01 s.
            Assert.InRange(firedAt[0] - pressed, 0.5, 0.53);
        }
    }

    [Fact]
    public void Leaving_the_node_ends_the_press_and_a_new_press_fires_again()
    {
        var detector = new LongPressEventTrigger();
        var fired = 0;
        detector.OnLongPress += () => fired++;
        var (host, target) = Build(detector);
        host.Input.PointerDown(target.WorldPosition);
        host.Advance(0.2f, 0.01f);
        // 400 units to the side is off the box while the button stays down, so the full second
        // that follows must not count as a hold.
        host.Input.PointerMove(target.WorldPosition + new System.Numerics.Vector2(400, 0));
        host.Advance(1f, 0.01f);
        host.Input.PointerUp(target.WorldPosition + new System.Numerics.Vector2(400, 0));
        host.Tick(0.01f);
        Assert.Equal(0, fired);

        // The second round shows that a detector that has fired is ready again after the release.
        for (var i = 1; i <= 2; i++)
        {
            host.Input.PointerMove(target.WorldPosition);
            host.Input.PointerDown(target.WorldPosition);
            host.Advance(0.7f, 0.01f);
            host.Input.PointerUp(target.WorldPosition);
            host.Tick(0.01f);
            Assert.Equal(i, fired);
        }
    }
}
