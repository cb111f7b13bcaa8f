namespace GinRummy.Rules;

/// <summary>What the computer does at the start of its turn.</summary>
public enum DrawAction
{
    /// <summary>Takes the upcard.</summary>
    TakeUpcard,

    /// <summary>Refuses the first upcard and ends its turn.</summary>
    Pass,

    /// <summary>Draws the top card of the stock.</summary>
    DrawFromStock,
}
