namespace GinRummy.StudioLib.Services;

/// <summary>One player's best score on a leaderboard.</summary>
public sealed record LeaderboardEntry(string Name, long Score);
