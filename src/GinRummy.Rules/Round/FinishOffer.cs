namespace GinRummy.Rules;

/// <summary>What the finish button offers a seat that has drawn.</summary>
public enum FinishOffer
{
    /// <summary>Nothing to offer.</summary>
    None,

    /// <summary>"GIN": the hand is gin with one card to lay down.</summary>
    Gin,

    /// <summary>"KNOCK": in Gin Rummy, the hand may knock.</summary>
    Knock,

    /// <summary>"BIG GIN": all eleven cards are melded; the round ends with no card laid down.</summary>
    BigGin,
}
