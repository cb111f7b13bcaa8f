/*
 * Checks the rules of a single round by sending commands to a Round and reading back its refusals,
 * events and state. A round comes either from Round.Deal with a seeded Random, which covers the
 * opening turns, or from Round.FromState, which puts a test straight into a later position;
 * ToDiscard wraps that for a seat holding eleven cards. Turn counts start at 0, so a count of 3 is
 * the fourth turn. The stock and the discard pile have their top at the end of the list, and the
 * two hands of a state are ordered human first, computer second.
 */
using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.RoundModel;

public sealed class RoundTests
{
    // Eleven cards that are gin with 4#13 to lay down, and eleven that knock with 10 once 4#13 goes.
    private const string Gin = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13";
    private const string Knock = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#10 4#13";

    /// <summary>A round to discard: the seat to play holds <paramref name="hand"/>, the other seat ten loose cards.</summary>
    private static Round ToDiscard(string hand, int turnCount, GameMode mode = GameMode.GinRummy, Seat turn = Seat.Human)
    {
        // FromState refuses a card that lies in two places, so the deck is divided without
        // overlap. With 11 cards here 41 are left: 10 go to the other seat, the next one is the
        // upcard and the last 30 form the stock.
        var mine = Hands.Parse(hand);
        var rest = Hands.Deck.Where(c => !mine.Contains(c)).ToList();
        var other = rest.Take(10).ToList();
        // Hands are ordered by seat and not by whose turn it is, so the eleven cards go second
        // when the computer is to play.
        var hands = turn == Seat.Human ? new[] { mine, other } : [other, mine];
        return Round.FromState(
            new RoundState(mode, hands, rest.Skip(11).ToList(), [rest[10]], turn, turnCount, RoundPhase.ToDiscard, false),
            new Random(1));
    }

    /// <summary>
    /// Deals recorded from the game: a seed deals these cards for as long as the game lives, since a replayed seed, a
    /// bug report's seed and the strength tool's matches all rely on it. The whole deck in dealt order, then the
    /// hands as they are held, the upcard, the stock's top five and the seat that draws first.
    /// </summary>
    [Theory]
    [InlineData(1,
        "1#12 3#13 2#11 3#4 4#12 2#3 3#7 1#3 1#8 3#9 4#9 4#1 3#2 1#10 3#5 2#12 1#9 2#5 1#1 2#4 4#4 4#10 1#13 4#5 4#2 3#12 2#8 3#6 4#3 4#11 3#1 3#8 2#9 2#13 2#6 1#11 1#7 2#7 3#10 4#13 3#3 2#1 4#7 1#2 3#11 1#5 1#6 4#8 2#10 4#6 2#2 1#4",
        "1#1 1#9 3#2 3#5 1#8 1#12 4#12 4#9 3#7 2#11", "1#3 3#9 4#1 2#3 2#4 2#12 3#4 2#5 3#13 1#10", "4#4", "4#10 1#13 4#5 4#2 3#12", Seat.Human)]
    [InlineData(7,
        "2#3 4#11 1#3 2#11 3#13 3#12 1#6 1#11 2#7 2#6 4#4 4#7 1#4 4#2 4#13 4#9 3#8 2#12 4#1 1#13 3#2 3#6 1#5 3#9 3#7 1#7 1#9 3#3 2#4 2#2 4#10 4#6 1#1 2#8 4#3 1#8 3#4 2#13 1#2 4#12 3#10 3#5 1#10 2#10 3#11 2#1 4#8 2#5 3#1 2#9 1#12 4#5",
        "3#13 4#4 1#3 2#3 1#6 4#1 2#7 4#13 1#4 3#8", "2#11 3#12 2#6 1#13 4#7 4#2 2#12 1#11 4#11 4#9", "3#2", "3#6 1#5 3#9 3#7 1#7", Seat.Human)]
    [InlineData(2024,
        "1#2 2#5 4#11 4#8 4#2 4#13 2#9 3#3 1#6 2#10 1#9 2#12 3#6 1#12 4#3 2#3 2#6 3#2 2#4 1#8 3#9 3#11 1#11 3#4 4#5 1#10 1#3 2#8 4#1 4#10 1#4 4#6 4#12 3#12 3#8 1#7 3#1 1#13 2#11 2#1 2#13 3#5 3#7 1#5 3#10 3#13 4#4 1#1 4#7 2#7 4#9 2#2",
        "1#2 4#2 2#6 4#11 4#3 1#6 2#9 3#6 1#9 2#4", "3#3 1#8 2#5 2#12 2#10 1#12 2#3 4#8 3#2 4#13", "3#9", "3#11 1#11 3#4 4#5 1#10", Seat.Cpu)]
    public void A_seed_deals_the_cards_recorded_for_it(int seed, string deck, string human, string cpu, string upcard, string stockTop, Seat first)
    {
        // Cards go out one at a time from the human on, even when the computer draws first: for
        // seed 2024, 1#2 goes to the human, 2#5 to the computer and 4#11 to the human. After 20
        // cards the 21st, 3#9, is the upcard and the 22nd, 3#11, tops the stock. Taking more
        // numbers from the generator, or using them in another order, would break these rows.
        var round = Round.Deal(GameMode.GinRummy, new Random(seed));
        Assert.Equal(Hands.Parse(deck), round.DealtDeck);
        // Compared in order, so the arrangement of a held hand is fixed too: for seed 1 the first
        // card dealt, 1#12, sits sixth.
        Assert.Equal(Hands.Parse(human), round.Hand(Seat.Human));
        Assert.Equal(Hands.Parse(cpu), round.Hand(Seat.Cpu));
        Assert.Equal(Hands.Parse(upcard), round.DiscardPile);
        // The top of the stock is its last element, hence the reversal before taking five.
        Assert.Equal(Hands.Parse(stockTop), round.Stock.Reverse().Take(5));
        // 52 cards less two hands of 10 and the upcard leave 31.
        Assert.Equal(31, round.Stock.Count);
        Assert.Equal(first, round.SeatToPlay);
        Assert.Equal((0, RoundPhase.ToDraw, true), (round.TurnCount, round.Phase, round.IsPassOffered));
        round.CheckInvariants();
    }

    [Fact]
    public void The_shuffle_is_a_seeded_permutation_and_leaves_short_lists_alone()
    {
        var a = Enumerable.Range(0, 52).ToList();
        Round.Shuffle(a, new Random(5));
        var b = Enumerable.Range(0, 52).ToList();
        Round.Shuffle(b, new Random(5));
        // Equal seeds must give equal orders. Sorting back to 0 to 51 then proves that nothing was
        // lost or doubled, and the last of the three checks that the order changed at all.
        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 52), a.Order());
        Assert.NotEqual(Enumerable.Range(0, 52), a);

        // Lists of 0 or 1 element draw nothing: the generator's next value is unchanged.
        var rnd = new Random(9);
        // Read from a second generator with the same seed, because asking rnd itself would use up
        // the value under test.
        var expected = new Random(9).Next();
        Round.Shuffle(new List<int>(), rnd);
        Round.Shuffle(new List<int> { 1 }, rnd);
        Assert.Equal(expected, rnd.Next());
    }

    [Fact]
    public void Both_pass_the_first_seat_may_pass_again_in_the_third_turn_and_the_fourth_turn_draws()
    {
        var round = Round.Deal(GameMode.GinRummy, new Random(5));
        var first = round.SeatToPlay;
        var second = first.Other();
        // A pass raises the turn count by one, so the loop walks through counts 0, 1 and 2. The
        // stock draw is tried before the pass to show that its refusal leaves the turn open: the
        // pass after it still succeeds.
        foreach (var (seat, turn) in new[] { (first, 0), (second, 1), (first, 2) })
        {
            Assert.Equal(turn, round.TurnCount);
            Assert.Equal(Refusal.StockClosedWhilePassing, round.DrawFromStock(seat).Refusal);
            var passed = Assert.IsType<TurnPassed>(Assert.Single(round.Pass(seat).Events));
            Assert.Equal(new TurnPassed(seat, seat.Other(), turn + 1), passed);
        }

        // Count 3 falls to the second seat, for which passing is now refused and the stock is
        // open.
        Assert.Equal((3, second), (round.TurnCount, round.SeatToPlay));
        Assert.False(round.IsPassOffered);
        Assert.Equal(Refusal.PassNotOffered, round.Pass(second).Refusal);
        // Read before the draw, which takes this card off the stock.
        var top = round.Stock[^1];
        Assert.Equal([new CardMoved(top, Pile.Stock, Pile.Hand, second)], round.DrawFromStock(second).Events);
    }

    [Fact]
    public void Once_the_upcard_is_taken_nobody_passes_even_in_the_first_three_turns()
    {
        var round = Round.Deal(GameMode.GinRummy, new Random(6));
        var first = round.SeatToPlay;
        var upcard = round.Upcard!;
        Assert.Equal([new CardMoved(upcard, Pile.Discards, Pile.Hand, first)], round.TakeUpcard(first).Events);
        // A taken card joins the end of the hand, so the card at index 0 given away below is not
        // the upcard.
        Assert.Equal(upcard, round.Hand(first)[^1]);
        var giveaway = round.Hand(first)[0];
        Assert.True(round.Discard(first, giveaway).Accepted);
        Assert.Equal((1, RoundPhase.ToDraw), (round.TurnCount, round.Phase));
        // The count is 1, where a pass was still possible in the test above. It is the taking of
        // the upcard, not the turn number, that ends the offer.
        Assert.False(round.IsPassOffered);
        Assert.Equal(Refusal.PassNotOffered, round.Pass(round.SeatToPlay).Refusal);
        Assert.True(round.DrawFromStock(round.SeatToPlay).Accepted);
    }

    /// <summary>
    /// Every row runs against the same position: the human to discard in the third turn, holding
    /// Gin. Where a command breaks two rules, the row also fixes which one is reported: letting 1#1
    /// go would leave 1#2, 1#3 and 4#13 unmatched, yet the answer is FirstTurns. The last row has
    /// the right number of cards, 11, with one repeated and the first missing, so counting alone
    /// would not catch it.
    /// </summary>
    public static TheoryData<string, Func<Round, CommandResult>, Refusal> Refused => new()
    {
        { "the other seat draws", r => r.TakeUpcard(Seat.Cpu), Refusal.NotYourTurn },
        { "a second draw", r => r.DrawFromStock(Seat.Human), Refusal.WrongStep },
        { "a pass after drawing", r => r.Pass(Seat.Human), Refusal.WrongStep },
        { "a card not held", r => r.Discard(Seat.Human, new Card(1, 13)), Refusal.CardNotHeld },
        { "a card of the other seat", r => r.Discard(Seat.Cpu, r.Hand(Seat.Cpu)[0]), Refusal.NotYourTurn },
        { "a finish in the third turn", r => r.Finish(Seat.Human, new Card(4, 13)), Refusal.FirstTurns },
        { "a finish that leaves deadwood", r => r.Finish(Seat.Human, new Card(1, 1)), Refusal.FirstTurns },
        { "a row with a card too few", r => r.Reorder(Seat.Human, r.Hand(Seat.Human).Skip(1).ToList()), Refusal.NotTheSameCards },
        { "a row with a card twice", r => r.Reorder(Seat.Human, [.. r.Hand(Seat.Human).Skip(1), r.Hand(Seat.Human)[1]]), Refusal.NotTheSameCards },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_not_allowed_now_changes_nothing_and_says_why(string what, Func<Round, CommandResult> command, Refusal refusal)
    {
        var round = ToDiscard(Gin, turnCount: 2);
        // The round's text is compared before and after the command, so any change that ToString
        // shows fails the test.
        var before = round.ToString();
        var result = command(round);
        Assert.False(result.Accepted, what);
        Assert.Equal(refusal, result.Refusal);
        Assert.Empty(result.Events);
        Assert.Equal(before, round.ToString());
    }

    /// <summary>
    /// Count 3 is the first at which the cards decide. Knock without 4#13 leaves 4#10, worth 10,
    /// which is enough in gin rummy but not in straight gin, where no deadwood may remain. Without
    /// 1#1 it leaves 1#2, 1#3, 4#10 and 4#13, which make 2 + 3 + 10 + 10 = 25 and are too much in
    /// gin rummy as well.
    /// </summary>
    [Theory]
    [InlineData(Knock, GameMode.GinRummy, "4#13", Refusal.None)]
    [InlineData(Knock, GameMode.StraightGin, "4#13", Refusal.CannotFinish)]
    [InlineData(Knock, GameMode.GinRummy, "1#1", Refusal.CannotFinish)]
    [InlineData(Gin, GameMode.StraightGin, "4#13", Refusal.None)]
    public void From_the_fourth_turn_a_seat_finishes_when_the_rest_may_in_the_mode(string hand, GameMode mode, string cardText, Refusal refusal)
    {
        var round = ToDiscard(hand, turnCount: 3, mode);
        var card = Hands.Parse(cardText)[0];
        // The question and the command must agree, and asking must not end the round, or the
        // accepted cases would be refused by Finish on the next line.
        Assert.Equal(refusal, round.CanFinishWith(Seat.Human, card));
        Assert.Equal(refusal, round.Finish(Seat.Human, card).Refusal);
        Assert.Equal(refusal == Refusal.None ? RoundPhase.Finished : RoundPhase.ToDiscard, round.Phase);
    }

    /// <summary>
    /// GetFinishOffer is given no card, so it has to find out for itself which of the eleven could
    /// go. The hand in the last row has eleven different ranks and no run within a suit: it counts
    /// 65, and even without a ten 55 remain.
    /// </summary>
    [Theory]
    [InlineData(Gin, GameMode.GinRummy, FinishOffer.Gin)]
    [InlineData(Gin, GameMode.StraightGin, FinishOffer.Gin)]
    [InlineData(Knock, GameMode.GinRummy, FinishOffer.Knock)]
    [InlineData(Knock, GameMode.StraightGin, FinishOffer.None)]
    [InlineData("1#1 1#5 1#9 2#2 2#6 2#10 3#3 3#7 3#11 4#4 4#8", GameMode.GinRummy, FinishOffer.None)]
    public void The_finish_button_offers_gin_in_both_modes_and_knock_only_in_gin_rummy(string hand, GameMode mode, FinishOffer offer)
    {
        // Offered in the first turns too: pressing it then discards.
        var round = ToDiscard(hand, turnCount: 0, mode);
        Assert.Equal(offer, round.GetFinishOffer(Seat.Human));
        // It is the human's turn, so the other seat is offered nothing.
        Assert.Equal(FinishOffer.None, round.GetFinishOffer(Seat.Cpu));
    }

    [Fact]
    public void A_knock_scores_through_the_round_scoring_and_sorts_both_hands_into_their_melds()
    {
        var round = ToDiscard(Knock, turnCount: 5);
        var result = round.Finish(Seat.Human, new Card(4, 13));
        Assert.Equal(new CardMoved(new Card(4, 13), Pile.Hand, Pile.Finishing, Seat.Human), result.Events[0]);
        // The order of the events is part of the contract: first the finishing card leaves the
        // hand, then the round ends.
        var ended = Assert.IsType<RoundEnded>(result.Events[1]);
        Assert.Same(ended.Result, round.Result);
        // Scoring the event's two splits once more must give the round's own points, which ties
        // the round to RoundScoring.
        var expected = RoundScoring.Score(ended.Splits[0], ended.Splits[1], Seat.Human);
        Assert.Equal(expected.RoundPoints, ended.Result.RoundPoints);
        Assert.Equal(10, ended.Splits[0].Points());
        // Finishing rearranges both hands into the order of their splits, so the order a hand had
        // before is gone.
        Assert.Equal(ended.Splits[0].GetAllCards(), round.Hand(Seat.Human));
        Assert.Equal(ended.Splits[1].GetAllCards(), round.Hand(Seat.Cpu));
        Assert.Equal(new Card(4, 13), round.FinishingCard);
        round.CheckInvariants();
        // Even a reorder with exactly the cards held is turned down once the round is over, and
        // the other seat gets the same reason.
        Assert.Equal(Refusal.RoundFinished, round.Reorder(Seat.Human, [.. round.Hand(Seat.Human)]).Refusal);
        Assert.Equal(Refusal.RoundFinished, round.TakeUpcard(Seat.Cpu).Refusal);
    }

    [Fact]
    public void Drawing_the_last_stock_card_turns_the_discards_below_the_upcard_into_a_shuffled_stock()
    {
        // The position uses the deck once: 10 and 10 cards in the hands, 31 discards and a single
        // card in the stock. Drawing that card empties the stock, and the 30 discards under the
        // upcard refill it within the same command.
        var hands = new[] { Hands.Deck.Take(10).ToList(), Hands.Deck.Skip(10).Take(10).ToList() };
        var discards = Hands.Deck.Skip(20).Take(31).ToList();
        var last = Hands.Deck[51];
        Round Staged(int seed) => Round.FromState(
            new RoundState(GameMode.GinRummy, hands, [last], discards, Seat.Cpu, 7, RoundPhase.ToDraw, false), new Random(seed));

        var round = Staged(3);
        var events = round.DrawFromStock(Seat.Cpu).Events;
        Assert.Equal(new CardMoved(last, Pile.Stock, Pile.Hand, Seat.Cpu), events[0]);
        var refill = Assert.IsType<StockRefilled>(events[1]);
        Assert.Equal(round.Stock, refill.Stock);
        // Sorted, the new stock equals the 30 old discards, so no card is lost; unsorted, it must
        // differ from the order they had in the pile.
        Assert.Equal(discards[..^1].Order(), round.Stock.Order());
        Assert.NotEqual(discards[..^1], round.Stock);
        Assert.Equal([discards[^1]], round.DiscardPile);
        round.CheckInvariants();

        // The refill draws from the round's generator: the same seed, the same new stock.
        var again = Staged(3);
        again.DrawFromStock(Seat.Cpu);
        Assert.Equal(round.Stock, again.Stock);
    }

    [Fact]
    public void Each_seat_sees_its_own_hand_and_the_upcards_the_other_seat_took_and_still_holds()
    {
        var round = Round.Deal(GameMode.GinRummy, new Random(8));
        var first = round.SeatToPlay;
        // Made once, before the upcard is taken, and read again after later commands: the view
        // follows the round and is no snapshot.
        var rival = round.View(first.Other());
        var upcard = round.Upcard!;
        round.TakeUpcard(first);
        Assert.Equal([upcard], rival.OpponentKnownCards);
        Assert.Equal(11, rival.OpponentHandCount);
        Assert.Same(round.Hand(rival.Seat), rival.Hand);
        Assert.False(rival.IsMyTurn);
        // Discarding the very card that was taken clears it from the known cards, makes it the
        // upcard again and hands the turn to the rival.
        round.Discard(first, upcard);
        Assert.Empty(rival.OpponentKnownCards);
        Assert.Equal(upcard, rival.Upcard);
        Assert.True(rival.IsMyTurn);
    }

    [Fact]
    public void The_computer_decides_from_its_seats_view()
    {
        // Its hand with the upcard 1#7 that completes 1#5 1#6 1#7: taken, then the lone queen goes.
        var cpu = Hands.Parse("1#5 1#6 2#9 3#9 4#13 2#2 3#11 4#4 1#1 2#12");
        // The human's cards and the stock both leave out 1#7, so it lies on the discard pile only:
        // 10 + 10 + 31 + 1 = 52.
        var human = Hands.Deck.Where(c => !cpu.Contains(c) && !c.Equals(new Card(1, 7))).Take(10).ToList();
        var stock = Hands.Deck.Where(c => !cpu.Contains(c) && !human.Contains(c) && !c.Equals(new Card(1, 7))).ToList();
        var round = Round.FromState(
            new RoundState(GameMode.GinRummy, [human, cpu], stock, [new Card(1, 7)], Seat.Cpu, 1, RoundPhase.ToDraw, true), new Random(1));
        // A call plays one command, so this turn needs two: the first draws, the second discards.
        // Finding 1#7 at the end of the hand shows that the upcard was taken and not a stock card.
        Assert.True(RoundRunner.PlayCpu(round, round.View(Seat.Cpu)).Accepted);
        Assert.Equal(new Card(1, 7), round.Hand(Seat.Cpu)[^1]);
        RoundRunner.PlayCpu(round, round.View(Seat.Cpu));
        Assert.Equal(new Card(2, 12), round.Upcard);
        Assert.Equal((2, Seat.Human), (round.TurnCount, round.SeatToPlay));
    }

    [Fact]
    public void A_state_no_round_can_reach_is_refused()
    {
        var hands = new[] { Hands.Deck.Take(10).ToList(), Hands.Deck.Skip(10).Take(10).ToList() };
        // The numbers of cards are right, 10, 10, 31 and 1, but Deck[0] is in the human's hand and
        // on the pile while Deck[51] is missing.
        var twice = new RoundState(GameMode.GinRummy, hands, Hands.Deck.Skip(20).Take(31).ToList(), [Hands.Deck[0]], Seat.Human, 0, RoundPhase.ToDraw, true);
        Assert.Contains("two places", Assert.Throws<ArgumentException>(() => Round.FromState(twice, new Random(1))).Message);
        // With Deck[51] on the pile no card is doubled any more, so only the phase is wrong: a
        // seat about to discard must hold 11 cards.
        var eleven = twice with { DiscardPile = [Hands.Deck[51]], Phase = RoundPhase.ToDiscard };
        Assert.Contains("holds 10 cards, not 11", Assert.Throws<ArgumentException>(() => Round.FromState(eleven, new Random(1))).Message);
    }

    [Theory]
    [InlineData(GameMode.GinRummy)]
    [InlineData(GameMode.StraightGin)]
    public void Rounds_play_from_the_deal_to_the_score_with_no_screen(GameMode mode)
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var round = Round.Deal(mode, new Random(seed));
            var bot = new RoundBot(Seat.Human, seed);
            // The invariants are checked after every command and not just at the end, so a broken
            // state shows up at the command that caused it.
            RoundRunner.Play(round, bot, afterCommand: (r, _) => r.CheckInvariants());
            var result = round.Result!;
            Assert.Equal(RoundPhase.Finished, round.Phase);
            // The finisher ends with 10 cards, as the finishing card no longer counts as part of
            // the hand.
            Assert.Equal(10, round.Hand(result.Finisher).Count);
            if (mode == GameMode.StraightGin)
            {
                Assert.True(result.Gin);
            }
        }
    }
}
