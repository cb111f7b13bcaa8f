namespace GinRummy.StudioLib.Services;

/// <summary>A leaderboard of this game: its identifier and the translation tag of its title.</summary>
public sealed record LeaderboardInfo(string Id, string TitleTag);
