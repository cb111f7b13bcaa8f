using GinRummy.Rules;

namespace GinRummy.Benchmarks.Rules;

internal static class BenchHands
{
    private static readonly Card[] Deck =
        Enumerable.Range(1, 4).SelectMany(suit => Enumerable.Range(1, 13).Select(rank => new Card(suit, rank))).ToArray();

    /// <summary>Seeded random hands of <paramref name="size"/> cards, each in the order drawn.</summary>
    public static List<Card>[] Random(int count, int size, int seed)
    {
        var rng = new Random(seed);
        var hands = new List<Card>[count];
        for (var h = 0; h < count; h++)
        {
            var deck = (Card[])Deck.Clone();
            rng.Shuffle(deck);
            hands[h] = deck.Take(size).ToList();
        }

        return hands;
    }

    public static List<Card> Parse(string text) =>
        text.Split(' ').Select(t => t.Split('#')).Select(p => new Card(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();

    /// <summary>Eleven cards of one suit in card order: the most groupings a hand can reach.</summary>
    public static List<Card> OneSuit { get; } = Parse("1#1 1#2 1#3 1#4 1#5 1#6 1#7 1#8 1#9 1#10 1#11");

    /// <summary>The slowest hand found for the fast search: a long run crossing two sets of sevens and ones.</summary>
    public static List<Card> Worst { get; } = Parse("1#9 1#5 1#7 1#1 1#2 1#6 4#7 3#7 1#4 1#3 1#8");
}
