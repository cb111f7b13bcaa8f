using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The meld search. Among all sets of disjoint melds it keeps the one with the fewest deadwood points, then the fewest
/// melds, then the one the card-by-card grouping reaches first. That grouping decides, card by card in the order
/// given, whether the card starts a group or joins the group whose latest card came earliest; so the first grouping
/// reached is the one whose list of "previous card of my group" positions is smallest, read card by card, with
/// "none" lowest. Unmatched cards left alone give the smallest such list for a given set of melds.
/// Storage is per thread and reused, so a search allocates only its result.
/// </summary>
internal sealed class MeldSolver
{
    private const int MaxMelds = 4 * 66 + 13 * 5; // every run of one full suit, every set of every rank
    private const int MaxCards = 52;

    [ThreadStatic]
    private static MeldSolver? current;

    // Input position of each card id.
    private readonly byte[] position = new byte[MaxCards];

    // Candidate melds, grouped by their lowest card id, bigger melds first within a group.
    private readonly ulong[] meldCards = new ulong[MaxMelds];
    private readonly ulong[] meldPositions = new ulong[MaxMelds];
    private readonly int[] groupStart = new int[MaxCards];
    private readonly int[] groupEnd = new int[MaxCards];

    private readonly int[] chosen = new int[MaxCards / 3 + 1];
    private readonly int[] best = new int[MaxCards / 3 + 1];
    private int bestPoints;
    private int bestMelds;
    private int meldCount;
    private int cardCount;

    public static MeldSolver Current => current ??= new MeldSolver();

    public MeldSplit Solve(IReadOnlyList<Card> inOrder, ulong hand)
    {
        cardCount = inOrder.Count;
        for (var i = 0; i < inOrder.Count; i++)
        {
            position[CardChecks.Id(inOrder[i])] = (byte)i;
        }

        var meldable = FindMelds(hand);
        var points = 0;
        for (var rest = hand & ~meldable; rest != 0; rest &= rest - 1)
        {
            points += Points(BitOperations.TrailingZeroCount(rest));
        }

        bestPoints = int.MaxValue;
        bestMelds = int.MaxValue;
        Search(meldable, points, 0);
        return Build(inOrder, hand);
    }

    private static int Points(int id) => Math.Min(id / 4 + 1, 10);

    private ulong FindMelds(ulong hand)
    {
        meldCount = 0;
        ulong meldable = 0;
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            var id = BitOperations.TrailingZeroCount(rest);
            groupStart[id] = meldCount;
            var suit = id & 3;

            // Runs upwards from this card, longest first.
            var run = 0UL;
            var length = 0;
            for (var next = id; next < MaxCards && (hand >> next & 1) != 0; next += 4)
            {
                run |= 1UL << next;
                length++;
            }

            for (; length >= 3; length--)
            {
                AddMeld(run);
                run &= ~(1UL << (id + (length - 1) * 4));
            }

            // Sets whose lowest suit is this card's.
            var rankBase = id - suit;
            var above = (uint)(hand >> rankBase & 0xF) & ~((2u << suit) - 1);
            var self = 1UL << id;
            if (BitOperations.PopCount(above) == 3)
            {
                AddMeld(self | (ulong)above << rankBase);
            }

            if (BitOperations.PopCount(above) >= 2)
            {
                for (var a = above; a != 0; a &= a - 1)
                {
                    for (var b = a & (a - 1); b != 0; b &= b - 1)
                    {
                        var first = BitOperations.TrailingZeroCount(a);
                        var second = BitOperations.TrailingZeroCount(b);
                        AddMeld(self | 1UL << (rankBase + first) | 1UL << (rankBase + second));
                    }
                }
            }

            groupEnd[id] = meldCount;
            for (var i = groupStart[id]; i < meldCount; i++)
            {
                meldable |= meldCards[i];
            }
        }

        return meldable;
    }

    private void AddMeld(ulong cards)
    {
        var positions = 0UL;
        for (var rest = cards; rest != 0; rest &= rest - 1)
        {
            positions |= 1UL << position[BitOperations.TrailingZeroCount(rest)];
        }

        meldCards[meldCount] = cards;
        meldPositions[meldCount] = positions;
        meldCount++;
    }

    // Decides the lowest undecided card: one of the melds it starts, or unmatched.
    private void Search(ulong undecided, int points, int depth)
    {
        if (points > bestPoints || (points == bestPoints && depth + (undecided != 0 ? 1 : 0) > bestMelds))
        {
            return;
        }

        if (undecided == 0)
        {
            Leaf(points, depth);
            return;
        }

        var id = BitOperations.TrailingZeroCount(undecided);
        for (var i = groupStart[id]; i < groupEnd[id]; i++)
        {
            var cards = meldCards[i];
            if ((cards & ~undecided) == 0)
            {
                chosen[depth] = i;
                Search(undecided & ~cards, points, depth + 1);
            }
        }

        Search(undecided & ~(1UL << id), points + Points(id), depth);
    }

    private void Leaf(int points, int depth)
    {
        if (points < bestPoints || depth < bestMelds || ReachedEarlier(depth))
        {
            bestPoints = points;
            bestMelds = depth;
            Array.Copy(chosen, best, depth);
        }
    }

    // Whether the current melds are reached before the best ones (same points, same number of melds).
    private bool ReachedEarlier(int melds)
    {
        for (var k = 0; k < cardCount; k++)
        {
            var mine = Previous(chosen, melds, k);
            var theirs = Previous(best, melds, k);
            if (mine != theirs)
            {
                return mine < theirs;
            }
        }

        return false;
    }

    // The position of the previous card of the meld holding position k, or -1.
    private int Previous(int[] melds, int count, int k)
    {
        for (var m = 0; m < count; m++)
        {
            var positions = meldPositions[melds[m]];
            if ((positions >> k & 1) != 0)
            {
                var below = positions & ((1UL << k) - 1);
                return below == 0 ? -1 : 63 - BitOperations.LeadingZeroCount(below);
            }
        }

        return -1;
    }

    private MeldSplit Build(IReadOnlyList<Card> inOrder, ulong hand)
    {
        // Melds stand in the order of their latest card.
        Span<int> order = stackalloc int[bestMelds];
        for (var m = 0; m < bestMelds; m++)
        {
            var meld = best[m];
            var last = 63 - BitOperations.LeadingZeroCount(meldPositions[meld]);
            var at = m;
            while (at > 0 && 63 - BitOperations.LeadingZeroCount(meldPositions[order[at - 1]]) > last)
            {
                order[at] = order[at - 1];
                at--;
            }

            order[at] = meld;
        }

        var melds = new Card[bestMelds][];
        var unmatched = hand;
        for (var m = 0; m < bestMelds; m++)
        {
            var cards = meldCards[order[m]];
            unmatched &= ~cards;
            melds[m] = ToCards(inOrder, cards);
        }

        return new MeldSplit(melds, ToCards(inOrder, unmatched));
    }

    private Card[] ToCards(IReadOnlyList<Card> inOrder, ulong cards)
    {
        var result = new Card[BitOperations.PopCount(cards)];
        var i = 0;
        for (var rest = cards; rest != 0; rest &= rest - 1)
        {
            result[i++] = inOrder[position[BitOperations.TrailingZeroCount(rest)]];
        }

        return result;
    }
}
