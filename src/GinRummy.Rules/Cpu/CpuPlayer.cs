namespace GinRummy.Rules;

/// <summary>
/// The computer's two decisions of a turn, from its cards alone: no randomness and no memory of earlier turns.
/// Both rest on the quick card ratings; only the finishing test runs the meld search.
/// </summary>
public static class CpuPlayer
{
    /// <summary>
    /// Whether the computer wants the upcard: rated together with the hand it is not lone, and the card the
    /// computer would then give away shares neither its rank nor its suit (so it never takes a card to throw it
    /// back, nor one whose giveaway would feed the same rank or suit back to the discard pile).
    /// </summary>
    /// <param name="ma">The computer's hand, in row order.</param>
    /// <param name="descartada">The upcard.</param>
    public static bool IsAgafarDescartada(IReadOnlyList<Card> ma, Card descartada)
    {
        ArgumentNullException.ThrowIfNull(ma);
        ArgumentNullException.ThrowIfNull(descartada);
        var cartes = new List<Card>(ma.Count + 1);
        cartes.AddRange(ma);
        cartes.Add(descartada);
        var estats = CpuCardRating.ClassificarCartes(cartes);
        if (estats[^1] == EstatCarta.Sola)
        {
            return false;
        }

        var d = CpuCardRating.GetCartaADescartar(cartes, estats);
        return d is not null && d.Numero != descartada.Numero && d.Pal != descartada.Pal;
    }

    /// <summary>
    /// The draw step: take the upcard when it is wanted; otherwise pass while the first upcard may still be
    /// refused, else draw from the stock. Without an upcard the stock is the only source.
    /// </summary>
    public static AccioAgafar DecidirAgafar(IReadOnlyList<Card> ma, Card? descartada, bool isPrimeraRonda, bool isPassPossible)
    {
        ArgumentNullException.ThrowIfNull(ma);
        if (descartada is not null && IsAgafarDescartada(ma, descartada))
        {
            return AccioAgafar.AgafarDescartada;
        }

        return isPrimeraRonda && isPassPossible ? AccioAgafar.Passar : AccioAgafar.AgafarBaralla;
    }

    /// <summary>The card the computer gives away from its hand of eleven: the rating's choice.</summary>
    public static Card TriarCartaATirar(IReadOnlyList<Card> ma)
    {
        ArgumentNullException.ThrowIfNull(ma);
        return CpuCardRating.GetCartaADescartar(ma, CpuCardRating.ClassificarCartes(ma))
               ?? throw new ArgumentException("The computer has no card to give away.", nameof(ma));
    }

    /// <summary>
    /// The discard step: the rating's card, laid down to finish when the first three turns are over and the rest
    /// may finish in <paramref name="gameMode"/> (gin, or in Gin Rummy also a knock). The computer never looks for
    /// another card that would finish.
    /// </summary>
    public static DecisioTirar DecidirTirar(IReadOnlyList<Card> ma, bool isPrimeraRonda, int gameMode)
    {
        var carta = TriarCartaATirar(ma);
        if (isPrimeraRonda)
        {
            return new DecisioTirar(carta, AccioTirar.Descartar);
        }

        // One split answers both questions: may the rest finish, and is it gin.
        var split = MeldSearch.GetMillorCombinacio(Resta(ma, carta));
        var gin = split.IsGin();
        if (!gin && (gameMode != GameModes.GIN_RUMMY || !split.IsKnock()))
        {
            return new DecisioTirar(carta, AccioTirar.Descartar);
        }

        return new DecisioTirar(carta, gin ? AccioTirar.Gin : AccioTirar.Knock);
    }

    /// <summary>The hand without one card equal to <paramref name="carta"/>.</summary>
    public static List<Card> Resta(IReadOnlyList<Card> ma, Card carta)
    {
        ArgumentNullException.ThrowIfNull(ma);
        var rest = new List<Card>(ma);
        rest.Remove(carta);
        return rest;
    }

    /// <summary>The draw step, from what the computer's seat sees: its hand, the upcard and the first-round rule.</summary>
    public static AccioAgafar DecidirAgafar(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        return DecidirAgafar(vista.Ma, vista.Upcard, vista.IsPrimeraRonda, vista.IsPassPossible);
    }

    /// <summary>The discard step, from what the computer's seat sees: its hand of eleven, the turn and the mode.</summary>
    public static DecisioTirar DecidirTirar(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        return DecidirTirar([.. vista.Ma], vista.IsPrimeraRonda, vista.GameMode);
    }
}
