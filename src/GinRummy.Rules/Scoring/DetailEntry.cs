namespace GinRummy.Rules;

/// <summary>One line of the points detail: a round's number and both seats' signed points texts.</summary>
public sealed record DetailEntry(int RoundNumber, string HumanPoints, string CpuPoints);
