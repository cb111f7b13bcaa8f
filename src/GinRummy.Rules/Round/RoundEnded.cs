namespace GinRummy.Rules;

/// <summary>A seat finished: both hands are split into their melds and the round is scored.</summary>
/// <param name="Result">The scoring, in the order a view shows it.</param>
/// <param name="Splits">The best split of each hand, by seat, as scored.</param>
public sealed record RoundEnded(RoundResult Result, IReadOnlyList<MeldSplit> Splits) : RoundEvent;
