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

    /// <summary>The card whose loss leaves the least deadwood (the highest card among equals), never one in <paramref name="keep"/>.</summary>
    public static (int Bit, int Deadwood) BestDiscard(ulong hand, ulong keep, int perCard)
    {
        // Imagined deals of one decision keep meeting the same hands: the seat that decides starts each of them
        // from its own hand and a card of the same stock.
        var seen = lastThrows ??= new Throw[SeenSize];
        ref var entry = ref seen[SeenSlot(hand, keep, perCard)];
        if (entry.Hand == hand && entry.Keep == keep && entry.PerCard == perCard && entry.Bit != 0)
        {
            return (entry.Bit - 1, entry.Deadwood);
        }

        var (bit, best) = SearchDiscard(hand, keep, perCard, true);
        entry = new Throw(hand, keep, perCard, bit + 1, best);
        return (bit, best);
    }

    /// <summary>The card whose loss leaves the least deadwood (the lowest bit among equals), never one in <paramref name="keep"/>.</summary>
    public static (int Bit, int Deadwood) LeastDiscard(ulong hand, ulong keep, int perCard = 0) => SearchDiscard(hand, keep, perCard, false);

    /// <summary>
    /// The least deadwood left after throwing a card of <paramref name="hand"/> not in <paramref name="keep"/>, and the
    /// cards whose throw leaves at most <paramref name="slack"/> more; <paramref name="after"/>[bit] is set to what
    /// each of those leaves, and nothing else of it.
    /// </summary>
    public static (int Least, ulong Near) DiscardsNear(ulong hand, ulong keep, int perCard, int slack, Span<int> after)
    {
        var least = BestDiscard(hand, keep, perCard).Deadwood;
        if (least == int.MaxValue)
        {
            return (least, 0);
        }

        // A card whose bound (the hand's cost less its own) is already past the slack needs no search.
        var meldable = DeadwoodSearch.Meldable(hand);
        var whole = Deadwood(hand, perCard);
        var limit = least + slack;
        var near = 0UL;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var one = 1UL << b;
            var bound = whole - DeadwoodSearch.Cost(one, perCard);
            var d = (meldable & one) == 0 ? bound : bound > limit ? int.MaxValue : DeadwoodSearch.Min(hand & ~one, perCard, limit + 1);
            if (d <= limit)
            {
                after[b] = d;
                near |= one;
            }
        }

        return (least, near);
    }

    private static (int Bit, int Deadwood) SearchDiscard(ulong hand, ulong keep, int perCard, bool highestAmongEquals)
    {
        var candidates = hand & ~keep;
        if (candidates == 0)
        {
            return (-1, int.MaxValue);
        }

        // Without a card the hand costs at least its whole cost less that card's, and a card no meld of the hand can
        // hold reaches that bound with no search. The highest such card sets the best to beat; meldable cards are
        // tried from the highest down, so their bounds only grow, each searched only below the best.
        var meldable = DeadwoodSearch.Meldable(hand);
        var whole = Deadwood(hand, perCard);
        var bit = -1;
        var bitPoints = 0;
        var best = int.MaxValue;
        var loose = candidates & ~meldable;
        for (var p = 10; p >= 1 && loose != 0; p--)
        {
            var at = loose & WithPoints(p);
            if (at != 0)
            {
                bit = BitOperations.TrailingZeroCount(at);
                bitPoints = p;
                best = whole - p - perCard;
                break;
            }
        }

        for (var p = 10; p >= 1; p--)
        {
            var bound = whole - p - perCard;
            if (bound > best)
            {
                break;
            }

            for (var m = candidates & meldable & WithPoints(p); m != 0; m &= m - 1)
            {
                var b = BitOperations.TrailingZeroCount(m);

                // Among equals the highest card wins when asked, then the lowest bit, as if tried in bit order.
                var winsTie = bit < 0 || (highestAmongEquals ? p > bitPoints || (p == bitPoints && b < bit) : b < bit);
                var budget = best == int.MaxValue ? DeadwoodSearch.Unbounded : winsTie ? best + 1 : best;
                if (bound >= budget)
                {
                    continue;
                }

                var d = DeadwoodSearch.Min(hand & ~(1UL << b), perCard, budget);
                if (d < best || (d == best && winsTie))
                {
                    best = d;
                    bit = b;
                    bitPoints = p;
                }
            }
        }

        return (bit, best);
    }

    /// <summary>The least deadwood left after throwing one card of <paramref name="hand"/>, any card.</summary>
    public static int LeastAfterThrow(ulong hand, int perCard) => LeastAfterThrow(hand, perCard, Deadwood(hand, perCard), 0, 0);

    /// <summary>
    /// As <see cref="LeastAfterThrow(ulong, int)"/>, given the hand's own deadwood <paramref name="whole"/> and, when
    /// <paramref name="known"/> is a card of the hand, the deadwood <paramref name="knownRest"/> without it.
    /// </summary>
    public static int LeastAfterThrow(ulong hand, int perCard, int whole, ulong known, int knownRest)
    {
        // Without a card the hand costs at least its cost less that card's: a card no meld holds reaches that bound,
        // and a meldable one is searched only while the bound could still beat the best found.
        var meldable = DeadwoodSearch.Meldable(hand);
        var best = known != 0 ? knownRest : int.MaxValue;
        var loose = hand & ~meldable;
        if (loose != 0)
        {
            best = Math.Min(best, whole - HighestCost(loose, perCard));
        }

        for (var m = meldable & ~known; m != 0; m &= m - 1)
        {
            var one = 1UL << BitOperations.TrailingZeroCount(m);
            if (whole - DeadwoodSearch.Cost(one, perCard) < best)
            {
                best = Math.Min(best, Deadwood(hand & ~one, perCard));
            }
        }

        return best;
    }

    private const int SeenSize = 1 << 12;

    // One bit per suit at the same rank.
    private const ulong Columns = 1UL | (1UL << 13) | (1UL << 26) | (1UL << 39);

    [ThreadStatic]
    private static Throw[]? lastThrows;

    private static int SeenSlot(ulong hand, ulong keep, int perCard) =>
        (int)(((hand ^ (keep * 0x9E3779B97F4A7C15UL) ^ (ulong)perCard) * 0xD6E8FEB86659FD93UL) >> 52);

    // A best throw found: Bit is one more than the card's, so that an empty slot holds none.
    private readonly record struct Throw(ulong Hand, ulong Keep, int PerCard, int Bit, int Deadwood);

    // The cards worth p points: ace to nine at their rank, ten to king at ten.
    private static ulong WithPoints(int p) => p == 10 ? 0x1E00UL * Columns : Columns << (p - 1);

    private static int HighestCost(ulong cards, int perCard)
    {
        var most = 0;
        for (var m = cards; m != 0; m &= m - 1)
        {
            most = Math.Max(most, Points(BitOperations.TrailingZeroCount(m)));
        }

        return most + perCard;
    }
}
