/*
 * Runs the game's prefs commands in a child process, one per call, and hands back what they print.
 * Set, Get and TryGet all go through Run, which fails the calling test on a timeout or a non-zero
 * exit code.
 */
using System.Diagnostics;

namespace GinRummy.Tests.Game.Window;

/// <summary>The game's own "prefs" commands, run as a player would run them, on a test's data folder.</summary>
internal static class PrefsCli
{
    public static void Set(string dataDir, string key, string value, string kind = "--int") =>
        Run(dataDir, "prefs", "set", key, value, kind);

    public static string Get(string dataDir, string key) => Run(dataDir, "prefs", "get", key).Trim();

    /// <summary>The value, or null when the key is not stored.</summary>
    public static string? TryGet(string dataDir, string key)
    {
        // The tab after the key keeps a longer key with the same beginning from matching. The
        // value is the third column of the line, index 2.
        var line = Run(dataDir, "prefs", "list").Split('\n').FirstOrDefault(l => l.StartsWith(key + "\t", StringComparison.Ordinal));
        return line?.Split('\t')[2];
    }

    private static string Run(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(RealGame.GameDll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        using var p = Process.Start(info)!;
        // Both streams are read while the command runs, since a full pipe would keep it from
        // ending.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "prefs " + string.Join(' ', args) + " did not finish");
        Assert.True(p.ExitCode == 0, $"prefs {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }
}
