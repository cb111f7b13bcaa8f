using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using GinRummy.Tests.Game.Window;

namespace GinRummy.Tests.Game.Release;

/// <summary>The packages the release script builds: the game installed for a user and started from its menu entry, and the notice service.</summary>
public class PublishedGameTests
{
    [WindowFact]
    public void The_linux_package_installs_starts_from_its_menu_entry_plays_a_round_quits_and_uninstalls_cleanly()
    {
        var work = Directory.CreateTempSubdirectory("ginrummy-release-").FullName;
        try
        {
            var version = typeof(RepoPaths).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            Run("bash", null, Path.Combine(RepoPaths.Root, "tools", "release", "publish.sh"), "--out", Path.Combine(work, "dist"), "--no-archive", "linux-x64");
            var package = Path.Combine(work, "dist", $"GinRummy-{version}-linux-x64");
            Assert.True(File.Exists(Path.Combine(package, "bin", "GinRummy")), "the package is named after the version " + version);
            Assert.True(File.Exists(Path.Combine(package, "THIRD-PARTY-NOTICES.txt")), "the licences of the fonts and libraries travel with the package");
            // Only Linux's native libraries go in: no other platform's SDL, OpenAL or SQLite.
            var files = Directory.GetFiles(Path.Combine(package, "bin"), "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
            Assert.Contains("libSDL2-2.0.so.0", files);
            Assert.DoesNotContain(files, f => f!.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal) || f is "SDL2.dll" or "openal.dll" or "e_sqlite3.dll");
            Assert.False(Directory.Exists(Path.Combine(package, "bin", "runtimes")));
            Assert.Equal(version, Run(Path.Combine(package, "bin", "GinRummy"), null, "--version").Trim());

            var home = Path.Combine(work, "home");
            Directory.CreateDirectory(Path.Combine(home, ".local", "share"));
            var before = Tree(home);
            Run("sh", home, Path.Combine(package, "install.sh"));

            // The menu entry starts the installed copy, which no longer needs the unpacked folder.
            var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "cat.baixstudio.ginrummy.desktop"));
            var program = entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..].Trim('"');
            Assert.StartsWith(home, program, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "cat.baixstudio.ginrummy.png")));
            Directory.Delete(package, true);

            using (var game = RealGame.StartProgram(program, null, null, "--lang", "en", "--seed", "5"))
            {
                game.WaitForScene("MainScene");
                game.Click("ButtonGinRummy");
                WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(4));
                game.Screenshot("published-round-end");
                WindowRound.LeaveTable(game);
                game.Click("ButtonQuit");
                Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
            }

            Run("sh", home, Path.Combine(home, ".local", "lib", "ginrummy", "uninstall.sh"));
            Assert.Equal(before, Tree(home));

            // The notice service's package answers a notice request from its sample content.
            AssertNoticeServiceAnswers(Path.Combine(work, "dist", $"GinRummy.NoticeService-{version}-linux-x64"));
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static void AssertNoticeServiceAnswers(string package)
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        var info = new ProcessStartInfo(Path.Combine(package, "GinRummy.NoticeService")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--content", Path.Combine(package, "SampleContent"), "--urls", $"http://127.0.0.1:{port}" })
        {
            info.ArgumentList.Add(a);
        }

        using var service = Process.Start(info)!;
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            var url = $"http://127.0.0.1:{port}/notification?package=cat.baixstudio.ginrummy&platform=Linux&language=en&lastDialogId=&version=1&lang=en";
            for (var attempt = 0; ; attempt++)
            {
                try
                {
                    var answer = http.GetStringAsync(new Uri(url)).GetAwaiter().GetResult();
                    Assert.StartsWith("[\"", answer, StringComparison.Ordinal);
                    return;
                }
                catch (HttpRequestException) when (attempt < 100 && !service.HasExited)
                {
                    Thread.Sleep(100);
                }
            }
        }
        finally
        {
            service.Kill();
            service.WaitForExit(5000);
        }
    }

    private static string Run(string program, string? home, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // The test host's build variables would steer the nested publish; a player's shell has none of them.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("DOTNET_HOST", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            info.Environment.Remove(key);
        }

        if (home != null)
        {
            info.Environment["HOME"] = home;
            info.Environment.Remove("XDG_DATA_HOME");
        }

        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(5)), program + " did not finish");
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)} exited {p.ExitCode}:\n{stdout}\n{stderr.Result}");
        return stdout;
    }

    private static string[] Tree(string root) =>
        [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}
