/*
 * Checks the house rules inside a running round: the Oklahoma knock limit, doubled spades, Big Gin
 * and the drawn round at the end of the stock. Most tests build a position through ToDiscard, with
 * the human about to discard, and then compare what the round offers with what it accepts. The
 * last theory deals whole seeded rounds instead, and PlayKeepingToTheRules plays them with a
 * computer in both seats while it holds the coach's advice against the same rules.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.HouseRules;

[LongTests]
public class HouseRulesRoundTests
{
    private static readonly RuleSet Oklahoma = RuleSet.Default with { Knock = KnockRule.Oklahoma, Scoring = ScoringRule.Standard, SpadesDouble = true };

    /// <summary>A round to discard: the human holds <paramref name="hand"/>, the first upcard lies at the pile's bottom.</summary>
    private static Round ToDiscard(string hand, RuleSet rules, string firstUpcard = "2#9", int stock = 20, int turn = 5)
    {
        var mine = Hands.Parse(hand);
        var first = Hands.Parse(firstUpcard)[0];
        // Deck order is kept and nothing is shuffled, so a hand, upcard and stock size give the
        // same position in each run.
        var rest = Hands.Deck.Where(c => !mine.Contains(c) && c != first).ToList();
        var other = rest.Take(10).ToList();
        var pile = new List<Card> { first };
        pile.AddRange(rest.Skip(10 + stock));
        return Round.FromState(
            new RoundState(GameMode.GinRummy, [mine, other], rest.Skip(10).Take(stock).ToList(), pile, Seat.Human, turn, RoundPhase.ToDiscard, false, Rules: rules),
            new Random(1));
    }

    // Runs 1#1-1#3, 2#4-2#6, 3#7-3#9, then the 4#5 and 4#13 loose: a knock with 5 once the king goes.
    private const string Five = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#5 4#13";

    /// <summary>
    /// The loose 4#5 counts 5, so limits of 9 and 5 let the knock through, while 4 and the ace's 0
    /// refuse it. The 1#5 is the edge: a count equal to the limit is enough.
    /// </summary>
    [Theory]
    [InlineData("2#9", true)]
    [InlineData("1#5", true)]
    [InlineData("4#4", false)]
    [InlineData("4#1", false)]
    public void Oklahoma_refuses_a_knock_above_the_first_upcard(string firstUpcard, bool knocks)
    {
        var round = ToDiscard(Five, Oklahoma, firstUpcard);
        var king = new Card(4, 13);
        Assert.Equal(knocks ? Refusal.None : Refusal.CannotFinish, round.CanFinishWith(Seat.Human, king));
        Assert.Equal(knocks ? FinishOffer.Knock : FinishOffer.None, round.GetFinishOffer(Seat.Human));
        Assert.Equal(knocks, round.LegalActions(Seat.Human).HasFlag(RoundActions.Finish));
        // The limit must also reach the other seat's view, as opponents and coach decide from
        // views alone.
        Assert.Equal(knocks, round.View(Seat.Cpu).KnockLimit >= 5);
        // Finish comes last because it ends the round when accepted, and the questions above need
        // it still open.
        Assert.Equal(knocks, round.Finish(Seat.Human, king).Accepted);
    }

    [Fact]
    public void An_ace_upcard_still_lets_gin_finish_and_a_spade_doubles_it()
    {
        // Ten cards meld once the 4#13 goes, leaving a count of 0, which meets even the ace's
        // limit of 0.
        var gin = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13";
        var round = ToDiscard(gin, Oklahoma, "4#1");
        Assert.Equal(0, round.KnockLimit);
        Assert.True(round.Finish(Seat.Human, new Card(4, 13)).Accepted);
        var result = round.Result!;
        Assert.True(result.Gin);
        Assert.Equal(2, result.Multiplier);
        // The doubling covers the Standard gin bonus of 25 as well as the cards, not the cards
        // alone.
        Assert.Equal(2 * (25 + RoundScoring.SumPoints(result.CardsForFinisher)), result.RoundPoints[(int)Seat.Human]);
    }

    [Fact]
    public void Big_gin_ends_the_round_with_eleven_cards_and_no_discard_only_when_allowed()
    {
        // All eleven cards meld as 3 + 3 + 5. Throwing an end card of the long run still leaves
        // gin, which is why the plain rules offer Gin for the same hand.
        const string Eleven = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 3#11";
        var plain = ToDiscard(Eleven, RuleSet.Default);
        Assert.Equal(FinishOffer.Gin, plain.GetFinishOffer(Seat.Human));
        Assert.Equal(Refusal.CannotFinish, plain.GoBigGin(Seat.Human).Refusal);

        // With the rule switched on, turn 1 gives a different refusal: the opening turns block Big
        // Gin just as the rule's absence does, but under their own reason.
        var opening = ToDiscard(Eleven, RuleSet.Default with { BigGin = true }, turn: 1);
        Assert.Equal(Refusal.FirstTurns, opening.GoBigGin(Seat.Human).Refusal);

        var round = ToDiscard(Eleven, RuleSet.Default with { BigGin = true });
        Assert.Equal(FinishOffer.BigGin, round.GetFinishOffer(Seat.Human));
        Assert.True(round.LegalActions(Seat.Human).HasFlag(RoundActions.BigGin));
        var done = round.GoBigGin(Seat.Human);
        Assert.True(done.Accepted);
        Assert.Equal(RoundPhase.Finished, round.Phase);
        Assert.Equal(11, round.Hand(Seat.Human).Count);
        // No card is thrown, so the hand keeps its eleven cards and there is no finishing card to
        // show.
        Assert.Null(round.FinishingCard);
        Assert.True(round.Result!.BigGin && round.Result.Gin);
        // The bonus is 30 because these are Classic rules; Standard pays 31.
        Assert.Equal(30 + RoundScoring.SumPoints(round.Result.CardsForFinisher), round.Result.RoundPoints[(int)Seat.Human]);
        round.CheckInvariants();
    }

    [Fact]
    public void With_drawn_rounds_a_discard_leaving_two_in_the_stock_ends_the_round_with_no_points()
    {
        // No two cards share a rank and the suits' cards lie four ranks apart, so no meld can turn
        // the discard into a finish.
        const string Loose = "1#1 1#5 1#9 2#2 2#6 2#10 3#3 3#7 3#11 4#4 4#8";
        var drawn = ToDiscard(Loose, RuleSet.Default with { StockEnd = StockEndRule.Draw }, stock: 2);
        // The stock holds two cards before the discard and after it; it is the discard, not a
        // draw, that brings the round to its end.
        var done = drawn.Discard(Seat.Human, new Card(4, 8));
        Assert.True(done.Accepted);
        Assert.Equal(RoundPhase.Finished, drawn.Phase);
        Assert.True(drawn.Result!.Drawn);
        Assert.Equal([0, 0], drawn.Result.RoundPoints);
        Assert.Equal(RoundActions.None, drawn.LegalActions(Seat.Cpu));
        drawn.CheckInvariants();

        // One more card in the stock, or the refill rule, plays on.
        var three = ToDiscard(Loose, RuleSet.Default with { StockEnd = StockEndRule.Draw }, stock: 3);
        Assert.True(three.Discard(Seat.Human, new Card(4, 8)).Accepted);
        Assert.Equal(RoundPhase.ToDraw, three.Phase);
        var refill = ToDiscard(Loose, RuleSet.Default, stock: 2);
        Assert.True(refill.Discard(Seat.Human, new Card(4, 8)).Accepted);
        Assert.Equal(RoundPhase.ToDraw, refill.Phase);
    }

    [Fact]
    public void The_rules_do_not_change_a_seeds_deal()
    {
        // Both deals start from the same seed, so they match only as long as the rules draw no
        // random numbers before or during the deal. A kept seed then gives the same cards under
        // any of these rules.
        var plain = Round.Deal(GameMode.GinRummy, new Random(7));
        var ruled = Round.Deal(GameMode.GinRummy, new Random(7), Oklahoma);
        Assert.Equal(plain.DealtDeck, ruled.DealtDeck);
        Assert.Equal(plain.SeatToPlay, ruled.SeatToPlay);
        Assert.Equal(plain.Upcard, ruled.FirstUpcard);
        Assert.Same(Oklahoma, ruled.View(Seat.Human).Rules);
    }

    /// <summary>
    /// Between them the names switch scoring, knock limit, spades, target, Big Gin, drawn rounds
    /// and Hollywood, as RuleSet.Parse reads them.
    /// </summary>
    public static TheoryData<string> RuleSets => new() { "classic-10-100", "standard-oklahoma-spades-100", "classic-oklahoma-50-biggin-drawn", "standard-10-150-drawn-hollywood" };

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void Every_level_and_the_coach_keep_to_the_rules_in_play(string name)
    {
        var rules = RuleSet.Parse(name)!;
        // Each round has a seed of its own, so the rounds play side by side and a failing one replays alone.
        var rounds = OpponentLevels.All.SelectMany((level, l) => Enumerable.Range(0, 40).Select(r => (level, r, seed: (name.Length * 31) + (l * 1000) + r))).ToList();
        // Rounds fail on several threads at once, so the list must take concurrent additions.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // One round at a time per thread, the long ones (the planning level's) first; a few threads, as the real-window
        // games run beside this test.
        var byCost = rounds.OrderByDescending(c => c.level == OpponentLevels.Master).ToList();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 3) };
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(byCost, loadBalance: true), options, c =>
        {
            try
            {
                // Rounds 3, 7, 11 and so on are Straight Gin, a quarter of the 40. The Random is
                // made per round because an instance must not be shared between threads.
                PlayKeepingToTheRules(rules, c.level, c.r % 4 == 3 ? GameMode.StraightGin : GameMode.GinRummy, new Random(c.seed));
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Enqueue($"{c.level.Id} round {c.r} (seed {c.seed}): {e.Message}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    /// <summary>
    /// The deal and both computers draw from one Random in turn, so the seed fixes the whole round.
    /// The cap of 400 turns bounds a round that does not finish.
    /// </summary>
    private static void PlayKeepingToTheRules(RuleSet rules, OpponentLevel level, GameMode mode, Random rnd)
    {
        var round = Round.Deal(mode, rnd, rules);
        ICpuOpponent[] seats = [level.Create(rnd), level.Create(rnd)];
        while (round.Phase != RoundPhase.Finished && round.TurnCount < 400)
        {
            var seat = round.SeatToPlay;
            var view = round.View(seat);
            // Asked in both phases, so the coach also has to cope with a view in which a card is
            // yet to be drawn.
            var hint = GinRummy.Rules.Coach.Advise(view);
            if (round.Phase == RoundPhase.ToDraw)
            {
                Assert.True(round.PlayDrawStep(seat, seats[(int)seat].ChooseDraw(view)).Accepted);
                continue;
            }

            if (hint.Move is HintMove.Knock or HintMove.Gin)
            {
                Assert.Equal(Refusal.None, round.CanFinishWith(seat, hint.Card!));
            }

            // Compared in both directions: the coach must name Big Gin when it is legal and must
            // not when it is not.
            Assert.Equal(hint.Move == HintMove.BigGin, round.LegalActions(seat).HasFlag(RoundActions.BigGin));

            var decision = seats[(int)seat].ChooseDiscard(view);
            if (decision.IsFinish)
            {
                Assert.Equal(Refusal.None, round.CanFinishWith(seat, decision.Card));
            }

            Assert.True(round.PlayDiscardStep(seat, decision).Accepted);
            round.CheckInvariants();
        }
    }
}
