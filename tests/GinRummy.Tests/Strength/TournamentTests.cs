/*
 * Checks the tournament runner between two built-in levels, together with its match seeds and the
 * splitting of command lines. Tournament.Play takes a setup and a log writer and returns summed
 * figures, which Report turns into text. Results must depend on the seed and the match number
 * alone, so that the number of threads does not matter and a single match can be replayed with
 * Only.
 */
using GinRummy.Rules;
using GinRummy.Strength;

namespace GinRummy.Tests.Strength;

public sealed class TournamentTests
{
    /// <summary>
    /// A built-in player has a level id and no command; an external one has it the other way round.
    /// </summary>
    private static readonly PlayerSpec Expert = new("expert", OpponentLevels.Expert.Id, null);
    private static readonly PlayerSpec Classic = new("classic", OpponentLevels.Classic.Id, null);

    [Fact]
    public void A_match_whose_round_reaches_the_turn_cap_is_counted_unfinished_not_dropped()
    {
        // With a cap of 4 turns none of the six matches gets to an end, so they count as
        // unfinished and nobody wins. Report takes the cap it prints from its own setup, which
        // therefore repeats the one played.
        var stats = Tournament.Play(new TournamentSetup(Expert, Classic, GameMode.GinRummy, 6, Seed: 3, Threads: 2, MaxTurns: 4), TextWriter.Null);
        var output = new StringWriter();
        Tournament.Report(new TournamentSetup(Expert, Classic, GameMode.GinRummy, 6, 3, 2, MaxTurns: 4), stats, output);

        Assert.Equal(6, stats.Matches);
        Assert.Equal(6, stats.Unfinished);
        Assert.Equal(0, stats.Wins[0] + stats.Wins[1]);
        Assert.Contains("6 unfinished (a round reached 4 turns)", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_gives_the_same_figures_on_any_number_of_threads()
    {
        MatchStats Run(int threads) => Tournament.Play(new TournamentSetup(Expert, Classic, GameMode.StraightGin, 12, Seed: 9, Threads: threads), TextWriter.Null);

        var one = Run(1);
        var four = Run(4);

        Assert.Equal(12, one.Matches);
        // Matches end in a different order on four threads, so sums and the longest round must not
        // depend on that order.
        Assert.Equal((one.Wins[0], one.Rounds, one.Turns, one.Knocks[1], one.Gins[0], one.Points[1]), (four.Wins[0], four.Rounds, four.Turns, four.Knocks[1], four.Gins[0], four.Points[1]));
        Assert.Equal((one.LongestRound, one.LongestMatch), (four.LongestRound, four.LongestMatch));
    }

    [Fact]
    public void An_unfinished_match_is_told_with_its_replay_the_run_with_its_progress_and_a_match_replayed_alone_plays_the_same()
    {
        var log = new StringWriter();
        var all = new TournamentSetup(Expert, Classic, GameMode.GinRummy, 20, Seed: 1, Threads: 3, MaxTurns: 25, Progress: 10);
        var stats = Tournament.Play(all, log);
        var told = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("unfinished, a round", StringComparison.Ordinal)).ToArray();

        // Without at least one unfinished match there would be no line to take a replay number
        // from.
        Assert.True(stats.Unfinished > 0 && told.Length == stats.Unfinished, log.ToString());
        // The second word of the line is the match number, counted from 1, as Only expects it.
        // LongestMatch counts from 0, hence the + 1 wherever it is shown or replayed.
        var match = int.Parse(told[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.EndsWith($"(replay: --seed 1 --match {match})", told[0].TrimEnd(), StringComparison.Ordinal);
        Assert.Contains($"20 matches ended: {stats.Unfinished} unfinished, longest round {stats.LongestRound} (match {stats.LongestMatch + 1})", log.ToString(), StringComparison.Ordinal);
        var alone = Tournament.Play(all with { Only = match }, TextWriter.Null);
        Assert.Equal((1, 1), (alone.Matches, alone.Unfinished));

        // The longest round's match, replayed alone, plays that round again.
        var longest = Tournament.Play(all with { Only = stats.LongestMatch + 1 }, TextWriter.Null);
        // A match replayed alone keeps its index from the full run, so LongestMatch is the same
        // and not 0.
        Assert.Equal((stats.LongestRound, stats.LongestMatch), (longest.LongestRound, longest.LongestMatch));
    }

    [Fact]
    public void Nearby_seeds_share_no_matches()
    {
        // All 6000 seeds must differ. Simply adding run and index would fail: run 1 match 1 and
        // run 2 match 0 would both give 2.
        var seeds = new HashSet<int>();
        foreach (var run in new[] { 1, 2, 1001 })
        {
            for (var i = 0; i < 2000; i++)
            {
                Assert.True(seeds.Add(Tournament.MatchSeed(run, i)), $"run {run} match {i} repeats a seed");
            }
        }
    }

    /// <summary>
    /// Quotes and backslashes group characters and are dropped, so a\ b is one word with a space in
    /// it, and an empty pair of quotes still counts as a word.
    /// </summary>
    [Theory]
    [InlineData("python3 bot.py", new[] { "python3", "bot.py" })]
    [InlineData("  python3   'my bot.py'  --level \"hard one\" ", new[] { "python3", "my bot.py", "--level", "hard one" })]
    [InlineData("bot a\\ b \"say \\\"hi\\\"\" ''", new[] { "bot", "a b", "say \"hi\"", "" })]
    [InlineData("bot ; rm -rf x | y $(z) `w`", new[] { "bot", ";", "rm", "-rf", "x", "|", "y", "$(z)", "`w`" })]
    public void A_command_splits_into_its_words_and_shell_signs_stay_plain_words(string command, string[] words)
    {
        Assert.Equal(words, CommandLine.Split(command));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bot 'unclosed")]
    public void A_command_without_a_program_or_with_an_open_quote_is_refused(string command)
    {
        // Null marks a command that cannot be used, so callers have to check for it before
        // starting anything.
        Assert.Null(CommandLine.Split(command));
    }
}
