/*
 * Drives GameCommandLine.Run in-process and checks its exit code and what it writes to the two
 * captured writers. Nearly all calls go through Run, which gives each call fresh writers from
 * Capture and a start callback that throws instead of opening a game; tests that watch the launch
 * pass their own callback. What one call stores reaches the next only through the temporary folder
 * named by --data-dir, so the order of calls inside a test matters. A refused value or missing key
 * gives 1 and an unusable store gives 2, while a malformed command line is only required to be
 * non-zero.
 */
using System.CommandLine;
using System.Globalization;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Launcher;

public class CommandLineTests
{
    [Fact]
    public void Set_get_list_and_reset_work_on_the_data_folder_given_on_either_side()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "game_coins", "250", "--int", "--data-dir", dir.Path));
        // The folder stands before the subcommand here and after it in the neighbouring calls; the
        // list below holds all four keys only if both positions reach the same store.
        Assert.Equal(0, Run(out _, out _, "--data-dir", dir.Path, "prefs", "set", "volume", "0.25", "--float"));
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "username", "@Ana\tdos -x", "--text", "--data-dir", dir.Path));
        // A value that begins with a dash must be read as the number, not as an unknown option.
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "points_jugador0", "-12", "--int", "--data-dir", dir.Path));

        Assert.Equal(0, Run(out var list, out _, "prefs", "list", "--data-dir", dir.Path));
        // Rows are sorted by key, not by the order of setting. The tab inside the name is written
        // as \t, so each row keeps its three tab-separated columns.
        Assert.Equal("game_coins\tint\t250\npoints_jugador0\tint\t-12\nusername\ttext\t@Ana\\tdos -x\nvolume\tfloat\t0.25\n", list);

        Assert.Equal(0, Run(out var value, out _, "prefs", "get", "username", "--data-dir", dir.Path));
        // Unlike list, get prints a single value, so its tab comes out as it was stored.
        Assert.Equal("@Ana\tdos -x\n", value);
        Assert.Equal(1, Run(out _, out var missing, "prefs", "get", "nope", "--data-dir", dir.Path));
        Assert.Contains("nope", missing);

        Assert.Equal(0, Run(out _, out var removed, "prefs", "reset", "--data-dir", dir.Path));
        // The count is read from the error writer and matches the four keys set above.
        Assert.Contains("Removed 4 settings", removed);
        Run(out var empty, out _, "prefs", "list", "--data-dir", dir.Path);
        Assert.Equal("", empty);
    }

    /// <summary>
    /// The rows cover text and a fraction given as int, a number past int's 2147483647, a decimal
    /// comma, NaN, a number past float's range of about 3.4e38, no kind at all, and two kinds at
    /// once.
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
        Run(out _, out _, "prefs", "set", "game_coins", "250", "--int", "--data-dir", dir.Path);

        var args = new List<string> { "prefs", "set", "game_coins", value, "--data-dir", dir.Path };
        // OfType drops nulls, so the row with a null kind passes no kind option, and only the last
        // row passes two.
        args.AddRange(new[] { kind, secondKind }.OfType<string>());
        Assert.NotEqual(0, Run(out _, out var error, [.. args]));
        Assert.NotEmpty(error);

        Run(out var list, out _, "prefs", "list", "--data-dir", dir.Path);
        // The first value must survive; a refused set may neither overwrite the key nor remove it.
        Assert.Equal("game_coins\tint\t250\n", list);
    }

    /// <summary>
    /// Each value fits the kind given with it, so the refusal comes from the key. The hint is what
    /// the error must contain: the kind the key demands, or, where the kind is right, the values it
    /// allows. For example, ncartes takes an int, but 5 is not one of 3, 4.
    /// </summary>
    [Theory]
    [InlineData("game_coins", "lots", "--text", "--int")]
    [InlineData("win_matches1", "2.5", "--float", "--int")]
    [InlineData("gps_achievement_gin_rummy.win_a_match", "100", "--text", "--float")]
    [InlineData("IDIOMA", "7", "--int", "--text")]
    [InlineData("IDIOMA", "zz", "--text", "en es ca fr de it pt nl hu ru ro pl th no")]
    [InlineData("cpu_level", "Expert", "--text", "is not an opponent level; the levels are:")]
    [InlineData("game_mode", "2", "--int", "2 is not one of 0, 1")]
    [InlineData("ncartes", "5", "--int", "5 is not one of 3, 4")]
    [InlineData("stats_match_count", "9", "--text", "--int")]
    [InlineData("stats_match_3", "9", "--int", "--text")]
    [InlineData("NO_MOREgame7", "x", "--text", "--int")]
    public void A_key_the_game_knows_keeps_its_kind_and_the_language_must_be_one_of_the_game(string key, string value, string kind, string hint)
    {
        using var dir = new TempFolder();
        Assert.Equal(1, Run(out _, out var error, "prefs", "set", key, value, kind, "--data-dir", dir.Path));
        Assert.Contains(hint, error, StringComparison.Ordinal);
        Assert.Contains("Nothing was changed", error, StringComparison.Ordinal);
        Run(out var list, out _, "prefs", "list", "--data-dir", dir.Path);
        // The folder started empty, so an empty list shows that the refused key was not created.
        Assert.Equal("", list);

        // A key of the player's own is free to take any kind.
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "my_note", value, kind, "--data-dir", dir.Path));
    }

    [Fact]
    public void Control_characters_in_stored_texts_and_in_echoed_arguments_never_reach_the_terminal_raw()
    {
        using var dir = new TempFolder();
        // The text holds ESC, 0x01, DEL, 0x9B, a tab and a backslash, so it covers both control
        // ranges and the escape character itself.
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "username", "a\u001b[2Jb\u0001\u007f\u009b\t\\", "--text", "--data-dir", dir.Path));
        Run(out var list, out _, "prefs", "list", "--data-dir", dir.Path);
        // The backslash is doubled, so a stored backslash cannot be mistaken for the start of an
        // escape such as \x1B.
        Assert.Equal("username\ttext\ta\\x1B[2Jb\\x01\\x7F\\x9B\\t\\\\\n", list);

        // The value is not an int, so the error quotes it back; the quoted copy has to be escaped
        // as well.
        Assert.NotEqual(0, Run(out _, out var error, "prefs", "set", "n", "1\u001b[2J", "--int", "--data-dir", dir.Path));
        Assert.DoesNotContain('\u001b', error);
        Assert.Contains("\\x1B", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seed", "abc", "whole number")]
    [InlineData("--data-dir", "", "needs a folder")]
    [InlineData("--data-dir", " ", "needs a folder")]
    public void A_bad_seed_or_an_empty_data_folder_is_refused_with_what_it_must_be(string option, string value, string message)
    {
        var launched = false;
        var code = GameCommandLine.Run([option, value], Capture(out _, out var error), _ =>
        {
            // Set only if the start callback runs, which a refused option must prevent.
            launched = true;
            return 0;
        });
        Assert.NotEqual(0, code);
        Assert.False(launched);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        // The message must explain the option in plain words and not show the .NET type it is
        // parsed into.
        Assert.DoesNotContain("Nullable", error.ToString(), StringComparison.Ordinal);

        // A subcommand must refuse the empty folder too, not only the game start.
        Assert.NotEqual(0, Run(out _, out _, "prefs", "list", "--data-dir", ""));
    }

    [Fact]
    public void Floats_are_read_with_the_invariant_culture()
    {
        using var dir = new TempFolder();
        var before = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for groups, so a culture-sensitive parse
        // would read 1.5 as 15, and a culture-sensitive print would give 1,5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(0, Run(out _, out _, "prefs", "set", "f", "1.5", "--float", "--data-dir", dir.Path));
            Run(out var value, out _, "prefs", "get", "f", "--data-dir", dir.Path);
            Assert.Equal("1.5\n", value);
        }
        finally
        {
            // The culture outlives the test body on this thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_name_longer_than_24_characters_is_refused_and_24_are_kept()
    {
        using var dir = new TempFolder();
        // One thumb with a skin tone is two code points and four UTF-16 units, so 24 of them have
        // a string length of 96. Accepting them shows that the limit counts visible characters;
        // the added "a" below makes 25.
        var thumbs = string.Concat(Enumerable.Repeat("👍🏽", 24));
        Assert.Equal(0, Run(out _, out _, "prefs", "set", "username", thumbs, "--text", "--data-dir", dir.Path));
        Assert.Equal(1, Run(out _, out var error, "prefs", "set", "username", thumbs + "a", "--text", "--data-dir", dir.Path));
        Assert.Contains("24", error);
        Assert.Equal(0, Run(out var value, out _, "prefs", "get", "username", "--data-dir", dir.Path));
        Assert.Equal(thumbs + "\n", value);
    }

    [Fact]
    public void A_damaged_store_is_reported_with_a_failing_code_and_left_for_the_game_to_move()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.db"), "not a database at all, just some words in a file");
        // Commands that read and commands that write must all stop at the damaged file, with
        // nothing on standard output that could pass for an answer.
        foreach (var args in new[] { new[] { "list" }, ["get", "game_coins"], ["set", "game_coins", "5", "--int"], ["reset"] })
        {
            Assert.Equal(2, Run(out var output, out var error, ["prefs", .. args, "--data-dir", dir.Path]));
            Assert.Equal("", output);
            Assert.Contains("damaged", error);
        }

        // No command may move, replace or add a file here, and the text must stay the same.
        Assert.Equal(["settings.db"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal("not a database at all, just some words in a file", File.ReadAllText(dir.File("settings.db")));

        // Leftovers of a removed file are damage too; a folder that cannot be made is a reason, not an empty list.
        using var leftovers = new TempFolder();
        File.WriteAllText(leftovers.File("settings.db-wal"), "old wal");
        Assert.Equal(2, Run(out _, out var orphan, "prefs", "list", "--data-dir", leftovers.Path));
        Assert.Contains("settings.db-wal", orphan);
        Assert.Equal(["settings.db-wal"], Directory.GetFiles(leftovers.Path).Select(Path.GetFileName));

        // A plain file cannot have a folder beneath it, so this path cannot be created whatever
        // the user's rights are.
        File.WriteAllText(dir.File("blocker"), "");
        Assert.Equal(2, Run(out _, out var cannot, "prefs", "list", "--data-dir", Path.Combine(dir.File("blocker"), "sub")));
        Assert.Contains("could not be opened", cannot);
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
        // The arguments are the data folder, seed, screen, language and full-screen flag; the
        // options came in another order on the command line.
        Assert.Equal(new LaunchOptions("/tmp/x", 42, "GameScene", "ca", true), Assert.Single(launches));

        GameCommandLine.Run([], Capture(out _, out _), o =>
        {
            launches.Add(o);
            return 0;
        });
        // Options left out arrive as null or false, so the launcher can tell that nothing was
        // asked for.
        Assert.Equal(new LaunchOptions(null, null, null, null, false), launches[1]);

        using var dir = new TempFolder();
        GameCommandLine.Run(["prefs", "list", "--data-dir", dir.Path], Capture(out _, out _), _ => throw new InvalidOperationException("no window"));
        // The callback would return 0, so a non-zero code can only come from the refused seed.
        Assert.NotEqual(0, GameCommandLine.Run(["--seed", "many"], Capture(out _, out var error), _ => 0));
        Assert.Contains("many", error.ToString());
        Assert.Equal(2, launches.Count);
    }

    private static int Run(out string output, out string error, params string[] args)
    {
        var code = GameCommandLine.Run(args, Capture(out var o, out var e), _ => throw new InvalidOperationException("no window"));
        // Line ends are made \n so that the expected literals match on each platform; the error
        // text is left as written.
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
