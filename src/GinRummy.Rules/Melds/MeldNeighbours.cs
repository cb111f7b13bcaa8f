namespace GinRummy.Rules;

/// <summary>What one card of a hand does for it: the meld it is in, or the cards that would make one with it.</summary>
public static class MeldNeighbours
{
    /// <summary>The meld of the hand's best split that holds <paramref name="card"/>, or null when it is unmatched.</summary>
    public static IReadOnlyList<Card>? MeldOf(IReadOnlyList<Card> hand, Card card)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return MeldSearch.GetMillorCombinacio(hand).Lligades.FirstOrDefault(g => g.Contains(card));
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
        for (var numero = 1; numero <= 13; numero++)
        {
            for (var pal = 1; pal <= 4; pal++)
            {
                var other = new Card(pal, numero);
                if (!other.Equals(card) && !hand.Contains(other) && Melds(hand, card, other))
                {
                    result.Add(other);
                }
            }
        }

        return result;
    }

    private static bool Melds(IReadOnlyList<Card> hand, Card card, Card other)
    {
        if (other.Numero == card.Numero)
        {
            return hand.Count(c => c.Numero == card.Numero && !c.Equals(card)) + 2 >= 3;
        }

        if (other.Pal != card.Pal)
        {
            return false;
        }

        var have = hand.Where(c => c.Pal == card.Pal).Select(c => c.Numero).Append(card.Numero).Append(other.Numero).ToHashSet();
        var lo = Math.Min(card.Numero, other.Numero);
        var hi = Math.Max(card.Numero, other.Numero);
        for (var n = lo; n <= hi; n++)
        {
            if (!have.Contains(n))
            {
                return false;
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

        return hi - lo + 1 >= 3;
    }
}
