using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using GinRummy.Rules;
using GinRummy.Strength;

// Seeded matches between two computer levels on the round model, several threads at once: the win rate of the
// first with its 95% interval. The same seed gives the same figures on any number of threads.
var players = OpponentLevels.Ids(", ") + ", " + GreedyOpponent.Name + ", " + SimpleOpponent.Name + " or " + RandomOpponent.Name;
var first = new Option<string>("--a") { Description = "First player: " + players, DefaultValueFactory = _ => OpponentLevels.Expert.Id };
var second = new Option<string>("--b") { Description = "Second player", DefaultValueFactory = _ => OpponentLevels.Classic.Id };
var mode = new Option<string>("--mode") { Description = "gin (Gin Rummy) or straight (Straight Gin)", DefaultValueFactory = _ => "gin" };
var matches = new Option<int>("--matches") { Description = "Matches to play", DefaultValueFactory = _ => 2000 };
var seed = new Option<int>("--seed") { Description = "First match's seed; match i uses seed + i", DefaultValueFactory = _ => 1 };
var rulesOption = new Option<string>("--rules") { Description = "House rules, such as classic-10-100 or standard-oklahoma-spades-100-biggin-drawn-hollywood", DefaultValueFactory = _ => RuleSet.Default.ToString() };
var threads = new Option<int>("--threads") { Description = "Threads", DefaultValueFactory = _ => Environment.ProcessorCount };
var root = new RootCommand("Plays seeded matches between computer levels and prints the first player's win rate.")
{
    first, second, mode, matches, seed, threads, rulesOption,
};
root.SetAction(r => Strength.Run(r.GetValue(first)!, r.GetValue(second)!, r.GetValue(mode)!, r.GetValue(matches), r.GetValue(seed), r.GetValue(threads), r.GetValue(rulesOption)!));
return root.Parse(args).Invoke();

internal static class Strength
{
    public static int Run(string a, string b, string modeName, int matches, int seed, int threads, string rulesName)
    {
        var rules = RuleSet.Parse(rulesName);
        if (!IsLevel(a) || !IsLevel(b) || modeName is not ("gin" or "straight") || matches < 1 || threads < 1 || rules is null)
        {
            Console.Error.WriteLine($"Players are {OpponentLevels.Ids(", ")}, {GreedyOpponent.Name}, {SimpleOpponent.Name} or {RandomOpponent.Name}; the mode is gin or straight; matches and threads are at least 1; the rules are named like classic-10-100 or standard-oklahoma-spades-150-biggin-drawn-hollywood.");
            return 2;
        }

        var gameMode = modeName == "gin" ? GameMode.GinRummy : GameMode.StraightGin;
        var wins = 0;
        var played = 0;
        var total = new MatchStats();
        var watch = Stopwatch.StartNew();
        Parallel.For(0, matches, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => (Wins: 0, Played: 0, Stats: new MatchStats()), (i, _, local) =>
        {
            // The first player sits in each seat in turn; the deal's draw picks who opens.
            var swap = i % 2 == 1;
            var players = new[] { Create(a, seed + i), Create(b, seed + i + 7919) };
            if (swap)
            {
                (players[0], players[1]) = (players[1], players[0]);
            }

            var winner = MatchPlayer.Play(gameMode, rules, players, new Random(seed + i), local.Stats);
            if (winner is int w)
            {
                local.Played++;
                local.Wins += (w == 0) != swap ? 1 : 0;
            }

            return local;
        }, local =>
        {
            lock (total)
            {
                wins += local.Wins;
                played += local.Played;
                total.Add(local.Stats);
            }
        });

        var (low, high) = Wilson(wins, played);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} vs {1}, {2} ({9}): {3} matches, {4} won {5} ({6:P1}; 95% interval {7:P1} to {8:P1})", a, b, modeName == "gin" ? "Gin Rummy" : "Straight Gin", played, a, wins, (double)wins / Math.Max(1, played), low, high, rules));
        Console.WriteLine(string.Format(c, "{0} rounds, {1:F1} rounds a match, {2:F1} turns a round, longest {3}; {4} matches left after {5} turns", total.Rounds, (double)total.Rounds / Math.Max(1, played), (double)total.Turns / Math.Max(1, total.Rounds), total.LongestRound, total.AbandonedMatches, MatchPlayer.MaxTurns));
        Console.WriteLine(string.Format(c, "{0:F1} s on {1} threads, {2:F0} matches a second", watch.Elapsed.TotalSeconds, threads, matches / watch.Elapsed.TotalSeconds));
        return 0;
    }

    private static bool IsLevel(string name) => name is RandomOpponent.Name or GreedyOpponent.Name or SimpleOpponent.Name || OpponentLevels.Find(name) is not null;

    // Each player gets its own seeded generator, so a level that plays by chance replays on any number of threads.
    private static ICpuOpponent Create(string name, int seed) => name switch
    {
        RandomOpponent.Name => new RandomOpponent(seed),
        GreedyOpponent.Name => new GreedyOpponent(),
        SimpleOpponent.Name => new SimpleOpponent(),
        _ => OpponentLevels.Find(name)!.Create(new Random(seed)),
    };

    /// <summary>The Wilson score interval at 95% for <paramref name="wins"/> out of <paramref name="n"/>.</summary>
    private static (double Low, double High) Wilson(int wins, int n)
    {
        if (n == 0)
        {
            return (0, 1);
        }

        const double z = 1.959964;
        var p = (double)wins / n;
        var centre = (p + (z * z / (2 * n))) / (1 + (z * z / n));
        var half = z * Math.Sqrt((p * (1 - p) / n) + (z * z / (4.0 * n * n))) / (1 + (z * z / n));
        return (centre - half, centre + half);
    }
}
