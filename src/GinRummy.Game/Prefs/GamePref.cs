using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Prefs;

/// <summary>
/// The current match's progress and the player's lasting statistics and choices. Holds nothing itself: every
/// operation reads or writes the game's settings store at once, so the next screen sees what this one wrote.
/// </summary>
/// <param name="defaultName">The word a fresh install's name starts with, in the player's language; "Player" when not given.</param>
public sealed class GamePref(ISettingsStore store, Random random, Func<string>? defaultName = null)
{
    public const int DeckSpanish = 1;
    public const int DeckPoker = 2;

    public const string KeyGameMode = "game_mode";
    public const string KeyRoundNumber = "n_ronda";
    public const string KeyTotalPoints = "points_jugador";
    public const string KeyPointsDetail = "detallPoints";
    public const string KeyWinner = "winner_player";
    public const string KeyWonMatches = "win_matches";
    public const string KeyLostMatches = "loose_matches";
    public const string KeyDrawMatches = "draw_matches";
    public const string KeyWins = "guanyades";
    public const string KeyRoundPoints = "points_actual";
    public const string KeyUsername = "username";
    public const string KeyCardCount = "ncartes";
    public const string KeyCardsType = "cards_type";
    public const string KeyOpponentName = "USERVS_NAME";

    /// <summary>The longest name, in characters as a reader counts them (an emoji or a letter with its accents is one).</summary>
    public const int MaxUsername = 24;

    private ISettingsStore Store { get; } = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The match progress and statistics of this game context.</summary>
    public static GamePref Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(c => new GamePref(c.Store, c.Random, () => Translations.Of(c).GetText("player")));
    }

    /// <summary>The stored mode; anything but Straight Gin's number reads as Gin Rummy.</summary>
    public GameMode GetGameMode() => GameSettings.Mode.Read(Store) == (int)GameMode.StraightGin ? GameMode.StraightGin : GameMode.GinRummy;

    public void SaveGameMode(GameMode mode) => GameSettings.Mode.Write(Store, (int)mode);

    public int GetRoundNumber() => Store.GetInt(KeyRoundNumber, 0);

    public void InitializeRoundNumber() => Store.SetInt(KeyRoundNumber, 1);

    public void IncreaseRoundNumber() => Store.SetInt(KeyRoundNumber, GetRoundNumber() + 1);

    public int GetTotalPoints(Seat seat) => GameSettings.TotalPoints.Read(Store, (int)seat);

    public void InitializeTotalPoints(Seat seat) => GameSettings.TotalPoints.Write(Store, (int)seat, 0);

    public void AddTotalPoints(Seat seat, int points) => GameSettings.TotalPoints.Add(Store, (int)seat, points);

    public string GetPointsDetail() => Store.GetString(KeyPointsDetail, "");

    /// <summary>Appends one round's entry: player text, "*", computer text, "#".</summary>
    public void SavePointsDetail(string humanPoints, string cpuPoints) =>
        Store.SetString(KeyPointsDetail, GetPointsDetail() + humanPoints + "*" + cpuPoints + "#");

    public void ResetPointsDetail() => Store.SetString(KeyPointsDetail, "");

    /// <summary>
    /// A match was played to its end and its result is not in the statistics yet: the totals decide the match and
    /// the rounds' detail, emptied as the result is recorded, is still there.
    /// </summary>
    public bool IsMatchUnrecorded() =>
        GetPointsDetail().Length > 0 && MatchStore.Read(Store, this).IsOver;

    public Seat GetWinnerPlayer() => Store.GetInt(KeyWinner, 1) == (int)Seat.Human ? Seat.Human : Seat.Cpu;

    public void SaveWinnerPlayer(Seat seat) => Store.SetInt(KeyWinner, (int)seat);

    public int GetWinMatches() => GetWinMatches(GetGameMode());

    public int GetWinMatches(GameMode mode) => GameSettings.WonMatches.Read(Store, (int)mode);

    /// <summary>Raises the current mode's count to <paramref name="score"/>; never lowers it.</summary>
    public void SaveWinMatches(int score) => GameSettings.WonMatches.RaiseTo(Store, (int)GetGameMode(), score);

    public int GetLooseMatches() => GetLooseMatches(GetGameMode());

    public int GetLooseMatches(GameMode mode) => GameSettings.LostMatches.Read(Store, (int)mode);

    public void SaveLooseMatches(int score) => GameSettings.LostMatches.RaiseTo(Store, (int)GetGameMode(), score);

    public int GetDrawMatches() => GetDrawMatches(GetGameMode());

    public int GetDrawMatches(GameMode mode) => GameSettings.DrawnMatches.Read(Store, (int)mode);

    public void SaveDrawMatches(int score) => GameSettings.DrawnMatches.RaiseTo(Store, (int)GetGameMode(), score);

    public void InitializeWins(Seat seat) => GameSettings.Wins.Write(Store, (int)seat, 0);

    public void IncreaseWins(Seat seat) => GameSettings.Wins.Write(Store, (int)seat, GetWins(seat) + 1);

    public int GetWins(Seat seat) => GameSettings.Wins.Read(Store, (int)seat);

    public int GetPointsActual(Seat seat) => GameSettings.RoundPoints.Read(Store, (int)seat);

    public void SaveRoundPoints(Seat seat, int points) => GameSettings.RoundPoints.Write(Store, (int)seat, points);

    /// <summary>The player's name; the first read of a fresh install stores "Player" in the player's language and four random digits.</summary>
    public string GetUsername()
    {
        // Only a missing key gets a name: an empty name saved by the settings field stays empty.
        if (!GameSettings.Username.IsStored(Store))
        {
            var word = defaultName?.Invoke() is { Length: > 0 } translated ? translated : "Player";
            SaveUsername(word + random.Next(1000, 9999).ToString(CultureInfo.InvariantCulture));
        }

        // A name stored by other means is cut on reading, so no screen ever lays out more.
        return CapUsername(GameSettings.Username.Read(Store));
    }

    public void SaveUsername(string username) => GameSettings.Username.Write(Store, CapUsername(username ?? ""));

    /// <summary>The name's length in characters as a reader counts them.</summary>
    public static int UsernameLength(string name) => new StringInfo(name).LengthInTextElements;

    /// <summary>The name's first <see cref="MaxUsername"/> characters as a reader counts them.</summary>
    public static string CapUsername(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // A text has no more characters than UTF-16 units, so a short name is kept without counting them.
        if (name.Length <= MaxUsername)
        {
            return name;
        }

        var elements = StringInfo.GetTextElementEnumerator(name);
        for (var n = 0; elements.MoveNext(); n++)
        {
            if (n == MaxUsername)
            {
                return name[..elements.ElementIndex];
            }
        }

        return name;
    }

    public int GetCardCount() => GameSettings.CardCount.Read(Store);

    public void SaveCardCount(int cardCount) => GameSettings.CardCount.Write(Store, cardCount);

    public int GetCardsType() => GameSettings.DeckStyle.Read(Store);

    public void SaveCardsType(int cardsType) => GameSettings.DeckStyle.Write(Store, cardsType);

    public string GetUserVsName() => GameSettings.OpponentName.Read(Store);

    public void SaveUserVsName(string name) => GameSettings.OpponentName.Write(Store, name);

    /// <summary>A per-seat or per-mode key: the prefix followed directly by the number.</summary>
    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A per-seat key: the seat is stored by its number, as it always was.</summary>
    public static string Key(string prefix, Seat seat) => Key(prefix, (int)seat);
}
