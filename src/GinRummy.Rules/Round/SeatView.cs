namespace GinRummy.Rules;

/// <summary>
/// What one seat may see of a round: its own hand, the discard pile (face up), how many cards the stock and the
/// other hand hold, and the cards the other seat took from the discard pile and still holds. It reads the round
/// live, so one view serves a whole round.
/// </summary>
public sealed class SeatView
{
    private readonly Round round;

    internal SeatView(Round round, Seat seat)
    {
        this.round = round;
        Seat = seat;
    }

    /// <summary>The seat this view belongs to.</summary>
    public Seat Seat { get; }

    /// <summary>The seat's own hand, in row order.</summary>
    public IReadOnlyList<Card> Hand => round.Hand(Seat);

    /// <summary>The top of the discard pile; null when there is none.</summary>
    public Card? Upcard => round.Upcard;

    /// <summary>The discard pile, bottom first.</summary>
    public IReadOnlyList<Card> DiscardPile => round.DiscardPile;

    /// <summary>Cards left in the stock.</summary>
    public int StockCount => round.Stock.Count;

    /// <summary>Cards in the other seat's hand.</summary>
    public int OpponentHandCount => round.Hand(Seat.Other()).Count;

    /// <summary>Cards the other seat took from the discard pile and has not given away.</summary>
    public IReadOnlyList<Card> OpponentKnownCards => round.KnownCards(Seat.Other());

    /// <summary>The mode (<see cref="GameMode"/>).</summary>
    public GameMode GameMode => round.GameMode;

    /// <summary>The turn counter: 0 in the first turn.</summary>
    public int TurnCount => round.TurnCount;

    /// <summary>What the round waits for.</summary>
    public RoundPhase Phase => round.Phase;

    /// <summary>Whether this seat is to play (or, once finished, finished the round).</summary>
    public bool IsMyTurn => round.SeatToPlay == Seat;

    /// <summary>The first three turns: passing may be offered and nobody may finish.</summary>
    public bool IsOpening => round.IsOpening;

    /// <summary>Whether nobody has taken the upcard yet this round.</summary>
    public bool IsPassPossible => round.IsPassPossible;

    /// <summary>Whether this seat may pass now.</summary>
    public bool IsPassOffered => IsMyTurn && round.IsPassOffered;

    /// <summary>This seat's match points before this round.</summary>
    public int MatchTotal => round.MatchTotals[(int)Seat];

    /// <summary>The other seat's match points before this round.</summary>
    public int RivalMatchTotal => round.MatchTotals[(int)Seat.Other()];

    /// <summary>The house rules in play.</summary>
    public RuleSet Rules => round.Rules;

    /// <summary>The card turned up at the deal (under Oklahoma it sets the knock limit).</summary>
    public Card? FirstUpcard => round.FirstUpcard;

    /// <summary>The most deadwood a knock may leave in this round.</summary>
    public int KnockLimit => round.KnockLimit;

    /// <summary>The total that ends the match.</summary>
    public int MatchTarget => round.MatchTarget;
}
