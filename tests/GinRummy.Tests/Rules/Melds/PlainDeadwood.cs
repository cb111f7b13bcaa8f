using System.Numerics;

namespace GinRummy.Tests.Rules.Melds;

/// <summary>
/// The deadwood searches as they were before the bound: every way of laying melds from the lowest card up, nothing
/// cut. The bounded search must agree with them on every hand.
/// </summary>
internal static class PlainDeadwood
{
    /// <summary>Cards suit by suit (bit (suit - 1) * 13 + rank - 1); each unmatched card costs its points plus <paramref name="perCard"/>.</summary>
    public static int BySuit(ulong hand, int perCard = 0)
    {
        if (hand == 0)
        {
            return 0;
        }

        var i = BitOperations.TrailingZeroCount(hand);
        var rest = hand & ~(1UL << i);
        var best = Points(i % 13) + perCard + BySuit(rest, perCard);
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
                best = Math.Min(best, BySuit(hand & ~run, perCard));
            }
        }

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
                    best = Math.Min(best, BySuit(rest & ~(1UL << same[a]) & ~(1UL << same[b]), perCard));
                }
            }

            if (n == 3)
            {
                best = Math.Min(best, BySuit(rest & ~(1UL << same[0]) & ~(1UL << same[1]) & ~(1UL << same[2]), perCard));
            }
        }

        return best;
    }

    /// <summary>Cards rank by rank (id (rank - 1) * 4 + suit - 1).</summary>
    public static int ByRank(ulong hand)
    {
        if (hand == 0)
        {
            return 0;
        }

        var id = BitOperations.TrailingZeroCount(hand);
        var lowest = 1UL << id;
        var rest = hand & ~lowest;
        var best = Points(id / 4) + ByRank(rest);
        var run = lowest;
        var length = 1;
        for (var next = id + 4; next < 52 && (hand >> next & 1) != 0; next += 4)
        {
            run |= 1UL << next;
            if (++length >= 3)
            {
                best = Math.Min(best, ByRank(hand & ~run));
            }
        }

        var others = rest & (0xFUL << (id & ~3));
        for (var sub = others; sub != 0; sub = (sub - 1) & others)
        {
            if (BitOperations.PopCount(sub) >= 2)
            {
                best = Math.Min(best, ByRank(hand & ~(lowest | sub)));
            }
        }

        return best;
    }

    private static int Points(int rank) => rank < 9 ? rank + 1 : 10;
}
