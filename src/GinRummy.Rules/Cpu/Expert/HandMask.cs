using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// A set of cards as 52 bits, bit (suit - 1) * 13 + (rank - 1), and the exact best split of such a set: the least
/// cost of its unmatched cards over every way of laying its sets and runs. Quick enough to try every draw and discard.
/// </summary>
internal static class HandMask
{
    public const ulong Deck = (1UL << 52) - 1;

    public static int Bit(Card card) => ((card.Suit - 1) * 13) + card.Rank - 1;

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

    public static int Points(int bit)
    {
        var rank = (bit % 13) + 1;
        return rank < 10 ? rank : 10;
    }

    /// <summary>
    /// The least cost of the unmatched cards of <paramref name="hand"/>: each unmatched card costs its points, plus
    /// <paramref name="perCard"/> (a large value counts unmatched cards first, as gin needs).
    /// </summary>
    public static int Deadwood(ulong hand, int perCard = 0) => DeadwoodSearch.Min(hand, perCard);

    /// <summary>The card whose loss leaves the least deadwood (the highest among equals), never one in <paramref name="keep"/>.</summary>
    public static (int Bit, int Deadwood) BestDiscard(ulong hand, ulong keep, int perCard)
    {
        var bit = -1;
        var best = int.MaxValue;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var d = Deadwood(hand & ~(1UL << b), perCard);
            if (d < best || (d == best && Points(b) > Points(bit)))
            {
                best = d;
                bit = b;
            }
        }

        return (bit, best);
    }
}
