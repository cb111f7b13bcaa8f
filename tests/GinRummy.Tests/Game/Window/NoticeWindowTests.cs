/*
 * Runs a notice service and the game as two real processes and follows one notice from download to
 * dismissal. A config file written to a temporary folder points the game at the service's port.
 * The service's log tells the test when the picture has been served, and the game's snapshots tell
 * it what is on screen. Once the game has quit, the prefs commands read back what it stored in the
 * same data folder. The nested class owns the service process and gathers its output for those
 * waits.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GinRummy.Tests.Engine.Platform;

namespace GinRummy.Tests.Game.Window;

/// <summary>
/// The whole path for real: the notice service as its own process on a loopback port with the sample content, the
/// game pointed at it, the notice and its picture on the second opening of the menu, "later" pressed, then the side
/// menu and the about dialog.
/// </summary>
public class NoticeWindowTests
{
    private const string Body = "CanvasMain/DialogNotification/Body";
    private const string Picture = Body + "/ImageBackground/PanelVertical/PanelSubtitle/ImageTitleMessage";

    [WindowFact]
    public void A_notice_from_the_running_service_shows_with_its_picture_and_later_silences_it_for_the_day()
    {
        var folder = Directory.CreateTempSubdirectory("ginrummy-notice-").FullName;
        var data = Path.Combine(folder, "data");
        // Chosen before anything starts, because both the config file and the service's command
        // line need the same number.
        var port = LocalHttpServer.FreePort();
        var service = $"http://127.0.0.1:{port}";
        var config = Path.Combine(folder, "notices.json");
        // With two dollar signs only double braces are filled in, so the JSON's own braces and the
        // {id} placeholder reach the file as written.
        File.WriteAllText(config, $$"""
            { "noticeService": "{{service}}/notification", "pictureHost": "{{service}}",
              "moreGames": "{{service}}/APPS/STUDIOLIB/moregames", "ratingPage": "{{service}}/apps/{id}/rate" }
            """);
        // Returns only once the service is listening, so the game's first request finds it up.
        using var notices = NoticeServiceProcess.Start(port);
        try
        {
            // The cast selects the overload that takes a data folder and a display; a bare null
            // would also fit the one taking only strings. The data folder is passed in because it
            // must outlive the game for the checks after this block.
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en", "--config", config))
            {
                // The first opening only fetches: the message, then its picture.
                game.WaitForScene("MainScene");
                // Matches the request and its status in the service's log. Going on earlier could
                // reopen the menu before the picture had been served.
                notices.WaitFor("/uc?export=view&id=solitaire.png 200");
                // A missing node and a hidden one both pass, as the comparison is with true.
                // Waiting for a settled frame first keeps a dialog still on its way in from being
                // missed.
                Assert.False(game.WaitForSettled(game.TrySnapshot()!).Find(Body)?.Visible == true);

                // The second opening shows it.
                game.Click("CanvasMain/ButtonSettings");
                game.WaitForScene("ConfigGameScene");
                game.Click("ButtonBack");
                // Scene and picture must hold in one snapshot, and the text checks below read that
                // same snapshot.
                var shown = game.WaitFor(s => s.Scene == "MainScene" && s.Find(Picture) is { Visible: true }, "the notice with its picture");
                Assert.Contains("Solitaire Gold", shown.Find(Body + "/ImageBackground/PanelVertical/TextMessage")?.Text, StringComparison.Ordinal);
                Assert.Equal("Later", shown.Find(Body + "/ImageBackground/Buttons2/Button1/Text")?.Text);
                game.Screenshot("notice-with-picture");

                game.Click(Body + "/ImageBackground/Buttons2/Button1");
                // The pattern also matches when the node is gone altogether, not only when it is
                // hidden.
                game.WaitFor(s => s.Find(Body) is not { Visible: true }, "the notice gone after \"later\"");

                game.Click("CanvasMain/ButtonMenu");
                // Visible is not enough here: the button may still be moving, and a click goes to
                // the centre read from a snapshot, so the menu must come to rest first.
                game.WaitForSettled(game.WaitFor(s => s.Find("CanvasMain/SideMenu/Anchor/ButtonDropdown/VerticalLayout/ButtonAbout") is { Visible: true, Text: null }, "the side menu down"));
                game.Screenshot("side-menu");
                game.Click("CanvasMain/SideMenu/Anchor/ButtonDropdown/VerticalLayout/ButtonAbout");
                var about = game.WaitFor(s => s.Find("CanvasMain/DialogAbout/Body/ImageBackground/TextVersion") is { Visible: true }, "the about dialog");
                Assert.Equal("1.0.0", about.Find("CanvasMain/DialogAbout/Body/ImageBackground/TextVersion")?.Text);
                Assert.Equal("Gin Rummy", about.Find("CanvasMain/DialogAbout/Body/ImageBackground/TextAppName")?.Text);
                Assert.Equal("Baix Studio", about.Find("CanvasMain/DialogAbout/Body/ImageBackground/TextDeveloped")?.Text);
                game.Screenshot("about");

                // Escape closes the about dialog, then quits from the bare menu.
                game.Key("Escape");
                // The second Escape has to wait for this, since the first must close the dialog
                // before another can reach the menu beneath.
                game.WaitFor(s => s.Find("CanvasMain/DialogAbout/Body") is not { Visible: true }, "the about dialog closed");
                game.Key("Escape");
                // A game still running gives null instead of an exit code, which fails this
                // comparison too.
                Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
            }

            // Ticks are written as a plain whole number, so the stored text is compared with
            // today's date in that form.
            Assert.Equal(WallClock.Today.Ticks.ToString(CultureInfo.InvariantCulture), PrefsCli.Get(data, "DialogNoti"));
            Assert.Equal("1", PrefsCli.Get(data, "firts_time_open_app"));
            // The stored notice is one line of fields split by semicolons. Fields 0, 1, 2 and 4
            // are compared whole, and field 5 only by its beginning, as it holds the picture's
            // data.
            var record = PrefsCli.Get(data, "text_information2").Split(';');
            Assert.Equal(["solitaire-launch", "3", "cat.baixstudio.solitaire", "solitaire.png"], [record[0], record[1], record[2], record[4]]);
            Assert.StartsWith("iVBORw0KGgo", record[5], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The notice service built beside the tests, on a loopback port with the repository's sample content.</summary>
    private sealed class NoticeServiceProcess : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the output callbacks and searched by WaitFor on the test's thread; the lock on
        /// it keeps a search from running during an append.
        /// </summary>
        private readonly StringBuilder output = new();

        private NoticeServiceProcess(Process process) => this.process = process;

        public static NoticeServiceProcess Start(int port)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GinRummy.NoticeService.dll"));
            info.ArgumentList.Add("--content");
            info.ArgumentList.Add(Path.Combine(RepoPaths.Root, "src", "GinRummy.NoticeService", "SampleContent"));
            info.ArgumentList.Add("--urls");
            info.ArgumentList.Add($"http://127.0.0.1:{port}");
            var service = new NoticeServiceProcess(Process.Start(info)!);
            // Handlers are attached before reading begins, so the lines that WaitFor looks for
            // below cannot slip past.
            service.process.OutputDataReceived += (_, e) => service.Append(e.Data);
            service.process.ErrorDataReceived += (_, e) => service.Append(e.Data);
            service.process.BeginOutputReadLine();
            service.process.BeginErrorReadLine();
            service.WaitFor("Now listening on");
            return service;
        }

        /// <summary>
        /// Searches everything written since the start, so a line that came before the call still
        /// counts, and text already seen once matches at once.
        /// </summary>
        public void WaitFor(string text)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < RealGame.StartTimeout)
            {
                lock (output)
                {
                    if (output.ToString().Contains(text, StringComparison.Ordinal))
                    {
                        return;
                    }
                }

                // Looked at after the search, so a dead service fails the test right away instead
                // of using up the whole time limit.
                Assert.False(process.HasExited, "the notice service ended:\n" + output);
                Thread.Sleep(50);
            }

            Assert.Fail($"the notice service never wrote \"{text}\":\n{output}");
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                // Kill only asks for the end; this gives the process up to five seconds to be
                // gone.
                process.WaitForExit(5000);
            }

            process.Dispose();
        }

        private void Append(string? line)
        {
            // A null line marks the end of a stream and carries no text.
            if (line != null)
            {
                lock (output)
                {
                    output.AppendLine(line);
                }
            }
        }
    }
}
