namespace GinRummy.Rules;

/// <summary>The computer's levels, as stored and as named in the tools.</summary>
public static class CpuLevels
{
    /// <summary>The computer the game always had: quick card ratings, no memory.</summary>
    public const string CLASSIC = "classic";

    /// <summary>A computer that remembers the round, weighs its draws and picks its moment to knock.</summary>
    public const string EXPERT = "expert";

    public static IReadOnlyList<string> All { get; } = [CLASSIC, EXPERT];

    /// <summary>The opponent of <paramref name="level"/>; anything unknown plays as the classic computer.</summary>
    public static ICpuOpponent Create(string? level) => level == EXPERT ? new ExpertOpponent() : new ClassicOpponent();
}
