using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using GinRummy.Tests.Game.Window;
using Xunit.Abstractions;

namespace GinRummy.Tests.Game.Release;

/// <summary>
/// The packages the release script builds, built once for the tests that play them: the Linux and the Windows
/// package are built side by side and played side by side (each test class runs beside the other).
/// </summary>
internal static class PublishedPackages
{
    private static readonly Lazy<string> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Version => typeof(RepoPaths).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    /// <summary>The folder with both packages and the notice service; the first caller builds them, the others wait.</summary>
    public static string Folder => Built.Value;

    private static string Build()
    {
        // Named after this test process: the test host can end before its exit handlers run, so a run clears the
        // folders of runs whose process is gone.
        foreach (var stale in Directory.GetDirectories(Path.GetTempPath(), "ginrummy-packages-*"))
        {
            if (int.TryParse(Path.GetFileName(stale)["ginrummy-packages-".Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) && !Running(pid))
            {
                TryDelete(stale);
            }
        }

        var work = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"ginrummy-packages-{Environment.ProcessId}")).FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(work);
        var dist = Path.Combine(work, "dist");
        Run("bash", null, Path.Combine(RepoPaths.Root, "tools", "release", "publish.sh"), "--out", dist, "--no-archive", "linux-x64", "win-x64");
        return dist;
    }

    private static bool Running(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public static string Run(string program, string? home, params string[] args) =>
        RunWith(program, home == null ? null : new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, args);

    public static string RunWith(string program, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var running = Begin(program, environment, args);
        return running.Finish();
    }

    /// <summary>Starts a program to be waited for later (<see cref="RunningProgram.Finish"/>), as <see cref="RunWith"/> runs one.</summary>
    public static RunningProgram Begin(string program, IReadOnlyDictionary<string, string?>? environment, params string[] args)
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

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        return new RunningProgram(Process.Start(info)!, $"{program} {string.Join(' ', args)}");
    }
}

/// <summary>A program started by <see cref="PublishedPackages.Begin"/>; disposing it stops it if it still runs.</summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly string command;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;
    private bool disposed;

    public RunningProgram(Process process, string command)
    {
        this.process = process;
        this.command = command;
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Waits for the program's end and gives its standard output; the test fails when it fails.</summary>
    public string Finish()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(5)), command + " did not finish");
        Assert.True(process.ExitCode == 0, $"{command} exited {process.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        return stdout.Result;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        // Bounded: a process left behind may hold the output pipes open.
        process.WaitForExit(TimeSpan.FromSeconds(10));
        process.Dispose();
    }
}

/// <summary>The Linux package installed for a user and started from its menu entry, and the notice service's package.</summary>
[LongTests]
public class PublishedLinuxGameTests
{
    [WindowFact]
    public void The_linux_package_installs_starts_from_its_menu_entry_plays_a_round_quits_and_uninstalls_cleanly()
    {
        var work = Directory.CreateTempSubdirectory("ginrummy-release-").FullName;
        try
        {
            var version = PublishedPackages.Version;
            var package = Path.Combine(PublishedPackages.Folder, $"GinRummy-{version}-linux-x64");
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
                game.AssertEndsCleanly("Quit", RealGame.StepTimeout);
            }

            Run("sh", home, Path.Combine(home, ".local", "lib", "ginrummy", "uninstall.sh"));
            Assert.Equal(before, Tree(home));

            // The notice service's package answers a notice request from its sample content.
            AssertNoticeServiceAnswers(Path.Combine(PublishedPackages.Folder, $"GinRummy.NoticeService-{version}-linux-x64"));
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

    private static string Run(string program, string? home, params string[] args) => PublishedPackages.Run(program, home, args);

    private static string[] Tree(string root) =>
        [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}

/// <summary>The Windows package played under Wine.</summary>
[LongTests]
public class PublishedWindowsGameTests(ITestOutputHelper log)
{
    [WindowFact]
    public void The_windows_package_starts_under_wine_and_plays_a_round_from_the_main_menu()
    {
        var wine = FindWine() ?? throw new Xunit.Sdk.XunitException(
            "The Windows package is played under Wine, which is not installed (apt-get install wine64; .ci/run installs it).");
        var work = Directory.CreateTempSubdirectory("ginrummy-wine-").FullName;
        // A prefix of its own: nothing of the user's Wine is read or changed, and its server is stopped with it.
        var prefix = Path.Combine(work, "prefix");
        var environment = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix,
            ["WINEARCH"] = "win64",
            ["WINELOADER"] = wine,
            // Wine's errors stay on: they tell a fault of Wine's own from one of the game.
            ["WINEDEBUG"] = "fixme-all",
            // Wine 8 cannot give the runtime's double-mapped code pages: a finalizer of emitted code kills the process.
            ["DOTNET_EnableWriteXorExecute"] = "0",
            // No crash debugger: a game that crashes under Wine exits with its code instead of waiting, held open
            // (and its output with it) by a debugger nobody attends.
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
        };
        // The first start makes the prefix: without a display, and with Wine's own .NET and browser left out, it
        // asks nothing. Only the boot goes without them: with mscoree off, the game's libraries do not load. It needs
        // no package, so it runs while the packages are built.
        var boot = new Dictionary<string, string?>(environment) { ["DISPLAY"] = null, ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" };
        using var booting = PublishedPackages.Begin(wine, boot, "wineboot", "--init");
        try
        {
            var version = PublishedPackages.Version;
            var package = Path.Combine(PublishedPackages.Folder, $"GinRummy-{version}-win-x64");
            var exe = Path.Combine(package, "GinRummy.exe");
            Assert.True(File.Exists(exe), "the package is named after the version " + version + " and starts from GinRummy.exe at its top");
            Assert.True(File.Exists(Path.Combine(package, "THIRD-PARTY-NOTICES.txt")));
            var files = Directory.GetFiles(package, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
            Assert.Contains("SDL2.dll", files);
            Assert.DoesNotContain(files, f => f!.EndsWith(".so", StringComparison.Ordinal) || f.Contains(".so.", StringComparison.Ordinal) || f.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));

            booting.Finish();
            // The boot leaves the prefix's services starting in the background: the game starts once they are done,
            // as it would in a prefix made earlier, not in a race with them.
            WineServer(wine, environment, "-w");
            Assert.Equal(version, PublishedPackages.RunWith(wine, environment, exe, "--version").Trim());

            for (var attempt = 1; ; attempt++)
            {
                using var game = StartUnderWine(wine, exe, environment, log);
                game.Click("ButtonGinRummy");
                WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(4));
                game.Screenshot("published-windows-round-end");
                WindowRound.LeaveTable(game);
                game.Click("ButtonQuit");
                // Wine's own shutdown follows the game's: on a busy machine it takes as long as a start.
                if (attempt == 1 && game.WaitForExit(RealGame.StartTimeout) == null && WineDeadlockedAfterTheGame(game.Output))
                {
                    log.WriteLine("Wine's exit deadlocked after the game had ended its work; the round is played once more:\n" + game.Output);
                    continue;
                }

                game.AssertEndsCleanly("Quit", RealGame.StartTimeout);
                break;
            }
        }
        finally
        {
            // A boot still running after a failure above is stopped before its prefix goes.
            booting.Dispose();
            StopWineServer(wine, environment);
            Directory.Delete(work, true);
        }
    }

    // Now and then Wine itself faults while it makes the first window of a new prefix, before the game has drawn
    // anything; that start is tried once more, and what it said is kept in the test's log. A game that fails to start
    // twice, or fails later, fails the test.
    private static RealGame StartUnderWine(string wine, string exe, Dictionary<string, string?> environment, ITestOutputHelper log)
    {
        for (var attempt = 1; ; attempt++)
        {
            var game = RealGame.StartCommand([wine, exe], environment, "--lang", "en", "--seed", "5");
            try
            {
                game.WaitForScene("MainScene");
                return game;
            }
            catch (Xunit.Sdk.XunitException e) when (attempt == 1 && game.HasExited && game.TrySnapshot() is null)
            {
                log.WriteLine("The first start under Wine failed and is tried once more: " + e.Message);
                game.Dispose();
            }
            catch
            {
                game.Dispose();
                throw;
            }
        }
    }

    // Now and then Wine's process exit waits for ever on its heap's lock, held by a thread it has already ended. The
    // game's frame figures, printed as its last work, came before: the game had quit, and Wine could not end the process.
    private static bool WineDeadlockedAfterTheGame(string output)
    {
        var figures = output.IndexOf("start to first frame", StringComparison.Ordinal);
        return figures >= 0 && output.IndexOf("err:sync:RtlpWaitForCriticalSection", figures, StringComparison.Ordinal) > figures;
    }

    // Debian's wine64 package has the loader outside PATH; its wine package adds the wrapper on PATH.
    private static string? FindWine() =>
        DesktopTools.Find("wine64") ?? (File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : DesktopTools.Find("wine"));

    private static void StopWineServer(string wine, Dictionary<string, string?> environment) => WineServer(wine, environment, "-k");

    private static void WineServer(string wine, Dictionary<string, string?> environment, string command)
    {
        if (!Directory.Exists(environment["WINEPREFIX"]))
        {
            return;
        }

        // The server of this prefix only: it is found through the prefix's socket.
        var server = Path.Combine(Path.GetDirectoryName(wine)!, "wineserver");
        var info = new ProcessStartInfo(File.Exists(server) ? server : "wineserver") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(command);
        foreach (var (key, value) in environment)
        {
            info.Environment[key] = value;
        }

        using var p = Process.Start(info)!;
        p.WaitForExit(60_000);
    }
}
