/*
 * Finds the best split of a hand by trying the groupings one after another, as a yardstick for the
 * fast search. The recursion takes the first ungrouped card, sets it alone, then adds it to each
 * group it fits, until no card is left. Only then are runs checked for gaps and the split compared
 * with the best so far. That best and the counter are fields shared by the whole recursion, so an
 * instance can run one search at a time.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>
/// The meld search exactly as the game's rules describe it: every grouping, depth first, copying at every step,
/// never pruning. Slow on purpose; the fast search must always agree with it.
/// </summary>
internal sealed class LiteralMeldSearch
{
    private MeldSplit? bestSplit;

    /// <summary>Complete groupings reached by the last search.</summary>
    public long Groupings { get; private set; }

    public MeldSplit GetBestSplit(List<Card> cards)
    {
        bestSplit = null;
        Groupings = 0;
        GetBestSplit([], cards);
        // Never null here: the first grouping reached has all cards alone, and single cards pass
        // the run check. An empty hand gives an empty split.
        return bestSplit!;
    }

    private void GetBestSplit(List<List<Card>> splits, List<Card> cardsToGroup)
    {
        if (cardsToGroup.Count == 0)
        {
            Groupings++;
            var newSplit = new MeldSplit(splits);
            // Gaps can be judged only now, because a later card may fill one: 1#2 and 1#4 become a
            // run when 1#3 joins.
            if (AreRunsConsecutive(splits) && (bestSplit is null || IsBetter(newSplit, bestSplit)))
            {
                bestSplit = newSplit;
            }

            return;
        }

        // Copied before the removal, since the caller hands the same list to several branches.
        var rest = Copy(cardsToGroup);
        var card = rest[0];
        rest.RemoveAt(0);

        var alone = Copy(splits);
        alone.Add([card]);
        GetBestSplit(alone, rest);

        for (var i = 0; i < splits.Count; i++)
        {
            if (FitsGroup(splits[i], card))
            {
                var extended = Copy(splits);
                var group = extended[i];
                // The grown group moves to the end. This touches only the deep copy, so the loop
                // over splits keeps its indexes.
                extended.RemoveAt(i);
                group.Add(card);
                extended.Add(group);
                GetBestSplit(extended, rest);
            }
        }
    }

    /// <summary>
    /// Fewer points win, then fewer melds. On a full tie the split found first stays.
    /// </summary>
    private static bool IsBetter(MeldSplit newSplit, MeldSplit best) =>
        newSplit.Points() < best.Points()
        || (newSplit.Points() == best.Points() && newSplit.Melds.Count < best.Melds.Count);

    private static List<Card> Copy(List<Card> cards)
    {
        var copy = new List<Card>(cards.Count + 1);
        foreach (var card in cards)
        {
            copy.Add(new Card(card.Suit, card.Rank));
        }

        return copy;
    }

    private static List<List<Card>> Copy(List<List<Card>> groups)
    {
        var copy = new List<List<Card>>(groups.Count + 1);
        foreach (var group in groups)
        {
            copy.Add(Copy(group));
        }

        return copy;
    }

    private static bool FitsGroup(List<Card> group, Card card)
    {
        if (group.Count == 1)
        {
            return group[0].Rank == card.Rank || group[0].Suit == card.Suit;
        }

        // The first two cards settle whether a group goes by rank or by suit, so later cards need
        // comparing only with them: after 1#5 and 2#5 only another 5 fits.
        var sameRank = group[0].Rank == card.Rank && group[1].Rank == card.Rank;
        var sameSuit = group[0].Suit == card.Suit && group[1].Suit == card.Suit;
        return sameRank || sameSuit;
    }

    private static bool AreRunsConsecutive(List<List<Card>> groups)
    {
        foreach (var group in groups)
        {
            // Sets pass untested because their suits differ; only same-suit groups must be free of
            // gaps.
            if (IsSameSuit(group) && !IsConsecutive(group))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsSameSuit(List<Card> cards)
    {
        foreach (var card in cards)
        {
            if (card.Suit != cards[0].Suit)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsConsecutive(List<Card> cards)
    {
        var ranks = new int[cards.Count];
        for (var i = 0; i < ranks.Length; i++)
        {
            ranks[i] = cards[i].Rank;
        }

        // Cards join in hand order, so 2, 4, 3 has to be sorted before neighbours are compared. A
        // repeated rank fails, as the step must be exactly 1.
        Array.Sort(ranks);
        for (var i = 1; i < ranks.Length; i++)
        {
            if (ranks[i] != ranks[i - 1] + 1)
            {
                return false;
            }
        }

        return true;
    }
}
