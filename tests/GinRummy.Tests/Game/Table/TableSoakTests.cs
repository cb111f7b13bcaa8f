using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using Xunit.Abstractions;

namespace GinRummy.Tests.Game.Table;

public sealed class TableSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Bot_plays_whole_rounds_and_every_card_is_always_somewhere_once()
    {
        // GINRUMMY_SOAK_ROUNDS changes the number of rounds (a quick look, or a longer soak).
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("GINRUMMY_SOAK_ROUNDS"), out var n) ? n : 1000;
        const float frame = 0.1f;
        var t = TableFixture.Open(seed: 2024);
        var bot = new TableBot(t, 99);
        var played = 0;
        var generation = t.Host.ScreenGeneration;
        var roundFrames = 0;
        var matches = 0;
        var longest = 0;
        int longestTurns = 0, overLong = 0, turns = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (played < rounds)
        {
            t.Host.Tick(frame);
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
            Assert.True(roundFrames < 30_000, $"round {played + 1} never ended");
        }

        // Every key the game wrote is in the settings tables, as the kind it was written as.
        Assert.All(t.Context.Store.List(), s => Assert.Equal(s.Kind, GinRummy.KnownSettings.KindOf(s.Key)));

        output.WriteLine($"{played} rounds, {matches} matches, {bot.Actions} human actions, longest round {longest * frame:F0} s of game time " +
                         $"and {longestTurns} turns, {overLong} past {GinRummy.Tests.Rules.RoundModel.RoundBot.LongRound} turns, " +
                         $"{clock.Elapsed.TotalSeconds:F1} s");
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
