using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Coach;

public sealed class CoachTests
{
    // Melds A-2-3 of clubs and three sevens, then loose cards; each case differs only in the loose ones.
    private const string Melds = "1#1 1#2 1#3 2#7 3#7 4#7 ";

    // Three runs of three, then a loose card and the king of spades: the king goes, the loose card is the deadwood.
    private const string Runs = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#13 ";

    // Runs of three, three and five: all eleven melded, and gin by throwing either end of the five.
    private const string Runs11 = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 3#11";

    [Theory]
    [InlineData(Melds + "3#11 3#12 4#13 2#5 1#9", "", HintTieBreak.Outs, "4#13")]      // K♠ keeps J♥ Q♥ and their two outs
    [InlineData(Melds + "2#13 4#13 3#9 1#5 3#4", "2#12", HintTieBreak.Risk, "4#13")]   // K♦ would sit next to the Q♦ taken
    [InlineData(Melds + "2#13 4#13 3#9 1#5 3#4", "", HintTieBreak.Deadwood, null)]     // the kings are alike
    [InlineData(Melds + "2#13 1#9 1#8 3#2 2#1", "", HintTieBreak.Deadwood, "2#13")]    // the king alone leaves the least
    public void The_advised_discard_is_one_the_long_evaluation_ranks_first(string hand, string took, HintTieBreak tieBreak, string? card)
    {
        var view = CoachRounds.ToDiscard(hand, took: took).View(Seat.Human);
        var hint = GinRummy.Rules.Coach.Advise(view);
        var best = ExhaustiveCoach.Best(view);

        Assert.Contains(hint.Card, best.Select(b => b.Card));
        var chosen = best.Single(b => b.Card.Equals(hint.Card));
        Assert.Equal((chosen.Deadwood, chosen.Outs), (hint.DeadwoodAfter, hint.Outs));
        Assert.Equal(ExhaustiveCoach.Deadwood(view.Hand), hint.DeadwoodBefore);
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
            var round = Round.Deal(GameMode.GinRummy, new Random(seed));
            var view = round.View(Seat.Human);
            RoundModel.RoundRunner.Play(round, new GinRummy.Tests.Rules.RoundModel.RoundBot(Seat.Human, seed), afterCommand: (r, _) =>
            {
                if (r.SeatToPlay == Seat.Human && r.Phase == RoundPhase.ToDiscard)
                {
                    var hint = GinRummy.Rules.Coach.Advise(view);
                    Assert.Contains(hint.Card, ExhaustiveCoach.Best(view).Select(b => b.Card));
                    checkedSteps++;
                }
            });
        }

        Assert.True(checkedSteps > 30, $"only {checkedSteps} discard steps checked");
    }

    [Theory]
    [InlineData("4#5", 10, GameMode.GinRummy, "", HintMove.Knock, WaitReason.None)]
    [InlineData("4#5", 30, GameMode.GinRummy, "", HintMove.Knock, WaitReason.None)]      // 5 is low enough late
    [InlineData("4#8", 10, GameMode.GinRummy, "", HintMove.Knock, WaitReason.None)]
    [InlineData("4#8", 30, GameMode.GinRummy, "", HintMove.Wait, WaitReason.Late)]
    [InlineData("4#8", 10, GameMode.GinRummy, "2#11 2#12", HintMove.Wait, WaitReason.Taken)]
    [InlineData("3#10", 10, GameMode.GinRummy, "", HintMove.Gin, WaitReason.None)]
    [InlineData("3#10", 10, GameMode.StraightGin, "", HintMove.Gin, WaitReason.None)]
    [InlineData("4#5", 10, GameMode.StraightGin, "", HintMove.Discard, WaitReason.None)]
    [InlineData("3#10", 2, GameMode.GinRummy, "", HintMove.Discard, WaitReason.None)]    // nobody finishes in the first turns
    [InlineData("4#12", 10, GameMode.GinRummy, "", HintMove.Knock, WaitReason.None)]     // ten is still a knock
    public void Knock_gin_or_wait(string loose, int turnCount, GameMode mode, string took, HintMove move, WaitReason wait)
    {
        var round = CoachRounds.ToDiscard(Runs + loose, turnCount, mode, took);
        var hint = GinRummy.Rules.Coach.Advise(round.View(Seat.Human));

        Assert.Equal((move, wait), (hint.Move, hint.Wait));
        Assert.Equal(new Card(4, 13), hint.Card);

        // Whatever it says, the card it names finishes exactly when the advice is to finish or to hold on.
        var finishes = round.CanFinishWith(Seat.Human, hint.Card!) == Refusal.None;
        Assert.Equal(move is HintMove.Knock or HintMove.Gin or HintMove.Wait, finishes);
    }

    [Theory]
    [InlineData(Runs11, true, GameMode.GinRummy, 10, HintMove.BigGin)]
    [InlineData(Runs11, true, GameMode.StraightGin, 10, HintMove.BigGin)]
    [InlineData(Runs11, false, GameMode.GinRummy, 10, HintMove.Gin)]       // not allowed: throw the run's end for gin
    [InlineData(Runs11, true, GameMode.GinRummy, 2, HintMove.Discard)]     // nobody finishes in the first turns
    [InlineData(Runs + "3#10", true, GameMode.GinRummy, 10, HintMove.Gin)] // a loose king: gin, not Big Gin
    public void Big_Gin_is_advised_exactly_when_the_rules_allow_it_and_every_card_is_melded(string hand, bool allowed, GameMode mode, int turnCount, HintMove move)
    {
        var round = CoachRounds.ToDiscard(hand, turnCount, mode, rules: RuleSet.Default with { BigGin = allowed });
        var hint = GinRummy.Rules.Coach.Advise(round.View(Seat.Human));

        Assert.Equal(move, hint.Move);
        Assert.Equal(move == HintMove.BigGin, round.LegalActions(Seat.Human).HasFlag(RoundActions.BigGin));
        Assert.Equal(move == HintMove.BigGin, hint.Card is null);
        if (move == HintMove.BigGin)
        {
            Assert.True(round.GoBigGin(Seat.Human).Accepted);
        }
    }

    [Theory]
    [InlineData("3#5", false, HintMove.TakeUpcard, "3#3 3#4")]  // 5♥ joins 3♥ 4♥
    [InlineData("2#11", false, HintMove.Draw, "")]             // a lone jack helps nothing
    [InlineData("2#11", true, HintMove.Pass, "")]
    [InlineData("4#9", true, HintMove.TakeUpcard, "2#9 3#9")]  // a third nine, even while passing is offered
    public void Take_the_upcard_only_when_it_makes_a_meld_and_lowers_the_deadwood(string upcard, bool pass, HintMove move, string joins)
    {
        var round = CoachRounds.ToDraw("1#1 1#2 1#3 3#3 3#4 2#9 3#9 4#12 2#13 1#10", upcard, pass ? 1 : 10, pass);
        var hint = GinRummy.Rules.Coach.Advise(round.View(Seat.Human));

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
            var round = Round.Deal(GameMode.GinRummy, new Random(seed));
            var bot = new GinRummy.Tests.Rules.RoundModel.RoundBot(Seat.Human, seed);
            var cpu = round.View(Seat.Cpu);
            while (round.TurnCount < 7 + (seed % 5) || round.SeatToPlay != Seat.Human)
            {
                var r = round.SeatToPlay == Seat.Human ? bot.Play(round) : RoundModel.RoundRunner.PlayCpu(round, cpu);
                Assert.True(r.Accepted);
                if (round.Phase == RoundPhase.Finished)
                {
                    break;
                }
            }

            if (round.Phase == RoundPhase.Finished)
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
                Assert.NotEqual(round.Hand(Seat.Cpu), other.Hand(Seat.Cpu));
                Assert.Equal(GinRummy.Rules.Coach.Advise(round.View(Seat.Human)).ToString(), GinRummy.Rules.Coach.Advise(other.View(Seat.Human)).ToString());
            }
        }
    }

    /// <summary>The same round but for the computer's cards it did not take from the pile, traded with the stock's.</summary>
    private static Round WithComputerHandSwapped(Round round)
    {
        var known = round.KnownCards(Seat.Cpu);
        var cpu = round.Hand(Seat.Cpu).ToList();
        var stock = round.Stock.ToList();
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
            new RoundState(round.GameMode, [round.Hand(Seat.Human).ToList(), cpu], stock, round.DiscardPile.ToList(), round.SeatToPlay, round.TurnCount, round.Phase,
                round.IsPassPossible, KnownCards: [round.KnownCards(Seat.Human).ToList(), known.ToList()]),
            new Random(1));
    }
}
