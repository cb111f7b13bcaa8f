/*
 * Entry point of the tool: it declares the options, checks their values and turns them into a
 * TournamentSetup. Tournament.Play then runs the matches and Tournament.Report prints the table,
 * both to standard output, followed by a timing line. Players.From makes each side's PlayerSpec
 * from a name or a command. The exit code is 2 for values the action refuses and 0 after a run.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using GinRummy.Rules;
using GinRummy.Strength;

// Seeded matches between two players on the round model, several threads at once: each player's wins, losses and
// unfinished matches with the 95% interval, and its knocks, gins and undercuts. A player is a built-in level or an
// outside program speaking the line protocol. The same seed gives the same figures on any number of threads.
var first = new Option<string>("--a") { Description = "First player: " + PlayerSpec.BuiltIns, DefaultValueFactory = _ => OpponentLevels.Expert.Id };
var second = new Option<string>("--b") { Description = "Second player", DefaultValueFactory = _ => OpponentLevels.Classic.Id };
// When given, Players.From ignores --a altogether, even if that name is unknown.
var firstCommand = new Option<string?>("--a-cmd") { Description = "First player as an outside program (run without a shell), in place of --a" };
var secondCommand = new Option<string?>("--b-cmd") { Description = "Second player as an outside program, in place of --b" };
var mode = new Option<string>("--mode") { Description = "gin (Gin Rummy) or straight (Straight Gin)", DefaultValueFactory = _ => "gin" };
var matches = new Option<int>("--matches") { Description = "Matches to play", DefaultValueFactory = _ => 2000 };
var seed = new Option<int>("--seed") { Description = "The run's seed; each match's own seed is a hash of it and the match's number", DefaultValueFactory = _ => 1 };
var threads = new Option<int>("--threads") { Description = "Threads", DefaultValueFactory = _ => Environment.ProcessorCount };
var maxTurns = new Option<int>("--max-turns") { Description = "A round reaching this many turns leaves its match unfinished", DefaultValueFactory = _ => MatchPlayer.DefaultMaxTurns };
// A program's first answer gets OutsidePlayer.StartAllowance on top of this.
var timeLimit = new Option<int>("--time-limit") { Description = "Milliseconds an outside program has for each answer", DefaultValueFactory = _ => 1000 };
// Nullable, so that leaving it out means the whole run. It counts from 1, while match indexes
// count from 0: --match 5 plays index 4 with that index's seed and seating.
var only = new Option<int?>("--match") { Description = "Play only this match of the run (from 1), as the run would play it: to replay one" };
var progress = new Option<int>("--progress") { Description = "Tell every this many matches how many have ended, unfinished and the longest round (0: never)" };
// The default is written by RuleSet.ToString and read back by RuleSet.Parse below, so the two must
// agree on the format.
var rulesOption = new Option<string>("--rules") { Description = "House rules, such as classic-10-100 or standard-oklahoma-spades-100-biggin-drawn-hollywood", DefaultValueFactory = _ => RuleSet.Default.ToString() };
var root = new RootCommand("Plays seeded matches between two players and prints the table of results.")
{
    first, second, firstCommand, secondCommand, mode, matches, seed, threads, maxTurns, timeLimit, rulesOption, only, progress,
};
root.SetAction(r =>
{
    var a = Players.From(r.GetValue(first)!, r.GetValue(firstCommand));
    var b = Players.From(r.GetValue(second)!, r.GetValue(secondCommand));
    var modeName = r.GetValue(mode);
    var rules = RuleSet.Parse(r.GetValue(rulesOption));
    // A missing --match passes, because comparing null with 1 is false; an explicit 0 is refused.
    // Progress may be 0, which turns the tally off. Everything is checked before a player is
    // created.
    if (rules is null || a is null || b is null || modeName is not ("gin" or "straight") || r.GetValue(matches) < 1 || r.GetValue(threads) < 1 || r.GetValue(maxTurns) < 1 || r.GetValue(timeLimit) < 1 || r.GetValue(only) < 1 || r.GetValue(progress) < 0)
    {
        Console.Error.WriteLine($"Players are {PlayerSpec.BuiltIns}, or a program given by --a-cmd/--b-cmd (quotes allowed, no shell); the mode is gin or straight; matches, threads, turns and the time limit and a match to replay are at least 1; the rules are named like classic-10-100 or standard-oklahoma-spades-150-biggin-drawn-hollywood.");
        return 2;
    }

    // The check above leaves "straight" as the only other mode here.
    var setup = new TournamentSetup(a, b, modeName == "gin" ? GameMode.GinRummy : GameMode.StraightGin, r.GetValue(matches), r.GetValue(seed), r.GetValue(threads), r.GetValue(maxTurns), r.GetValue(timeLimit), rules, r.GetValue(only), r.GetValue(progress));
    var watch = Stopwatch.StartNew();
    // Forfeits, unfinished matches and progress are written while this runs, so they come before
    // the table.
    var stats = Tournament.Play(setup, Console.Out);
    Tournament.Report(setup, stats, Console.Out);
    // A replay counts as one match whatever --matches says. 2000 matches in 40 s print as 50 a
    // second; the time includes writing the report.
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:F1} s on {1} threads, {2:F0} matches a second", watch.Elapsed.TotalSeconds, setup.Threads, (setup.Only is null ? setup.Matches : 1) / watch.Elapsed.TotalSeconds));
    return 0;
});
// The action's return value becomes the process's exit code.
return root.Parse(args).Invoke();

/// <summary>
/// Both failures, an unknown name and a command that does not split, come back as null, which the
/// action answers with the usage text.
/// </summary>
internal static class Players
{
    /// <summary>The player named, or the program's command when one is given; null when neither reads.</summary>
    public static PlayerSpec? From(string name, string? command)
    {
        if (command is not null)
        {
            var words = CommandLine.Split(command);
            // The label is the file name of the last word: the words "python" and "bots/my.py"
            // show as "my.py" in the table.
            return words is null ? null : new PlayerSpec(Path.GetFileName(words[^1]), null, words);
        }

        // A built-in's name serves as both its label and the level that PlayerSpec.Create looks
        // up.
        return PlayerSpec.IsBuiltIn(name) ? new PlayerSpec(name, name, null) : null;
    }
}
