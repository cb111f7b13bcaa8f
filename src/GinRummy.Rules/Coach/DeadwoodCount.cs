using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The fewest deadwood points a set of cards can be left with, and nothing else: no split is built, so the coach can
/// ask it thousands of times within a frame. Cards are masks over the ids of <see cref="CardChecks.Id"/>.
/// </summary>
internal static class DeadwoodCount
{
    private const int Cards = 52;

    /// <summary>The least deadwood over every way of laying disjoint melds out of <paramref name="hand"/>.</summary>
    public static int Min(ulong hand) => DeadwoodSearch.MinByRank(hand);

    /// <summary>Whether <paramref name="id"/> makes a meld with two cards of <paramref name="hand"/>.</summary>
    public static bool FitsMeld(ulong hand, int id)
    {
        var others = hand & (0xFUL << (id & ~3)) & ~(1UL << id);
        if (BitOperations.PopCount(others) >= 2)
        {
            return true;
        }

        bool Has(int delta)
        {
            var n = id + (4 * delta);
            return n >= 0 && n < Cards && (hand >> n & 1) != 0;
        }

        return (Has(-2) && Has(-1)) || (Has(-1) && Has(1)) || (Has(1) && Has(2));
    }

    public static int Points(int id) => Math.Min((id / 4) + 1, 10);

    public static ulong Mask(IEnumerable<Card> cards)
    {
        ulong mask = 0;
        foreach (var c in cards)
        {
            mask |= 1UL << CardChecks.Id(c);
        }

        return mask;
    }

    public static Card CardOf(int id) => new((id & 3) + 1, (id / 4) + 1);
}
