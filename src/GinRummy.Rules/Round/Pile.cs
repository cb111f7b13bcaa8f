namespace GinRummy.Rules;

/// <summary>Where a card lies during a round.</summary>
public enum Pile
{
    /// <summary>The face-down stock.</summary>
    Stock,

    /// <summary>The face-up discard pile; its last card is the upcard.</summary>
    Discards,

    /// <summary>The finishing pile, where a seat that knocks or goes gin lays its card face down.</summary>
    Finishing,

    /// <summary>A seat's hand.</summary>
    Hand,
}
