/*
 * Checks which addresses DesktopUrlOpener hands to a system program, in what form, and how a
 * failure is reported. The RecordingProcessStarter stands between the opener and the system, so a
 * test can inspect the start request, make it fail, or set the exit code of the process
 * afterwards. Open gives a plain yes or no, while OpenWatched returns an object whose State
 * follows the process until it settles or is disposed.
 */
using GinRummy.Engine.Platform;

namespace GinRummy.Tests.Engine.Platform;

public class UrlOpenerTests
{
    /// <summary>
    /// The second value is the address after URI normalising: scheme and host in lower case, "/"
    /// for an empty path, and spaces, backticks and '|' percent-encoded. Characters such as '$',
    /// ';' and '&amp;' stay as they are, which is harmless only because no shell reads the
    /// argument. Escapes already present, such as "%2B", are not encoded twice.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games?id=cat.baixstudio.ginrummy", "https://example.org/games?id=cat.baixstudio.ginrummy")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a b", "https://example.org/a%20b")]
    [InlineData("https://example.org/?q=1&x=$(rm -rf ~);`id`|cat", "https://example.org/?q=1&x=$(rm%20-rf%20~);%60id%60%7Ccat")]
    [InlineData("mailto:help@example.org?subject=Game%20bugs&body=a%2Bb%0D%0A", "mailto:help@example.org?subject=Game%20bugs&body=a%2Bb%0D%0A")]
    public void Web_and_mail_addresses_are_one_argument_of_a_program_started_without_a_shell(string url, string passed)
    {
        var starter = new RecordingProcessStarter();
        Assert.True(new DesktopUrlOpener(starter).Open(url));

        var (info, stdin) = Assert.Single(starter.Started);
        Assert.False(info.UseShellExecute);
        Assert.Null(stdin);
        Assert.Equal("", info.Arguments);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
        // Only the last argument is compared, which leaves room for others before it on systems
        // with another opener.
        Assert.Equal(passed, info.ArgumentList[^1]);
    }

    /// <summary>
    /// Refused here are schemes other than http, https and mailto, text with no scheme, a web
    /// address without a host, one with a line break, and empty text.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=cat.baixstudio.ginrummy")]
    [InlineData("itms-apps://apps.example.com/app/id1")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("https:///no-host")]
    [InlineData("")]
    public void Other_addresses_are_refused_with_a_logged_reason(string url)
    {
        var logged = new List<string>();
        var starter = new RecordingProcessStarter();
        Assert.False(new DesktopUrlOpener(starter, logged.Add).Open(url));

        Assert.Empty(starter.Started);
        Assert.Contains("Refused", Assert.Single(logged));
    }

    [Fact]
    public void A_missing_handler_program_is_a_failure_not_a_crash()
    {
        // FailToStart makes the start itself fail; Open must turn that into false.
        var starter = new RecordingProcessStarter { FailToStart = true };
        Assert.False(new DesktopUrlOpener(starter, _ => { }).Open("https://example.org/"));
    }

    /// <summary>
    /// A null exit code means the process is still running; 0 is success and the other codes tried
    /// are failures.
    /// </summary>
    [Theory]
    [InlineData(null, UrlOpenState.Pending)]
    [InlineData(0, UrlOpenState.Opened)]
    [InlineData(3, UrlOpenState.Failed)]
    [InlineData(4, UrlOpenState.Failed)]
    public void A_watched_address_fails_when_the_handler_ends_with_a_failure(int? exitCode, UrlOpenState expected)
    {
        var logged = new List<string>();
        var starter = new RecordingProcessStarter();
        using var opening = new DesktopUrlOpener(starter, logged.Add).OpenWatched("mailto:help@example.org");
        Assert.Equal(UrlOpenState.Pending, opening.State);
        // The code is set after the watch began, so State has to look at the process again when it
        // is read.
        starter.Processes[0].ExitCode = exitCode;
        Assert.Equal(expected, opening.State);
        Assert.Equal(expected == UrlOpenState.Failed, logged.Any(l => l.Contains("found no program", StringComparison.Ordinal)));

        // Once settled it stays; a watch given up while pending counts as handed over.
        starter.Processes[0].ExitCode = 0;
        opening.Dispose();
        // With exit code 3 the state stays Failed although the process now reports 0; the null
        // case ends as Opened.
        Assert.Equal(expected == UrlOpenState.Pending ? UrlOpenState.Opened : expected, opening.State);
    }
}
