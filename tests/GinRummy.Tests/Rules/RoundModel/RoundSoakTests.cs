/*
 * Plays many seeded rounds between the bot and the computer player and checks the round model, the
 * match totals and the scoring against each other. RoundRunner drives each round and reports every
 * command, after which the invariants are checked. The finished round's score is recomputed from
 * the cards, added to the match and appended to a detail text, whose parsed sums must equal the
 * match totals. When a match is decided, the next one starts in the other game mode.
 */
using System.Globalization;
using GinRummy.Rules;
using Xunit.Abstractions;

namespace GinRummy.Tests.Rules.RoundModel;

[LongTests]
public sealed class RoundSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Seeded_matches_on_the_model_keep_every_card_once_and_the_totals_equal_the_detail()
    {
        // GINRUMMY_MODEL_SOAK_ROUNDS changes the number of rounds: 100000 for the full soak, which takes some 20 s.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("GINRUMMY_MODEL_SOAK_ROUNDS"), out var n) ? n : 20_000;
        // One random source deals all rounds in turn, so a round reported by its index is reached
        // again only by dealing those before it; the index alone seeds just the bot.
        var rnd = new Random(2024);
        var mode = GameMode.GinRummy;
        var match = new Match(mode);
        var detail = "";
        int matches = 0, longest = 0, longSeed = -1, overLong = 0, commands = 0;
        for (var i = 0; i < rounds; i++)
        {
            var round = Round.Deal(mode, rnd);
            var bot = new RoundBot(Seat.Human, i);
            // A round beyond 20,000 turns or a refused command throws inside the runner and fails
            // the test.
            var turns = RoundRunner.Play(round, bot, maxTurns: 20_000, afterCommand: (r, result) =>
            {
                commands++;
                r.CheckInvariants();
                Assert.NotEmpty(result.Events);
            });
            if (turns > longest)
            {
                (longest, longSeed) = (turns, i);
            }

            overLong += turns > RoundBot.LongRound ? 1 : 0;
            var result = round.Result!;
            AssertScoreIsTheCards(round, result);
            match.Add(result);
            // Each round adds its two signed scores, the human's first, as human*computer#.
            detail += RoundScoring.Signed(result.RoundPoints[0]) + "*" + RoundScoring.Signed(result.RoundPoints[1]) + "#";
            // The whole text is parsed again after every round, so an entry that later text spoils
            // would show up at once.
            var entries = RoundScoring.ParseDetail(detail, int.MaxValue);
            Assert.Equal(match.Total(Seat.Human), entries.Sum(e => int.Parse(e.HumanPoints, CultureInfo.InvariantCulture)));
            Assert.Equal(match.Total(Seat.Cpu), entries.Sum(e => int.Parse(e.CpuPoints, CultureInfo.InvariantCulture)));
            if (match.IsOver)
            {
                Assert.Equal(match.Total(Seat.Human) > match.Total(Seat.Cpu) ? Seat.Human : Seat.Cpu, match.Winner);
                matches++;
                // The detail must be emptied together with the match, or its sums would carry over
                // points the new totals lack.
                detail = "";
                mode = mode == GameMode.GinRummy ? GameMode.StraightGin : GameMode.GinRummy;
                match = new Match(mode);
            }
        }

        output.WriteLine($"{rounds} rounds, {matches} matches, {commands} commands; longest round {longest} turns (round {longSeed}), " +
                         $"{overLong} past {RoundBot.LongRound} turns");
    }

    // The finisher scores the other's unmatched cards left after the lay-offs, the other the finisher's; then the bonuses.
    private static void AssertScoreIsTheCards(Round round, RoundResult result)
    {
        var finisher = result.Finisher;
        var rival = finisher.Other();
        var splits = round.Ended!.Splits;
        // Laid-off cards are still in the rival's split and are taken out here: 30 points
        // unmatched with a king laid off count as 20.
        var deadwood = splits[(int)rival].Deadwood.Where(c => !result.LayOffs.Any(l => l.Card.Equals(c))).Sum(c => c.Points());
        Assert.Equal(deadwood + (result.Gin ? RoundScoring.GinBonus : 0), result.RoundPoints[(int)finisher]);
        // After gin the finisher has no unmatched points, so this leaves the rival 0 unless there
        // is an undercut.
        Assert.Equal(splits[(int)finisher].Points() + (result.Undercut ? RoundScoring.UndercutBonus : 0), result.RoundPoints[(int)rival]);
        // Outside GinRummy mode a round may end only with gin.
        Assert.True(round.GameMode == GameMode.GinRummy || result.Gin);
    }
}
