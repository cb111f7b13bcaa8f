namespace GinRummy.Rules;

// The commands: each checks that it is allowed now, then changes the round and says what moved.
public sealed partial class Round
{
    /// <summary>Refuses the first upcard and ends the turn (first three turns, until someone takes the upcard).</summary>
    public CommandResult Pass(Seat seat)
    {
        var refusal = CheckTurn(seat, RoundPhase.ToDraw);
        if (refusal == Refusal.None && !IsPassOffered)
        {
            refusal = Refusal.PassNotOffered;
        }

        return refusal != Refusal.None ? CommandResult.Refused(refusal) : Accept(PassTurn());
    }

    /// <summary>Takes the upcard into the end of the hand; no seat may pass for the rest of the round.</summary>
    public CommandResult TakeUpcard(Seat seat)
    {
        var refusal = CheckTurn(seat, RoundPhase.ToDraw);
        if (refusal == Refusal.None && discardPile.Count == 0)
        {
            refusal = Refusal.PileEmpty;
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        var card = discardPile[^1];
        discardPile.RemoveAt(discardPile.Count - 1);
        hands[(int)seat].Add(card);
        known[(int)seat].Add(card);
        IsPassPossible = false;
        Phase = RoundPhase.ToDiscard;
        return Accept(new CardMoved(card, Pile.Discards, Pile.Hand, seat));
    }

    /// <summary>
    /// Draws the top of the stock into the end of the hand. A stock left empty is refilled at once from the discards
    /// below the upcard, shuffled, so a round never ends for lack of cards.
    /// </summary>
    public CommandResult DrawFromStock(Seat seat)
    {
        var refusal = CheckTurn(seat, RoundPhase.ToDraw);
        if (refusal == Refusal.None)
        {
            refusal = IsPassOffered ? Refusal.StockClosedWhilePassing : stock.Count == 0 ? Refusal.PileEmpty : Refusal.None;
        }

        if (refusal == Refusal.None && stock.Count == 1 && (refills is { Count: > 0 } || random == null) && !IsNextRefill())
        {
            refusal = Refusal.RefillUnknown;
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        var card = stock[^1];
        stock.RemoveAt(stock.Count - 1);
        hands[(int)seat].Add(card);
        Phase = RoundPhase.ToDiscard;
        var moved = new CardMoved(card, Pile.Stock, Pile.Hand, seat);
        return stock.Count > 0 ? Accept(moved) : Accept(moved, Refill());
    }

    /// <summary>Throws a card of the hand face up onto the discard pile and ends the turn. It never finishes.</summary>
    public CommandResult Discard(Seat seat, Card card)
    {
        var refusal = CheckCard(seat, card);
        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        RemoveFromHand(seat, card);
        discardPile.Add(card);
        var moved = new CardMoved(card, Pile.Hand, Pile.Discards, seat);
        if (Rules.StockEnd == StockEndRule.Draw && stock.Count <= RuleSet.DrawnAtStock)
        {
            Phase = RoundPhase.Finished;
            return Accept(moved, EndDrawn(seat));
        }

        return Accept(moved, PassTurn());
    }

    /// <summary>
    /// Ends the round with Big Gin: the seat's eleven cards all in melds, none laid down. Allowed when the rules
    /// allow Big Gin, after the first three turns, in either mode.
    /// </summary>
    public CommandResult GoBigGin(Seat seat)
    {
        var refusal = CheckTurn(seat, RoundPhase.ToDiscard);
        if (refusal == Refusal.None)
        {
            refusal = IsOpening ? Refusal.FirstTurns : CanBigGin(seat) ? Refusal.None : Refusal.CannotFinish;
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        Phase = RoundPhase.Finished;
        return Accept(Score(seat, bigGin: true));
    }

    /// <summary>
    /// Lays a card of the hand face down and ends the round by knocking or going gin, when the first three turns are
    /// over and the rest may finish in this mode. Both hands are then split, sorted into their melds (melds first,
    /// then the unmatched cards) and scored.
    /// </summary>
    public CommandResult Finish(Seat seat, Card card)
    {
        var refusal = CheckCard(seat, card);
        if (refusal == Refusal.None)
        {
            refusal = CanFinishWith(seat, card);
        }

        if (refusal != Refusal.None)
        {
            return CommandResult.Refused(refusal);
        }

        RemoveFromHand(seat, card);
        FinishingCard = card;
        Phase = RoundPhase.Finished;
        return Accept(new CardMoved(card, Pile.Hand, Pile.Finishing, seat), Score(seat));
    }

    /// <summary>The draw step a seat chose: take the upcard, pass, or draw from the stock.</summary>
    public CommandResult PlayDrawStep(Seat seat, DrawAction action) => action switch
    {
        DrawAction.TakeUpcard => TakeUpcard(seat),
        DrawAction.Pass => Pass(seat),
        _ => DrawFromStock(seat),
    };

    /// <summary>The discard step a seat chose: lay the card face down to finish, or throw it onto the discard pile.</summary>
    public CommandResult PlayDiscardStep(Seat seat, DiscardDecision decision)
    {
        ArgumentNullException.ThrowIfNull(decision);
        return decision.IsFinish ? Finish(seat, decision.Card) : Discard(seat, decision.Card);
    }

    /// <summary>
    /// Whether <paramref name="seat"/> may finish now by laying down <paramref name="card"/>: why not, or
    /// <see cref="Refusal.None"/>. A click on a card finishes exactly when this allows it, and discards otherwise.
    /// </summary>
    public Refusal CanFinishWith(Seat seat, Card card)
    {
        var refusal = CheckCard(seat, card);
        if (refusal != Refusal.None)
        {
            return refusal;
        }

        if (IsOpening)
        {
            return Refusal.FirstTurns;
        }

        var rest = new List<Card>(hands[(int)seat]);
        rest.Remove(card);
        return CanFinish(rest) ? Refusal.None : Refusal.CannotFinish;
    }

    /// <summary>
    /// What <paramref name="seat"/> may do now: exactly the commands the round would carry out (for
    /// <see cref="RoundActions.Discard"/> and <see cref="RoundActions.Finish"/>, with a card it holds; a finish with at
    /// least one of them).
    /// </summary>
    public RoundActions LegalActions(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));

        // Asked every frame by a view; worked out once per command, as only a command changes the answer.
        if (legalFor[(int)seat] is not { } legal || legalAt[(int)seat] != commands)
        {
            legal = FindLegalActions(seat);
            legalFor[(int)seat] = legal;
            legalAt[(int)seat] = commands;
        }

        return legal;
    }

    private RoundActions FindLegalActions(Seat seat)
    {
        if (Phase == RoundPhase.Finished)
        {
            return RoundActions.None;
        }

        var actions = RoundActions.Reorder;
        if (SeatToPlay != seat)
        {
            return actions;
        }

        if (Phase == RoundPhase.ToDraw)
        {
            actions |= discardPile.Count > 0 ? RoundActions.TakeUpcard : RoundActions.None;
            actions |= IsPassOffered ? RoundActions.Pass : stock.Count > 0 ? RoundActions.DrawFromStock : RoundActions.None;
            return actions;
        }

        actions |= RoundActions.Discard;
        if (!IsOpening && CanBigGin(seat))
        {
            actions |= RoundActions.BigGin;
        }

        foreach (var card in hands[(int)seat])
        {
            if (CanFinishWith(seat, card) == Refusal.None)
            {
                return actions | RoundActions.Finish;
            }
        }

        return actions;
    }

    /// <summary>Puts the seat's row in a new order of the same cards; allowed at any moment until the round ends.</summary>
    public CommandResult Reorder(Seat seat, IReadOnlyList<Card> order)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        ArgumentNullException.ThrowIfNull(order);
        if (Phase == RoundPhase.Finished)
        {
            return CommandResult.Refused(Refusal.RoundFinished);
        }

        var hand = hands[(int)seat];
        if (order.Count != hand.Count || !IsPermutation(hand, order))
        {
            return CommandResult.Refused(Refusal.NotTheSameCards);
        }

        hand.Clear();
        hand.AddRange(order);
        return Accept(new HandReordered(seat, [.. order]));
    }

    /// <summary>Raised after every command carried out, with what it changed; a story of the round listens here.</summary>
    public event EventHandler<CommandResult>? Played;

    /// <summary>Passing is offered to the seat to draw: first three turns, nobody has taken the upcard.</summary>
    public bool IsPassOffered => Phase == RoundPhase.ToDraw && IsOpening && IsPassPossible;

    private CommandResult Accept(params RoundEvent[] events)
    {
        commands++;
        var result = CommandResult.Done(events);
        Played?.Invoke(this, result);
        return result;
    }

    private Refusal CheckTurn(Seat seat, RoundPhase phase)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return Phase == RoundPhase.Finished ? Refusal.RoundFinished
            : SeatToPlay != seat ? Refusal.NotYourTurn
            : Phase != phase ? Refusal.WrongStep
            : Refusal.None;
    }

    private Refusal CheckCard(Seat seat, Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var refusal = CheckTurn(seat, RoundPhase.ToDiscard);
        return refusal == Refusal.None && !hands[(int)seat].Contains(card) ? Refusal.CardNotHeld : refusal;
    }

    private void RemoveFromHand(Seat seat, Card card)
    {
        hands[(int)seat].Remove(card);
        known[(int)seat].Remove(card);
    }

    private TurnPassed PassTurn()
    {
        var from = SeatToPlay;
        SeatToPlay = SeatToPlay.Other();
        TurnCount++;
        Phase = RoundPhase.ToDraw;
        return new TurnPassed(from, SeatToPlay, TurnCount);
    }

    // Every discard but the upcard, from just below it down to the bottom, shuffled; the first of them ends on top.
    private StockRefilled Refill()
    {
        var cards = new List<Card>(discardPile.Count);
        for (var i = discardPile.Count - 2; i >= 0; i--)
        {
            cards.Add(discardPile[i]);
        }

        discardPile.RemoveRange(0, discardPile.Count - 1);
        if (refills is { Count: > 0 })
        {
            stock.AddRange(refills.Dequeue());
            return new StockRefilled([.. stock]);
        }

        Shuffle(cards, random!);
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            stock.Add(cards[i]);
        }

        return new StockRefilled([.. stock]);
    }

    private bool CanBigGin(Seat seat) => Rules.BigGin && GetBestSplit(seat).IsBigGin();

    private RoundEnded EndDrawn(Seat lastSeat)
    {
        var splits = new MeldSplit[SeatCount];
        for (var s = 0; s < SeatCount; s++)
        {
            splits[s] = GetBestSplit((Seat)s);
        }

        ended = new RoundEnded(RoundResult.DrawnRound(lastSeat), splits);
        return ended;
    }

    private RoundEnded Score(Seat finisher, bool bigGin = false)
    {
        var splits = new MeldSplit[SeatCount];
        for (var s = 0; s < SeatCount; s++)
        {
            splits[s] = GetBestSplit((Seat)s);
            hands[s].Clear();
            hands[s].AddRange(splits[s].GetAllCards());
        }

        var result = RoundScoring.Score(splits[(int)finisher], splits[(int)finisher.Other()], finisher, Rules, Rules.Multiplier(FirstUpcard), bigGin);
        ended = new RoundEnded(result, splits);
        return ended;
    }

    // The queued refill holds exactly the discards below the upcard.
    private bool IsNextRefill()
    {
        if (refills is not { Count: > 0 } || refills.Peek() is not { } next || next.Count != discardPile.Count - 1)
        {
            return false;
        }

        return next.Count == 0 || IsPermutation(discardPile.GetRange(0, discardPile.Count - 1), next);
    }

    private static bool IsPermutation(List<Card> hand, IReadOnlyList<Card> order)
    {
        ulong mask = 0;
        foreach (var c in hand)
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
