/*
 * Runs tournaments in which a built-in level meets an external program, and checks the figures and
 * the log that come out. Most programs are short Python scripts written to a temporary folder, so
 * python3 must be on the path. Setup puts the built-in player first and the program second, so
 * index 0 of wins and forfeits is the level and index 1 the program. A program that fails must
 * cost it the match and leave a reason in the log, without stopping the run.
 */
using GinRummy.Rules;
using GinRummy.Strength;

namespace GinRummy.Tests.Strength;

/// <summary>Outside programs playing a seat over the line protocol: real child processes, a short time limit.</summary>
public sealed class OutsidePlayerTests : IDisposable
{
    // Long enough for a loaded machine; only the silent and slow cases run on a short limit.
    private const int Patient = 10_000;

    /// <summary>
    /// A new folder for each test case, as xUnit creates the class anew; Dispose removes it with
    /// the scripts inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gin-outside-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_example_player_completes_matches_against_a_level_in_both_modes()
    {
        var script = Path.Combine(RepoPaths.Root, "tools", "players", "simple_player.py");
        foreach (var mode in new[] { GameMode.GinRummy, GameMode.StraightGin })
        {
            var log = new StringWriter();
            var stats = Tournament.Play(Setup(Outside("python3", script), mode, matches: 4), log);

            // The log takes a line for a failed match, so an empty log means that the program
            // answered legally and in time throughout.
            Assert.Equal(string.Empty, log.ToString());
            Assert.Equal(4, stats.Matches);
            Assert.Equal(0, stats.Unfinished);
            Assert.Equal(0, stats.Forfeits[0] + stats.Forfeits[1]);
            Assert.Equal(4, stats.Wins[0] + stats.Wins[1]);
            Assert.True(stats.Knocks[0] + stats.Gins[0] > 0, "the outside player never finished a round");
        }
    }

    /// <summary>
    /// The rows fail in different ways. "slow" gives a proper answer, but after 2 seconds against a
    /// limit of 300 ms. "illegal" draws correctly and then discards a card missing from its hand.
    /// "early" asks to draw while passing is still offered and the stock is closed. "garbled" is
    /// not JSON at all, while "wrong" is JSON with an unknown action.
    /// </summary>
    [Theory]
    [InlineData("crash", "import sys\nsys.stdin.readline()\nsys.stderr.write('bot broke\\n')\nsys.exit(3)\n", "closed its output (crashed?); its last error: bot broke", Patient)]
    [InlineData("silent", "import sys\nfor line in sys.stdin:\n    pass\n", "gave no answer within 300 ms", 300)]
    [InlineData("slow", "import json, sys, time\nfor line in sys.stdin:\n    time.sleep(2)\n    print(json.dumps({'action': 'pass' if json.loads(line)['pass_offered'] else 'draw'}), flush=True)\n", "gave no answer within 300 ms", 300)]
    [InlineData("illegal", "import json, sys\nfor line in sys.stdin:\n    v = json.loads(line)\n    if v['decision'] == 'draw':\n        print(json.dumps({'action': 'pass' if v['pass_offered'] else 'draw'}), flush=True)\n    else:\n        gone = [r + s for r in 'A23456789TJQK' for s in 'CDHS' if r + s not in v['hand']]\n        print(json.dumps({'action': 'discard', 'card': gone[0]}), flush=True)\n", "answered an illegal action (discard", Patient)]
    [InlineData("early", "import sys\nfor line in sys.stdin:\n    print('{\"action\": \"draw\"}', flush=True)\n", "answered an illegal action (draw: ", Patient)]
    [InlineData("garbled", "import sys\nfor line in sys.stdin:\n    print('hello', flush=True)\n", "answered \"hello\", which is not JSON", Patient)]
    [InlineData("wrong", "import sys\nfor line in sys.stdin:\n    print('{\"action\": \"fold\"}', flush=True)\n", "answered \"fold\" where take, draw or pass was asked", Patient)]
    public void A_failing_program_loses_each_match_with_a_line_saying_why(string name, string code, string why, int limitMs)
    {
        var script = Path.Combine(folder, name + ".py");
        File.WriteAllText(script, code);
        var log = new StringWriter();

        var stats = Tournament.Play(Setup(Outside("python3", script), GameMode.GinRummy, matches: 2, limitMs), log);

        // Both matches are forfeited, so the program is tried again in the second one after
        // failing in the first, and each match adds one line to the log.
        Assert.Equal(2, stats.Forfeits[1]);
        Assert.Equal(2, stats.Wins[0]);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Contains($"{name}.py loses: {why}", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_program_that_cannot_be_started_loses_without_a_crash()
    {
        var log = new StringWriter();

        // The folder is new and empty, so this path cannot exist. The start fails before any line
        // is exchanged, yet the matches still count as forfeits.
        var stats = Tournament.Play(Setup(Outside(Path.Combine(folder, "no-such-player")), GameMode.GinRummy, matches: 2), log);

        Assert.Equal(2, stats.Forfeits[1]);
        Assert.Contains("could not be started", log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_is_run_without_a_shell()
    {
        var marker = Path.Combine(folder, "marker");
        var script = Path.Combine(folder, "args.py");
        // The script sends its own arguments back as the action. No such action exists, so the
        // refusal in the log quotes them and shows exactly what the process was given.
        File.WriteAllText(script, "import json, sys\nsys.stdin.readline()\nprint(json.dumps({'action': ' '.join(sys.argv[1:])}), flush=True)\n");
        var command = CommandLine.Split($"python3 '{script}' ; touch '{marker}' $(id)")!;
        var log = new StringWriter();

        Tournament.Play(Setup(new PlayerSpec("args", null, command), GameMode.GinRummy, matches: 1), log);

        // A shell would have ended the command at the semicolon and run touch, creating the
        // marker. Here the semicolon, touch and $(id) arrive as plain arguments, with only the
        // quotes removed.
        Assert.False(File.Exists(marker));
        Assert.Contains($"answered \"; touch {marker} $(id)\"", log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The last word of the command gives the player its name, which is why log lines begin with
    /// the script's file name, such as crash.py.
    /// </summary>
    private static PlayerSpec Outside(params string[] command) => new(Path.GetFileName(command[^1]), null, command);

    private static TournamentSetup Setup(PlayerSpec outside, GameMode mode, int matches, int limitMs = Patient) =>
        new(new PlayerSpec("classic", OpponentLevels.Classic.Id, null), outside, mode, matches, Seed: 5, Threads: 2, TimeLimitMs: limitMs);
}
