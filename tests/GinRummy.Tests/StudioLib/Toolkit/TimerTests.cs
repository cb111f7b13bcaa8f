/*
 * Drives the Timer component on a headless GameHost and checks its flags, its label and its bar.
 * Build wires one Timer to a label and an image, and the tests then move the host clock with
 * Advance or Tick, so nothing depends on real time. StartTime leaves the timer paused for about
 * 0.1 s, which is why the finish is expected that much later than the set number of seconds.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;
using Timer = GinRummy.StudioLib.Toolkit.Timer;

namespace GinRummy.Tests.StudioLib.Toolkit;

public class TimerTests
{
    /// <summary>
    /// The locals begin as null! because the scene callback fills them; it has to run before
    /// EngineFixture.Host returns, or the tuple would carry nulls.
    /// </summary>
    private static (GameHost Host, Timer Timer, Label Label, Image Bar) Build(int seconds = 200)
    {
        Timer timer = null!;
        Label label = null!;
        Image bar = null!;
        var host = EngineFixture.Host(s =>
        {
            var n = EngineFixture.Box(s, "Timer", 0, 0);
            label = EngineFixture.Box(n, "Text", 0, 0).AddComponent(new Label());
            bar = EngineFixture.Box(n, "Bar", 0, -60).AddComponent(new Image());
            timer = n.AddComponent(new Timer { TimeSeconds = seconds, TextTime = label, TimeBar = bar });
        });
        return (host, timer, label, bar);
    }

    [Fact]
    public void It_is_made_paused_and_counts_nothing_until_started()
    {
        var (host, timer, label, _) = Build();
        host.Advance(5f);
        Assert.True(timer.IsPauseTime);
        Assert.False(timer.IsTimeFinish);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void Two_hundred_seconds_run_out_two_hundred_seconds_after_the_pause_ends_and_then_read_00()
    {
        var (host, timer, label, bar) = Build();
        timer.StartTime();
        Assert.Equal("200", label.Text);
        Assert.Equal(1f, bar.FillAmount, 3);

        // The pause ends a tenth of a second later; the first running frame shows one second less.
        host.Advance(0.1f, 0.02f);
        Assert.False(timer.IsPauseTime);
        host.Tick(0.02f);
        Assert.Equal("199", label.Text);

        // With this step 100.02 s have run, so the count shows 99 whole seconds.
        // GetSecondsToFinish gives 200 - 99 = 101, which is time used and not time left.
        host.Advance(100f, 0.02f);
        Assert.Equal(100 - 1, (int)timer.Seconds);
        Assert.Equal(101, timer.GetSecondsToFinish());
        Assert.InRange(bar.FillAmount, 0.49f, 0.51f);

        // Running time reaches 199.82 s here, just short of the end, and the next 0.2 s carries it
        // to 200.02 s.
        host.Advance(99.8f, 0.02f);
        Assert.False(timer.IsTimeFinish);
        host.Advance(0.2f, 0.02f);
        Assert.True(timer.IsTimeFinish);
        Assert.Equal("00", label.Text);
        host.Advance(3f, 0.02f);
        Assert.Equal("00", label.Text);
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void UpTime_before_the_end_delays_the_finish_by_as_many_seconds()
    {
        var (host, timer, _, _) = Build(10);
        timer.StartTime();
        host.Advance(5f, 0.02f);
        // Without the extra 5 s the finish would come about 10.1 s after StartTime; with them it
        // moves to about 15.1 s. The checks fall at 10.1, 14.9 and 15.3 s.
        timer.UpTime(5);
        host.Advance(5.1f, 0.02f);
        Assert.False(timer.IsTimeFinish);
        host.Advance(4.8f, 0.02f);
        Assert.False(timer.IsTimeFinish);
        host.Advance(0.4f, 0.02f);
        Assert.True(timer.IsTimeFinish);
    }

    [Fact]
    public void Pause_holds_the_count_reset_clears_the_finish_and_the_figures_count_time_used()
    {
        var (host, timer, label, bar) = Build(3);
        timer.StartTime();
        host.Advance(1.35f, 0.01f);
        Assert.Equal("01", label.Text);
        timer.Pause();
        var held = (timer.Seconds, timer.Milliseconds);
        host.Advance(2f, 0.01f);
        Assert.Equal(held, (timer.Seconds, timer.Milliseconds));

        // A second and a quarter run: the count shows 1, so two seconds count as used (the running one included).
        Assert.Equal(1f, timer.Seconds);
        Assert.Equal(2, timer.GetSecondsToFinish());
        Assert.Equal(2000 + (int)timer.Milliseconds, timer.GetMillisToFinish());

        timer.QuitPause();
        // About 1.25 s of the 3 s ran before the pause, so another 3 s is more than enough to
        // finish.
        host.Advance(3f, 0.01f);
        Assert.True(timer.IsTimeFinish);
        timer.ResetTime();
        Assert.False(timer.IsTimeFinish);
        Assert.Equal("03", label.Text);

        // Both setters are expected to colour the same bar image, the second replacing the first.
        timer.SetBarColor(GinRummy.Engine.Scene.Rgba.Black);
        Assert.Equal(GinRummy.Engine.Scene.Rgba.Black, bar.Color);
        timer.SetBackgroundColor(GinRummy.Engine.Scene.Rgba.White);
        Assert.Equal(GinRummy.Engine.Scene.Rgba.White, bar.Color);
    }
}
