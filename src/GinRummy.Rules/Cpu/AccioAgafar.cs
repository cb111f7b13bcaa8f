namespace GinRummy.Rules;

/// <summary>What the computer does at the start of its turn.</summary>
public enum AccioAgafar
{
    /// <summary>Takes the upcard.</summary>
    AgafarDescartada,

    /// <summary>Refuses the first upcard and ends its turn.</summary>
    Passar,

    /// <summary>Draws the top card of the stock.</summary>
    AgafarBaralla,
}
