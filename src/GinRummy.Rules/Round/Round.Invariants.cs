namespace GinRummy.Rules;

// What must hold after every command; a soak or a view checks it, a broken one names what broke.
public sealed partial class Round
{
    /// <summary>Throws when the round is in a state no command can lead to, saying what is wrong.</summary>
    /// <exception cref="InvalidOperationException">The first broken invariant, with the round's piles.</exception>
    public void ComprovarInvariants()
    {
        var problem = FindBrokenInvariant();
        if (problem != null)
        {
            throw new InvalidOperationException(problem + " " + this);
        }
    }

    /// <summary>The piles and hands, for a log line.</summary>
    public override string ToString() =>
        $"[turn {NJugades}, seat {Torn}, {Fase}; hands {string.Join(' ', mans[0])} | {string.Join(' ', mans[1])}; " +
        $"stock {baralla.Count}; discards {string.Join(' ', descartades)}; finishing {CartaAcabar?.ToString() ?? "-"}]";

    private string? FindBrokenInvariant()
    {
        ulong seen = 0;
        var count = 0;
        string? twice = null;
        void See(Card? c)
        {
            if (c is null || !c.IsInDeck)
            {
                twice ??= $"The card {c?.ToString() ?? "(none)"} is not a card of the deck.";
                return;
            }

            var bit = 1UL << CardChecks.Id(c);
            if ((seen & bit) != 0)
            {
                twice ??= $"The card {c} lies in two places.";
            }

            seen |= bit;
            count++;
        }

        foreach (var ma in mans)
        {
            ma.ForEach(See);
        }

        baralla.ForEach(See);
        descartades.ForEach(See);
        if (CartaAcabar is not null)
        {
            See(CartaAcabar);
        }

        if (twice != null)
        {
            return twice;
        }

        if (count != 52)
        {
            return $"The round holds {count} cards, not 52.";
        }

        for (var s = 0; s < nPlayers; s++)
        {
            var expected = Fase == RoundPhase.ToDiscard && Torn == s ? nCartesJugador + 1 : nCartesJugador;
            if (mans[s].Count != expected)
            {
                return $"Seat {s} holds {mans[s].Count} cards, not {expected}.";
            }
        }

        if (Fase != RoundPhase.Finished && descartades.Count == 0 && Fase == RoundPhase.ToDraw)
        {
            return "The discard pile is empty while a seat is to draw.";
        }

        if ((Fase == RoundPhase.Finished) != (CartaAcabar is not null))
        {
            return "Only a finished round has a card on the finishing pile.";
        }

        return NJugades < 0 ? "The turn counter is negative." : null;
    }
}
