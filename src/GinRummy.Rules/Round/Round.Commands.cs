namespace GinRummy.Rules;

// The commands: each checks that it is allowed now, then changes the round and says what moved.
public sealed partial class Round
{
    /// <summary>Refuses the first upcard and ends the turn (first three turns, until someone takes the upcard).</summary>
    public CommandResult Pass(int jugador)
    {
        var refusal = CheckTurn(jugador, RoundPhase.ToDraw);
        if (refusal == Refusal.None && !IsPassOffered)
        {
            refusal = Refusal.PassNotOffered;
        }

        return refusal != Refusal.None ? CommandResult.Refused(refusal) : Fet(SeguentJugador());
    }

    /// <summary>Takes the upcard into the end of the hand; no seat may pass for the rest of the round.</summary>
    public CommandResult TakeUpcard(int jugador)
    {
        var refusal = CheckTurn(jugador, RoundPhase.ToDraw);
        if (refusal == Refusal.None && descartades.Count == 0)
        {
            refusal = Refusal.PileEmpty;
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        var carta = descartades[^1];
        descartades.RemoveAt(descartades.Count - 1);
        mans[jugador].Add(carta);
        conegudes[jugador].Add(carta);
        IsPassPossible = false;
        Fase = RoundPhase.ToDiscard;
        return Fet(new CardMoved(carta, Pile.Discards, Pile.Hand, jugador));
    }

    /// <summary>
    /// Draws the top of the stock into the end of the hand. A stock left empty is refilled at once from the discards
    /// below the upcard, shuffled, so a round never ends for lack of cards.
    /// </summary>
    public CommandResult DrawFromStock(int jugador)
    {
        var refusal = CheckTurn(jugador, RoundPhase.ToDraw);
        if (refusal == Refusal.None)
        {
            refusal = IsPassOffered ? Refusal.StockClosedWhilePassing : baralla.Count == 0 ? Refusal.PileEmpty : Refusal.None;
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        var carta = baralla[^1];
        baralla.RemoveAt(baralla.Count - 1);
        mans[jugador].Add(carta);
        Fase = RoundPhase.ToDiscard;
        var moved = new CardMoved(carta, Pile.Stock, Pile.Hand, jugador);
        return baralla.Count > 0 ? Fet(moved) : Fet(moved, Refill());
    }

    /// <summary>Throws a card of the hand face up onto the discard pile and ends the turn. It never finishes.</summary>
    public CommandResult Discard(int jugador, Card carta)
    {
        var refusal = CheckCard(jugador, carta);
        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        TreureDeLaMa(jugador, carta);
        descartades.Add(carta);
        return Fet(new CardMoved(carta, Pile.Hand, Pile.Discards, jugador), SeguentJugador());
    }

    /// <summary>
    /// Lays a card of the hand face down and ends the round by knocking or going gin, when the first three turns are
    /// over and the rest may finish in this mode. Both hands are then split, sorted into their melds (melds first,
    /// then the unmatched cards) and scored.
    /// </summary>
    public CommandResult Finish(int jugador, Card carta)
    {
        var refusal = CheckCard(jugador, carta);
        if (refusal == Refusal.None)
        {
            refusal = CanFinishWith(jugador, carta);
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        TreureDeLaMa(jugador, carta);
        CartaAcabar = carta;
        Fase = RoundPhase.Finished;
        return Fet(new CardMoved(carta, Pile.Hand, Pile.Finishing, jugador), Puntuar(jugador));
    }

    /// <summary>The draw step a seat chose: take the upcard, pass, or draw from the stock.</summary>
    public CommandResult Agafar(int jugador, AccioAgafar accio) => accio switch
    {
        AccioAgafar.AgafarDescartada => TakeUpcard(jugador),
        AccioAgafar.Passar => Pass(jugador),
        _ => DrawFromStock(jugador),
    };

    /// <summary>The discard step a seat chose: lay the card face down to finish, or throw it onto the discard pile.</summary>
    public CommandResult Tirar(int jugador, DecisioTirar decisio)
    {
        ArgumentNullException.ThrowIfNull(decisio);
        return decisio.IsAcabar ? Finish(jugador, decisio.Carta) : Discard(jugador, decisio.Carta);
    }

    /// <summary>
    /// Whether <paramref name="jugador"/> may finish now by laying down <paramref name="carta"/>: why not, or
    /// <see cref="Refusal.None"/>. A click on a card finishes exactly when this allows it, and discards otherwise.
    /// </summary>
    public Refusal CanFinishWith(int jugador, Card carta)
    {
        var refusal = CheckCard(jugador, carta);
        if (refusal != Refusal.None)
        {
            return refusal;
        }

        if (IsPrimeraRonda)
        {
            return Refusal.FirstTurns;
        }

        var rest = new List<Card>(mans[jugador]);
        rest.Remove(carta);
        return IsAcabar(rest) ? Refusal.None : Refusal.CannotFinish;
    }

    /// <summary>Puts the seat's row in a new order of the same cards; allowed at any moment until the round ends.</summary>
    public CommandResult Reorder(int jugador, IReadOnlyList<Card> order)
    {
        Seats.ThrowIfNotSeat(jugador, nameof(jugador));
        ArgumentNullException.ThrowIfNull(order);
        if (Fase == RoundPhase.Finished)
        {
            return CommandResult.Refused(Refusal.RoundFinished);
        }

        var ma = mans[jugador];
        if (order.Count != ma.Count || !IsPermutacio(ma, order))
        {
            return CommandResult.Refused(Refusal.NotTheSameCards);
        }

        ma.Clear();
        ma.AddRange(order);
        return Fet(new HandReordered(jugador, [.. order]));
    }

    /// <summary>Raised after every command carried out, with what it changed; a story of the round listens here.</summary>
    public event EventHandler<CommandResult>? Played;

    /// <summary>Passing is offered to the seat to draw: first three turns, nobody has taken the upcard.</summary>
    public bool IsPassOffered => Fase == RoundPhase.ToDraw && IsPrimeraRonda && IsPassPossible;

    private CommandResult Fet(params RoundEvent[] events)
    {
        var result = CommandResult.Done(events);
        Played?.Invoke(this, result);
        return result;
    }

    private Refusal CheckTurn(int jugador, RoundPhase fase)
    {
        Seats.ThrowIfNotSeat(jugador, nameof(jugador));
        return Fase == RoundPhase.Finished ? Refusal.RoundFinished
            : Torn != jugador ? Refusal.NotYourTurn
            : Fase != fase ? Refusal.WrongStep
            : Refusal.None;
    }

    private Refusal CheckCard(int jugador, Card carta)
    {
        ArgumentNullException.ThrowIfNull(carta);
        var refusal = CheckTurn(jugador, RoundPhase.ToDiscard);
        return refusal == Refusal.None && !mans[jugador].Contains(carta) ? Refusal.CardNotHeld : refusal;
    }

    private void TreureDeLaMa(int jugador, Card carta)
    {
        mans[jugador].Remove(carta);
        conegudes[jugador].Remove(carta);
    }

    private TurnPassed SeguentJugador()
    {
        var from = Torn;
        Torn = Seats.Altre(Torn);
        NJugades++;
        Fase = RoundPhase.ToDraw;
        return new TurnPassed(from, Torn, NJugades);
    }

    // Every discard but the upcard, from just below it down to the bottom, shuffled; the first of them ends on top.
    private StockRefilled Refill()
    {
        var cartes = new List<Card>(descartades.Count);
        for (var i = descartades.Count - 2; i >= 0; i--)
        {
            cartes.Add(descartades[i]);
        }

        descartades.RemoveRange(0, descartades.Count - 1);
        Shuffle(cartes, random);
        for (var i = cartes.Count - 1; i >= 0; i--)
        {
            baralla.Add(cartes[i]);
        }

        return new StockRefilled([.. baralla]);
    }

    private RoundEnded Puntuar(int acabador)
    {
        var combinacions = new CombinacioCards[nPlayers];
        for (var s = 0; s < nPlayers; s++)
        {
            combinacions[s] = GetMillorCombinacio(s);
            mans[s].Clear();
            mans[s].AddRange(combinacions[s].GetAllCards());
        }

        var result = RoundScoring.Puntuar(combinacions[acabador], combinacions[Seats.Altre(acabador)], acabador);
        final = new RoundEnded(result, combinacions);
        return final;
    }

    private static bool IsPermutacio(List<Card> ma, IReadOnlyList<Card> order)
    {
        ulong mask = 0;
        foreach (var c in ma)
        {
            mask |= 1UL << CardChecks.Id(c);
        }

        ulong seen = 0;
        foreach (var c in order)
        {
            if (c is null || !c.IsInDeck)
            {
                return false;
            }

            var bit = 1UL << CardChecks.Id(c);
            if ((mask & bit) == 0 || (seen & bit) != 0)
            {
                return false;
            }

            seen |= bit;
        }

        return true;
    }
}
