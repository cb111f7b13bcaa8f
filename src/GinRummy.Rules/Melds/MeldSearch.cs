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
    public static CombinacioCards GetMillorCombinacio(IReadOnlyList<Card> cartes)
    {
        var hand = CardChecks.CheckHand(cartes, nameof(cartes));
        return MeldSolver.Current.Solve(cartes, hand);
    }

    /// <summary>Whether a card may join a group while grouping: one rank or one suit with the group's first two cards.</summary>
    public static bool CardEncaixaAGrup(IReadOnlyList<Card> grup, Card cardPerClassificar)
    {
        ArgumentNullException.ThrowIfNull(grup);
        ArgumentNullException.ThrowIfNull(cardPerClassificar);
        CardChecks.ThrowIfAnyNull(grup, nameof(grup));
        if (grup.Count == 0)
        {
            throw new ArgumentException("A group holds at least one card.", nameof(grup));
        }

        var g0 = grup[0];
        if (grup.Count == 1)
        {
            return g0.Numero == cardPerClassificar.Numero || g0.Pal == cardPerClassificar.Pal;
        }

        var g1 = grup[1];
        return (g0.Numero == g1.Numero && g1.Numero == cardPerClassificar.Numero)
            || (g0.Pal == g1.Pal && g1.Pal == cardPerClassificar.Pal);
    }

    /// <summary>Whether every single-suit group of the grouping has consecutive ranks.</summary>
    public static bool EscalesCorrectes(IReadOnlyList<IReadOnlyList<Card>> grups)
    {
        ArgumentNullException.ThrowIfNull(grups);
        foreach (var grup in grups)
        {
            ArgumentNullException.ThrowIfNull(grup, nameof(grups));
            if (IsMateixPal(grup) && !IsEscalaCorrecta(grup))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>All cards have the suit of the first one.</summary>
    public static bool IsMateixPal(IReadOnlyList<Card> cards)
    {
        CheckList(cards);
        for (var i = 1; i < cards.Count; i++)
        {
            if (cards[i].Pal != cards[0].Pal)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The ranks, sorted, each exceed the previous by exactly one.</summary>
    public static bool IsEscalaCorrecta(IReadOnlyList<Card> list)
    {
        CheckList(list);
        var ranks = new int[list.Count];
        for (var i = 0; i < ranks.Length; i++)
        {
            ranks[i] = list[i].Numero;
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
    public static bool IsEscala(IReadOnlyList<Card> cartes) => IsMateixPal(cartes) && IsEscalaCorrecta(cartes);

    /// <summary>In the order given, each card has the suit of the previous one and a rank one higher.</summary>
    public static bool IsEscalaOrdenada(IReadOnlyList<Card> cartes)
    {
        CheckList(cartes);
        for (var i = 1; i < cartes.Count; i++)
        {
            if (cartes[i].Pal != cartes[i - 1].Pal || cartes[i].Numero != cartes[i - 1].Numero + 1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>All cards have one rank.</summary>
    public static bool IsMateixNumero(IReadOnlyList<Card> cartes)
    {
        CheckList(cartes);
        for (var i = 1; i < cartes.Count; i++)
        {
            if (cartes[i].Numero != cartes[0].Numero)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The card of lowest rank, the first such in list order.</summary>
    public static Card UltimaCardEscala(IReadOnlyList<Card> list)
    {
        CheckList(list);
        if (list.Count == 0)
        {
            throw new ArgumentException("A run holds at least one card.", nameof(list));
        }

        var lowest = list[0];
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i].Numero < lowest.Numero)
            {
                lowest = list[i];
            }
        }

        return lowest;
    }

    /// <summary>Whether the best split of these cards is gin.</summary>
    public static bool IsGin(IReadOnlyList<Card> cartes) => GetMillorCombinacio(cartes).IsGin();

    /// <summary>
    /// Whether a seat holding these cards may finish the round: with gin, or in <see cref="GameModes.GIN_RUMMY"/>
    /// also by knocking. Any mode other than Gin Rummy plays as Straight Gin.
    /// </summary>
    public static bool IsAcabar(IReadOnlyList<Card> cartes, int gameMode)
    {
        var split = GetMillorCombinacio(cartes);
        return split.IsGin() || (gameMode == GameModes.GIN_RUMMY && split.IsKnock());
    }

    private static void CheckList(IReadOnlyList<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        CardChecks.ThrowIfAnyNull(cards, nameof(cards));
    }
}
