using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using Xunit.Abstractions;

namespace GinRummy.Tests.Game.Table;

[LongTests]
public sealed class TableSoakTests(ITestOutputHelper output)
{
    // Four tables of a quarter of the rounds each, side by side; the first is the table a single soak always played.
    private const int Tables = 4;

    [Fact]
    public void Bot_plays_whole_rounds_and_every_card_is_always_somewhere_once()
    {
        // GINRUMMY_SOAK_ROUNDS changes the number of rounds (a quick look, or a longer soak).
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("GINRUMMY_SOAK_ROUNDS"), out var n) ? n : 1000;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var soaks = new Soak[Tables];
        try
        {
            Parallel.For(0, Tables, new ParallelOptions { MaxDegreeOfParallelism = Tables }, i =>
                soaks[i] = Play(2024 + i, 99 + i, (rounds / Tables) + (i < rounds % Tables ? 1 : 0)));
        }
        catch (AggregateException e)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }

        output.WriteLine($"{soaks.Sum(s => s.Played)} rounds, {soaks.Sum(s => s.Matches)} matches, {soaks.Sum(s => s.Actions)} human actions, " +
                         $"longest round {soaks.Max(s => s.LongestFrames) * Frame:F0} s of game time and {soaks.Max(s => s.LongestTurns)} turns, " +
                         $"{soaks.Sum(s => s.OverLong)} past {GinRummy.Tests.Rules.RoundModel.RoundBot.LongRound} turns, {clock.Elapsed.TotalSeconds:F1} s");
    }

    private const float Frame = 0.1f;

    private sealed record Soak(int Played, int Matches, int Actions, int LongestFrames, int LongestTurns, int OverLong);

    private static Soak Play(int seed, int botSeed, int rounds)
    {
        var t = TableFixture.Open(seed: seed);
        var bot = new TableBot(t, botSeed);
        var played = 0;
        var generation = t.Host.ScreenGeneration;
        var roundFrames = 0;
        var matches = 0;
        var longest = 0;
        int longestTurns = 0, overLong = 0, turns = 0;
        while (played < rounds)
        {
            t.Host.Tick(Frame);
            roundFrames++;
            if (t.Host.ScreenGeneration != generation)
            {
                generation = t.Host.ScreenGeneration;
                played++;
                longest = Math.Max(longest, roundFrames);
                longestTurns = Math.Max(longestTurns, turns + 1);
                overLong += turns + 1 > GinRummy.Tests.Rules.RoundModel.RoundBot.LongRound ? 1 : 0;
                roundFrames = 0;
                if (t.Host.CurrentScreenName != "GameScene")
                {
                    // The match is over: a new one, as the finish screen's replay would start it.
                    matches++;
                    t.GamePref.InitializeTotalPoints(Seat.Human);
                    t.GamePref.InitializeTotalPoints(Seat.Cpu);
                    t.GamePref.InitializeRoundNumber();
                    t.Host.OpenScreenNow("GameScene");
                    generation = t.Host.ScreenGeneration;
                }

                continue;
            }

            // Checked whenever the human has to act: no stock is being rebuilt then.
            if (t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy)
            {
                AssertTotalsAreTheDetail(t);
            }

            if (t.HumanToDraw || t.HumanToDiscard || t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy)
            {
                var all = t.AllCards();
                Assert.Equal(52, all.Count);
                Assert.Equal(52, all.Distinct().Count());
            }

            bot.Step();
            turns = t.Host.CurrentScreen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>()?.TurnCount ?? turns;

            // The bot varies its play past a long round, so a round that goes on and on has hung.
            Assert.True(roundFrames < 30_000, $"table {seed}: round {played + 1} never ended");
        }

        // Every key the game wrote is in the settings tables, as the kind it was written as.
        Assert.All(t.Context.Store.List(), s => Assert.Equal(s.Kind, GinRummy.KnownSettings.KindOf(s.Key)));
        return new Soak(played, matches, bot.Actions, longest, longestTurns, overLong);
    }

    private static void AssertTotalsAreTheDetail(TableFixture t)
    {
        if (t.Game.Match.IsOver)
        {
            // The deciding round recorded the match with its points, and its record emptied the detail.
            Assert.Equal("", t.GamePref.GetPointsDetail());
            Assert.False(t.GamePref.IsMatchUnrecorded());
            return;
        }

        var sums = new int[2];
        foreach (var entry in t.GamePref.GetPointsDetail().Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('*');
            for (var s = 0; s < 2; s++)
            {
                sums[s] += int.Parse(parts[s], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(sums[(int)CanvasGame.HumanSeat], t.GamePref.GetTotalPoints(CanvasGame.HumanSeat));
        Assert.Equal(sums[(int)CanvasGame.CpuSeat], t.GamePref.GetTotalPoints(CanvasGame.CpuSeat));
    }
}
