namespace GinRummy.Rules;

/// <summary>
/// What a seat remembers of the round it plays: the rival's discards and refusals read off the upcard, its own
/// discards, and whether the stock was refilled (after which a card never seen is in the rival's hand).
/// </summary>
internal sealed class SeatMemory
{
    private Card? upcardAfterMyTurn;
    private bool seenRound;
    private int lastStock = -1;

    public ulong RivalDiscarded { get; private set; }

    public ulong RivalRefused { get; private set; }

    /// <summary>Cards this seat threw this round.</summary>
    public ulong Thrown { get; private set; }

    /// <summary>Every card that was in this seat's hand or on the pile this round.</summary>
    public ulong EverSeen { get; private set; }

    public bool Refilled { get; private set; }

    public void Clear()
    {
        upcardAfterMyTurn = null;
        seenRound = false;
        lastStock = -1;
        RivalDiscarded = RivalRefused = Thrown = EverSeen = 0;
        Refilled = false;
    }

    /// <summary>Reads what changed since this seat last looked.</summary>
    public void Observe(SeatView view)
    {
        Refilled |= lastStock >= 0 && view.StockCount > lastStock;
        lastStock = view.StockCount;
        EverSeen |= HandMask.Of(view.Hand) | HandMask.Of(view.DiscardPile);
        if (view.Phase != RoundPhase.ToDraw || view.Upcard is not { } up)
        {
            return;
        }

        if (!seenRound)
        {
            seenRound = true;
            if (view.TurnCount > 0)
            {
                // The rival opened: it either refused the first upcard or took it and threw this one.
                if (view.OpponentKnownCards.Count > 0)
                {
                    RivalDiscarded |= HandMask.Of(up);
                }
                else
                {
                    RivalRefused |= HandMask.Of(up);
                }
            }

            return;
        }

        if (up.Equals(upcardAfterMyTurn))
        {
            RivalRefused |= HandMask.Of(up);
        }
        else
        {
            RivalDiscarded |= HandMask.Of(up);
        }

        upcardAfterMyTurn = null;
    }

    /// <summary>This seat ends its turn leaving <paramref name="upcard"/> on top: thrown by it, or passed over.</summary>
    public void Leave(Card? upcard, bool thrown)
    {
        upcardAfterMyTurn = upcard;
        if (thrown && upcard is not null)
        {
            Thrown |= HandMask.Of(upcard);
        }
    }

    /// <summary>Cards never seen since the stock was refilled: the rival holds them.</summary>
    public ulong NeverSeen(ulong hand) => Refilled ? HandMask.Deck & ~EverSeen & ~hand : 0;
}
