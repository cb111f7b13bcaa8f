/*
 * Pins the exact text of outgoing links and what the link helpers do with it: the bug mail, the
 * store pages, the Apple id, the shared capture and the list of more games. The tests call the
 * static helpers with the sandbox's context or a screen component, then compare what the scripted
 * opener, clipboard, capture, HTTP service and log recorded. Configuration, platform and clock are
 * set on the sandbox before the call that reads them.
 */
using GinRummy.Engine.Platform;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.StudioLib.Notices;

public sealed class LinksTests
{
    private readonly NoticeSandbox s = new();

    private GinRummy.Engine.Host.GameContext C => s.Context;

    [Fact]
    public void The_bug_mail_has_crlf_lines_a_percent_twenty_space_and_a_plus_kept_escaped()
    {
        Assert.True(Util.SendEmail(C, "1+1 = 2"));
        var mail = Assert.Single(s.Platform.UrlOpener.Opened);
        // In the body, + becomes %2B, a space %20, = %3D and a line end %0D%0A. The typed text
        // comes first, then the package id and the language on lines of their own, an empty line
        // and the version line.
        Assert.Equal(
            "mailto:support@baixstudio.example?subject=Game%20bugs&body=1%2B1%20%3D%202%0D%0Acat.baixstudio.ginrummy%0D%0Aen%0D%0A%0D%0A---%20Gin%20Rummy%201.0.0%20---%0D%0A%0D%0A",
            mail);
        // With no typed text the body still opens with its line end, so the details below never
        // move up.
        Assert.StartsWith("%0D%0A", Util.MailLink(C, "").Split("&body=")[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Store_links_are_the_configured_web_pages_with_the_id_escaped()
    {
        Util.GoToRateApp(C);
        Util.GoToRateThisApp(C);
        // The slashes and the question mark are escaped, so the id stays one path segment and
        // cannot change the page or start a query.
        Util.GoToRateApp(C, "evil/../x?y");
        Util.GoToMyAPPs(C);
        Assert.Equal(
            [
                "https://baixstudio.example/apps/cat.baixstudio.ginrummy/rate",
                "https://baixstudio.example/apps/cat.baixstudio.ginrummy/rate",
                "https://baixstudio.example/apps/evil%2F..%2Fx%3Fy/rate",
                "https://baixstudio.example/apps",
            ],
            s.Platform.UrlOpener.Opened);
        Assert.Equal("https://baixstudio.example/apps/cat.baixstudio.ginrummy", Util.GetDownloadLink(C));

        s.Config = new AppConfig { RatingPage = "" };
        Assert.False(Util.GoToRateApp(C));
        Assert.False(Util.GoToURL(C, "market://details?id=x"));
        // Only the market address is listed: the empty rating page returned false without an entry
        // among the refused ones.
        Assert.Equal(["market://details?id=x"], s.Platform.UrlOpener.Refused);
    }

    [Fact]
    public void The_apple_family_uses_the_app_store_id_for_this_game_only()
    {
        s.Config = new AppConfig { AppStoreId = "123456" };
        Assert.Equal("cat.baixstudio.ginrummy", IphoneId.GetIphoneId(C, "cat.baixstudio.ginrummy"));
        // The same package id gave itself back on the sandbox's first platform; from here macOS
        // counts as the Apple family and the configured number replaces it.
        s.Platform.Facts.Platform = "macOS";
        Assert.True(global::GinRummy.StudioLib.Toolkit.Platform.IsIPhone(C));
        Assert.Equal("123456", IphoneId.GetIphoneId(C, "cat.baixstudio.ginrummy"));
        // The configured number belongs to this game alone, so another id passes through
        // unchanged.
        Assert.Equal("other.app", IphoneId.GetIphoneId(C, "other.app"));
        Assert.Equal("https://baixstudio.example/apps/123456", Util.GetDownloadLink(C));
        Assert.False(Util.IsAppInstalled("other.app"));
    }

    [Fact]
    public void A_capture_is_written_under_its_time_in_the_data_folder_and_the_text_copied()
    {
        using var folder = new GinRummy.Tests.Engine.Store.TempFolder();
        s.Config = s.Config with { DataFolder = folder.Path };
        s.Now = new DateTime(2026, 3, 10, 9, 5, 7);
        var menu = s.Open().CurrentScreen!.FindDeep("CanvasMain")!.GetComponent<GinRummy.Game.Menu.CanvasMain>()!;
        var path = Util.ShareWithScreenShot("Look", menu);
        // Each part of the time is padded to two digits: 9:05:07 gives 090507.
        Assert.Equal(Path.Combine(folder.Path, "2026-03-10-090507.png"), path);
        Assert.Equal([path!], s.Platform.ScreenCapture.Paths);
        Assert.Equal("Look https://baixstudio.example/apps/cat.baixstudio.ginrummy", s.Platform.Clipboard.Text);

        s.Context.Platform.ScreenCapture = new NoScreenCapture();
        // Without a capture service there is no path to return, so the result is null.
        Assert.Null(Util.ShareWithScreenShot("Look", menu));
    }

    [Fact]
    public void More_games_logs_each_line_with_control_characters_made_visible()
    {
        var game = new ReadMoreGames { URL = "http://more.test/APPS/STUDIOLIB/moregames" };
        Assert.Equal("http://more.test/APPS/STUDIOLIB/moregames/games.txt", game.GetURL());
        Assert.Equal("http://more.test/APPS/STUDIOLIB/moregames/img/a b.png", game.GetImageUrl("a b.png"));
        Assert.Equal("kept\r", ReadMoreGames.Visible("kept\r"));
        Assert.Equal("\\u001B[31mred\\u0000", ReadMoreGames.Visible("\u001b[31mred\0"));

        s.Config = new AppConfig { MoreGames = "http://more.test/m" };
        s.Context.Logs.IsDebug = true;
        s.Http.Text = _ => HttpGetResult<string>.Ok("one\r\ntwo\n\u001b[2Jthree\n");
        s.Open();
        Assert.Contains("http://more.test/m/games.txt", s.Http.Requested);
        var lines = s.Log.ToString().Split(Environment.NewLine);
        // The answer is split at line feeds only, so the first line keeps its carriage return.
        Assert.Contains("one\r", lines);
        Assert.Contains("\\u001B[2Jthree", lines);
    }
}
