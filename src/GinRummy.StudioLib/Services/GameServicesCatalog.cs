/*
 * Ties each identifier to the translation tags of its texts and serves as the list of what exists.
 * LocalGameServices looks identifiers up here before it accepts a report, and GameServicesViews
 * draws the entries in list order.
 */
namespace GinRummy.StudioLib.Services;

/// <summary>The leaderboards and achievements this game has, in the order the views list them.</summary>
public static class GameServicesCatalog
{
    public static IReadOnlyList<LeaderboardInfo> Leaderboards { get; } =
    [
        new(GameServiceIds.LeaderboardGinRummyMatchesWon, "leaderboard_wins_gin"),
        new(GameServiceIds.LeaderboardStraightGinMatchesWon, "leaderboard_wins_straight"),
    ];

    public static IReadOnlyList<AchievementInfo> Achievements { get; } =
    [
        new(GameServiceIds.AchievementGinRummyWinMatch, "ach_win_gin_rummy", "ach_win_gin_rummy_desc"),
        new(GameServiceIds.AchievementStraightGinWinMatch, "ach_win_straight_gin", "ach_win_straight_gin_desc"),
        new(GameServiceIds.AchievementGinRummyGinRound, "ach_shutout_gin_rummy", "ach_shutout_gin_rummy_desc"),
        new(GameServiceIds.AchievementGinRummyFiftyPointsRound, "ach_50_gin_rummy", "ach_50_gin_rummy_desc"),
        new(GameServiceIds.AchievementStraightGinFiftyPointsRound, "ach_50_straight_gin", "ach_50_straight_gin_desc"),
    ];

    /// <summary>
    /// Matches the identifier exactly, case included, and gives null for an unknown one, which
    /// callers take as a reason to refuse.
    /// </summary>
    public static LeaderboardInfo? FindLeaderboard(string id) => Leaderboards.FirstOrDefault(l => l.Id == id);

    public static AchievementInfo? FindAchievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);
}
