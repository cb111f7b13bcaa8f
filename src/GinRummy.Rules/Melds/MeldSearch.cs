namespace GinRummy.Rules;

/// <summary>The best split of a hand into melds and unmatched cards, the tests built on it, and the group predicates.</summary>
public static class MeldSearch
{
    /// <summary>
    /// The split whose unmatched cards count least, then the one with fewer melds; among equal splits, the one the
    /// card-by-card grouping of the cards in the order given reaches first. Melds stand in the order in which each
    /// received its last card.
    /// </summary>
    /// <exception cref="ArgumentException">A card is missing, outside the deck, or given twice.</exception>
    public static MeldSplit GetBestSplit(IReadOnlyList<Card> cards)
    {
        var hand = CardChecks.CheckHand(cards, nameof(cards));
        return MeldSolver.Current.Solve(cards, hand);
    }

    /// <summary>Whether a card may join a group while grouping: one rank or one suit with the group's first two cards.</summary>
    public static bool FitsGroup(IReadOnlyList<Card> group, Card card)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(card);
        CardChecks.ThrowIfAnyNull(group, nameof(group));
        if (group.Count == 0)
        {
            throw new ArgumentException("A group holds at least one card.", nameof(group));
        }

        var g0 = group[0];
        if (group.Count == 1)
        {
            return g0.Rank == card.Rank || g0.Suit == card.Suit;
        }

        var g1 = group[1];
        return (g0.Rank == g1.Rank && g1.Rank == card.Rank)
            || (g0.Suit == g1.Suit && g1.Suit == card.Suit);
    }

    /// <summary>Whether every single-suit group of the grouping has consecutive ranks.</summary>
    public static bool AreRunsConsecutive(IReadOnlyList<IReadOnlyList<Card>> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        foreach (var group in groups)
        {
            ArgumentNullException.ThrowIfNull(group, nameof(groups));
            if (IsSameSuit(group) && !IsConsecutive(group))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>All cards have the suit of the first one.</summary>
    public static bool IsSameSuit(IReadOnlyList<Card> cards)
    {
        CheckList(cards);
        for (var i = 1; i < cards.Count; i++)
        {
            if (cards[i].Suit != cards[0].Suit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The ranks, sorted, each exceed the previous by exactly one.</summary>
    public static bool IsConsecutive(IReadOnlyList<Card> list)
    {
        CheckList(list);
        var ranks = new int[list.Count];
        for (var i = 0; i < ranks.Length; i++)
        {
            ranks[i] = list[i].Rank;
        }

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

    /// <summary>One suit and consecutive ranks, in any order.</summary>
    public static bool IsRun(IReadOnlyList<Card> cards) => IsSameSuit(cards) && IsConsecutive(cards);

    /// <summary>In the order given, each card has the suit of the previous one and a rank one higher.</summary>
    public static bool IsRunInOrder(IReadOnlyList<Card> cards)
    {
        CheckList(cards);
        for (var i = 1; i < cards.Count; i++)
        {
            if (cards[i].Suit != cards[i - 1].Suit || cards[i].Rank != cards[i - 1].Rank + 1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>All cards have one rank.</summary>
    public static bool IsSameRank(IReadOnlyList<Card> cards)
    {
        CheckList(cards);
        for (var i = 1; i < cards.Count; i++)
        {
            if (cards[i].Rank != cards[0].Rank)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The card of lowest rank, the first such in list order.</summary>
    public static Card LowestCard(IReadOnlyList<Card> list)
    {
        CheckList(list);
        if (list.Count == 0)
        {
            throw new ArgumentException("A run holds at least one card.", nameof(list));
        }

        var lowest = list[0];
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i].Rank < lowest.Rank)
            {
                lowest = list[i];
            }
        }

        return lowest;
    }

    /// <summary>Whether the best split of these cards is gin.</summary>
    public static bool IsGin(IReadOnlyList<Card> cards) => GetBestSplit(cards).IsGin();

    /// <summary>
    /// Whether a seat holding these cards may finish the round: with gin, or in <see cref="GameMode.GinRummy"/>
    /// also by knocking. Any mode other than Gin Rummy plays as Straight Gin.
    /// </summary>
    public static bool CanFinish(IReadOnlyList<Card> cards, GameMode gameMode, int knockLimit = RuleSet.DefaultKnockLimit)
    {
        var split = GetBestSplit(cards);
        return split.IsGin() || (gameMode == GameMode.GinRummy && split.IsKnock(knockLimit));
    }

    private static void CheckList(IReadOnlyList<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        CardChecks.ThrowIfAnyNull(cards, nameof(cards));
    }
}
