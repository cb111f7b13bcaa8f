using System.Collections.Concurrent;
using System.Globalization;
using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>The fast search against the literal one: same melds in the same order, same unmatched cards.</summary>
public class MeldSearchDifferentialTests
{
    // GINRUMMY_DIFF_HANDS=1000000 runs a million random hands instead of the default.
    private static readonly int RandomHands = ReadCount("GINRUMMY_DIFF_HANDS", 20_000);

    // Every hand is searched in the order drawn and in card order.
    [Fact]
    public void RandomHandsAgree() => AssertAgreeOnSeeds(RandomHands, seed => Hands.Random(seed, Hands.Deck));

    [Fact]
    public void DenseRandomHandsAgree()
    {
        // Four ranks in every suit: many overlapping runs and sets, many ties.
        AssertAgreeOnSeeds(RandomHands / 10, seed =>
        {
            var low = 1 + seed % 10;
            var pool = Hands.Deck.Where(c => c.Rank >= low && c.Rank < low + 4).ToList();
            return Hands.Random(seed, pool);
        });
    }

    [Fact]
    public void ConstructedWorstCasesAgree()
    {
        string[] hands =
        [
            // One suit: the most groupings eleven cards can reach.
            "1#1 1#2 1#3 1#4 1#5 1#6 1#7 1#8 1#9 1#10 1#11",
            "1#7 1#12 1#11 1#4 1#9 1#6 1#13 1#10 1#3 1#8 1#5",
            // Three ranks in four suits: runs across sets.
            "1#5 2#5 3#5 4#5 1#6 2#6 3#6 4#6 1#7 2#7 3#7",
            "4#7 3#7 2#7 1#7 4#6 3#6 2#6 1#6 4#5 3#5 2#5",
            "1#4 2#4 3#4 1#5 2#5 3#5 1#6 2#6 3#6 1#7 2#7",
            // Long overlapping runs with sets.
            "1#3 1#4 1#5 1#6 1#7 1#8 2#5 3#5 2#6 3#6 4#6",
            "1#2 1#3 1#4 1#5 1#6 2#4 2#5 2#6 2#7 3#4 3#5",
            "2#9 1#9 3#9 1#8 1#10 1#7 1#11 4#9 2#8 3#10 2#10",
        ];
        var cases = hands.Select(Hands.Parse).SelectMany(h => new[] { h, h.Order().ToList() }).ToList();
        var failures = new ConcurrentQueue<string>();
        Parallel.ForEach(cases, cards =>
        {
            var expected = Hands.Show(new LiteralMeldSearch().GetBestSplit(cards));
            var actual = Hands.Show(MeldSearch.GetBestSplit(cards));
            if (expected != actual)
            {
                failures.Enqueue($"hand {Hands.Show(cards)}: expected {expected}, got {actual}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    private static void AssertAgreeOnSeeds(int count, Func<int, List<Card>> deal)
    {
        var failures = new ConcurrentQueue<string>();
        Parallel.For(0, count, () => new LiteralMeldSearch(), (seed, state, oracle) =>
        {
            var cards = deal(seed);
            foreach (var order in new[] { cards, cards.Order().ToList() })
            {
                var expected = Hands.Show(oracle.GetBestSplit(order));
                var actual = Hands.Show(MeldSearch.GetBestSplit(order));
                if (expected != actual)
                {
                    failures.Enqueue($"seed {seed}, hand {Hands.Show(order)}: expected {expected}, got {actual}");
                    state.Stop();
                }
            }

            return oracle;
        }, _ => { });
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures.Take(5)));
    }

    private static int ReadCount(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : fallback;
}
