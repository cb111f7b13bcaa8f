using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>Short ways to write hands in tests: "1#3 4#3 1#4" is suit 1 rank 3, suit 4 rank 3, suit 1 rank 4.</summary>
internal static class Hands
{
    public static List<Card> Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t.Split('#'))
            .Select(p => new Card(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();

    public static string Show(IEnumerable<Card> cards) => string.Join(' ', cards);

    /// <summary>Melds in brackets, in order, then the unmatched cards: "[1#4 2#4 4#4] 1#3 4#3".</summary>
    public static string Show(MeldSplit split) =>
        string.Join(' ', split.Melds.Select(m => "[" + Show(m) + "]").Concat(split.Deadwood.Select(c => c.ToString())));

    /// <summary>A seeded hand of 0 to 11 cards drawn from <paramref name="pool"/>, in the order drawn.</summary>
    public static List<Card> Random(int seed, IReadOnlyList<Card> pool, int maxCards = 11)
    {
        var rng = new Random(seed);
        var n = rng.Next(0, Math.Min(maxCards, pool.Count) + 1);
        var deck = pool.ToArray();
        for (var i = 0; i < n; i++)
        {
            var j = rng.Next(i, deck.Length);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }

        return deck.Take(n).ToList();
    }

    public static IReadOnlyList<Card> Deck { get; } =
        Enumerable.Range(1, 4).SelectMany(suit => Enumerable.Range(1, 13).Select(rank => new Card(suit, rank))).ToArray();
}
