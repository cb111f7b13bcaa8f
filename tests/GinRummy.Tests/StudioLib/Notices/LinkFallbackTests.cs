/*
 * Checks what the player gets when a mail or web link cannot be opened: a panel with the address
 * and two ways to copy it. Each test sets the state the scripted UrlOpener reports, drives the
 * host with clicks, keys and ticks, then reads the panel's labels and the sandbox clipboard. The
 * helpers look nodes up by name in the current screen at each call, so the sandbox must have been
 * opened before they are used.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.StudioLib.Notices;

/// <summary>A mail or a page that no program takes: the address is offered to copy, by button and by key.</summary>
[Collection(RealHttpCollection.Name)]
public sealed class LinkFallbackTests
{
    private readonly NoticeSandbox s = new();

    private Node Find(string name) => s.Host!.CurrentScreen!.FindDeep(name)!;

    private LinkFallback Fallback => Find(LinkFallback.HostName).GetComponent<LinkFallback>()!;

    private string Text(string path) => Fallback.Body.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Keeps the key down over one tick so that a frame sees the press, then releases it so that
    /// the next call counts as a new press.
    /// </summary>
    private void Key(Key key)
    {
        s.Host!.Input.KeyDown(key);
        s.Host.Tick(1f / 60f);
        s.Host.Input.KeyUp(key);
    }

    [Fact]
    public void Report_a_bug_with_no_mail_program_offers_the_support_address_to_copy_by_button_and_by_key()
    {
        var host = s.Open();

        // The handler starts, and only a moment later says it found no mail program.
        s.Platform.UrlOpener.Handler = UrlOpenState.Pending;
        ShellSandbox.Click(host, Find("ButtonMenu"));
        host.Advance(0.5f);
        ShellSandbox.Click(host, Find("ButtonSendMail"));
        host.Advance(0.5f);
        // While the handler is still pending the panel stays shut, since the mail program may yet
        // start. It opens on the tick after the state turns to Failed.
        Assert.False(Fallback.IsOpen);
        s.Platform.UrlOpener.Handler = UrlOpenState.Failed;
        host.Tick(1f / 60f);

        Assert.True(Fallback.IsOpen);
        Assert.Equal("No mail program", Text(LinkFallback.PathTitle));
        Assert.Equal("support@baixstudio.example", Text(LinkFallback.PathAddress));
        // The full name is needed because a bare Key in an expression here means the helper
        // method.
        Key(GinRummy.Engine.Input.Key.C);
        Assert.Equal("support@baixstudio.example", s.Platform.Clipboard.Text);
        Assert.Equal("Copied to the clipboard", Text(LinkFallback.PathCopied));
        Key(GinRummy.Engine.Input.Key.Escape);
        Assert.False(Fallback.IsOpen);
        // Escape must close the panel alone and not also reach the host as a request to quit.
        Assert.False(host.QuitRequested);

        // The button copies too; a handler that takes the mail shows nothing.
        s.Platform.Clipboard.SetText("");
        Fallback.Show("support@baixstudio.example", mail: true);
        ShellSandbox.Click(host, Fallback.Body.Find(LinkFallback.PathCopy)!);
        // The clipboard was emptied beforehand, so this text can only come from the button and not
        // from the earlier C key.
        Assert.Equal("support@baixstudio.example", s.Platform.Clipboard.Text);
        ShellSandbox.Click(host, Fallback.Body.Find(LinkFallback.PathClose)!);
        Assert.False(Fallback.IsOpen);
        s.Platform.UrlOpener.Handler = UrlOpenState.Opened;
        ShellSandbox.Click(host, Find("ButtonMenu"));
        host.Advance(0.5f);
        ShellSandbox.Click(host, Find("ButtonSendMail"));
        // Runs one second past the watch time, so a late report would have shown the panel by now.
        host.Advance(LinkOpener.WatchSeconds + 1f);
        Assert.False(Fallback.IsOpen);
    }

    [Fact]
    public void A_download_with_no_browser_says_so_and_offers_the_page_to_copy()
    {
        s.Answer(NoticeSandbox.Wire("p1", "3", "promo.app", "Try it", "pic", ""));
        s.Platform.UrlOpener.Handler = UrlOpenState.Failed;
        var host = s.OpenPastFirstLaunch();
        ShellSandbox.Click(host, s.Button("Button2")!);

        Assert.False(s.Body.ActiveSelf);
        Assert.True(Fallback.IsOpen);
        Assert.Equal("No browser", Text(LinkFallback.PathTitle));
        // The page is built from the record's package field, promo.app.
        Assert.Equal("https://baixstudio.example/apps/promo.app/rate", Text(LinkFallback.PathAddress));
        // Tab brings the ring to Copy first, and Enter presses it.
        Key(GinRummy.Engine.Input.Key.Tab);
        Key(GinRummy.Engine.Input.Key.Enter);
        Assert.Equal("https://baixstudio.example/apps/promo.app/rate", s.Platform.Clipboard.Text);
    }
}
