namespace GinRummy.StudioLib.Services;

/// <summary>An achievement of this game: identifier, translation tags of its title and description, and steps to unlock.</summary>
public sealed record AchievementInfo(string Id, string TitleTag, string DescriptionTag, int TotalSteps = 1);
