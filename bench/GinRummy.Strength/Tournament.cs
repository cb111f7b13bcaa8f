using System.Diagnostics;
using System.Globalization;
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>A player of the tool: a built-in level (or yardstick) by name, or an outside program's command.</summary>
internal sealed record PlayerSpec(string Label, string? Level, IReadOnlyList<string>? Command)
{
    public static string BuiltIns => OpponentLevels.Ids(", ") + ", " + GreedyOpponent.Name + ", " + SimpleOpponent.Name + " or " + RandomOpponent.Name;

    public static bool IsBuiltIn(string name) => name is RandomOpponent.Name or GreedyOpponent.Name or SimpleOpponent.Name || OpponentLevels.Find(name) is not null;

    /// <summary>A fresh player for one match; an outside one is its own process.</summary>
    public ICpuOpponent Create(int seed, TimeSpan limit) => Command is { } command
        ? new OutsidePlayer(command, limit)
        : Level switch
        {
            RandomOpponent.Name => new RandomOpponent(seed),
            GreedyOpponent.Name => new GreedyOpponent(),
            SimpleOpponent.Name => new SimpleOpponent(),
            _ => OpponentLevels.Find(Level!)!.Create(new Random(seed)),
        };
}

/// <summary>What one run plays.</summary>
internal sealed record TournamentSetup(
    PlayerSpec A,
    PlayerSpec B,
    GameMode Mode,
    int Matches,
    int Seed,
    int Threads,
    int MaxTurns = MatchPlayer.DefaultMaxTurns,
    int TimeLimitMs = 1000,
    RuleSet? Rules = null,
    int? Only = null,
    int Progress = 0);

/// <summary>Seeded matches between two players, several threads at once; the same seed gives the same figures on any number of threads.</summary>
internal static class Tournament
{
    /// <summary>
    /// Plays every match, or only match <see cref="TournamentSetup.Only"/> (from 1) when set; each forfeit and each
    /// unfinished match is told on <paramref name="log"/> as it happens, with the seed that replays it, and every
    /// <see cref="TournamentSetup.Progress"/> matches (when above 0) how many have ended, unfinished and the longest round.
    /// </summary>
    public static MatchStats Play(TournamentSetup setup, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(log);
        var total = new MatchStats();
        var limit = TimeSpan.FromMilliseconds(setup.TimeLimitMs);
        var from = setup.Only is { } only ? only - 1 : 0;
        var to = setup.Only ?? setup.Matches;
        var done = new MatchStats();
        Parallel.For(from, to, new ParallelOptions { MaxDegreeOfParallelism = setup.Threads }, () => new MatchStats(), (i, _, local) =>
        {
            var matchSeed = MatchSeed(setup.Seed, i);

            // The first player sits in each seat in turn; the deal's draw picks who opens.
            var swap = i % 2 == 1;
            local.CurrentMatch = i;
            var outcome = PlayOne(setup, matchSeed, swap, limit, local);
            local.Match(outcome);
            var told = outcome.Forfeit is { } why
                ? (outcome.Winner == 0 ? setup.B : setup.A).Label + " loses: " + why
                : outcome.Winner is null ? string.Create(CultureInfo.InvariantCulture, $"unfinished, a round reached {setup.MaxTurns} turns (replay: --seed {setup.Seed} --match {i + 1})") : null;
            if (told is not null)
            {
                lock (log)
                {
                    log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"match {i + 1} (seed {matchSeed}): {told}"));
                }
            }

            if (setup.Progress > 0)
            {
                Tally(done, outcome, local, setup.Progress, log);
            }

            return local;
        }, local =>
        {
            lock (total)
            {
                total.Add(local);
            }
        });
        return total;
    }

    // A long run tells how far it has got, so a run stopped early still says what it covered: the matches ended so
    // far, in any order, with the unfinished among them and the longest round yet.
    private static void Tally(MatchStats done, MatchOutcome outcome, MatchStats local, int every, TextWriter log)
    {
        lock (done)
        {
            done.Match(outcome);
            done.Add(local.LongestRound, local.LongestMatch);
            if (done.Matches % every == 0)
            {
                lock (log)
                {
                    log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{done.Matches} matches ended: {done.Unfinished} unfinished, longest round {done.LongestRound} (match {done.LongestMatch + 1})"));
                }
            }
        }
    }

    /// <summary>Match <paramref name="index"/>'s own seed: a hash of both, so runs from nearby seeds share no matches.</summary>
    public static int MatchSeed(int seed, int index)
    {
        var z = ((ulong)(uint)seed << 32) | (uint)index;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    /// <summary>The Wilson score interval at 95% for <paramref name="wins"/> out of <paramref name="n"/>.</summary>
    public static (double Low, double High) Wilson(long wins, long n)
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

    /// <summary>The table of results.</summary>
    public static void Report(TournamentSetup setup, MatchStats stats, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        var decided = stats.Matches - stats.Unfinished;
        output.WriteLine(string.Format(c, "{0} vs {1}, {2} ({5}): {3} matches, seed {4}", setup.A.Label, setup.B.Label, setup.Mode == GameMode.GinRummy ? "Gin Rummy" : "Straight Gin", stats.Matches, setup.Seed, setup.Rules ?? RuleSet.Default));
        var width = Math.Max(8, Math.Max(setup.A.Label.Length, setup.B.Label.Length) + 2);
        output.WriteLine("player".PadRight(width) + "  wins  losses  unfinished  forfeits  win rate  95% interval     knocks   gins  undercuts");
        for (var p = 0; p < 2; p++)
        {
            var wins = stats.Wins[p];
            var (low, high) = Wilson(wins, decided);
            output.WriteLine(string.Format(
                c,
                "{0}{1,6}{2,8}{3,12}{4,10}{5,10:P1}  {6,6:P1} to {7,6:P1}{8,7}{9,7}{10,11}",
                (p == 0 ? setup.A : setup.B).Label.PadRight(width),
                wins,
                stats.Wins[1 - p],
                stats.Unfinished,
                stats.Forfeits[p],
                decided == 0 ? 0 : (double)wins / decided,
                low,
                high,
                stats.Knocks[p],
                stats.Gins[p],
                stats.Undercuts[p]));
        }

        output.WriteLine(string.Format(c, "win rates over the {0} finished matches; {1} unfinished (a round reached {2} turns)", decided, stats.Unfinished, setup.MaxTurns));
        for (var p = 0; p < 2; p++)
        {
            if (stats.DiscardTimes[p].Count > 0)
            {
                output.WriteLine(string.Format(c, "{0} decision times: draw {1}; discard {2}", (p == 0 ? setup.A : setup.B).Label, Times(stats.DrawTimes[p]), Times(stats.DiscardTimes[p])));
            }
        }

        output.WriteLine(string.Format(c, "{0} rounds, {1:F1} rounds a match, {2:F1} turns a round, longest {3}{4}", stats.Rounds, (double)stats.Rounds / Math.Max(1, stats.Matches), (double)stats.Turns / Math.Max(1, stats.Rounds), stats.LongestRound, stats.LongestMatch < 0 ? "" : string.Format(c, " (match {0})", stats.LongestMatch + 1)));
    }

    // Median, 95th percentile and slowest, in milliseconds.
    private static string Times(List<long> ticks)
    {
        if (ticks.Count == 0)
        {
            return "none";
        }

        var sorted = ticks.Order().ToArray();
        double Ms(double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))] * 1000.0 / Stopwatch.Frequency;
        return string.Format(CultureInfo.InvariantCulture, "p50 {0:F3} ms, p95 {1:F3} ms, max {2:F1} ms", Ms(0.5), Ms(0.95), Ms(1.0));
    }

    private static MatchOutcome PlayOne(TournamentSetup setup, int matchSeed, bool swap, TimeSpan limit, MatchStats stats)
    {
        ICpuOpponent? a = null;
        ICpuOpponent? b = null;
        try
        {
            try
            {
                a = setup.A.Create(matchSeed, limit);
            }
            catch (PlayerFailedException e)
            {
                return new MatchOutcome(1, e.Message);
            }

            try
            {
                b = setup.B.Create(unchecked(matchSeed ^ 0x5bd1e995), limit);
            }
            catch (PlayerFailedException e)
            {
                return new MatchOutcome(0, e.Message);
            }

            var seats = swap ? new[] { b, a } : new[] { a, b };
            return MatchPlayer.Play(setup.Mode, setup.Rules ?? RuleSet.Default, seats, swap, new Random(matchSeed), stats, setup.MaxTurns);
        }
        finally
        {
            (a as IDisposable)?.Dispose();
            (b as IDisposable)?.Dispose();
        }
    }
}
