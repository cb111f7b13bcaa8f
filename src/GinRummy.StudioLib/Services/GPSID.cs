/*
 * Holds the identifiers as compile-time constants, with the same seven values as GameServiceIds;
 * GameServicesCatalog is built from that class, so a value changed here alone would no longer be
 * found by the catalog's lookups.
 */
namespace GinRummy.StudioLib.Services;

/// <summary>The game-services identifiers of this game's leaderboards and achievements (configuration values).</summary>
public static class GPSID
{
    public const string leaderboard_gin_rummy__partidas_ganadas = "gin_rummy.matches_won";
    public const string leaderboard_straight_gin__partidas_ganadas = "straight_gin.matches_won";
    public const string achievement_gin_rummy__ganar_una_partida = "gin_rummy.win_a_match";
    public const string achievement_straight_gin__ganar_una_partida = "straight_gin.win_a_match";
    public const string achievement_gin_rummy__gin_una_ronda = "gin_rummy.shutout_round";
    public const string achievement_gin_rummy__50_puntos_una_ronda = "gin_rummy.fifty_points_round";
    public const string achievement_straight_gin__50_puntos_una_ronda = "straight_gin.fifty_points_round";
}
