using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// A set of cards as 52 bits, bit (suit - 1) * 13 + (rank - 1), and the exact best split of such a set: the least
/// cost of its unmatched cards over every way of laying its sets and runs. Quick enough to try every draw and discard.
/// </summary>
internal static class HandMask
{
    public const ulong Deck = (1UL << 52) - 1;

    public static int Bit(Card card) => ((card.Pal - 1) * 13) + card.Numero - 1;

    public static ulong Of(Card card) => 1UL << Bit(card);

    public static ulong Of(IEnumerable<Card> cards)
    {
        var mask = 0UL;
        foreach (var c in cards)
        {
            mask |= Of(c);
        }

        return mask;
    }

    public static Card CardAt(int bit) => new((bit / 13) + 1, (bit % 13) + 1);

    public static int Valor(int bit)
    {
        var rank = (bit % 13) + 1;
        return rank < 10 ? rank : 10;
    }

    /// <summary>
    /// The least cost of the unmatched cards of <paramref name="hand"/>: each unmatched card costs its points, plus
    /// <paramref name="perCard"/> (a large value counts unmatched cards first, as gin needs).
    /// </summary>
    public static int Deadwood(ulong hand, int perCard = 0)
    {
        if (hand == 0)
        {
            return 0;
        }

        // The lowest card is the lowest of any meld it joins, so only melds upwards from it need trying.
        var i = BitOperations.TrailingZeroCount(hand);
        var rest = hand & ~(1UL << i);
        var best = Valor(i) + perCard + Deadwood(rest, perCard);
        if (best == 0)
        {
            return 0;
        }

        var rank = i % 13;
        var run = 1UL << i;
        for (var r = rank + 1; r < 13 && (hand & (1UL << (i + r - rank))) != 0; r++)
        {
            run |= 1UL << (i + r - rank);
            if (r - rank >= 2)
            {
                best = Math.Min(best, Deadwood(hand & ~run, perCard));
            }
        }

        // Sets: this card with two or three of the same rank in the higher suits.
        var suit = i / 13;
        Span<int> same = stackalloc int[3];
        var n = 0;
        for (var s = suit + 1; s < 4; s++)
        {
            var b = (s * 13) + rank;
            if ((hand & (1UL << b)) != 0)
            {
                same[n++] = b;
            }
        }

        if (n >= 2)
        {
            for (var a = 0; a < n; a++)
            {
                for (var b = a + 1; b < n; b++)
                {
                    best = Math.Min(best, Deadwood(rest & ~(1UL << same[a]) & ~(1UL << same[b]), perCard));
                }
            }

            if (n == 3)
            {
                best = Math.Min(best, Deadwood(rest & ~(1UL << same[0]) & ~(1UL << same[1]) & ~(1UL << same[2]), perCard));
            }
        }

        return best;
    }
}
