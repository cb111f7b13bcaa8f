/*
 * Starts copies of the built game whose shipped files have been damaged, to see which damage stops
 * the start and which the game plays through. Each test gets its own copy from the constructor,
 * spoils files with Damage and, where the manifest should agree with the spoiled files, rewrites
 * it through Reshipped. Two tests run the program directly and read its exit code and error
 * output. The third plays in a real window through the run.sh that CopyTree writes, and looks for
 * the warnings in the game's output.
 */
using System.Diagnostics;
using GinRummy.Engine.Resources;

namespace GinRummy.Tests.Game.Window;

/// <summary>A copy of the built game with shipped files damaged in it, started as a player would start it.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedBuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so damage done in one case never reaches
    /// another.
    /// </summary>
    private readonly string build = Directory.CreateTempSubdirectory("ginrummy-build-").FullName;

    public DamagedBuildTests() => CopyTree(AppContext.BaseDirectory, build);

    private string Assets => Path.Combine(build, "Screens", "Assets");

    private string Manifest => Path.Combine(build, "Screens", AssetManifest.FileName);

    /// <summary>
    /// Also removes the data folder that the direct starts are pointed at, since it lies inside the
    /// copy.
    /// </summary>
    public void Dispose() => Directory.Delete(build, true);

    [Theory]
    [InlineData("Fonts/DejaVuSans.ttf", "cut")]
    [InlineData("Sounds/shuffle.wav", "huge")]
    public void A_damaged_shipped_file_ends_the_start_at_once_with_code_3_naming_it(string file, string damage)
    {
        // The manifest is left as shipped, so the file no longer matches its line there.
        Damage(file, damage);
        var data = Path.Combine(build, "data");
        using var p = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(build, "GinRummy.dll"), "--data-dir", data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        // Output is drained in the background. If nobody read it, a full pipe could block the game
        // while this thread waits for the end of the error stream.
        _ = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the game should end by itself");
        Assert.Equal(3, p.ExitCode);
        Assert.Contains(Path.Combine(Assets, file), error, StringComparison.Ordinal);
        // The game would create its data folder on the way up; its absence shows that the check
        // comes first.
        Assert.False(Directory.Exists(data), "nothing should be written before the check");
    }

    [Fact]
    public void A_font_cut_short_with_its_manifest_line_to_match_ends_with_code_3_naming_it()
    {
        // Before, the manifest agreed, so the rasteriser read past the file's end and the process died (134).
        Damage("Fonts/DejaVuSans.ttf", "cut");
        // ReadAllLines has read the whole file before WriteAllLines opens it again, so the
        // manifest can be rewritten in place. With the list agreeing, the font itself has to be
        // found damaged.
        File.WriteAllLines(Manifest, File.ReadAllLines(Manifest).Select(Reshipped));
        var data = Path.Combine(build, "data");
        using var p = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(build, "GinRummy.dll"), "--data-dir", data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _ = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the game should end by itself");
        // Passes the error output as the message, so a wrong exit code shows what the game said.
        Assert.True(p.ExitCode == 3, error);
        Assert.Contains("damaged: " + Path.Combine(Assets, "Fonts/DejaVuSans.ttf"), error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_sound_and_a_picture_that_fail_anyway_are_silent_and_a_plain_box_and_the_round_goes_on()
    {
        // As if the build had shipped them so: the list agrees with the damaged files.
        // The deal flips a card with every sound it makes.
        Damage("Sounds/flip.wav", "huge");
        Damage("Cards/back_1.png", "random");
        File.WriteAllLines(Manifest, File.ReadAllLines(Manifest).Select(Reshipped));

        // A folder of its own outside the build copy, so it needs its own clean-up in the finally
        // block.
        var data = Directory.CreateTempSubdirectory("ginrummy-damaged-").FullName;
        try
        {
            PrefsCli.Set(data, "ComponentSoss", "1");
            using var game = RealGame.StartProgram(Path.Combine(build, "run.sh"), data, null, "--scene", "GameScene", "--seed", "3", "--lang", "en");
            // Comparing the full path counts cards lying directly in the player's hand and leaves
            // out nodes nested deeper. Ten cards alone may still be mid-deal, so a control or text
            // of the first turn must be visible too.
            game.WaitFor(
                s => s.Nodes.Count(n => n.Visible && n.Path == "CanvasGame/MaJugador/" + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal)) >= 10 &&
                     (s.Find("buttonAgafarBaralla") is { Visible: true } || s.Find("buttonPassJugador") is { Visible: true } || s.Find("textInfoCPU") is { Visible: true }),
                "the deal done and the first turn on");
            game.Screenshot("damaged-sound-and-picture");
            Assert.True(game.Output.Contains("flip.wav cannot be played", StringComparison.Ordinal), game.Output);
            Assert.Contains("back_1.png cannot be shown", game.Output, StringComparison.Ordinal);
            // Both failures have been reported by now, so a game still running and then ending
            // with code 0 has survived them.
            Assert.False(game.HasExited);
            Assert.Equal(0, game.Terminate());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private void Damage(string file, string how)
    {
        var path = Path.Combine(Assets, file);
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "cut":
                // Keeps the first third, rounded down: 1000 bytes become 333.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case "random":
                // The fixed seed gives the same bytes on each run, and the file keeps its length.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "huge":
                // A RIFF header whose sizes claim nearly 2 GB: the whole file, its format chunk and its sound.
                BitConverter.GetBytes(0x7FFFFFF0).CopyTo(bytes, 4);
                // Offsets 4, 16 and 40 are where a plain 44-byte WAV header keeps these sizes.
                // They are overwritten in place, so the file claims far more than it holds while
                // its real length stays the same.
                BitConverter.GetBytes(0x7FFFFFE0).CopyTo(bytes, 16);
                BitConverter.GetBytes(0x7FFFFFC0).CopyTo(bytes, 40);
                File.WriteAllBytes(path, bytes);
                break;
            default:
                File.Delete(path);
                break;
        }
    }

    /// <summary>
    /// Rebuilds a manifest line from the bytes now on disk. The path is the field before the first
    /// tab; a line whose file does not exist is kept as it is.
    /// </summary>
    private string Reshipped(string line)
    {
        var relative = line.Split('\t')[0];
        var path = Path.Combine(Assets, relative);
        return File.Exists(path) ? AssetManifest.Line(relative, File.ReadAllBytes(path)) : line;
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create missing parents.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }

        var script = Path.Combine(to, "run.sh");
        // exec replaces the shell with the game, so the process the test starts, ends and reads
        // the exit code of is the game itself. "$@" passes arguments on unsplit.
        File.WriteAllText(script, $"#!/bin/sh\nexec dotnet \"{Path.Combine(to, "GinRummy.dll")}\" \"$@\"\n");
        // These bits are rwxr-xr-x (755); without the execute bits the script could not be
        // started.
        File.SetUnixFileMode(script, (UnixFileMode)0b111_101_101);
    }
}
