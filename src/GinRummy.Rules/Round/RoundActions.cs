namespace GinRummy.Rules;

/// <summary>What a seat may do in a round at this moment; a command outside them is refused.</summary>
[Flags]
public enum RoundActions
{
    /// <summary>Nothing: the round is over.</summary>
    None = 0,

    /// <summary>Refuse the first upcard (first three turns, until someone takes it).</summary>
    Pass = 1,

    /// <summary>Take the upcard into the hand.</summary>
    TakeUpcard = 2,

    /// <summary>Draw the top of the stock.</summary>
    DrawFromStock = 4,

    /// <summary>Throw a card of the hand onto the discard pile.</summary>
    Discard = 8,

    /// <summary>Lay a card of the hand face down to knock or go gin: at least one card of the hand allows it.</summary>
    Finish = 16,

    /// <summary>Put the hand's row in another order; open to both seats until the round ends.</summary>
    Reorder = 32,

    /// <summary>End the round with all eleven cards melded, laying none down (when the rules allow Big Gin).</summary>
    BigGin = 64,

    /// <summary>Any of the draw step's choices.</summary>
    DrawStep = Pass | TakeUpcard | DrawFromStock,
}
