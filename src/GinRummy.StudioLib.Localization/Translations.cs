using System.Buffers;
using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Resources;
using GinRummy.Engine.Store;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// The current language and the lookup of every text the game shows, from the translation table "string". One per
/// game context (<see cref="Of"/>), holding that game's loaded texts.
/// </summary>
public sealed class Translations
{
    public const string English = "en";
    public const string French = "fr";
    public const string Spanish = "es";
    public const string German = "de";
    public const string Catalan = "ca";
    public const string Italian = "it";
    public const string Portuguese = "pt";
    public const string Dutch = "nl";
    public const string Hungarian = "hu";
    public const string Russian = "ru";
    public const string Romanian = "ro";
    public const string Polish = "pl";
    public const string Thai = "th";
    public const string Norwegian = "no";

    /// <summary>Every language the translation table carries, in its column order.</summary>
    public static readonly IReadOnlyList<string> Codes =
    [
        English, Spanish, Catalan, French, German, Italian, Portuguese, Dutch, Hungarian, Russian, Romanian, Polish, Thai, Norwegian,
    ];

    /// <summary>Key of the current language in the settings store.</summary>
    public const string LanguageKey = "IDIOMA";

    /// <summary>The stored language code, "en" until one is chosen; the prefs tool takes only the game's codes.</summary>
    public static TextSetting LanguageSetting { get; } = new(LanguageKey, English, v =>
        Codes.Contains(v) ? null : $"\"{v}\" is not a language of the game; the languages are: {string.Join(" ", Codes)}.");

    /// <summary>Name of the translation resource.</summary>
    public const string TableName = "string";

    private static readonly SearchValues<char> LineBreaks = SearchValues.Create("\r\n");

    // Lives as long as the game and is never emptied: a row missing from the new language keeps the old text.
    private readonly Dictionary<string, string> translations = new(StringComparer.Ordinal);

    private readonly Dictionary<string, CultureInfo> cultures = new(StringComparer.OrdinalIgnoreCase);

    private readonly ISettingsStore store;
    private readonly ResourceFolder resources;

    public Translations(ISettingsStore store, ResourceFolder resources)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    /// <summary>Raised after the language was stored and reloaded, so the open screen can refresh its labels.</summary>
    public event EventHandler? LanguageChanged;

    /// <summary>The translations of this game context.</summary>
    public static Translations Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(c => new Translations(c.Store, c.Resources));
    }

    /// <summary>The translations of the game whose screen <paramref name="node"/> is on; a node off every screen is a fault.</summary>
    public static Translations Of(Engine.Scene.Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Of(node.Screen?.Host.Context ?? throw new InvalidOperationException($"\"{node.Name}\" is not on a screen, so it has no translations."));
    }

    /// <summary>The stored language code; "en" when none is stored.</summary>
    public string GetLanguage() => LanguageSetting.Read(store);

    public bool IsLanguageStored() => LanguageSetting.IsStored(store);

    public void SaveLanguage(string language)
    {
        LanguageSetting.Write(store, language ?? English);
        UpdateTranslations();
    }

    /// <summary>Stores the language derived from the system language (first start).</summary>
    public void SaveLanguage()
    {
        SaveLanguage(CodeForSystemLanguage(SystemLanguage.GetTwoLetterCode()));
        UpdateTranslations();
    }

    /// <summary>Only these system languages are picked by themselves; the rest start in English.</summary>
    public static string CodeForSystemLanguage(string? twoLetter) => twoLetter?.ToLowerInvariant() switch
    {
        French => French,
        German => German,
        Italian => Italian,
        Portuguese => Portuguese,
        Spanish => Spanish,
        _ => English,
    };

    /// <summary>Stores the language and tells the open screen to refresh its translated labels.</summary>
    public void ChangeLanguageStatic(string lang)
    {
        SaveLanguage(lang);
        LanguageChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The column of the header that carries the code; 1 (the first language) when none does.</summary>
    public static int GetLanguageColumn(string header, string code)
    {
        var fields = (header ?? "").Split('\t');
        for (var j = 1; j < fields.Length; j++)
        {
            if (string.Equals(fields[j], code, StringComparison.OrdinalIgnoreCase))
            {
                return j;
            }
        }

        return 1;
    }

    /// <summary>Loads the current language's column into the dictionary; a missing table leaves it as it was.</summary>
    public void UpdateTranslations()
    {
        var text = resources.LoadText(TableName);
        if (text is null)
        {
            return;
        }

        var lines = SplitLines(text);
        var column = GetLanguageColumn(lines[0], GetLanguage());
        for (var i = 1; i < lines.Count; i++)
        {
            var fields = lines[i].Split('\t');
            if (fields.Length > column)
            {
                translations[fields[0].Trim()] = fields[column];
            }
        }
    }

    /// <summary>The current language's text for the tag, or the tag itself when it has none; "&lt;br&gt;" becomes a line break.</summary>
    public string GetText(string tag)
    {
        tag ??= "";
        if (translations.Count == 0)
        {
            UpdateTranslations();
        }

        var result = translations.TryGetValue(tag, out var text) && !string.IsNullOrWhiteSpace(text) ? text : tag;
        return result.Replace("<br>", "\n", StringComparison.Ordinal);
    }

    /// <summary><see cref="GetText"/> upper-cased by the rules of the current language.</summary>
    public string GetTextUp(string tag) => GetText(tag).ToUpper(CurrentCulture());

    /// <summary>The culture of the current language, for casing; the invariant one for an unknown code.</summary>
    public CultureInfo CurrentCulture()
    {
        var code = GetLanguage();
        if (!cultures.TryGetValue(code, out var culture))
        {
            try
            {
                culture = string.IsNullOrWhiteSpace(code) ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(code);
            }
            catch (CultureNotFoundException)
            {
                culture = CultureInfo.InvariantCulture;
            }

            cultures[code] = culture;
        }

        return culture;
    }

    // Lines end with LF, CR LF or CR.
    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        var start = 0;
        while (true)
        {
            var end = text.AsSpan(start).IndexOfAny(LineBreaks) is var i and >= 0 ? start + i : -1;
            if (end < 0)
            {
                lines.Add(text[start..]);
                return lines;
            }

            lines.Add(text[start..end]);
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
        }
    }
}
