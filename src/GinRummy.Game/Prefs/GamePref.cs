using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Rules;

namespace GinRummy.Game.Prefs;

/// <summary>
/// The current match's progress and the player's lasting statistics and choices. Holds nothing itself: every
/// operation reads or writes the game's settings store at once, so the next screen sees what this one wrote.
/// </summary>
public sealed class GamePref(ISettingsStore store, Random random)
{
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

    /// <summary>The longest name, in characters as a reader counts them (an emoji or a letter with its accents is one).</summary>
    public const int MAX_USERNAME = 24;

    private ISettingsStore Store { get; } = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The match progress and statistics of this game context.</summary>
    public static GamePref Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(c => new GamePref(c.Store, c.Random));
    }

    /// <summary>The stored mode; anything but Straight Gin's number reads as Gin Rummy.</summary>
    public GameMode GetGameMode() => GameSettings.Mode.Read(Store) == (int)GameMode.StraightGin ? GameMode.StraightGin : GameMode.GinRummy;

    public void SaveGameMode(GameMode mode) => GameSettings.Mode.Write(Store, (int)mode);

    public int GetNRonda() => Store.GetInt(KEY_N_RONDA, 0);

    public void InitializeNRonda() => Store.SetInt(KEY_N_RONDA, 1);

    public void IncreaseNRonda() => Store.SetInt(KEY_N_RONDA, GetNRonda() + 1);

    public int GetPointsAcumulats(int jugador) => Store.GetInt(Key(KEY_POINTS_JUGADOR, jugador), 0);

    public void InitializePointsAcumulats(int jugador) => Store.SetInt(Key(KEY_POINTS_JUGADOR, jugador), 0);

    public void AddPointsAcumulats(int jugador, int points) => Store.AddInt(Key(KEY_POINTS_JUGADOR, jugador), points);

    public string GetDetallPoints() => Store.GetString(KEY_DETALL_POINTS, "");

    /// <summary>Appends one round's entry: player text, "*", computer text, "#".</summary>
    public void SaveDetallPoints(string puntsJugador, string puntsCPU) =>
        Store.SetString(KEY_DETALL_POINTS, GetDetallPoints() + puntsJugador + "*" + puntsCPU + "#");

    public void ResetDetallPoints() => Store.SetString(KEY_DETALL_POINTS, "");

    /// <summary>
    /// A match was played to its end and its result is not in the statistics yet: the totals decide the match and
    /// the rounds' detail, emptied as the result is recorded, is still there.
    /// </summary>
    public bool IsMatchUnrecorded() =>
        GetDetallPoints().Length > 0 && MatchStore.Read(Store, this).IsOver;

    public int GetWinnerPlayer() => Store.GetInt(KEY_WINNER_PLAYER, 1);

    public void SaveWinnerPlayer(int jugador) => Store.SetInt(KEY_WINNER_PLAYER, jugador);

    public int GetWinMatches() => GetWinMatches(GetGameMode());

    public int GetWinMatches(GameMode mode) => Store.GetInt(Key(KEY_WIN_MATCHES, (int)mode), 0);

    /// <summary>Raises the current mode's count to <paramref name="score"/>; never lowers it.</summary>
    public void SaveWinMatches(int score) => SaveIfHigher(KEY_WIN_MATCHES, score);

    public int GetLooseMatches() => GetLooseMatches(GetGameMode());

    public int GetLooseMatches(GameMode mode) => Store.GetInt(Key(KEY_LOOSE_MATCHES, (int)mode), 0);

    public void SaveLooseMatches(int score) => SaveIfHigher(KEY_LOOSE_MATCHES, score);

    public int GetDrawMatches() => GetDrawMatches(GetGameMode());

    public int GetDrawMatches(GameMode mode) => Store.GetInt(Key(KEY_DRAW_MATCHES, (int)mode), 0);

    public void SaveDrawMatches(int score) => SaveIfHigher(KEY_DRAW_MATCHES, score);

    public void InitializeNGuanyades(int jugador) => Store.SetInt(Key(KEY_GUANYADES, jugador), 0);

    public void IncreaseNGuanyades(int jugador) => Store.SetInt(Key(KEY_GUANYADES, jugador), GetNGuanyades(jugador) + 1);

    public int GetNGuanyades(int jugador) => Store.GetInt(Key(KEY_GUANYADES, jugador), 0);

    public int GetPointsActual(int jugador) => Store.GetInt(Key(KEY_POINTS_ACTUAL, jugador), 0);

    public void SavePointsActua(int jugador, int points) => Store.SetInt(Key(KEY_POINTS_ACTUAL, jugador), points);

    /// <summary>The player's name; the first read of a fresh install stores "Jugador" and four random digits.</summary>
    public string GetUsername()
    {
        // Only a missing key gets a name: an empty name saved by the settings field stays empty.
        if (!GameSettings.Username.IsStored(Store))
        {
            SaveUsername("Jugador" + random.Next(1000, 9999).ToString(CultureInfo.InvariantCulture));
        }

        // A name stored by other means is cut on reading, so no screen ever lays out more.
        return CapUsername(GameSettings.Username.Read(Store));
    }

    public void SaveUsername(string username) => GameSettings.Username.Write(Store, CapUsername(username ?? ""));

    /// <summary>The name's length in characters as a reader counts them.</summary>
    public static int UsernameLength(string name) => new StringInfo(name).LengthInTextElements;

    /// <summary>The name's first <see cref="MAX_USERNAME"/> characters as a reader counts them.</summary>
    public static string CapUsername(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // A text has no more characters than UTF-16 units, so a short name is kept without counting them.
        if (name.Length <= MAX_USERNAME)
        {
            return name;
        }

        var elements = StringInfo.GetTextElementEnumerator(name);
        for (var n = 0; elements.MoveNext(); n++)
        {
            if (n == MAX_USERNAME)
            {
                return name[..elements.ElementIndex];
            }
        }

        return name;
    }

    public int GetNCartes() => GameSettings.CardCount.Read(Store);

    public void SaveNCartes(int nCartes) => GameSettings.CardCount.Write(Store, nCartes);

    public int GetCardsType() => GameSettings.DeckStyle.Read(Store);

    public void SaveCardsType(int cardsType) => GameSettings.DeckStyle.Write(Store, cardsType);

    public string GetUserVsName() => GameSettings.OpponentName.Read(Store);

    public void SaveUserVsName(string name) => GameSettings.OpponentName.Write(Store, name);

    /// <summary>A per-seat or per-mode key: the prefix followed directly by the number.</summary>
    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    private void SaveIfHigher(string prefix, int score)
    {
        var key = Key(prefix, (int)GetGameMode());
        if (Store.GetInt(key, 0) < score)
        {
            Store.SetInt(key, score);
        }
    }
}
