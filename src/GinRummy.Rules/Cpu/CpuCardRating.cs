namespace GinRummy.Rules;

/// <summary>The computer's quick rating of its cards and its choice of the card to give away.</summary>
public static class CpuCardRating
{
    /// <summary>The rating of <paramref name="cartaComparar"/> among <paramref name="cardMonos"/>, by its neighbours.</summary>
    public static EstatCarta GetClassificacioCartaUtilitat(IReadOnlyList<Card> cardMonos, Card cartaComparar)
    {
        CardChecks.CheckHand(cardMonos, nameof(cardMonos));
        ArgumentNullException.ThrowIfNull(cartaComparar);
        Span<int> pals = stackalloc int[cardMonos.Count];
        Span<int> numeros = stackalloc int[cardMonos.Count];
        Llegir(cardMonos, pals, numeros);
        return Classificar(pals, numeros, cartaComparar.Pal, cartaComparar.Numero);
    }

    /// <summary>
    /// The index of the first other card of the same rank, or of the same suit one rank away; 0 when there is none.
    /// </summary>
    public static int BuscarPosicioParella(IReadOnlyList<Card> cartes, Card cartaMa)
    {
        CardChecks.CheckHand(cartes, nameof(cartes));
        ArgumentNullException.ThrowIfNull(cartaMa);
        Span<int> pals = stackalloc int[cartes.Count];
        Span<int> numeros = stackalloc int[cartes.Count];
        Llegir(cartes, pals, numeros);
        return Parella(pals, numeros, cartaMa.Pal, cartaMa.Numero);
    }

    /// <summary>
    /// Rates every card among the others, in the order given. A paired card whose partner already belongs to a
    /// group counts as lone.
    /// </summary>
    public static List<EstatCarta> ClassificarCartes(IReadOnlyList<Card> cartes)
    {
        CardChecks.CheckHand(cartes, nameof(cartes));

        // The ranks and suits are read once; every card is then rated on them.
        var n = cartes.Count;
        Span<int> pals = stackalloc int[n];
        Span<int> numeros = stackalloc int[n];
        Llegir(cartes, pals, numeros);

        var estats = new List<EstatCarta>(n);
        Span<int> parelles = stackalloc int[n];
        for (var i = 0; i < n; i++)
        {
            var estat = Classificar(pals, numeros, pals[i], numeros[i]);
            estats.Add(estat);
            parelles[i] = estat == EstatCarta.Aparellada ? Parella(pals, numeros, pals[i], numeros[i]) : -1;
        }

        for (var i = 0; i < n; i++)
        {
            if (estats[i] == EstatCarta.Aparellada && estats[parelles[i]] == EstatCarta.Lligada)
            {
                estats[i] = EstatCarta.Sola;
            }
        }

        return estats;
    }

    private static void Llegir(IReadOnlyList<Card> cartes, Span<int> pals, Span<int> numeros)
    {
        for (var i = 0; i < cartes.Count; i++)
        {
            pals[i] = cartes[i].Pal;
            numeros[i] = cartes[i].Numero;
        }
    }

    // The card (pal, numero) itself, if it is among the cards, is skipped: the cards are distinct.
    private static EstatCarta Classificar(ReadOnlySpan<int> pals, ReadOnlySpan<int> numeros, int pal, int numero)
    {
        var mateixNumero = 0;
        bool menys1 = false, menys2 = false, mes1 = false, mes2 = false;
        for (var i = 0; i < pals.Length; i++)
        {
            if (pals[i] == pal && numeros[i] == numero)
            {
                continue;
            }

            if (numeros[i] == numero)
            {
                mateixNumero++;
            }

            if (pals[i] == pal)
            {
                switch (numeros[i] - numero)
                {
                    case -2: menys2 = true; break;
                    case -1: menys1 = true; break;
                    case 1: mes1 = true; break;
                    case 2: mes2 = true; break;
                }
            }
        }

        if (mateixNumero >= 2 || (menys1 && menys2) || (menys1 && mes1) || (mes1 && mes2))
        {
            return EstatCarta.Lligada;
        }

        return mateixNumero == 1 || menys1 || mes1 ? EstatCarta.Aparellada : EstatCarta.Sola;
    }

    private static int Parella(ReadOnlySpan<int> pals, ReadOnlySpan<int> numeros, int pal, int numero)
    {
        for (var i = 0; i < pals.Length; i++)
        {
            var mateixa = pals[i] == pal && numeros[i] == numero;
            if (!mateixa && (numeros[i] == numero || (pals[i] == pal && Math.Abs(numeros[i] - numero) == 1)))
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
    /// <param name="ratings">One rating per card, as <see cref="ClassificarCartes"/> gives them.</param>
    public static Card? GetCartaADescartar(IReadOnlyList<Card> cards, IReadOnlyList<EstatCarta> ratings)
    {
        CardChecks.CheckHand(cards, nameof(cards));
        ArgumentNullException.ThrowIfNull(ratings);
        if (ratings.Count != cards.Count)
        {
            throw new ArgumentException($"There are {cards.Count} cards but {ratings.Count} ratings.", nameof(ratings));
        }

        var objectiu = ratings.Contains(EstatCarta.Sola) ? EstatCarta.Sola
            : ratings.Contains(EstatCarta.Aparellada) ? EstatCarta.Aparellada
            : EstatCarta.Lligada;
        if (objectiu != EstatCarta.Lligada)
        {
            Card? triada = null;
            for (var i = 0; i < cards.Count; i++)
            {
                if (ratings[i] == objectiu && (triada is null || cards[i].Valor() >= triada.Valor()))
                {
                    triada = cards[i];
                }
            }

            return triada;
        }

        var chosen = TriarDeLaCombinacio(MeldSearch.GetMillorCombinacio(cards));
        return chosen is null ? null : cards.First(card => card.Equals(chosen));
    }

    private static Card? TriarDeLaCombinacio(CombinacioCards combinacio)
    {
        if (combinacio.Deslligades.Count > 0)
        {
            var triada = combinacio.Deslligades[0];
            foreach (var card in combinacio.Deslligades)
            {
                if (card.Valor() < triada.Valor())
                {
                    triada = card;
                }
            }

            return triada;
        }

        var lligades = combinacio.Lligades;
        if (lligades.Count == 0)
        {
            return null;
        }

        // A first meld of four or more stays a meld without its lowest card; otherwise the second meld gives up its
        // lowest card. A lone meld of three has no second meld to turn to.
        var meld = lligades[0].Count > 3 || lligades.Count == 1 ? lligades[0] : lligades[1];
        return MeldSearch.IsEscala(meld) ? MeldSearch.UltimaCardEscala(meld) : meld.Min();
    }
}
