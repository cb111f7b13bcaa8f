namespace GinRummy.Rules;

/// <summary>What happens when the stock runs low.</summary>
public enum StockEndRule
{
    /// <summary>The discards below the upcard are shuffled into a new stock; a round never runs out.</summary>
    Refill,

    /// <summary>A round in which a discard leaves two cards in the stock is drawn: nobody scores.</summary>
    Draw,
}
