namespace GinRummy.Rules;

// What must hold after every command; a soak or a view checks it, a broken one names what broke.
public sealed partial class Round
{
    /// <summary>Throws when the round is in a state no command can lead to, saying what is wrong.</summary>
    /// <exception cref="InvalidOperationException">The first broken invariant, with the round's piles.</exception>
    public void CheckInvariants()
    {
        var problem = FindBrokenInvariant();
        if (problem != null)
        {
            throw new InvalidOperationException(problem + " " + this);
        }
    }

    /// <summary>The piles and hands, for a log line.</summary>
    public override string ToString() =>
        $"[turn {TurnCount}, seat {SeatToPlay}, {Phase}; hands {string.Join(' ', hands[0])} | {string.Join(' ', hands[1])}; " +
        $"stock {stock.Count}; discards {string.Join(' ', discardPile)}; finishing {FinishingCard?.ToString() ?? "-"}]";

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

        foreach (var hand in hands)
        {
            hand.ForEach(See);
        }

        stock.ForEach(See);
        discardPile.ForEach(See);
        if (FinishingCard is not null)
        {
            See(FinishingCard);
        }

        if (twice != null)
        {
            return twice;
        }

        if (count != 52)
        {
            return $"The round holds {count} cards, not 52.";
        }

        for (var s = 0; s < SeatCount; s++)
        {
            var expected = (Phase == RoundPhase.ToDiscard || Result?.BigGin == true) && (int)SeatToPlay == s ? HandSize + 1 : HandSize;
            if (hands[s].Count != expected)
            {
                return $"Seat {s} holds {hands[s].Count} cards, not {expected}.";
            }
        }

        if (Phase != RoundPhase.Finished && discardPile.Count == 0 && Phase == RoundPhase.ToDraw)
        {
            return "The discard pile is empty while a seat is to draw.";
        }

        if ((Phase == RoundPhase.Finished && Result is not { BigGin: true } and not { Drawn: true }) != (FinishingCard is not null))
        {
            return "Only a finished round has a card on the finishing pile.";
        }

        return TurnCount < 0 ? "The turn counter is negative." : null;
    }
}
