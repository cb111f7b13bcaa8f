namespace GinRummy.Rules;

/// <summary>
/// One round of a match as a record of it claims it went: its number, its log (deal and commands), and, once it was
/// over, the points each seat took, the totals after it and how it ended. A check plays the log again and compares.
/// </summary>
public sealed record RecordedRound(int Number, RoundLog Log, IReadOnlyList<int>? Points = null, IReadOnlyList<int>? TotalsAfter = null, RecordedEnd? End = null);
