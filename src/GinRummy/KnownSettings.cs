using System.Collections.Immutable;
using GinRummy.Engine.Store;
using GinRummy.Game.Prefs;
using GinRummy.StudioLib.Navigation;

namespace GinRummy;

/// <summary>
/// The keys the game reads, from the game's and the app library's settings tables: the prefs tool keeps each one's
/// kind, since a game_coins stored as text would read back as its default and the balance would be lost, and
/// refuses a value the game would not accept.
/// </summary>
public static class KnownSettings
{
    public static ImmutableArray<Setting> All { get; } = [.. GameSettings.All, .. StudioSettings.All];

    /// <summary>The setting <paramref name="key"/> belongs to: its own, else the family with the longest matching start.</summary>
    public static Setting? Find(string key)
    {
        Setting? family = null;
        foreach (var setting in All)
        {
            if (!setting.Matches(key))
            {
                continue;
            }

            if (setting is not SettingFamily)
            {
                return setting;
            }

            if (family is null || setting.Key.Length > family.Key.Length)
            {
                family = setting;
            }
        }

        return family;
    }

    /// <summary>The kind the game reads <paramref name="key"/> as, or null for a key it does not know.</summary>
    public static SettingKind? KindOf(string key) => Find(key)?.Kind;

    /// <summary>Why the game could not use <paramref name="value"/> under <paramref name="key"/>, or null when it can.</summary>
    public static string? Refusal(string key, string value, SettingKind kind)
    {
        if (Find(key) is not { } setting)
        {
            return null;
        }

        if (setting.Kind != kind)
        {
            return $"\"{TerminalText.Escape(key)}\" is read by the game as {Article(setting.Kind)}; store it with --{setting.Kind.ToName()}.";
        }

        // The message may quote the value: escaped, so what was typed cannot act on the terminal.
        return setting.Refusal(value) is { } refusal ? TerminalText.Escape(refusal) : null;
    }

    private static string Article(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an integer",
        SettingKind.Float => "a float",
        _ => "a text",
    };
}
