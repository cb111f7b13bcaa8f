/*
 * Shows toasts through Util.ShowToast in a running host and finds them again by tag on the current
 * screen. The constructor starts a blank screen whose Caller node carries the probe used as the
 * toast's caller. Time moves through Advance and Tick, so a test decides when a toast may expire.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Shell;

public sealed class ToastTests
{
    private readonly ShellSandbox sandbox = new();
    private readonly GameHost host;
    private readonly Probe probe;

    public ToastTests()
    {
        // The callback fills made, so Start must build the screen before it returns.
        Probe? made = null;
        host = sandbox.Start("Blank", r => r.Register("Blank", s => made = s.AddChild("Caller").AddComponent(new Probe())));
        probe = made!;
    }

    private Node[] Toasts => host.CurrentScreen!.FindByTag(Util.ToastTag).ToArray();

    private string ToastText => Toasts.Single().Find("Toast/TextToast")!.GetComponent<Label>()!.Text;

    [Fact]
    public void One_toast_at_a_time_and_it_goes_after_its_seconds()
    {
        Util.ShowToast(probe, "first", 1.5f);
        Util.ShowToast(probe, "second", 1.5f);
        Assert.Equal("first", ToastText);

        // 1.4 s is inside the 1.5 s duration; 0.2 s more makes 1.6 s and frees the place for a
        // third toast.
        host.Advance(1.4f);
        Assert.Single(Toasts);
        host.Advance(0.2f);
        Assert.Empty(Toasts);

        Util.ShowToast(probe, "third", 1f);
        Assert.Equal("third", ToastText);
    }

    [Fact]
    public void A_toast_whose_caller_goes_stays()
    {
        Util.ShowToast(probe, "caller goes", 1f);
        probe.Remove();
        host.Advance(3f);
        Assert.Equal("caller goes", ToastText);
    }

    [Fact]
    public void The_toast_is_drawn_above_what_the_screen_adds_later()
    {
        Util.ShowToast(probe, "on top", 2f);
        host.CurrentScreen!.AddChild("AddedLater");
        host.Tick(1f / 60f);
        Assert.Same(Toasts.Single(), host.CurrentScreen.Children[^1]);
    }
}
