namespace GinRummy.Rules;

/// <summary>The computer's quick rating of its cards and its choice of the card to give away.</summary>
public static class CpuCardRating
{
    /// <summary>The rating of <paramref name="card"/> among <paramref name="hand"/>, by its neighbours.</summary>
    public static CardStanding RateCard(IReadOnlyList<Card> hand, Card card)
    {
        CardChecks.CheckHand(hand, nameof(hand));
        ArgumentNullException.ThrowIfNull(card);
        Span<int> suits = stackalloc int[hand.Count];
        Span<int> ranks = stackalloc int[hand.Count];
        Read(hand, suits, ranks);
        return Rate(suits, ranks, card.Suit, card.Rank);
    }

    /// <summary>
    /// The index of the first other card of the same rank, or of the same suit one rank away; 0 when there is none.
    /// </summary>
    public static int FindPartner(IReadOnlyList<Card> cards, Card handCard)
    {
        CardChecks.CheckHand(cards, nameof(cards));
        ArgumentNullException.ThrowIfNull(handCard);
        Span<int> suits = stackalloc int[cards.Count];
        Span<int> ranks = stackalloc int[cards.Count];
        Read(cards, suits, ranks);
        return Partner(suits, ranks, handCard.Suit, handCard.Rank);
    }

    /// <summary>
    /// Rates every card among the others, in the order given. A paired card whose partner already belongs to a
    /// group counts as lone.
    /// </summary>
    public static List<CardStanding> RateCards(IReadOnlyList<Card> cards)
    {
        CardChecks.CheckHand(cards, nameof(cards));

        // The ranks and suits are read once; every card is then rated on them.
        var n = cards.Count;
        Span<int> suits = stackalloc int[n];
        Span<int> ranks = stackalloc int[n];
        Read(cards, suits, ranks);

        var ratings = new List<CardStanding>(n);
        Span<int> partners = stackalloc int[n];
        for (var i = 0; i < n; i++)
        {
            var rating = Rate(suits, ranks, suits[i], ranks[i]);
            ratings.Add(rating);
            partners[i] = rating == CardStanding.Paired ? Partner(suits, ranks, suits[i], ranks[i]) : -1;
        }

        for (var i = 0; i < n; i++)
        {
            if (ratings[i] == CardStanding.Paired && ratings[partners[i]] == CardStanding.Melded)
            {
                ratings[i] = CardStanding.Alone;
            }
        }

        return ratings;
    }

    private static void Read(IReadOnlyList<Card> cards, Span<int> suits, Span<int> ranks)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            suits[i] = cards[i].Suit;
            ranks[i] = cards[i].Rank;
        }
    }

    // The card (suit, rank) itself, if it is among the cards, is skipped: the cards are distinct.
    private static CardStanding Rate(ReadOnlySpan<int> suits, ReadOnlySpan<int> ranks, int suit, int rank)
    {
        var sameRank = 0;
        bool below1 = false, below2 = false, above1 = false, above2 = false;
        for (var i = 0; i < suits.Length; i++)
        {
            if (suits[i] == suit && ranks[i] == rank)
            {
                continue;
            }

            if (ranks[i] == rank)
            {
                sameRank++;
            }

            if (suits[i] == suit)
            {
                switch (ranks[i] - rank)
                {
                    case -2: below2 = true; break;
                    case -1: below1 = true; break;
                    case 1: above1 = true; break;
                    case 2: above2 = true; break;
                }
            }
        }

        if (sameRank >= 2 || (below1 && below2) || (below1 && above1) || (above1 && above2))
        {
            return CardStanding.Melded;
        }

        return sameRank == 1 || below1 || above1 ? CardStanding.Paired : CardStanding.Alone;
    }

    private static int Partner(ReadOnlySpan<int> suits, ReadOnlySpan<int> ranks, int suit, int rank)
    {
        for (var i = 0; i < suits.Length; i++)
        {
            var same = suits[i] == suit && ranks[i] == rank;
            if (!same && (ranks[i] == rank || (suits[i] == suit && Math.Abs(ranks[i] - rank) == 1)))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// The card to give away: the highest-counting lone card, else the highest-counting paired card (the last in
    /// the order given among equal counts). With every card grouped, the meld search decides: the lowest-counting
    /// unmatched card, or, with everything melded, the lowest card of a meld that stays valid without it.
    /// Null only when there is no card.
    /// </summary>
    /// <param name="cards">The cards, in the order they were rated.</param>
    /// <param name="ratings">One rating per card, as <see cref="RateCards"/> gives them.</param>
    public static Card? GetCardToDiscard(IReadOnlyList<Card> cards, IReadOnlyList<CardStanding> ratings)
    {
        CardChecks.CheckHand(cards, nameof(cards));
        ArgumentNullException.ThrowIfNull(ratings);
        if (ratings.Count != cards.Count)
        {
            throw new ArgumentException($"There are {cards.Count} cards but {ratings.Count} ratings.", nameof(ratings));
        }

        var target = ratings.Contains(CardStanding.Alone) ? CardStanding.Alone
            : ratings.Contains(CardStanding.Paired) ? CardStanding.Paired
            : CardStanding.Melded;
        if (target != CardStanding.Melded)
        {
            Card? pick = null;
            for (var i = 0; i < cards.Count; i++)
            {
                if (ratings[i] == target && (pick is null || cards[i].Points() >= pick.Points()))
                {
                    pick = cards[i];
                }
            }

            return pick;
        }

        var chosen = PickFromSplit(MeldSearch.GetBestSplit(cards));
        return chosen is null ? null : cards.First(card => card.Equals(chosen));
    }

    private static Card? PickFromSplit(MeldSplit split)
    {
        if (split.Deadwood.Count > 0)
        {
            var pick = split.Deadwood[0];
            foreach (var card in split.Deadwood)
            {
                if (card.Points() < pick.Points())
                {
                    pick = card;
                }
            }

            return pick;
        }

        var melds = split.Melds;
        if (melds.Count == 0)
        {
            return null;
        }

        // A first meld of four or more stays a meld without its lowest card; otherwise the second meld gives up its
        // lowest card. A lone meld of three has no second meld to turn to.
        var meld = melds[0].Count > 3 || melds.Count == 1 ? melds[0] : melds[1];
        return MeldSearch.IsRun(meld) ? MeldSearch.LowestCard(meld) : meld.Min();
    }
}
