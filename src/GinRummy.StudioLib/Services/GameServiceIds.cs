/*
 * Supplies the constants from which GameServicesCatalog builds its entries. LocalGameServices
 * appends the same strings to its store key prefixes, so changing a value leaves scores or
 * progress saved under the old one unread.
 */
namespace GinRummy.StudioLib.Services;

/// <summary>The game-services identifiers of this game's leaderboards and achievements (configuration values).</summary>
public static class GameServiceIds
{
    public const string LeaderboardGinRummyMatchesWon = "gin_rummy.matches_won";
    public const string LeaderboardStraightGinMatchesWon = "straight_gin.matches_won";
    public const string AchievementGinRummyWinMatch = "gin_rummy.win_a_match";
    public const string AchievementStraightGinWinMatch = "straight_gin.win_a_match";
    public const string AchievementGinRummyGinRound = "gin_rummy.shutout_round";
    public const string AchievementGinRummyFiftyPointsRound = "gin_rummy.fifty_points_round";
    public const string AchievementStraightGinFiftyPointsRound = "straight_gin.fifty_points_round";
}
