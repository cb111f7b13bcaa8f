namespace GinRummy.Rules;

/// <summary>An unmatched card of the opponent laid off onto one of the finisher's melds.</summary>
/// <param name="Card">The opponent's card.</param>
/// <param name="MeldIndex">Index in the finisher's melds of the meld it joins (the last one it fits).</param>
public sealed record LayOff(Card Card, int MeldIndex);
