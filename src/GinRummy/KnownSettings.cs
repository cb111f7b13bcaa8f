using System.Collections.Frozen;
using System.Collections.Immutable;
using GinRummy.Engine.Store;
using GinRummy.Game.Prefs;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy;

/// <summary>
/// The keys the game reads, with the kind it reads them as: the prefs tool keeps that kind, since a game_coins
/// stored as text would read back as its default and the balance would be lost.
/// </summary>
public static class KnownSettings
{
    private static readonly FrozenDictionary<string, SettingKind> Keys = Build().ToFrozenDictionary(StringComparer.Ordinal);

    // Longest first, so the achievement steps are not taken for achievement progress.
    private static readonly ImmutableArray<(string Prefix, SettingKind Kind)> Prefixes =
    [
        (LocalGameServices.AchievementStepsPrefix, SettingKind.Int),
        (LocalGameServices.AchievementPrefix, SettingKind.Float),
        (LocalGameServices.LeaderboardPrefix, SettingKind.Text),
    ];

    /// <summary>The kind the game reads <paramref name="key"/> as, or null for a key it does not know.</summary>
    public static SettingKind? KindOf(string key)
    {
        if (Keys.TryGetValue(key, out var kind))
        {
            return kind;
        }

        foreach (var (prefix, k) in Prefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                return k;
            }
        }

        return null;
    }

    /// <summary>Why the game could not use <paramref name="value"/> under <paramref name="key"/>, or null when it can.</summary>
    public static string? Refusal(string key, string value, SettingKind kind)
    {
        if (KindOf(key) is { } needed && needed != kind)
        {
            return $"\"{TerminalText.Escape(key)}\" is read by the game as {Article(needed)}; store it with --{needed.ToName()}.";
        }

        if (key == GamePref.KEY_USERNAME && GamePref.UsernameLength(value) > GamePref.MAX_USERNAME)
        {
            return $"A name has at most {GamePref.MAX_USERNAME} characters; this one has {GamePref.UsernameLength(value)}.";
        }

        if (key == Idioma.IDIOMA && !Idioma.Codes.Contains(value))
        {
            return $"\"{TerminalText.Escape(value)}\" is not a language of the game; the languages are: {string.Join(" ", Idioma.Codes)}.";
        }

        if (key == PlayOptions.KEY_CPU_LEVEL && OpponentLevels.Find(value) is null)
        {
            return $"\"{TerminalText.Escape(value)}\" is not an opponent level; the levels are: {OpponentLevels.Ids(" ")}.";
        }

        return null;
    }

    private static string Article(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an integer",
        SettingKind.Float => "a float",
        _ => "a text",
    };

    private static Dictionary<string, SettingKind> Build()
    {
        var keys = new Dictionary<string, SettingKind>(StringComparer.Ordinal)
        {
            [GamePref.KEY_GAME_MODE] = SettingKind.Int,
            [GamePref.KEY_N_RONDA] = SettingKind.Int,
            [GamePref.KEY_WINNER_PLAYER] = SettingKind.Int,
            [GamePref.KEY_NCARTES] = SettingKind.Int,
            [GamePref.KEY_CARDS_TYPE] = SettingKind.Int,
            [GamePref.KEY_DETALL_POINTS] = SettingKind.Text,
            [GamePref.KEY_USERNAME] = SettingKind.Text,
            [GamePref.KEY_USERVS_NAME] = SettingKind.Text,
            [Idioma.IDIOMA] = SettingKind.Text,
            [CoinsHelper.gameCoins] = SettingKind.Int,
            [DailyCoinsManager.KEY] = SettingKind.Text,
            [AppParams.firtsTimeCoins] = SettingKind.Int,
            [ComponentSo.SO] = SettingKind.Int,
            [PlayGames.KEY_AUTOMATIC_SIGN_IN] = SettingKind.Int,
            [PlayGames.KEY_FIRST_TIME_AUTOMATIC] = SettingKind.Int,
            [PlayOptions.KEY_CPU_LEVEL] = SettingKind.Text,
            [PlayOptions.KEY_GAME_SPEED] = SettingKind.Int,
            [MatchHistory.KEY_COUNT] = SettingKind.Int,
            [MatchHistory.KEY_TALLY] = SettingKind.Text,
            [MatchHistory.KEY_HINTS] = SettingKind.Int,
        };

        // The per-seat and per-mode counters end in 0 or 1.
        foreach (var stem in new[] { GamePref.KEY_POINTS_JUGADOR, GamePref.KEY_GUANYADES, GamePref.KEY_POINTS_ACTUAL, GamePref.KEY_WIN_MATCHES, GamePref.KEY_LOOSE_MATCHES, GamePref.KEY_DRAW_MATCHES })
        {
            keys[stem + "0"] = SettingKind.Int;
            keys[stem + "1"] = SettingKind.Int;
        }

        return keys;
    }
}
