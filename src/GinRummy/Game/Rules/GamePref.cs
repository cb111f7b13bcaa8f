using System.Globalization;
using GinRummy.Engine.Store;

namespace GinRummy.Game.Rules;

/// <summary>
/// The current match's progress and the player's lasting statistics and choices. Holds nothing itself: every
/// operation reads or writes <see cref="Prefs.Store"/> at once, so the next screen sees what this one wrote.
/// </summary>
public static class GamePref
{
    public const int GIN_RUMMY = 0;
    public const int STRAIGHT_GIN = 1;
    public const int CARDS_SPANISH = 1;
    public const int CARDS_POCKER = 2;

    public const string KEY_GAME_MODE = "game_mode";
    public const string KEY_N_RONDA = "n_ronda";
    public const string KEY_POINTS_JUGADOR = "points_jugador";
    public const string KEY_DETALL_POINTS = "detallPoints";
    public const string KEY_WINNER_PLAYER = "winner_player";
    public const string KEY_WIN_MATCHES = "win_matches";
    public const string KEY_LOOSE_MATCHES = "loose_matches";
    public const string KEY_DRAW_MATCHES = "draw_matches";
    public const string KEY_GUANYADES = "guanyades";
    public const string KEY_POINTS_ACTUAL = "points_actual";
    public const string KEY_USERNAME = "username";
    public const string KEY_NCARTES = "ncartes";
    public const string KEY_CARDS_TYPE = "cards_type";
    public const string KEY_USERVS_NAME = "USERVS_NAME";

    private static ISettingsStore Store => Prefs.Store;

    public static int GetGameMode() => Store.GetInt(KEY_GAME_MODE, GIN_RUMMY);

    public static void SaveGameMode(int gamemode) => Store.SetInt(KEY_GAME_MODE, gamemode);

    public static int GetNRonda() => Store.GetInt(KEY_N_RONDA, 0);

    public static void InitializeNRonda() => Store.SetInt(KEY_N_RONDA, 1);

    public static void IncreaseNRonda() => Store.SetInt(KEY_N_RONDA, GetNRonda() + 1);

    public static int GetPointsAcumulats(int jugador) => Store.GetInt(Key(KEY_POINTS_JUGADOR, jugador), 0);

    public static void InitializePointsAcumulats(int jugador) => Store.SetInt(Key(KEY_POINTS_JUGADOR, jugador), 0);

    public static void AddPointsAcumulats(int jugador, int points) =>
        Store.SetInt(Key(KEY_POINTS_JUGADOR, jugador), GetPointsAcumulats(jugador) + points);

    public static string GetDetallPoints() => Store.GetString(KEY_DETALL_POINTS, "");

    /// <summary>Appends one round's entry: player text, "*", computer text, "#".</summary>
    public static void SaveDetallPoints(string puntsJugador, string puntsCPU) =>
        Store.SetString(KEY_DETALL_POINTS, GetDetallPoints() + puntsJugador + "*" + puntsCPU + "#");

    public static void ResetDetallPoints() => Store.SetString(KEY_DETALL_POINTS, "");

    /// <summary>
    /// A match was played to its end and its result is not in the statistics yet: the points are over (a seat at
    /// 100 or more, the totals apart) and the rounds' detail, emptied as the result is recorded, is still there.
    /// </summary>
    public static bool IsMatchUnrecorded()
    {
        var jugador = GetPointsAcumulats(0);
        var cpu = GetPointsAcumulats(1);
        return jugador != cpu && Math.Max(jugador, cpu) >= 100 && GetDetallPoints().Length > 0;
    }

    public static int GetWinnerPlayer() => Store.GetInt(KEY_WINNER_PLAYER, 1);

    public static void SaveWinnerPlayer(int jugador) => Store.SetInt(KEY_WINNER_PLAYER, jugador);

    public static int GetWinMatches() => GetWinMatches(GetGameMode());

    public static int GetWinMatches(int game) => Store.GetInt(Key(KEY_WIN_MATCHES, game), 0);

    /// <summary>Raises the current mode's count to <paramref name="score"/>; never lowers it.</summary>
    public static void SaveWinMatches(int score) => SaveIfHigher(KEY_WIN_MATCHES, score);

    public static int GetLooseMatches() => GetLooseMatches(GetGameMode());

    public static int GetLooseMatches(int game) => Store.GetInt(Key(KEY_LOOSE_MATCHES, game), 0);

    public static void SaveLooseMatches(int score) => SaveIfHigher(KEY_LOOSE_MATCHES, score);

    public static int GetDrawMatches() => GetDrawMatches(GetGameMode());

    public static int GetDrawMatches(int game) => Store.GetInt(Key(KEY_DRAW_MATCHES, game), 0);

    public static void SaveDrawMatches(int score) => SaveIfHigher(KEY_DRAW_MATCHES, score);

    public static void InitializeNGuanyades(int jugador) => Store.SetInt(Key(KEY_GUANYADES, jugador), 0);

    public static void IncreaseNGuanyades(int jugador) => Store.SetInt(Key(KEY_GUANYADES, jugador), GetNGuanyades(jugador) + 1);

    public static int GetNGuanyades(int jugador) => Store.GetInt(Key(KEY_GUANYADES, jugador), 0);

    public static int GetPointsActual(int jugador) => Store.GetInt(Key(KEY_POINTS_ACTUAL, jugador), 0);

    public static void SavePointsActua(int jugador, int points) => Store.SetInt(Key(KEY_POINTS_ACTUAL, jugador), points);

    /// <summary>The player's name; the first read of a fresh install stores "Jugador" and four random digits.</summary>
    public static string GetUsername()
    {
        // Only a missing key gets a name: an empty name saved by the settings field stays empty.
        if (!Store.HasKey(KEY_USERNAME))
        {
            SaveUsername("Jugador" + Random.Shared.Next(1000, 9999).ToString(CultureInfo.InvariantCulture));
        }

        return Store.GetString(KEY_USERNAME, "");
    }

    public static void SaveUsername(string username) => Store.SetString(KEY_USERNAME, username);

    public static int GetNCartes() => Store.GetInt(KEY_NCARTES, 3);

    public static void SaveNCartes(int nCartes) => Store.SetInt(KEY_NCARTES, nCartes);

    public static int GetCardsType() => Store.GetInt(KEY_CARDS_TYPE, CARDS_SPANISH);

    public static void SaveCardsType(int cardsType) => Store.SetInt(KEY_CARDS_TYPE, cardsType);

    public static string GetUserVsName() => Store.GetString(KEY_USERVS_NAME, "");

    public static void SaveUserVsName(string name) => Store.SetString(KEY_USERVS_NAME, name);

    /// <summary>A per-seat or per-mode key: the prefix followed directly by the number.</summary>
    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    private static void SaveIfHigher(string prefix, int score)
    {
        var key = Key(prefix, GetGameMode());
        if (Store.GetInt(key, 0) < score)
        {
            Store.SetInt(key, score);
        }
    }
}
