namespace GinRummy.Rules;

/// <summary>How a card stands among the others of a set, judged by its neighbours only.</summary>
public enum EstatCarta
{
    /// <summary>Part of a meld-like group: three of a rank, or three in a row of a suit.</summary>
    Lligada = 0,

    /// <summary>Has one partner that could grow into a meld.</summary>
    Aparellada = 1,

    /// <summary>No useful partner.</summary>
    Sola = 2,
}
