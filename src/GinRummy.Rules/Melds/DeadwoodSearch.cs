using System.Numerics;
using System.Runtime.Intrinsics.X86;

namespace GinRummy.Rules;

/// <summary>
/// The least deadwood of a set of cards, and nothing else, by branch and bound. Cards are 52 bits, suit by suit:
/// bit (suit - 1) * 13 + (rank - 1). At every step the cards that no meld left in the set can hold are deadwood for
/// good; their cost is paid at once, and a branch whose cost already reaches the best found is cut.
/// </summary>
internal static class DeadwoodSearch
{
    private const ulong SuitRow = 0x1FFF;
    private const ulong Deck = (1UL << 52) - 1;

    // One bit per suit at the same rank: times a rank row, the rank in all four suits.
    private const ulong Columns = 1UL | (1UL << 13) | (1UL << 26) | (1UL << 39);

    // Where a run of three may start: ranks ace to jack of every suit.
    private const ulong RunStarts = 0x7FFUL * Columns;

    private const int MemoBits = 13;
    private const int MemoSize = 1 << MemoBits;

    // Fewer meldable cards than this are searched again faster than looked up.
    private const int MemoFrom = 6;

    // The searches of meldable cards made on this thread, by their cards: an exact least cost, or a bound below it.
    [ThreadStatic]
    private static Core[]? known;

    /// <summary>A budget no hand's cost reaches.</summary>
    public const int Unbounded = int.MaxValue / 2;

    // The cards whose points have bit 1, 2, 4 or 8 set (ace to nine their rank, ten to king ten): the points of a set
    // of cards add up from four counts.
    private const ulong Points1 = 0x155UL * Columns;
    private const ulong Points2 = 0x1E66UL * Columns;
    private const ulong Points4 = 0x78UL * Columns;
    private const ulong Points8 = 0x1F80UL * Columns;

    /// <summary>
    /// The least cost of the unmatched cards of <paramref name="hand"/> over every way of laying disjoint melds: each
    /// unmatched card costs its points plus <paramref name="perCard"/> (a large value counts unmatched cards first).
    /// </summary>
    public static int Min(ulong hand, int perCard = 0) => Min(hand, perCard, Unbounded);

    /// <summary>As <see cref="Min(ulong, int)"/> when the least cost is below <paramref name="budget"/>; otherwise some value at least <paramref name="budget"/>.</summary>
    public static int Min(ulong hand, int perCard, int budget)
    {
        // The cards no meld holds cost the same in every split, so hands that differ only in them share the search
        // of the rest: a hand after a draw of such a card, or after throwing one, is a search already made.
        var meldable = Meldable(hand);
        var cost = Cost(hand & ~meldable, perCard);
        if (cost >= budget || BitOperations.PopCount(meldable) < MemoFrom)
        {
            return cost >= budget || meldable == 0 ? cost : cost + Search(meldable, budget - cost, perCard, 0, 0);
        }

        var memo = known ??= new Core[MemoSize];
        ref var entry = ref memo[(int)(((meldable ^ (ulong)perCard) * 0x9E3779B97F4A7C15UL) >> (64 - MemoBits))];
        if (entry.Cards == meldable && entry.PerCard == perCard && (entry.Exact || entry.Least >= budget - cost))
        {
            return cost + entry.Least;
        }

        var least = Search(meldable, budget - cost, perCard, 0, 0);
        entry = new Core(meldable, perCard, least, least < budget - cost);
        return cost + least;
    }

    /// <summary>The least deadwood of a hand given as ids rank by rank (<see cref="CardChecks.Id"/>).</summary>
    public static int MinByRank(ulong byRank) => Min(FromRankOrder(byRank));

    /// <summary>The cards of <paramref name="hand"/> that some meld within it holds: a run of three or a set of three.</summary>
    public static ulong Meldable(ulong hand) => Meldable(hand, hand);

    // The cards of `hand` in a set within it, or in a run within `runCards`.
    private static ulong Meldable(ulong hand, ulong runCards)
    {
        var starts = runCards & (runCards >> 1) & (runCards >> 2) & RunStarts;
        var runs = starts | (starts << 1) | (starts << 2);
        var a = hand & SuitRow;
        var b = (hand >> 13) & SuitRow;
        var c = (hand >> 26) & SuitRow;
        var d = (hand >> 39) & SuitRow;
        var setRanks = (a & b & (c | d)) | (c & d & (a | b));
        return runs | (hand & (setRanks * Columns));
    }

    /// <summary>The cards a lay-off could add to the melds of <paramref name="hand"/>: next to its runs, or of its sets' ranks.</summary>
    public static ulong LayOffs(ulong hand)
    {
        var starts = hand & (hand >> 1) & (hand >> 2) & RunStarts;
        var runs = starts | (starts << 1) | (starts << 2);
        var a = hand & SuitRow;
        var b = (hand >> 13) & SuitRow;
        var c = (hand >> 26) & SuitRow;
        var d = (hand >> 39) & SuitRow;
        var setRanks = (a & b & (c | d)) | (c & d & (a | b));
        var beside = ((runs << 1) & ~Columns) | ((runs >> 1) & ~(Columns << 12));
        return (beside | (setRanks * Columns)) & Deck & ~hand;
    }

    /// <summary>The points of the cards of <paramref name="mask"/>, plus <paramref name="perCard"/> for each.</summary>
    public static int Cost(ulong mask, int perCard)
    {
        var points = BitOperations.PopCount(mask & Points1)
                     + (2 * BitOperations.PopCount(mask & Points2))
                     + (4 * BitOperations.PopCount(mask & Points4))
                     + (8 * BitOperations.PopCount(mask & Points8));
        return perCard == 0 ? points : points + (perCard * BitOperations.PopCount(mask));
    }

    /// <summary>A hand given rank by rank (id = (rank - 1) * 4 + suit - 1) as bits suit by suit.</summary>
    public static ulong FromRankOrder(ulong byRank)
    {
        if (Bmi2.X64.IsSupported)
        {
            const ulong suitOne = 0x1111111111111UL;
            return Bmi2.X64.ParallelBitExtract(byRank, suitOne)
                   | (Bmi2.X64.ParallelBitExtract(byRank, suitOne << 1) << 13)
                   | (Bmi2.X64.ParallelBitExtract(byRank, suitOne << 2) << 26)
                   | (Bmi2.X64.ParallelBitExtract(byRank, suitOne << 3) << 39);
        }

        var mask = 0UL;
        for (var m = byRank; m != 0; m &= m - 1)
        {
            var id = BitOperations.TrailingZeroCount(m);
            mask |= 1UL << (((id & 3) * 13) + (id >> 2));
        }

        return mask;
    }

    // The least cost of `hand`, every card of which some meld holds, when below `budget`; otherwise a bound at least
    // `budget`. Splits that only differ from one already tried by cutting a run in two, or by leaving a card out of a
    // meld it could have joined, are skipped: `noRun` cards may not be in a run, `mustMeld` cards may not be left.
    private static int Search(ulong hand, int budget, int perCard, ulong noRun, ulong mustMeld)
    {
        // The lowest card left is the lowest of its suit here, so a run through it starts at it, and the other cards
        // of a set with it lie in higher suits. Longer melds first: they find a low best early and cut the rest.
        var best = budget;
        var bit = BitOperations.TrailingZeroCount(hand);
        var low = 1UL << bit;
        var rank = bit % 13;
        var length = 1;
        if ((noRun & low) == 0)
        {
            while (rank + length < 13 && (hand & (low << length)) != 0)
            {
                length++;
            }
        }

        for (var n = length; n >= 3 && best > 0; n--)
        {
            // A shorter run leaves its next card to a set or to the deadwood: as the start of a run it would only
            // rebuild a longer one.
            var run = ((1UL << n) - 1) << bit;
            best = Math.Min(best, Rest(hand & ~run, best, perCard, noRun | (low << n), mustMeld));
        }

        var same = hand & ((1UL << rank) * Columns) & ~low;
        var others = BitOperations.PopCount(same);
        if (others >= 2 && best > 0)
        {
            best = Math.Min(best, Rest(hand & ~(same | low), best, perCard, noRun, mustMeld));
            for (var left = others == 3 ? same : 0; left != 0 && best > 0; left &= left - 1)
            {
                // Three of the four: the one left out must go to a run, or the four would have done better.
                var one = left & (0 - left);
                best = Math.Min(best, Rest(hand & ~(same | low) | one, best, perCard, noRun, mustMeld | one));
            }
        }

        var alone = Cost(low, perCard);
        if ((mustMeld & low) == 0 && best > alone)
        {
            // Left out, its suit neighbour may no longer start a run: the run would have been better with this card.
            best = Math.Min(best, alone + Rest(hand & ~low, best - alone, perCard, noRun | (low << 1), mustMeld));
        }

        return best;
    }

    // The cost of `hand` when below `budget`: its cards no meld can hold any more are paid at once.
    private static int Rest(ulong hand, int budget, int perCard, ulong noRun, ulong mustMeld)
    {
        // An ace has no card below it: a mark shifted past a king onto the next suit's ace means nothing.
        noRun &= hand & ~Columns;
        var meldable = Meldable(hand, hand & ~noRun);
        var forced = hand & ~meldable;
        if ((forced & mustMeld) != 0)
        {
            return budget;
        }

        var cost = Cost(forced, perCard);
        return cost >= budget || meldable == 0 ? cost : cost + Search(meldable, budget - cost, perCard, noRun, mustMeld & meldable);
    }

    private readonly record struct Core(ulong Cards, int PerCard, int Least, bool Exact);
}
