namespace GinRummy.Rules;

/// <summary>What the coach advises for the step a seat is in.</summary>
public enum HintMove
{
    /// <summary>Nothing to advise: it is not the seat's step, or the round is over.</summary>
    None,

    /// <summary>Refuse the first upcard.</summary>
    Pass,

    /// <summary>Take the upcard.</summary>
    TakeUpcard,

    /// <summary>Draw from the stock.</summary>
    Draw,

    /// <summary>Throw the card onto the discard pile; finishing is not possible with it.</summary>
    Discard,

    /// <summary>Throw the card onto the discard pile although it could knock: the knock would be unsound.</summary>
    Wait,

    /// <summary>Knock, laying the card down.</summary>
    Knock,

    /// <summary>Go gin, laying the card down.</summary>
    Gin,

    /// <summary>End the round with all eleven cards melded and no discard, where the rules allow Big Gin.</summary>
    BigGin,
}
