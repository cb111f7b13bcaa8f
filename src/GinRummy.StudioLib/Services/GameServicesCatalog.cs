namespace GinRummy.StudioLib.Services;

/// <summary>The leaderboards and achievements this game has, in the order the views list them.</summary>
public static class GameServicesCatalog
{
    public static IReadOnlyList<LeaderboardInfo> Leaderboards { get; } =
    [
        new(GPSID.leaderboard_gin_rummy__partidas_ganadas, "leaderboard_wins_gin"),
        new(GPSID.leaderboard_straight_gin__partidas_ganadas, "leaderboard_wins_straight"),
    ];

    public static IReadOnlyList<AchievementInfo> Achievements { get; } =
    [
        new(GPSID.achievement_gin_rummy__ganar_una_partida, "ach_win_gin_rummy", "ach_win_gin_rummy_desc"),
        new(GPSID.achievement_straight_gin__ganar_una_partida, "ach_win_straight_gin", "ach_win_straight_gin_desc"),
        new(GPSID.achievement_gin_rummy__gin_una_ronda, "ach_shutout_gin_rummy", "ach_shutout_gin_rummy_desc"),
        new(GPSID.achievement_gin_rummy__50_puntos_una_ronda, "ach_50_gin_rummy", "ach_50_gin_rummy_desc"),
        new(GPSID.achievement_straight_gin__50_puntos_una_ronda, "ach_50_straight_gin", "ach_50_straight_gin_desc"),
    ];

    public static LeaderboardInfo? FindLeaderboard(string id) => Leaderboards.FirstOrDefault(l => l.Id == id);

    public static AchievementInfo? FindAchievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);
}
