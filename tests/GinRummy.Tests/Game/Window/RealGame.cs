using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GinRummy.Tests.Game.Window;

/// <summary>
/// The built game in a real window on its own Xvfb screen, driven with real X input (xdotool) and read through its
/// automation snapshot. Each instance has a fresh data folder unless one is given, and cleans up after itself:
/// the game and Xvfb are stopped by their pids.
/// </summary>
public sealed class RealGame : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    // Generous: a test waits for a state, never for a time, and the machine may be busy with other work.
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    // Games run side by side, each on its own display; only a few start at once, as a start is the costly part
    // (the rest of the suite, with its own time limits, shares the machine).
    private static readonly SemaphoreSlim Starting = new(Math.Max(2, Environment.ProcessorCount / 4));

    private readonly Process process;
    private readonly StringBuilder output = new();

    // Both output streams reached their end: a timed WaitForExit does not wait for the last lines.
    private readonly CountdownEvent closed = new(2);
    private readonly XvfbDisplay? ownDisplay;
    private readonly string? ownFolder;
    private string? windowId;
    private int started;

    private RealGame(Process process, string display, string dataDir, string automationDir, XvfbDisplay? ownDisplay, string? ownFolder)
    {
        this.process = process;
        Display = display;
        DataDir = dataDir;
        AutomationDir = automationDir;
        this.ownDisplay = ownDisplay;
        this.ownFolder = ownFolder;
    }

    public string Display { get; }

    public string DataDir { get; }

    public string AutomationDir { get; }

    public int ProcessId => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>What the game wrote on standard output and standard error so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>The game built next to the tests (the test project references it).</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "GinRummy.dll");

    /// <summary>Starts the game on a new Xvfb screen with a fresh data folder; <paramref name="args"/> go to the game.</summary>
    public static RealGame Start(params string[] args) => Start(null, null, args);

    /// <summary>Starts the game; a null <paramref name="dataDir"/> means a fresh folder, a null display a new Xvfb.</summary>
    public static RealGame Start(string? dataDir, XvfbDisplay? display, params string[] args) =>
        StartProgram(null, dataDir, display, args);

    /// <summary>Starts <paramref name="program"/> (a published build), or the game built next to the tests when null.</summary>
    public static RealGame StartProgram(string? program, string? dataDir, XvfbDisplay? display, params string[] args) =>
        Launch(program == null ? ["dotnet", GameDll] : [program], dataDir, display, null, args);

    /// <summary>Starts the game with <paramref name="environment"/> over the usual test environment (a null value removes a variable).</summary>
    public static RealGame StartWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Launch(["dotnet", GameDll], null, null, environment, args);

    /// <summary>
    /// Starts the game through <paramref name="command"/> (a program and its first arguments, such as a loader and
    /// the game it loads) with <paramref name="environment"/> over the usual test environment.
    /// </summary>
    public static RealGame StartCommand(IReadOnlyList<string> command, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Launch(command, null, null, environment, args);

    private static RealGame Launch(IReadOnlyList<string> command, string? dataDir, XvfbDisplay? display, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        DesktopTools.Require("Xvfb", "xdotool", "import");
        var ownDisplay = display == null ? XvfbDisplay.Start() : null;
        var screen = display ?? ownDisplay!;
        var folder = Directory.CreateTempSubdirectory("ginrummy-window-").FullName;
        var data = dataDir ?? Path.Combine(folder, "data");
        var automation = Path.Combine(folder, "automation");

        // Run a little below the rest of the suite (nice execs the game, so the pid is the game's): the headless
        // tests beside it keep their share of the machine, and the game only waits for states, never for a time.
        var info = new ProcessStartInfo("nice")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        info.ArgumentList.Add("-n");
        info.ArgumentList.Add("5");
        foreach (var c in command)
        {
            info.ArgumentList.Add(c);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = screen.Display;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment["GINRUMMY_AUTOMATION"] = automation;
        info.Environment["GINRUMMY_FRAMESTATS"] = "1";
        // Many games run side by side, each on its own display: two drawing threads each keep the machine responsive.
        info.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        Starting.Wait();
        Process p;
        try
        {
            p = Process.Start(info)!;
        }
        catch
        {
            Starting.Release();
            throw;
        }

        var game = new RealGame(p, screen.Display, data, automation, ownDisplay, folder);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    // ---- reading the game ----

    /// <summary>The latest snapshot, or null before the game wrote one.</summary>
    public SceneInfo? TrySnapshot()
    {
        var file = Path.Combine(AutomationDir, "scene.json");
        try
        {
            var s = File.Exists(file) ? SceneInfo.Parse(File.ReadAllText(file)) : null;
            if (s != null)
            {
                Started();
            }

            return s;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public SceneInfo WaitForScene(string scene, TimeSpan? timeout = null) =>
        WaitFor(s => s.Scene == scene, $"scene \"{scene}\"", timeout ?? StartTimeout);

    /// <summary>Polls the snapshot until <paramref name="condition"/> holds; fails with the game's output when it does not.</summary>
    public SceneInfo WaitFor(Func<SceneInfo, bool> condition, string what, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        var limit = timeout ?? StepTimeout;
        // A game that has not written its first snapshot is still starting: the step's time comes after the start's.
        if (Volatile.Read(ref started) == 0)
        {
            limit += StartTimeout;
        }

        SceneInfo? last = null;
        while (watch.Elapsed < limit)
        {
            last = TrySnapshot() ?? last;
            if (last != null && condition(last))
            {
                return last;
            }

            if (process.HasExited)
            {
                Assert.Fail($"The game exited ({process.ExitCode}) while waiting for {what}. Output:\n{Output}");
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"Timed out after {limit.TotalSeconds:F0} s waiting for {what}; last scene \"{last?.Scene}\" frame {last?.Frame}. Output:\n{Output}");
        return null!;
    }

    /// <summary>
    /// Waits until the game has come to rest after <paramref name="before"/> (a snapshot read before the last action):
    /// whatever that action set moving has stopped and is on screen. A screen that keeps moving never settles.
    /// </summary>
    public SceneInfo WaitForSettledAfter(SceneInfo? before, TimeSpan? timeout = null) =>
        WaitFor(s => s.Settled && s.Frame > (before?.Frame ?? -1), "the game to come to rest", timeout);

    /// <summary>Waits until what <paramref name="current"/> shows has come to rest (at once when it already had).</summary>
    public SceneInfo WaitForSettled(SceneInfo current, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(current);
        return WaitFor(s => s.Settled && s.Frame >= current.Frame, "the game to come to rest", timeout);
    }

    /// <summary>A node of the latest snapshot by path or name; fails when it is not there.</summary>
    public NodeInfo Node(string pathOrName)
    {
        var s = WaitFor(s => s.Find(pathOrName) != null, $"node \"{pathOrName}\"");
        return s.Find(pathOrName)!;
    }

    // ---- driving the game with real X input ----

    /// <summary>Moves the pointer to the node's centre and clicks it.</summary>
    public void Click(string pathOrName)
    {
        var n = Node(pathOrName);
        Click(n.CenterX, n.CenterY);
    }

    /// <summary>Clicks at a point of the window (pixels from its top-left corner).</summary>
    public void Click(int x, int y, int count = 1)
    {
        MoveTo(x, y);
        Xdo("click", "--repeat", count.ToString(CultureInfo.InvariantCulture), "--delay", "30", "1");
    }

    public void MoveTo(int x, int y) => Xdo("mousemove", "--window", WindowId, I(x), I(y));

    /// <summary>Presses on the node's centre, moves by (dx, dy) in <paramref name="steps"/> steps and lets go.</summary>
    public void Drag(string pathOrName, int dx, int dy, int steps = 8)
    {
        var n = Node(pathOrName);
        Drag(n.CenterX, n.CenterY, n.CenterX + dx, n.CenterY + dy, steps);
    }

    public void Drag(int x0, int y0, int x1, int y1, int steps = 8)
    {
        MoveTo(x0, y0);
        Xdo("mousedown", "1");
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(20);
            MoveTo(x0 + ((x1 - x0) * i / steps), y0 + ((y1 - y0) * i / steps));
        }

        Thread.Sleep(20);
        Xdo("mouseup", "1");
    }

    /// <summary>Presses keys by X key name ("Escape", "Return", "ctrl+v").</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(["key", "--delay", "40", .. keys]);
    }

    /// <summary>Types text. Characters outside the keyboard map need a slower pace for X to remap a key each time.</summary>
    public void Type(string text, int delayMs = 40)
    {
        Focus();
        Xdo("type", "--delay", I(delayMs), text);
    }

    /// <summary>Resizes the window's inside to width x height pixels.</summary>
    public void ResizeWindow(int width, int height) => Xdo("windowsize", WindowId, I(width), I(height));

    /// <summary>The window's inside as the X server has it, in pixels.</summary>
    public (int Width, int Height) WindowSize()
    {
        var shell = DesktopTools.Run(Display, "xdotool", "getwindowgeometry", "--shell", WindowId);
        int Value(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Where screenshots are kept after the run, to look at (next to the test assembly).</summary>
    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "window-shots");

    /// <summary>Saves what is on screen as "&lt;name&gt;.png" in <see cref="ShotsFolder"/>: the game's window, or the whole X screen.</summary>
    public string Screenshot(string name, bool wholeScreen = false)
    {
        Directory.CreateDirectory(ShotsFolder);
        var path = Path.Combine(ShotsFolder, name + ".png");
        // A GL window can be captured before its first frame is presented, as one flat colour that packs into a
        // few hundred bytes; our screens never are, so such a shot is taken again.
        for (var attempt = 0; attempt < 30; attempt++)
        {
            DesktopTools.Run(Display, "import", "-window", wholeScreen ? "root" : WindowId, path);
            if (new FileInfo(path).Length > 4096)
            {
                break;
            }

            Thread.Sleep(100);
        }

        return path;
    }

    // ---- stopping ----

    /// <summary>Waits for the game to end by itself; its exit code, or null when it is still running.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return null;
        }

        Started();
        DrainOutput();
        return process.ExitCode;
    }

    /// <summary>Waits for the game to end by itself after <paramref name="what"/>; fails, with its output, unless it ends with 0.</summary>
    public void AssertEndsCleanly(string what, TimeSpan timeout)
    {
        var code = WaitForExit(timeout);
        Assert.True(code == 0, code == null
            ? $"The game still ran {timeout.TotalSeconds:F0} s after {what}; last scene \"{TrySnapshot()?.Scene}\". Output:\n{Output}"
            : $"The game exited {code} after {what}. Output:\n{Output}");
    }

    /// <summary>Stops the game dead (SIGKILL, as kill -9): nothing of it runs after this.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        DrainOutput();
    }

    // The game has exited: its last lines may still be on the way. Bounded, because a child the game left behind
    // (under Wine, the crash debugger) can hold a copy of the pipes open for ever: the lines that came are enough.
    private void DrainOutput() => closed.Wait(TimeSpan.FromSeconds(10));

    /// <summary>Asks the game to close as a plain kill does (SIGTERM) and waits; its exit code.</summary>
    public int? Terminate(TimeSpan? timeout = null)
    {
        if (!process.HasExited)
        {
            DesktopTools.Run(Display, "kill", "-TERM", I(process.Id));
        }

        return WaitForExit(timeout ?? StepTimeout);
    }

    public void Dispose()
    {
        Started();
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
        ownDisplay?.Dispose();
        if (ownFolder != null)
        {
            try
            {
                Directory.Delete(ownFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private string WindowId => windowId ??= FindWindow();

    // The game is up (or gone): the next one may start.
    private void Started()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Starting.Release();
        }
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private string FindWindow()
    {
        // The window exists once the first snapshot does; the game sets its pid on it.
        WaitFor(_ => true, "the first snapshot", StartTimeout);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StepTimeout)
        {
            var ids = DesktopToolsTry("search", "--pid", I(process.Id));
            if (ids.Length == 0)
            {
                ids = DesktopToolsTry("search", "--name", "Gin Rummy");
            }

            if (ids.Length > 0)
            {
                return ids[^1];
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"No window of the game was found. Output:\n{Output}");
        return "";
    }

    private string[] DesktopToolsTry(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private void Focus() => Xdo("windowfocus", WindowId);

    private void Xdo(params string[] args) => DesktopTools.Run(Display, "xdotool", args);

    private void Append(string? line)
    {
        if (line == null)
        {
            closed.Signal();
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
