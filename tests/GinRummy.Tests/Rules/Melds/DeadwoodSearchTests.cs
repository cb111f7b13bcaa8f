using GinRummy.Rules;

namespace GinRummy.Tests.Rules.Melds;

/// <summary>The bounded deadwood search against the plain one, which tries every way and cuts nothing.</summary>
public sealed class DeadwoodSearchTests
{
    public static TheoryData<string, int> Pools => new()
    {
        // Any cards: mostly unmatched, a few melds.
        { "deck", 11 },
        // Four ranks in every suit: runs through sets, many ties.
        { "four ranks", 11 },
        // Two suits, ace to seven: long runs side by side.
        { "two suits", 11 },
        // The three lowest and the three highest ranks: runs to a king beside runs from the next suit's ace.
        { "ends", 11 },
        // Every card: ten or eleven from anywhere, as the computer sees them after a draw.
        { "deck", 10 },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void It_agrees_with_the_plain_search_in_both_card_orders_and_for_gin(string pool, int maxCards)
    {
        for (var seed = 0; seed < 20_000; seed++)
        {
            var hand = Hands.Random(seed, Pool(pool, seed), maxCards);
            var bySuit = HandMask.Of(hand);
            var byRank = DeadwoodCount.Mask(hand);
            Assert.True(PlainDeadwood.BySuit(bySuit) == DeadwoodSearch.Min(bySuit), Hands.Show(hand));
            Assert.True(PlainDeadwood.BySuit(bySuit, 100) == DeadwoodSearch.Min(bySuit, 100), Hands.Show(hand) + " counting cards first");
            Assert.True(PlainDeadwood.ByRank(byRank) == DeadwoodCount.Min(byRank), Hands.Show(hand) + " rank by rank");
        }
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void Its_best_and_least_discards_and_those_near_are_the_cards_every_try_picks_and_a_budget_only_cuts_what_reaches_it(string pool, int maxCards)
    {
        for (var seed = 0; seed < 4_000; seed++)
        {
            var cards = Hands.Random(seed, Pool(pool, seed), maxCards);
            var hand = HandMask.Of(cards);

            // Every other hand keeps its lowest card back, as a taken upcard is.
            var keep = seed % 2 == 0 ? 0 : hand & (0 - hand);
            foreach (var perCard in (int[])[0, 100])
            {
                var (bit, best, first) = (-1, int.MaxValue, -1);
                var left = new int[52];
                for (var m = hand & ~keep; m != 0; m &= m - 1)
                {
                    var b = System.Numerics.BitOperations.TrailingZeroCount(m);
                    var d = left[b] = PlainDeadwood.BySuit(hand & ~(1UL << b), perCard);
                    first = d < best ? b : first;
                    if (d < best || (d == best && HandMask.Points(b) > HandMask.Points(bit)))
                    {
                        (bit, best) = (b, d);
                    }
                }

                var at = Hands.Show(cards) + (keep != 0 ? " keeping the lowest" : "") + " at " + perCard;
                Assert.True((bit, best) == HandMask.BestDiscard(hand, keep, perCard), at);
                Assert.True((first, best) == HandMask.LeastDiscard(hand, keep, perCard), at + ", the first of equals");
                foreach (var slack in (int[])[0, 2, 101])
                {
                    var after = new int[52];
                    var (least, near) = HandMask.DiscardsNear(hand, keep, perCard, slack, after);
                    var within = 0UL;
                    for (var m = hand & ~keep; m != 0; m &= m - 1)
                    {
                        var b = System.Numerics.BitOperations.TrailingZeroCount(m);
                        within |= left[b] <= best + slack ? 1UL << b : 0;
                        Assert.True(left[b] > best + slack || after[b] == left[b], at + " near by " + slack);
                    }

                    Assert.True(least == best && near == within, at + " near by " + slack);
                }

                var whole = PlainDeadwood.BySuit(hand, perCard);
                foreach (var budget in (int[])[0, whole, whole + 1, (seed % 30) + 1])
                {
                    var cut = DeadwoodSearch.Min(hand, perCard, budget);
                    Assert.True(whole < budget ? cut == whole : cut >= budget, at + " below " + budget);
                }
            }
        }
    }

    [Theory]
    // One suit, ace to jack: a run of eleven.
    [InlineData("1#1 1#2 1#3 1#4 1#5 1#6 1#7 1#8 1#9 1#10 1#11", 0)]
    // Ace to six and ace to five of two suits: two runs.
    [InlineData("1#1 1#2 1#3 1#4 1#5 1#6 2#1 2#2 2#3 2#4 2#5", 0)]
    // Nine of a suit and the other two sevens: the run keeps its seven and the two sevens are left.
    [InlineData("1#1 1#2 1#3 1#4 1#5 1#6 1#7 1#8 1#9 2#7 3#7", 14)]
    // Ace, two and three of four suits less one: three sets.
    [InlineData("1#1 1#2 1#3 2#1 2#2 2#3 3#1 3#2 3#3 4#1 4#2", 0)]
    // A king left out beside two runs to the king and a run from the ace of the next suit.
    [InlineData("1#13 2#11 2#12 2#13 3#11 3#12 3#13 2#1 2#2 2#3", 10)]
    // A set of kings and a broken run: the six and the eight stay out.
    [InlineData("1#13 2#13 3#13 2#6 2#8 4#1", 15)]
    public void It_finds_the_least_deadwood_of_dense_hands(string hand, int deadwood)
    {
        var cards = Hands.Parse(hand);
        Assert.Equal(deadwood, DeadwoodSearch.Min(HandMask.Of(cards)));
        Assert.Equal(deadwood, DeadwoodCount.Min(DeadwoodCount.Mask(cards)));
    }

    private static List<Card> Pool(string name, int seed) => name switch
    {
        "four ranks" => Hands.Deck.Where(c => c.Rank >= 1 + (seed % 10) && c.Rank < 5 + (seed % 10)).ToList(),
        "ends" => Hands.Deck.Where(c => c.Rank <= 3 || c.Rank >= 11).ToList(),
        "two suits" => Hands.Deck.Where(c => c.Suit <= 2 && c.Rank <= 7).ToList(),
        _ => [.. Hands.Deck],
    };
}
