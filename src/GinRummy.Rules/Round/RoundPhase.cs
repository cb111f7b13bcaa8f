namespace GinRummy.Rules;

/// <summary>What the round waits for.</summary>
public enum RoundPhase
{
    /// <summary>The seat to play takes the upcard, draws from the stock, or passes on the first upcard.</summary>
    ToDraw,

    /// <summary>The seat to play, holding eleven cards, discards one or finishes with it.</summary>
    ToDiscard,

    /// <summary>A seat has knocked or gone gin; the round is scored and nothing changes any more.</summary>
    Finished,
}
