using System.Diagnostics;

namespace GinRummy.Tests.Game.Window;

/// <summary>The X tools the real-window tests drive the game with, found on PATH and run without a shell.</summary>
internal static class DesktopTools
{
    public const string InstallHint = "apt-get install xvfb xdotool x11-utils imagemagick libgl1 libglx-mesa0 libgl1-mesa-dri libsdl2-2.0-0 libopenal1";

    /// <summary>Fails the test, naming what to install, when a tool is missing.</summary>
    public static void Require(params string[] tools)
    {
        var missing = tools.Where(t => Find(t) == null).ToArray();
        if (missing.Length > 0)
        {
            Assert.Fail($"Real-window tests need {string.Join(", ", missing)} on PATH ({InstallHint}), " +
                $"or set {WindowFactAttribute.SkipVariable}=1 to skip them.");
        }
    }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Runs a tool to its end and returns its standard output; fails the test when it fails.</summary>
    public static string Run(string display, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish in 30 s");
        }

        if (p.ExitCode != 0)
        {
            Assert.Fail($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        }

        return stdout.Result;
    }
}
