namespace GinRummy.Rules;

/// <summary>One round of a match as the match counts it.</summary>
/// <param name="Number">The round's place among the match's known rounds, from 1.</param>
/// <param name="Points">Points of the round by seat (<see cref="Seats"/>), bonuses included.</param>
public sealed record MatchRound(int Number, IReadOnlyList<int> Points);
