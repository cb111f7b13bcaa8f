namespace GinRummy.Rules;

/// <summary>How a card stands among the others of a set, judged by its neighbours only.</summary>
public enum CardStanding
{
    /// <summary>Part of a meld-like group: three of a rank, or three in a row of a suit.</summary>
    Melded = 0,

    /// <summary>Has one partner that could grow into a meld.</summary>
    Paired = 1,

    /// <summary>No useful partner.</summary>
    Alone = 2,
}
