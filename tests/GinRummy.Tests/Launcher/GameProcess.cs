using System.Diagnostics;

namespace GinRummy.Tests.Game.Cli;

/// <summary>
/// The built game run as a real process through a shell, for faults only a process shows (a full standard error,
/// a read-only mount). The script sees the game as "$GAME" (run it with dotnet) and each given variable by name.
/// </summary>
internal static class GameProcess
{
    public static (int Code, string Output, string Error) Shell(string script, IReadOnlyDictionary<string, string>? variables = null)
    {
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        info.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "GinRummy.dll");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in variables ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"\"{script}\" did not end. Output:\n{output.Result}\n{error.Result}");
        }

        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Whether this machine lets a test mount in a private namespace (unshare -rm).</summary>
    public static bool CanUnshare() => Shell("unshare -rm true").Code == 0;
}
