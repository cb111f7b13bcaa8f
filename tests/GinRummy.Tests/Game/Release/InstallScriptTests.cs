/*
 * Runs the repository's own install.sh and uninstall.sh against a home folder and a package built
 * under one temporary folder. The constructor lays out both, Sh and Run start processes with HOME
 * pointing at that home, and Tree lists its paths so that a test can compare before and after.
 * DesktopExec reads the installed menu entry back to a program path, which is then started. The
 * uninstall is run from the installed copy, so an install has to come first.
 */
using System.Diagnostics;
using System.Text;

namespace GinRummy.Tests.Game.Release;

/// <summary>
/// The Linux install and uninstall scripts, run through a real shell on a stand-in package (a program that says it
/// started, an icon), for a player whose home folder has every character a shell or a menu entry could trip on.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstallScriptTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ginrummy-install-").FullName;

    public InstallScriptTests()
    {
        // The "$HOME" and the backticks are part of the folder's name and must stay plain text
        // wherever the scripts write the path.
        Home = Path.Combine(work, "home of a|b&c 100% $HOME `x` \"q\" \\s");
        Package = Path.Combine(work, "package");
        // This folder exists before the install, so it is in the first Tree and the uninstall must
        // leave it.
        Directory.CreateDirectory(Path.Combine(Home, ".local", "share", "ginrummy"));
        Directory.CreateDirectory(Path.Combine(Package, "bin", "Screens", "Assets", "Ui"));
        var program = Path.Combine(Package, "bin", "GinRummy");
        File.WriteAllText(program, "#!/bin/sh\necho \"started $*\"\n");
        // The bits are octal 755: the owner may write, and everyone may read and run. Without the
        // run bits the program could not be started from its path.
        File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);
        File.WriteAllBytes(Path.Combine(Package, "bin", "Screens", "Assets", "Ui", "ic_launcher.png"), [0x89, 0x50, 0x4E, 0x47]);
        foreach (var script in new[] { "install.sh", "uninstall.sh", "ginrummy.desktop" })
        {
            File.Copy(Path.Combine(RepoPaths.Root, "tools", "release", "linux", script), Path.Combine(Package, script));
        }
    }

    private string Home { get; }

    private string Package { get; }

    /// <summary>
    /// This path and the two below are where the scripts must put things under HOME; they have to
    /// change together with the scripts.
    /// </summary>
    private string App => Path.Combine(Home, ".local", "lib", "ginrummy");

    private string Link => Path.Combine(Home, ".local", "bin", "ginrummy");

    private string Entry => Path.Combine(Home, ".local", "share", "applications", "cat.baixstudio.ginrummy.desktop");

    public void Dispose() => Directory.Delete(work, true);

    [Fact]
    public void A_home_with_shell_and_menu_characters_installs_starts_from_its_entry_and_uninstalls_to_what_was_there()
    {
        var before = Tree();
        var install = Sh(Path.Combine(Package, "install.sh"));
        Assert.True(install.Code == 0, install.Error);
        Assert.True(File.Exists(Path.Combine(App, "installed.txt")), "the manifest is written");

        // The menu entry, read by the Desktop Entry rules, names the installed program, which starts.
        var exec = File.ReadAllLines(Entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        var program = DesktopExec(exec);
        Assert.Equal(Path.Combine(App, "bin", "GinRummy"), program);
        // The program prints its arguments after "started ", so the bare trailing space shows that
        // it got none. Only the newline is trimmed, to keep that space.
        Assert.Equal("started ", Run(program).Output.TrimEnd('\n'));
        // With false only the first step of the link is followed, so it must point straight at the
        // program.
        Assert.Equal(program, File.ResolveLinkTarget(Link, false)!.FullName);

        // Installing again replaces the old version in place.
        Assert.Equal(0, Sh(Path.Combine(Package, "install.sh")).Code);
        // Runs the copy that was installed, which therefore has to remove its own folder too.
        var uninstall = Sh(Path.Combine(App, "uninstall.sh"));
        Assert.True(uninstall.Code == 0, uninstall.Error);
        // Folders are listed as well as files, so those the install created, even if left empty,
        // must be gone.
        Assert.Equal(before, Tree());
    }

    public static TheoryData<string> Leftovers => ["the player's own ginrummy command", "a bin folder with no manifest", "a menu entry of the player's"];

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_file_the_install_did_not_make_is_never_overwritten(string leftover)
    {
        var path = leftover switch
        {
            "the player's own ginrummy command" => Link,
            "a bin folder with no manifest" => Path.Combine(App, "bin", "GinRummy"),
            _ => Entry,
        };
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "the player's own\n");
        // Taken with the player's file in place, so a refused install must leave nothing half done
        // beside it.
        var before = Tree();

        // Before, the player's file was overwritten (and later deleted), and a leftover bin/ got bin/bin in it.
        var install = Sh(Path.Combine(Package, "install.sh"));
        Assert.NotEqual(0, install.Code);
        Assert.Contains("was not installed by this game", install.Error, StringComparison.Ordinal);
        // Tree compares paths only, so the contents need a check of their own.
        Assert.Equal("the player's own\n", File.ReadAllText(path));
        Assert.Equal(before, Tree());
    }

    [Fact]
    public void The_uninstall_removes_only_what_is_unchanged_and_names_what_it_keeps()
    {
        Assert.Equal(0, Sh(Path.Combine(Package, "install.sh")).Code);
        File.AppendAllText(Entry, "Name[eo]=Ĝin Rumio\n");
        // The link must go first: writing through it would change the installed program instead of
        // putting a file in its place.
        File.Delete(Link);
        File.WriteAllText(Link, "#!/bin/sh\necho mine\n");

        var uninstall = Sh(Path.Combine(App, "uninstall.sh"));
        // Keeping changed files is not a failure: the exit code stays 0 and the kept paths are
        // named on the error stream.
        Assert.Equal(0, uninstall.Code);
        Assert.Contains("kept " + Entry + " (changed since it was installed)", uninstall.Error, StringComparison.Ordinal);
        Assert.Contains("kept " + Link + " (not the link the game installed)", uninstall.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(Entry) && File.Exists(Link));
        Assert.False(Directory.Exists(App), "everything else the install made is gone");
    }

    /// <summary>The program an Exec value names: the string escapes undone, then "%%", then the double quotes.</summary>
    private static string DesktopExec(string value)
    {
        // First pass, the string escapes. The home's "\s" needs four backslashes before the s in
        // the file: this pass leaves two, and the quote pass below leaves one. A single backslash
        // before s would become a space here.
        var unescaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                unescaped.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
            }
            else
            {
                unescaped.Append(value[i]);
            }
        }

        var line = unescaped.ToString();
        // With the doubled signs taken out, a "%" before another character would be a field code,
        // so the "100% " in the home's name must be written with "%%".
        Assert.DoesNotMatch("%[^%]", line.Replace("%%", "", StringComparison.Ordinal));
        line = line.Replace("%%", "%", StringComparison.Ordinal);
        // The loop below starts at 1 because this check has made sure that character 0 is the
        // opening quote.
        Assert.StartsWith("\"", line, StringComparison.Ordinal);
        var program = new StringBuilder();
        for (var i = 1; i < line.Length; i++)
        {
            if (line[i] == '"')
            {
                // A quote that is not escaped closes the program and must be the last character,
                // so no arguments may follow it.
                Assert.Equal(i + 1, line.Length);
                return program.ToString();
            }

            // Inside the quotes a backslash escapes only these four characters. It is skipped and
            // the character after it is added below, whatever it is, so an escaped quote does not
            // end the program.
            if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '`' or '$' or '\\')
            {
                i++;
            }
            else
            {
                // A backtick, dollar sign or backslash that is not escaped makes the entry
                // invalid, so it fails here rather than being read as itself.
                Assert.DoesNotContain(line[i], "`$\\");
            }

            program.Append(line[i]);
        }

        Assert.Fail("the quoted program is not closed: " + value);
        // Assert.Fail throws, so this is never reached, but the compiler asks for a return.
        return "";
    }

    /// <summary>
    /// The script is an argument of sh, so it needs no run permission of its own.
    /// </summary>
    private (int Code, string Output, string Error) Sh(string script) => Run("sh", script);

    private (int Code, string Output, string Error) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            // ArgumentList hands over each argument whole, so the spaces and quotes in the paths
            // need no quoting here.
            info.ArgumentList.Add(a);
        }

        info.Environment["HOME"] = Home;
        // A value inherited from the machine running the tests could send the menu entry outside
        // the test's home.
        info.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(info)!;
        // The error stream is read while the output is read to its end. Reading one after the
        // other could hang once the program filled the pipe nobody was reading.
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), program + " did not finish");
        return (p.ExitCode, output, error.Result);
    }

    /// <summary>
    /// Sorted because the file system promises no order, and the tests compare two lists item by
    /// item.
    /// </summary>
    private string[] Tree() =>
        [.. Directory.GetFileSystemEntries(Home, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}
