namespace GinRummy.Rules;

/// <summary>Refuses card lists the rules cannot judge: a missing card, a card outside the deck, a card twice.</summary>
internal static class CardChecks
{
    public static void ThrowIfAnyNull(IReadOnlyList<Card> cards, string paramName)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i] is null)
            {
                throw new ArgumentException($"The card at position {i} is missing.", paramName);
            }
        }
    }

    /// <summary>Checks the list and returns it as a mask over <see cref="Id"/>.</summary>
    public static ulong CheckHand(IReadOnlyList<Card> cards, string paramName)
    {
        ArgumentNullException.ThrowIfNull(cards, paramName);
        ulong mask = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i] ?? throw new ArgumentException($"The card at position {i} is missing.", paramName);
            if (!card.IsInDeck)
            {
                throw new ArgumentException($"The card {card} is not a card of the deck (suits 1-4, ranks 1-13).", paramName);
            }

            var bit = 1UL << Id(card);
            if ((mask & bit) != 0)
            {
                throw new ArgumentException($"The card {card} is given twice.", paramName);
            }

            mask |= bit;
        }

        return mask;
    }

    /// <summary>0 to 51 in card order (rank, then suit), so walking a mask upwards walks cards in card order.</summary>
    public static int Id(Card card) => (card.Rank - 1) * 4 + card.Suit - 1;
}
