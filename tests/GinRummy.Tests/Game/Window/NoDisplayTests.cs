/*
 * Starts the built game as a child process with its display variables cleared or pointed at an X
 * display that is not there, and checks how it refuses to run. Each row of the theory data gives
 * one pair of DISPLAY and SDL_VIDEODRIVER values, null meaning unset. The game must end by itself
 * within 60 seconds, and its temporary data folder goes whatever the outcome.
 */
using System.Diagnostics;
using System.Globalization;

namespace GinRummy.Tests.Game.Window;

/// <summary>Without a display the game says so and ends with code 4, whatever the environment asks of SDL.</summary>
public class NoDisplayTests
{
    public static TheoryData<string?, string?> Environments => new()
    {
        // Nothing set: SDL would fall back to an off-screen driver and run unseen.
        { null, null },
        { DeadDisplay(), null },
        { DeadDisplay(), "x11" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public async Task The_game_exits_with_code_4_and_a_message(string? display, string? videoDriver)
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-nodisplay-").FullName;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { RealGame.GameDll, "--data-dir", data })
        {
            info.ArgumentList.Add(a);
        }

        // The child starts with a copy of the test run's environment, so a desktop's own settings
        // must go before the row's values are put in.
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("SDL_VIDEODRIVER");
        info.Environment.Remove("DISPLAY");
        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }

        if (videoDriver != null)
        {
            info.Environment["SDL_VIDEODRIVER"] = videoDriver;
        }

        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEndAsync();
        // Nobody reads this text, but the pipe must be drained, or a full one would block the
        // game.
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(limit.Token);
            Assert.Equal(4, p.ExitCode);
            Assert.Contains("needs a display", await error, StringComparison.Ordinal);
        }
        finally
        {
            // Running out of time cancels the wait, not the game, so it is stopped here before its
            // folder is deleted.
            if (!p.HasExited)
            {
                p.Kill();
            }

            Directory.Delete(data, true);
        }
    }

    /// <summary>A display number no X server holds on this machine.</summary>
    private static string DeadDisplay()
    {
        // Either a socket or a lock file marks a number as taken: if only X917 exists, the result
        // is ":918".
        for (var n = 917; ; n++)
        {
            var s = n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists("/tmp/.X11-unix/X" + s) && !File.Exists($"/tmp/.X{s}-lock"))
            {
                return ":" + s;
            }
        }
    }
}
