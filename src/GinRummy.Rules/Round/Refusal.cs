namespace GinRummy.Rules;

/// <summary>Why a command changed nothing.</summary>
public enum Refusal
{
    /// <summary>Not refused.</summary>
    None,

    /// <summary>The round is over.</summary>
    RoundFinished,

    /// <summary>The other seat is to play.</summary>
    NotYourTurn,

    /// <summary>The seat must draw first, or has drawn already.</summary>
    WrongStep,

    /// <summary>Passing is offered only on the first upcard in the first three turns, until someone takes it.</summary>
    PassNotOffered,

    /// <summary>While passing is offered the seat passes or takes the upcard; the stock stays closed.</summary>
    StockClosedWhilePassing,

    /// <summary>There is no card to take.</summary>
    PileEmpty,

    /// <summary>The seat does not hold that card.</summary>
    CardNotHeld,

    /// <summary>Nobody may finish in the first three turns.</summary>
    FirstTurns,

    /// <summary>The hand left would not finish in this mode (gin, or in Gin Rummy also a knock).</summary>
    CannotFinish,

    /// <summary>A new order must hold exactly the cards of the hand.</summary>
    NotTheSameCards,

    /// <summary>A redealt round's stock ran out, and no refill of the right cards was queued.</summary>
    RefillUnknown,
}
