namespace GinRummy.Rules;

/// <summary>How a turn of the round's story began.</summary>
public enum StoryDraw
{
    /// <summary>The seat refused the first upcard.</summary>
    Pass,

    /// <summary>The seat drew the top of the stock.</summary>
    Stock,

    /// <summary>The seat took the upcard.</summary>
    Discards,
}
