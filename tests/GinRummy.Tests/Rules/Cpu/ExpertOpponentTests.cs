using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Cpu;

public sealed class ExpertOpponentTests
{
    /// <summary>
    /// A round with the computer to play: its hand and the discard pile (upcard last); the rest is shuffled with
    /// <paramref name="seed"/> and dealt to the human and the stock.
    /// </summary>
    private static Round Position(string cpu, string discards, RoundPhase phase, int turnCount, GameMode mode = GameMode.GinRummy, int seed = 0)
    {
        var mine = Hands.Parse(cpu);
        var pile = Hands.Parse(discards);
        var rest = Hands.Deck.Where(c => !mine.Contains(c) && !pile.Contains(c)).ToList();
        Round.Shuffle(rest, new Random(seed));
        var human = rest.Take(10).ToList();
        var stock = rest.Skip(10).ToList();
        return Round.FromState(new RoundState(mode, [human, mine], stock, pile, Seat.Cpu, turnCount, phase, turnCount <= 2), new Random(1));
    }

    [Fact]
    public void Its_deadwood_is_the_meld_search_s_on_every_hand()
    {
        for (var seed = 0; seed < 20_000; seed++)
        {
            var hand = Hands.Random(seed, Hands.Deck);
            var expected = MeldSearch.GetBestSplit(hand.Order().ToList()).Points();
            Assert.True(expected == HandMask.Deadwood(HandMask.Of(hand)), $"{Hands.Show(hand)}: {expected} points unmatched");
        }
    }

    [Theory]
    // 7♥ joins 5♥ 6♥: take it.
    [InlineData("2#5 2#6 1#1 3#3 4#8 1#10 3#12 4#13 1#9 3#1", "1#2 2#7", DrawAction.TakeUpcard)]
    // A king that fits nothing: draw.
    [InlineData("2#5 2#6 1#1 3#3 4#8 1#10 3#12 2#13 1#9 3#1", "1#2 4#11", DrawAction.DrawFromStock)]
    public void It_takes_an_upcard_that_melds_and_leaves_one_that_does_not(string cpu, string pile, DrawAction expected)
    {
        var round = Position(cpu, pile, RoundPhase.ToDraw, 5);
        var expert = new ExpertOpponent();
        Assert.Equal(expected, expert.ChooseDraw(round.View(Seat.Cpu)));
    }

    [Theory]
    // Gin after the 4♣ goes, in either mode.
    [InlineData(GameMode.GinRummy, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", 7, DiscardAction.Gin, "4#13")]
    [InlineData(GameMode.StraightGin, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", 7, DiscardAction.Gin, "4#13")]
    // Three points of deadwood early in Gin Rummy: knock at once, throwing the king.
    [InlineData(GameMode.GinRummy, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#3 4#13", 5, DiscardAction.Knock, "4#13")]
    // The same hand in Straight Gin only discards.
    [InlineData(GameMode.StraightGin, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#3 4#13", 5, DiscardAction.Discard, "4#13")]
    // The first turns never finish.
    [InlineData(GameMode.GinRummy, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", 1, DiscardAction.Discard, "4#13")]
    public void It_finishes_when_it_should_and_only_as_the_mode_allows(GameMode mode, string cpu, int turnCount, DiscardAction action, string piece)
    {
        var round = Position(cpu, "1#5", RoundPhase.ToDiscard, turnCount, mode);
        var decision = new ExpertOpponent().ChooseDiscard(round.View(Seat.Cpu));
        Assert.Equal((action, Hands.Parse(piece)[0]), (decision.Action, decision.Card));
        if (decision.IsFinish)
        {
            Assert.True(round.Finish(Seat.Cpu, decision.Card).Accepted);
        }
    }

    [Theory]
    [InlineData("expert")]
    [InlineData("master")]
    public void A_level_throws_away_from_what_the_human_took(string level)
    {
        // The human takes the Q of suit 4 from the pile; the computer then draws the K of suit 4 beside a K of suit 3.
        // Both kings leave 10 points and neither melds with one more card: the one next to the human's queen stays.
        var cpu = Hands.Parse("1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#13");
        var human = Hands.Parse("1#10 1#11 2#9 2#11 3#1 3#2 4#1 4#2 4#5 4#6");
        var pile = Hands.Parse("1#5 4#12");
        var kept = cpu.Concat(human).Concat(pile).Append(new Card(4, 13)).ToList();
        var stock = Hands.Deck.Where(c => !kept.Contains(c)).Append(new Card(4, 13)).ToList();
        var round = Round.FromState(new RoundState(GameMode.GinRummy, [human, cpu], stock, pile, Seat.Human, 6, RoundPhase.ToDraw, false), new Random(1));
        var expert = OpponentLevels.Find(level)!.Create(new Random(1));
        Assert.True(round.TakeUpcard(Seat.Human).Accepted);
        Assert.True(round.Discard(Seat.Human, new Card(2, 9)).Accepted);

        Assert.Equal(DrawAction.DrawFromStock, expert.ChooseDraw(round.View(Seat.Cpu)));
        Assert.True(round.DrawFromStock(Seat.Cpu).Accepted);
        Assert.Equal(new Card(3, 13), expert.ChooseDiscard(round.View(Seat.Cpu)).Card);
        if (expert is ExpertOpponent memory)
        {
            Assert.Equal([new Card(2, 9)], memory.RivalDiscards);
        }
    }

    [Theory]
    [InlineData(GameMode.GinRummy, 3)]
    [InlineData(GameMode.StraightGin, 11)]
    public void It_decides_the_same_whatever_it_cannot_see(GameMode mode, int seed)
    {
        // Two tables alike in all the computer may see, the human's hand and the stock dealt differently.
        var cpu = "1#1 1#2 2#4 2#5 3#7 3#8 4#9 4#10 1#12 2#13";
        var a = Position(cpu, "3#3 4#6", RoundPhase.ToDraw, 4, mode, seed: seed);
        var b = Position(cpu, "3#3 4#6", RoundPhase.ToDraw, 4, mode, seed: seed + 1000);
        Assert.NotEqual(a.Hand(Seat.Human), b.Hand(Seat.Human));
        var first = new ExpertOpponent();
        var second = new ExpertOpponent();
        Assert.Equal(first.ChooseDraw(a.View(Seat.Cpu)), second.ChooseDraw(b.View(Seat.Cpu)));

        // After the same draw, the same throw.
        var state = (Round r) => new RoundState(mode, [r.Hand(Seat.Human), [.. r.Hand(Seat.Cpu), Hands.Parse("4#11")[0]]], [.. r.Stock.Where(c => !c.Equals(Hands.Parse("4#11")[0]))], r.DiscardPile, Seat.Cpu, 4, RoundPhase.ToDiscard, false);
        var a2 = Round.FromState(FixHands(state(a)), new Random(1));
        var b2 = Round.FromState(FixHands(state(b)), new Random(1));
        Assert.Equal(first.ChooseDiscard(a2.View(Seat.Cpu)), second.ChooseDiscard(b2.View(Seat.Cpu)));
    }

    // The drawn card may have sat in the human's hand: swap it for a stock card there, so both stay ten and forty-one.
    private static RoundState FixHands(RoundState s)
    {
        var card = Hands.Parse("4#11")[0];
        if (!s.Hands[0].Contains(card))
        {
            return s;
        }

        var human = s.Hands[0].Where(c => !c.Equals(card)).Append(s.Stock[0]).ToList();
        return s with { Hands = [human, s.Hands[1]], Stock = [.. s.Stock.Skip(1)] };
    }

    [Theory]
    [InlineData(GameMode.GinRummy)]
    [InlineData(GameMode.StraightGin)]
    public void Two_experts_always_finish_their_rounds(GameMode mode)
    {
        // Seeded deals, two experts, the stock refilled for ever: every round must end well before 500 turns.
        var random = new Random(20);
        for (var r = 0; r < 300; r++)
        {
            var round = Round.Deal(mode, random);
            var seats = new[] { new ExpertOpponent(), new ExpertOpponent() };
            while (round.Phase != RoundPhase.Finished)
            {
                Assert.True(round.TurnCount < 500, $"round {r} still going after 500 turns");
                var seat = round.SeatToPlay;
                var done = round.Phase == RoundPhase.ToDraw
                    ? round.PlayDrawStep(seat, seats[(int)seat].ChooseDraw(round.View(seat)))
                    : round.PlayDiscardStep(seat, seats[(int)seat].ChooseDiscard(round.View(seat)));
                Assert.True(done.Accepted, done.Refusal.ToString());
            }
        }
    }
}
