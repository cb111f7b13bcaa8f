/*
 * Checks when DialogRateUs prompts, by opening the main menu again and again in one NoticeSandbox.
 * Each opening is a new host on the same context, so the launch count and the first-launch time
 * live on in the store while the test moves the clock. The prompt needs both eight counted
 * launches and two days since the first, and it gives way to a notice.
 */
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Services;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.StudioLib.Notices;

public sealed class RateUsTests
{
    private readonly NoticeSandbox s = new();

    private bool Shown => s.Host!.CurrentScreen!.FindDeep("DialogRateUs")!.GetComponent<DialogRateUs>()!.IsShown;

    private void Press(string button) =>
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(s.Host!, s.Host!.CurrentScreen!.FindDeep("DialogRateUs")!.Find("Body/ImageBackground/Buttons/" + button)!);

    private void OpenTimes(int n)
    {
        for (var i = 0; i < n; i++)
        {
            s.Open();
        }
    }

    [Fact]
    public void The_prompt_comes_at_the_eighth_opening_once_two_days_have_passed()
    {
        OpenTimes(7);
        Assert.False(Shown);
        s.Open();
        Assert.False(Shown);
        Assert.Equal(8, DialogRateUs.GetLaunchCount(s.Store));

        // Two days after the first counted launch (the float keeps about two minutes of precision).
        s.Now = s.Now.AddDays(2).AddMinutes(5);
        s.Open();
        Assert.True(Shown);
        Assert.True(DialogNotification.WasShown(s.Context));
    }

    [Fact]
    public void No_thanks_starts_the_count_again_and_rate_now_ends_it()
    {
        s.Now = s.Now.AddDays(-3);
        s.Open();
        // The first launch now lies three days back, so the eighth opening meets both conditions
        // at once.
        s.Now = s.Now.AddDays(3);
        OpenTimes(7);
        Assert.True(Shown);
        Press("ButtonNoThanks");
        Assert.Equal(0, DialogRateUs.GetLaunchCount(s.Store));

        // The clock does not move here: No thanks clears the count but does not start the two-day
        // wait again.
        OpenTimes(7);
        Assert.False(Shown);
        s.Open();
        Assert.True(Shown);
        Press("ButtonRateNow");
        Assert.Equal(["https://baixstudio.example/apps/cat.baixstudio.ginrummy/rate"], s.Platform.UrlOpener.Opened);
        // After Rate now the launches are no longer counted, so ten more openings leave the count
        // at 8.
        OpenTimes(10);
        Assert.False(Shown);
        Assert.Equal(8, DialogRateUs.GetLaunchCount(s.Store));
        Assert.Equal(1, s.Store.GetInt(DialogRateUs.KeyDontShowAgain));
    }

    [Fact]
    public void A_notice_shown_in_the_same_opening_goes_first_but_the_launch_still_counts()
    {
        s.Answer(NoticeSandbox.Wire("m", "4", "pkg", "News", "", ""));
        s.Store.SetFloat(DialogRateUs.KeyFirstLaunch, 1000f);
        // 7 stored launches and the two openings below make 9.
        s.Store.SetInt(DialogRateUs.KeyLaunchCount, 7);
        s.OpenPastFirstLaunch();
        Assert.True(s.Body.ActiveSelf);
        Assert.False(Shown);
        Assert.Equal(9, DialogRateUs.GetLaunchCount(s.Store));
    }

    [Fact]
    public void A_clock_set_back_before_the_first_launch_keeps_the_prompt_away()
    {
        s.Open();
        s.Now = s.Now.AddDays(-10);
        OpenTimes(9);
        Assert.False(Shown);
        // 10 days back and 12.1 forward is 2.1 days after the first launch.
        s.Now = s.Now.AddDays(12.1);
        s.Open();
        Assert.True(Shown);
    }
}
