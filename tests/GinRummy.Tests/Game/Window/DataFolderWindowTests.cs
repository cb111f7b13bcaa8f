/*
 * Runs real game processes against data folders in awkward states and checks both the window and
 * what is stored afterwards. One test starts two copies on one folder, one kills the game during
 * an award and starts it again, and one takes away write access. Each prepares its folder with
 * PrefsCli or a first game, and deletes it in a finally block. UnprivilegedLauncher serves the
 * last case: root ignores permission bits, so the game has to run as another user there.
 */
using System.Diagnostics;
using GinRummy.Engine.Store;

namespace GinRummy.Tests.Game.Window;

/// <summary>The game's processes around its data folder: a second copy on it, a folder its user cannot write.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFolderWindowTests
{
    private const string Coins = "CanvasMain/Coins/TextCoins";

    [WindowFact]
    public void A_second_copy_on_the_same_folder_says_so_in_the_players_language_and_ends_with_its_own_code()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-two-").FullName;
        try
        {
            using var first = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "ca");
            // The second copy must not start before this. The balance shows that the first has
            // opened the folder and made its grants.
            first.WaitFor(x => x.Find(Coins)?.Text == "260", "the first coins and the gift");

            // No language is passed here, so the Catalan message can only come from what the first
            // copy stored in the shared folder.
            using var second = RealGame.Start(data, (XvfbDisplay?)null, []);
            var s = second.WaitForScene("AlreadyRunningScene");
            Assert.Equal(Translation("already_running", "ca"), s.Find("CanvasAlreadyRunning/PanelMessage/TextMessage")?.Text);
            second.Screenshot("already-running");
            second.Key("Escape");
            Assert.Equal(5, second.WaitForExit(RealGame.StepTimeout));

            // The first copy plays on, and nothing was granted twice.
            Assert.False(first.HasExited);
            Assert.Equal(0, first.Terminate());
            // Read after the first copy has ended, so this is its final value. A repeated grant
            // would have raised it above 260.
            Assert.Equal("260", PrefsCli.Get(data, "game_coins"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [WindowFact]
    public void A_kill_while_the_coins_fly_loses_none_and_a_restart_pays_none_twice()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-kill-").FullName;
        try
        {
            // A match just won 104 to 87 with 40 coins in hand: what the finish screen needs to
            // pay its award when opened directly.
            foreach (var (key, value, kind) in new[]
            {
                ("winner_player", "0", "--int"), ("points_jugador0", "104", "--int"), ("points_jugador1", "87", "--int"),
                ("detallPoints", "+104*+87#", "--text"), ("game_coins", "40", "--int"), ("firts_time_coins_1", "1", "--int"),
            })
            {
                PrefsCli.Set(data, key, value, kind);
            }

            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "FinishGameScene", "--lang", "en"))
            {
                // The pattern matches exactly two characters, a plus and a digit from 1 to 9.
                // "+10" is too long, so some coins have left; "+0" fails, so some are still to go.
                game.WaitFor(x => x.Find("CanvasFinish/PanelResult/Award/PaquetCoin/TextCoins")?.Text is ['+', >= '1' and <= '9'], "coins in the air");
                game.Kill();
            }

            // 40 + 10 = 50 and one win, although the coins had not all landed. The award must
            // therefore be stored before its animation ends, or a kill would lose part of it.
            Assert.Equal(("50", "1"), (PrefsCli.Get(data, "game_coins"), PrefsCli.Get(data, "win_matches0")));
            using (var again = RealGame.Start(data, (XvfbDisplay?)null, "--scene", "FinishGameScene", "--lang", "en"))
            {
                // Whatever the screen would pay has been paid once it comes to rest.
                again.WaitForSettled(again.WaitForScene("FinishGameScene"));
                Assert.Equal(0, again.Terminate());
            }

            // A second payment would show here as 60 coins or two wins.
            Assert.Equal(("50", "1"), (PrefsCli.Get(data, "game_coins"), PrefsCli.Get(data, "win_matches0")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [WindowFact]
    public void A_folder_its_user_cannot_write_shows_the_players_data_says_so_and_grants_nothing()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-readonly-").FullName;
        // Declared outside the try so that the finally block can remove its folder, and null if
        // the test fails before it is made.
        string? launcher = null;
        try
        {
            // The settings have to be written before the permissions go. No dailyCoins is stored,
            // so a gift would still be due, and the unchanged 777 below shows that it was not
            // granted.
            PrefsCli.Set(data, "game_coins", "777");
            PrefsCli.Set(data, "username", "Ana", "--text");
            PrefsCli.Set(data, "IDIOMA", "es", "--text");
            PrefsCli.Set(data, "firts_time_coins_1", "1");
            var dataDirs = new DirectoryInfo(data);
            File.SetUnixFileMode(Path.Combine(data, "settings.db"), UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            // Taking write access from the file alone would still let new files be created beside
            // it; the folder's mode prevents that too.
            dataDirs.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
            var before = File.ReadAllBytes(Path.Combine(data, "settings.db"));

            launcher = UnprivilegedLauncher();
            using var game = RealGame.StartProgram(launcher, data, null, []);
            var s = game.WaitForScene("MainScene");
            Assert.Equal("777", s.Find(Coins)?.Text);
            // Searches the texts of the whole scene, so the test does not depend on where the
            // notice is placed.
            game.WaitFor(x => x.Nodes.Any(n => n.Text == Translation("settings_read_only", "es")), "the read-only notice in Spanish");
            game.Screenshot("read-only-folder");
            game.Click("CanvasMain/ButtonSettings");
            var settings = game.WaitForScene("ConfigGameScene");
            Assert.Equal("Ana", settings.Find("CanvasConfig/PanelPlayer/InputFieldUsername/Text")?.Text);
            Assert.Equal(0, game.Terminate());

            // The same bytes and no extra file: the game left nothing behind, not even a temporary
            // file.
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "settings.db")));
            Assert.Equal(["settings.db"], Directory.GetFiles(data).Select(Path.GetFileName));
        }
        finally
        {
            // Deleting a file needs write access to its folder, so the owner's rights come back
            // first.
            new DirectoryInfo(data).UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            Directory.Delete(data, true);
            if (launcher != null)
            {
                // The script's folder also holds the copy of the game, if one was made.
                Directory.Delete(Path.GetDirectoryName(launcher)!, true);
            }
        }
    }

    /// <summary>
    /// Looks a text up in the source table, where the first row names the languages and the first
    /// column holds the tags. An unknown language or a missing or repeated tag throws, so a mistake
    /// in the test cannot pass as an empty text.
    /// </summary>
    private static string Translation(string tag, string language)
    {
        var lines = File.ReadAllLines(Path.Combine(RepoPaths.Root, "src", "GinRummy.StudioLib", "Resources", "string.tsv"));
        var column = Array.IndexOf(lines[0].Split('\t'), language);
        return lines.Select(l => l.Split('\t')).Single(c => c[0] == tag)[column];
    }

    /// <summary>
    /// A script that starts the game as a user who cannot write the folder: "nobody" when the tests run as root
    /// (as CI does), the test's own user otherwise. The game is copied where that user can read it when needed.
    /// </summary>
    private static string UnprivilegedLauncher()
    {
        var folder = Directory.CreateTempSubdirectory("ginrummy-nobody-").FullName;
        // A new temporary folder is open to its owner alone; 755 lets the other user enter it and
        // run what is inside.
        new DirectoryInfo(folder).UnixFileMode = (UnixFileMode)0b111_101_101;
        var dll = RealGame.GameDll;
        var asRoot = Environment.UserName == "root";
        // Readable runs only for root, because switching to another user needs root's rights.
        if (asRoot && !Readable(dll))
        {
            var copy = Path.Combine(folder, "game");
            CopyTree(AppContext.BaseDirectory, copy);
            dll = Path.Combine(copy, Path.GetFileName(dll));
        }

        var script = Path.Combine(folder, "as-nobody.sh");
        // 65534 is the usual id of nobody. Clearing the groups matters as well, or root's extra
        // groups could still give access.
        var run = asRoot ? "exec setpriv --reuid=65534 --regid=65534 --clear-groups" : "exec";
        // The script prepares the automation folder while it still has the rights of whoever
        // started it, and opens it to the other user before the last line switches over. HOME
        // moves to /tmp because that user could not write to root's home. Braces are filled in by
        // C#, while the dollar names are left for the shell.
        File.WriteAllText(script, $"""
            #!/bin/sh
            mkdir -p "$GINRUMMY_AUTOMATION" && chmod 777 "$GINRUMMY_AUTOMATION" && chmod 755 "$(dirname "$GINRUMMY_AUTOMATION")"
            export HOME=/tmp DOTNET_CLI_HOME=/tmp
            {run} dotnet "{dll}" "$@"
            """);
        File.SetUnixFileMode(script, (UnixFileMode)0b111_101_101);
        return script;
    }

    /// <summary>
    /// Asks the system by running "test -r" as that user, which also covers folders on the way that
    /// the user may not enter.
    /// </summary>
    private static bool Readable(string file)
    {
        using var p = Process.Start(new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", file]))!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // Needed when the source has no subfolders; otherwise the loop above has already created
        // it.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }

        // The enumeration leaves out the top folder, so it is appended; without access to it
        // nothing below could be reached.
        foreach (var entry in new DirectoryInfo(to).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Append(new DirectoryInfo(to)))
        {
            // Adds rights and takes none away: a file at 600 becomes 644 and a folder at 700
            // becomes 755. Folders need the execute bit to be entered.
            entry.UnixFileMode |= UnixFileMode.OtherRead | UnixFileMode.GroupRead | (entry is DirectoryInfo ? UnixFileMode.OtherExecute | UnixFileMode.GroupExecute : 0);
        }
    }
}
