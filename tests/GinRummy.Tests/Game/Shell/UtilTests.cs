/*
 * Checks small helpers one by one: the sleep timeout, array appending, button colours and the
 * smoothing step. The sandbox supplies the context and records platform facts; the other tests
 * call static helpers on local values. RgbaClose lets computed colours differ by float rounding.
 */
using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Shell;

public sealed class UtilTests
{
    private readonly ShellSandbox sandbox = new();

    [Fact]
    public void Screen_on_and_off_set_the_sleep_timeout()
    {
        Util.ScreenOn(sandbox.Context);
        Assert.Equal(-1, sandbox.Platform.Facts.SleepTimeout);
        Util.ScreenOff(sandbox.Context);
        Assert.Equal(1, sandbox.Platform.Facts.SleepTimeout);
    }

    [Fact]
    public void Array_append_copies()
    {
        int[] start = [1, 2];
        var longer = Util.AddElementToArray(start, 3);
        Assert.Equal([1, 2, 3], longer);
        Assert.Equal([1, 2], start);
        // A null array counts as empty, so the result holds just the new element.
        Assert.Equal(["x"], Util.AddElementToArray(null, "x"));
    }

    [Fact]
    public void A_button_colour_darkens_its_highlight_and_press_and_keeps_the_rest()
    {
        var button = new Button { Colors = ColorSet.Default with { ColorMultiplier = 2f, FadeDuration = 0.3f } };
        ColorUtil.SetColorToButton(new Rgba(0.5f, 0.5f, 0.1f, 0.8f), button);
        // Highlight takes 0.04 off each colour channel and press takes 0.22, so 0.1 - 0.22 stops
        // at 0; alpha stays 0.8.
        Assert.Equal(new Rgba(0.46f, 0.46f, 0.06f, 0.8f), button.Colors.Highlighted, new RgbaClose());
        Assert.Equal(new Rgba(0.28f, 0.28f, 0f, 0.8f), button.Colors.Pressed, new RgbaClose());
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.1f, 0.8f), button.Colors.Disabled);
        Assert.Equal(2f, button.Colors.ColorMultiplier);
        Assert.Equal(0.3f, button.Colors.FadeDuration);
    }

    [Fact]
    public void Smoothing_slides_the_side_menu_in_seventeen_steps()
    {
        var p = new Vector2(0, 55);
        var target = new Vector2(0, -725);
        var v = Vector2.Zero;
        var steps = new List<float>();
        for (var i = 0; i < 17; i++)
        {
            // The velocity in v carries over from step to step. Of the 780 units, fifteen steps of
            // about 49.5 cover some 742, the sixteenth takes about 37 and the last the small rest.
            var next = SmoothDamp.Step(p, target, ref v, 0.1f, 500f, 1f);
            steps.Add(p.Y - next.Y);
            p = next;
        }

        Assert.All(steps.Take(15), s => Assert.InRange(s, 49.4f, 49.6f));
        Assert.InRange(steps[15], 36.5f, 37.5f);
        Assert.InRange(steps[16], 0f, 1f);
        Assert.InRange(p.Y - target.Y, -0.01f, 0.01f);
        Assert.Equal(0f, p.X);
    }

    private sealed class RgbaClose : IEqualityComparer<Rgba>
    {
        public bool Equals(Rgba x, Rgba y) =>
            MathF.Abs(x.R - y.R) < 1e-4f && MathF.Abs(x.G - y.G) < 1e-4f && MathF.Abs(x.B - y.B) < 1e-4f && MathF.Abs(x.A - y.A) < 1e-4f;

        /// <summary>
        /// Colours that Equals accepts as close must share a hash code, and a constant guarantees
        /// that.
        /// </summary>
        public int GetHashCode(Rgba obj) => 0;
    }
}
