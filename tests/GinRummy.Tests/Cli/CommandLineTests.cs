/*
 * Drives GameCommandLine.Run inside the test process, with arguments already split as a shell
 * would pass them, and checks exit codes, printed text and stored settings. Most tests use the Run
 * helper, whose launch callback throws, so a prefs command that tried to start the game could not
 * quietly succeed. Each test has its own temporary folder as the data folder: settings last from
 * one call to the next within a test but are not shared between tests.
 */
using System.CommandLine;
using System.Globalization;
using GinRummy.Cli;
using GinRummy.Tests.Store;

namespace GinRummy.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void Set_get_list_and_reset_work_on_the_data_folder_given_on_either_side()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "game_coins", "250", "--int", "--data-dir", dir.Path));
        // Here the option stands before the subcommand, in the other calls after it; both must
        // reach the same store.
        Assert.Equal(0, Run(out _, out _, "--data-dir", dir.Path, "prefs", "set", "volume", "0.25", "--float"));
        // One argument holding a leading "@", a tab and " -x". It must be stored literally, though
        // System.CommandLine by default reads a leading "@" as a response file.
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "username", "@Ana\tdos -x", "--text", "--data-dir", dir.Path));
        // The leading dash must be read as part of the number, not as an option.
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "points_jugador0", "-12", "--int", "--data-dir", dir.Path));

        Assert.Equal(0, Run(out var list, out _, "prefs", "list", "--data-dir", dir.Path));
        // Sorted by name, not by order of setting: volume was set before username. The tab inside
        // the username is printed as a backslash and "t", so each line keeps its three
        // tab-separated fields.
        Assert.Equal("game_coins\tint\t250\npoints_jugador0\tint\t-12\nusername\ttext\t@Ana\\tdos -x\nvolume\tfloat\t0.25\n", list);

        Assert.Equal(0, Run(out var value, out _, "prefs", "get", "username", "--data-dir", dir.Path));
        // Unlike list, get prints the value raw, with a real tab.
        Assert.Equal("@Ana\tdos -x\n", value);
        Assert.Equal(1, Run(out _, out var missing, "prefs", "get", "nope", "--data-dir", dir.Path));
        Assert.Contains("nope", missing);

        Assert.Equal(0, Run(out _, out var removed, "prefs", "reset", "--data-dir", dir.Path));
        // The four settings made above; the message is expected on the error writer, not on
        // output.
        Assert.Contains("Removed 4 settings", removed);
        Run(out var empty, out _, "prefs", "list", "--data-dir", dir.Path);
        Assert.Equal("", empty);
    }

    /// <summary>
    /// The less obvious rows: 99999999999 is above the int limit of 2147483647, 1e50 is above the
    /// float limit of about 3.4e38, and the last two give no kind and two kinds.
    /// </summary>
    [Theory]
    [InlineData("abc", "--int")]
    [InlineData("1.5", "--int")]
    [InlineData("99999999999", "--int")]
    [InlineData("1,5", "--float")]
    [InlineData("NaN", "--float")]
    [InlineData("1e50", "--float")]
    [InlineData("8", null)]
    [InlineData("8", "--int", "--text")]
    public void A_value_that_is_not_its_kind_is_refused_and_nothing_changes(string value, string? kind, string? secondKind = null)
    {
        using var dir = new TempFolder();
        // A known value goes in first, so the final list can show that the refused call changed
        // neither its number nor its kind.
        Run(out _, out _, "prefs", "set", "game_coins", "250", "--int", "--data-dir", dir.Path);

        var args = new List<string> { "prefs", "set", "game_coins", value, "--data-dir", dir.Path };
        // OfType drops nulls, so a row with a null kind passes no kind option at all.
        args.AddRange(new[] { kind, secondKind }.OfType<string>());
        Assert.NotEqual(0, Run(out _, out var error, [.. args]));
        Assert.NotEmpty(error);

        Run(out var list, out _, "prefs", "list", "--data-dir", dir.Path);
        Assert.Equal("game_coins\tint\t250\n", list);
    }

    [Fact]
    public void Floats_are_read_with_the_invariant_culture()
    {
        using var dir = new TempFolder();
        var before = CultureInfo.CurrentCulture;
        // German writes the decimal point as a comma and groups digits with a dot, so reading or
        // printing with the current culture would not give back "1.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(0, Run(out _, out _, "prefs", "set", "f", "1.5", "--float", "--data-dir", dir.Path));
            Run(out var value, out _, "prefs", "get", "f", "--data-dir", dir.Path);
            Assert.Equal("1.5\n", value);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_damaged_file_is_reported_and_the_command_goes_on()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.db"), "not a database at all, just some words in a file");
        Assert.Equal(0, Run(out var list, out var error, "prefs", "list", "--data-dir", dir.Path));
        Assert.Equal("", list);
        Assert.Contains("damaged", error);
        // The unreadable file must be kept under a new name beside the store, exactly once.
        Assert.Single(Directory.GetFiles(dir.Path, "settings.db.damaged-*"));
    }

    [Fact]
    public void The_game_start_gets_the_root_options_and_the_prefs_commands_never_start_it()
    {
        var launches = new List<LaunchOptions>();
        var code = GameCommandLine.Run(
            ["--seed", "42", "--scene", "GameScene", "--lang", "ca", "--fullscreen", "--data-dir", "/tmp/x"],
            Capture(out _, out _),
            o =>
            {
                launches.Add(o);
                return 0;
            });
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions("/tmp/x", 42, "GameScene", "ca", true), Assert.Single(launches));

        GameCommandLine.Run([], Capture(out _, out _), o =>
        {
            launches.Add(o);
            return 0;
        });
        // Without arguments the launch still happens, with every option null and fullscreen off.
        Assert.Equal(new LaunchOptions(null, null, null, null, false), launches[1]);

        using var dir = new TempFolder();
        GameCommandLine.Run(["prefs", "list", "--data-dir", dir.Path], Capture(out _, out _), _ => throw new InvalidOperationException("no window"));
        Assert.NotEqual(0, GameCommandLine.Run(["--seed", "many"], Capture(out _, out var error), _ => 0));
        Assert.Contains("many", error.ToString());
        Assert.Equal(2, launches.Count);
    }

    private static int Run(out string output, out string error, params string[] args)
    {
        var code = GameCommandLine.Run(args, Capture(out var o, out var e), _ => throw new InvalidOperationException("no window"));
        // StringWriter ends lines the platform's way, so they are made "\n" to match the literals
        // in the tests. The error text is left as it is, since the tests only search it or check
        // that it is not empty.
        output = o.ToString().Replace("\r\n", "\n", StringComparison.Ordinal);
        error = e.ToString();
        return code;
    }

    private static InvocationConfiguration Capture(out StringWriter output, out StringWriter error)
    {
        output = new StringWriter();
        error = new StringWriter();
        return new InvocationConfiguration { Output = output, Error = error };
    }
}
