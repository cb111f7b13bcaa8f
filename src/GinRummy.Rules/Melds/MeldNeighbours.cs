namespace GinRummy.Rules;

/// <summary>What one card of a hand does for it: the meld it is in, or the cards that would make one with it.</summary>
public static class MeldNeighbours
{
    /// <summary>The meld of the hand's best split that holds <paramref name="card"/>, or null when it is unmatched.</summary>
    public static IReadOnlyList<Card>? MeldOf(IReadOnlyList<Card> hand, Card card)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return MeldSearch.GetBestSplit(hand).Melds.FirstOrDefault(g => g.Contains(card));
    }

    /// <summary>
    /// The cards outside the hand, in card order, any one of which would make a set or a run (ace low) of three or
    /// more with <paramref name="card"/> and the hand's other cards.
    /// </summary>
    public static IReadOnlyList<Card> CardsThatMeld(IReadOnlyList<Card> hand, Card card)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(card);
        var result = new List<Card>();
        for (var rank = 1; rank <= 13; rank++)
        {
            for (var suit = 1; suit <= 4; suit++)
            {
                var other = new Card(suit, rank);
                if (!other.Equals(card) && !hand.Contains(other) && Melds(hand, card, other))
                {
                    result.Add(other);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// The hand's own cards that meld with <paramref name="card"/>, in card order: the rest of its meld, or else every
    /// card of the hand that one of <see cref="CardsThatMeld"/> would join with it into a set or a run.
    /// </summary>
    public static IReadOnlyList<Card> Partners(IReadOnlyList<Card> hand, Card card)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(card);
        if (MeldOf(hand, card) is { } meld)
        {
            return [.. meld.Where(c => !c.Equals(card)).Order()];
        }

        var partners = new SortedSet<Card>();
        foreach (var other in CardsThatMeld(hand, card))
        {
            var (lo, hi) = other.Rank == card.Rank ? (card.Rank, card.Rank) : Run(hand, card, other);
            partners.UnionWith(hand.Where(c => !c.Equals(card) && (other.Rank == card.Rank ? c.Rank == card.Rank : c.Suit == card.Suit && c.Rank >= lo && c.Rank <= hi)));
        }

        return [.. partners];
    }

    private static bool Melds(IReadOnlyList<Card> hand, Card card, Card other)
    {
        if (other.Rank == card.Rank)
        {
            return hand.Count(c => c.Rank == card.Rank && !c.Equals(card)) + 2 >= 3;
        }

        if (other.Suit != card.Suit)
        {
            return false;
        }

        var (lo, hi) = Run(hand, card, other);
        return hi - lo + 1 >= 3;
    }

    /// <summary>The ranks of the run of the suit that the two cards and the hand would hold; empty (hi below lo) when there is a gap between them.</summary>
    private static (int Lo, int Hi) Run(IReadOnlyList<Card> hand, Card card, Card other)
    {
        var have = hand.Where(c => c.Suit == card.Suit).Select(c => c.Rank).Append(card.Rank).Append(other.Rank).ToHashSet();
        var lo = Math.Min(card.Rank, other.Rank);
        var hi = Math.Max(card.Rank, other.Rank);
        for (var n = lo; n <= hi; n++)
        {
            if (!have.Contains(n))
            {
                return (1, 0);
            }
        }

        while (have.Contains(lo - 1))
        {
            lo--;
        }

        while (have.Contains(hi + 1))
        {
            hi++;
        }

        return (lo, hi);
    }
}
