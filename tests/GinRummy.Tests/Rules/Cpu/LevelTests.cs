using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Cpu;

/// <summary>What every level of the registry must do, and the master's own promises.</summary>
public sealed class LevelTests
{
    public static TheoryData<string> Levels => [.. OpponentLevels.All.Select(l => l.Id)];

    private static ICpuOpponent Create(string id, int seed = 5) => OpponentLevels.Find(id)!.Create(new Random(seed));

    /// <summary>
    /// The computer to play with <paramref name="cpu"/>, the pile <paramref name="pile"/> (upcard last), and the rest
    /// dealt from a deck shuffled with <paramref name="seed"/>: the human's hand and the stock differ by seed.
    /// </summary>
    private static Round Position(string cpu, string pile, RoundPhase phase, int turn, int seed, GameMode mode = GameMode.GinRummy, int cpuTotal = 0, int humanTotal = 0)
    {
        var mine = Hands.Parse(cpu);
        var discards = Hands.Parse(pile);
        var rest = Hands.Deck.Where(c => !mine.Contains(c) && !discards.Contains(c)).ToList();
        Round.Shuffle(rest, new Random(seed));
        var round = Round.FromState(new RoundState(mode, [rest.Take(10).ToList(), mine], rest.Skip(10).ToList(), discards, Seat.Cpu, turn, phase, turn <= 2), new Random(1));
        round.SetMatchScore(humanTotal, cpuTotal);
        return round;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_decides_the_same_whatever_it_cannot_see(string id)
    {
        // Two tables alike in all the computer may see; the human's hand and the stock dealt differently.
        const string cpu = "1#1 1#2 2#4 2#5 3#7 3#8 4#9 4#10 1#12 2#13";
        foreach (var mode in new[] { GameMode.GinRummy, GameMode.StraightGin })
        {
            var a = Position(cpu, "3#3 4#6 2#6", RoundPhase.ToDraw, 6, seed: 1, mode);
            var b = Position(cpu, "3#3 4#6 2#6", RoundPhase.ToDraw, 6, seed: 2, mode);
            Assert.NotEqual(a.Hand(Seat.Human), b.Hand(Seat.Human));
            Assert.Equal(Create(id).ChooseDraw(a.View(Seat.Cpu)), Create(id).ChooseDraw(b.View(Seat.Cpu)));

            var c = Position(cpu + " 3#13", "3#3 4#6 2#6", RoundPhase.ToDiscard, 6, seed: 1, mode);
            var d = Position(cpu + " 3#13", "3#3 4#6 2#6", RoundPhase.ToDiscard, 6, seed: 2, mode);
            Assert.Equal(Create(id).ChooseDiscard(c.View(Seat.Cpu)), Create(id).ChooseDiscard(d.View(Seat.Cpu)));
        }
    }

    [Theory]
    [InlineData("beginner")]
    [InlineData("expert")]
    [InlineData("master")]
    public void A_level_goes_gin_when_it_can(string id)
    {
        var round = Position("1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", "1#5", RoundPhase.ToDiscard, 9, seed: 3);
        Assert.Equal(new DiscardDecision(new Card(4, 13), DiscardAction.Gin), Create(id).ChooseDiscard(round.View(Seat.Cpu)));
    }

    [Theory]
    [InlineData("expert", 9)]
    [InlineData("master", 9)]
    [InlineData("expert", 130)]
    [InlineData("master", 130)]
    public void A_level_takes_the_upcard_that_makes_gin(string id, int turn)
    {
        // 3♣ 10 joins the run 7-8-9: gin after the king goes, in a round stuck past its length too.
        foreach (var mode in new[] { GameMode.GinRummy, GameMode.StraightGin })
        {
            var round = Position("1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#13", "1#5 3#10", RoundPhase.ToDraw, turn, seed: 3, mode);
            Assert.Equal(DrawAction.TakeUpcard, Create(id).ChooseDraw(round.View(Seat.Cpu)));
        }
    }

    [Theory]
    [InlineData("expert")]
    [InlineData("master")]
    public void A_level_takes_back_its_own_discard_when_it_makes_gin(string id)
    {
        // The king it threw comes back once its hand holds the two others: refusing its own discard breaks cycles,
        // but a gin ends the round.
        var level = Create(id);
        var first = Position("1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 1#5 4#13", "2#10", RoundPhase.ToDiscard, 8, seed: 3, GameMode.StraightGin);
        Assert.Equal(new Card(4, 13), level.ChooseDiscard(first.View(Seat.Cpu)).Card);
        var later = Position("1#1 1#2 1#3 1#4 2#4 2#5 2#6 1#13 2#13 3#9", "2#10 1#8 3#12 4#13", RoundPhase.ToDraw, 14, seed: 3, GameMode.StraightGin);
        Assert.Equal(DrawAction.TakeUpcard, level.ChooseDraw(later.View(Seat.Cpu)));
    }

    [Theory]
    [InlineData("expert", "4#9")]
    [InlineData("master", "4#5")]
    public void A_knock_an_undercut_could_lose_the_match_on_waits_for_a_safer_hand(string id, string loose)
    {
        // A few points late in the round: with the match level it knocks; with the human at 95 an undercut ends the
        // match for the human, and the computer plays on.
        var cpu = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#13 " + loose;
        const string pile = "2#13 1#12 3#12 2#11 1#10 3#11 4#12 2#12";
        Assert.Equal(DiscardAction.Knock, Create(id).ChooseDiscard(Position(cpu, pile, RoundPhase.ToDiscard, 10, seed: 4).View(Seat.Cpu)).Action);
        Assert.Equal(DiscardAction.Discard, Create(id).ChooseDiscard(Position(cpu, pile, RoundPhase.ToDiscard, 10, seed: 4, humanTotal: 95).View(Seat.Cpu)).Action);
    }

    [Fact]
    public void Classic_in_a_stuck_round_draws_from_the_stock_and_turns_its_throws_through_its_loose_cards()
    {
        // 3♣ 8 fills 7-9: taken early in the round, left once the round has gone on past any real game's length.
        const string cpu = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#9 4#11 4#13";
        var classic = new ClassicOpponent();
        Assert.Equal(DrawAction.TakeUpcard, classic.ChooseDraw(Position(cpu, "1#5 3#8", RoundPhase.ToDraw, 10, seed: 3, GameMode.StraightGin).View(Seat.Cpu)));
        Assert.Equal(DrawAction.DrawFromStock, classic.ChooseDraw(Position(cpu, "1#5 3#8", RoundPhase.ToDraw, CpuPlayer.LongRound + 10, seed: 3, GameMode.StraightGin).View(Seat.Cpu)));

        // Its throws then go round its unmatched cards, so a card the rival waits for comes out; its melds stay.
        var melded = Hands.Parse("1#1 1#2 1#3 2#4 2#5 2#6");
        var throws = Enumerable.Range(0, 6)
            .Select(t => classic.ChooseDiscard(Position(cpu + " 2#12", "1#5", RoundPhase.ToDiscard, CpuPlayer.LongRound + 2 + (2 * t), seed: 3, GameMode.StraightGin).View(Seat.Cpu)).Card)
            .ToList();
        Assert.DoesNotContain(throws, melded.Contains);
        Assert.True(throws.Distinct().Count() >= 4, string.Join(' ', throws));
    }

    [Fact]
    public void The_master_replays_a_seeded_round_move_for_move()
    {
        static List<string> Play(int seed)
        {
            var round = Round.Deal(GameMode.GinRummy, new Random(seed));
            var seats = new ICpuOpponent[] { new ExpertOpponent(), new MasterOpponent(new Random(seed)) };
            var moves = new List<string>();
            while (round.Phase != RoundPhase.Finished && round.TurnCount < 60)
            {
                var seat = round.SeatToPlay;
                if (round.Phase == RoundPhase.ToDraw)
                {
                    var draw = seats[(int)seat].ChooseDraw(round.View(seat));
                    moves.Add(draw.ToString());
                    round.PlayDrawStep(seat, draw);
                }
                else
                {
                    var discard = seats[(int)seat].ChooseDiscard(round.View(seat));
                    moves.Add(discard.ToString());
                    round.PlayDiscardStep(seat, discard);
                }
            }

            return moves;
        }

        Assert.Equal(Play(8), Play(8));
    }
}
