using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Coach;

public sealed class CoachTests
{
    // Melds A-2-3 of clubs and three sevens, then loose cards; each case differs only in the loose ones.
    private const string Melds = "1#1 1#2 1#3 2#7 3#7 4#7 ";

    // Three runs of three, then a loose card and the king of spades: the king goes, the loose card is the deadwood.
    private const string Runs = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#13 ";

    [Theory]
    [InlineData(Melds + "3#11 3#12 4#13 2#5 1#9", "", HintTieBreak.Outs, "4#13")]      // K♠ keeps J♥ Q♥ and their two outs
    [InlineData(Melds + "2#13 4#13 3#9 1#5 3#4", "2#12", HintTieBreak.Risk, "4#13")]   // K♦ would sit next to the Q♦ taken
    [InlineData(Melds + "2#13 4#13 3#9 1#5 3#4", "", HintTieBreak.Deadwood, null)]     // the kings are alike
    [InlineData(Melds + "2#13 1#9 1#8 3#2 2#1", "", HintTieBreak.Deadwood, "2#13")]    // the king alone leaves the least
    public void The_advised_discard_is_one_the_long_evaluation_ranks_first(string ma, string took, HintTieBreak tieBreak, string? card)
    {
        var vista = CoachRounds.ToDiscard(ma, took: took).Vista(Seats.JUGADOR);
        var hint = GinRummy.Rules.Coach.Aconsellar(vista);
        var best = ExhaustiveCoach.Best(vista);

        Assert.Contains(hint.Card, best.Select(b => b.Card));
        var chosen = best.Single(b => b.Card.Equals(hint.Card));
        Assert.Equal((chosen.Deadwood, chosen.Outs), (hint.DeadwoodAfter, hint.Outs));
        Assert.Equal(ExhaustiveCoach.Deadwood(vista.Ma), hint.DeadwoodBefore);
        Assert.Equal(tieBreak, hint.TieBreak);
        if (card != null)
        {
            Assert.Equal(Hands.Parse(card)[0], hint.Card);
        }

        if (tieBreak == HintTieBreak.Risk)
        {
            Assert.Equal(Hands.Parse(took), hint.Risky);
        }
    }

    [Fact]
    public void Seeded_rounds_get_the_discard_the_long_evaluation_ranks_first_at_every_step()
    {
        var checkedSteps = 0;
        for (var seed = 0; seed < 12; seed++)
        {
            var round = Round.Deal(GameModes.GIN_RUMMY, new Random(seed));
            var vista = round.Vista(Seats.JUGADOR);
            RoundModel.RoundRunner.Play(round, new GinRummy.Tests.Rules.RoundModel.RoundBot(Seats.JUGADOR, seed), afterCommand: (r, _) =>
            {
                if (r.Torn == Seats.JUGADOR && r.Fase == RoundPhase.ToDiscard)
                {
                    var hint = GinRummy.Rules.Coach.Aconsellar(vista);
                    Assert.Contains(hint.Card, ExhaustiveCoach.Best(vista).Select(b => b.Card));
                    checkedSteps++;
                }
            });
        }

        Assert.True(checkedSteps > 30, $"only {checkedSteps} discard steps checked");
    }

    [Theory]
    [InlineData("4#5", 10, GameModes.GIN_RUMMY, "", HintMove.Knock, WaitReason.None)]
    [InlineData("4#5", 30, GameModes.GIN_RUMMY, "", HintMove.Knock, WaitReason.None)]      // 5 is low enough late
    [InlineData("4#8", 10, GameModes.GIN_RUMMY, "", HintMove.Knock, WaitReason.None)]
    [InlineData("4#8", 30, GameModes.GIN_RUMMY, "", HintMove.Wait, WaitReason.Late)]
    [InlineData("4#8", 10, GameModes.GIN_RUMMY, "2#11 2#12", HintMove.Wait, WaitReason.Taken)]
    [InlineData("3#10", 10, GameModes.GIN_RUMMY, "", HintMove.Gin, WaitReason.None)]
    [InlineData("3#10", 10, GameModes.STRAIGHT_GIN, "", HintMove.Gin, WaitReason.None)]
    [InlineData("4#5", 10, GameModes.STRAIGHT_GIN, "", HintMove.Discard, WaitReason.None)]
    [InlineData("3#10", 2, GameModes.GIN_RUMMY, "", HintMove.Discard, WaitReason.None)]    // nobody finishes in the first turns
    [InlineData("4#12", 10, GameModes.GIN_RUMMY, "", HintMove.Knock, WaitReason.None)]     // ten is still a knock
    public void Knock_gin_or_wait(string loose, int nJugades, int mode, string took, HintMove move, WaitReason wait)
    {
        var round = CoachRounds.ToDiscard(Runs + loose, nJugades, mode, took);
        var hint = GinRummy.Rules.Coach.Aconsellar(round.Vista(Seats.JUGADOR));

        Assert.Equal((move, wait), (hint.Move, hint.Wait));
        Assert.Equal(new Card(4, 13), hint.Card);

        // Whatever it says, the card it names finishes exactly when the advice is to finish or to hold on.
        var finishes = round.CanFinishWith(Seats.JUGADOR, hint.Card!) == Refusal.None;
        Assert.Equal(move is HintMove.Knock or HintMove.Gin or HintMove.Wait, finishes);
    }

    [Theory]
    [InlineData("3#5", false, HintMove.TakeUpcard, "3#3 3#4")]  // 5♥ joins 3♥ 4♥
    [InlineData("2#11", false, HintMove.Draw, "")]             // a lone jack helps nothing
    [InlineData("2#11", true, HintMove.Pass, "")]
    [InlineData("4#9", true, HintMove.TakeUpcard, "2#9 3#9")]  // a third nine, even while passing is offered
    public void Take_the_upcard_only_when_it_makes_a_meld_and_lowers_the_deadwood(string upcard, bool pass, HintMove move, string joins)
    {
        var round = CoachRounds.ToDraw("1#1 1#2 1#3 3#3 3#4 2#9 3#9 4#12 2#13 1#10", upcard, pass ? 1 : 10, pass);
        var hint = GinRummy.Rules.Coach.Aconsellar(round.Vista(Seats.JUGADOR));

        Assert.Equal(move, hint.Move);
        Assert.Equal(Hands.Parse(upcard)[0], hint.Card);
        Assert.Equal(Hands.Parse(joins), hint.Joins.Order());
        if (move == HintMove.TakeUpcard)
        {
            Assert.True(hint.DeadwoodAfter < hint.DeadwoodBefore);
        }
    }

    [Fact]
    public void The_hint_never_reads_the_computers_hand()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // Play a seeded round a few turns, then swap the computer's unknown cards with cards of the stock.
            var round = Round.Deal(GameModes.GIN_RUMMY, new Random(seed));
            var bot = new GinRummy.Tests.Rules.RoundModel.RoundBot(Seats.JUGADOR, seed);
            var cpu = round.Vista(Seats.CPU);
            while (round.NJugades < 7 + (seed % 5) || round.Torn != Seats.JUGADOR)
            {
                var r = round.Torn == Seats.JUGADOR ? bot.Play(round) : RoundModel.RoundRunner.PlayCpu(round, cpu);
                Assert.True(r.Accepted);
                if (round.Fase == RoundPhase.Finished)
                {
                    break;
                }
            }

            if (round.Fase == RoundPhase.Finished)
            {
                continue;
            }

            foreach (var step in new[] { RoundPhase.ToDraw, RoundPhase.ToDiscard })
            {
                if (step == RoundPhase.ToDiscard)
                {
                    Assert.True(bot.Play(round).Accepted);
                }

                var other = WithComputerHandSwapped(round);
                Assert.NotEqual(round.Ma(Seats.CPU), other.Ma(Seats.CPU));
                Assert.Equal(GinRummy.Rules.Coach.Aconsellar(round.Vista(Seats.JUGADOR)).ToString(), GinRummy.Rules.Coach.Aconsellar(other.Vista(Seats.JUGADOR)).ToString());
            }
        }
    }

    /// <summary>The same round but for the computer's cards it did not take from the pile, traded with the stock's.</summary>
    private static Round WithComputerHandSwapped(Round round)
    {
        var known = round.Conegudes(Seats.CPU);
        var cpu = round.Ma(Seats.CPU).ToList();
        var stock = round.Baralla.ToList();
        var n = 0;
        for (var i = 0; i < cpu.Count && n < stock.Count; i++)
        {
            if (!known.Contains(cpu[i]))
            {
                (cpu[i], stock[n]) = (stock[n], cpu[i]);
                n++;
            }
        }

        return Round.FromState(
            new RoundState(round.GameMode, [round.Ma(Seats.JUGADOR).ToList(), cpu], stock, round.Descartades.ToList(), round.Torn, round.NJugades, round.Fase,
                round.IsPassPossible, Conegudes: [round.Conegudes(Seats.JUGADOR).ToList(), known.ToList()]),
            new Random(1));
    }
}
