using System.Globalization;
using GinRummy.Engine.Store;

namespace GinRummy.StudioLib.Localization;

/// <summary>
/// The current language and the lookup of every text the game shows, from the translation table "string".
/// </summary>
public static class Idioma
{
    public const string ENGLISH = "en";
    public const string FRENCH = "fr";
    public const string SPANISH = "es";
    public const string GERMAN = "de";
    public const string CATALAN = "ca";
    public const string ITALIAN = "it";
    public const string PORTUGUESE = "pt";
    public const string DUTCH = "nl";
    public const string HUNGARY = "hu";
    public const string RUSSIAN = "ru";
    public const string ROMANES = "ro";
    public const string POLONES = "pl";
    public const string THAILANDES = "th";
    public const string NORUEG = "no";

    /// <summary>Every language the translation table carries, in its column order.</summary>
    public static readonly IReadOnlyList<string> Codes =
    [
        ENGLISH, SPANISH, CATALAN, FRENCH, GERMAN, ITALIAN, PORTUGUESE, DUTCH, HUNGARY, RUSSIAN, ROMANES, POLONES, THAILANDES, NORUEG,
    ];

    /// <summary>Key of the current language in the settings store.</summary>
    public const string IDIOMA = "IDIOMA";

    /// <summary>Name of the translation resource.</summary>
    public const string stringName = "string";

    private static readonly char[] LineBreaks = ['\r', '\n'];

    // Lives for the process and is never emptied: a row missing from the new language keeps the old text.
    private static readonly Dictionary<string, string> translations = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, CultureInfo> cultures = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Raised after the language was stored and reloaded, so the open screen can refresh its labels.</summary>
    public static event EventHandler? LanguageChanged;

    /// <summary>The stored language code; "en" when none is stored.</summary>
    public static string GetIdioma() => Prefs.Store.GetString(IDIOMA, ENGLISH);

    public static bool IsSavedIdioma() => Prefs.Store.HasKey(IDIOMA);

    public static void SaveIdioma(string idioma)
    {
        Prefs.Store.SetString(IDIOMA, idioma ?? ENGLISH);
        UpdateTranslations();
    }

    /// <summary>Stores the language derived from the system language (first start).</summary>
    public static void SaveIdioma()
    {
        SaveIdioma(CodeForSystemLanguage(SystemLanguage.GetTwoLetterCode()));
        UpdateTranslations();
    }

    /// <summary>Only these system languages are picked by themselves; the rest start in English.</summary>
    public static string CodeForSystemLanguage(string? twoLetter) => twoLetter?.ToLowerInvariant() switch
    {
        FRENCH => FRENCH,
        GERMAN => GERMAN,
        ITALIAN => ITALIAN,
        PORTUGUESE => PORTUGUESE,
        SPANISH => SPANISH,
        _ => ENGLISH,
    };

    /// <summary>Stores the language and tells the open screen to refresh its translated labels.</summary>
    public static void ChangeLanguageStatic(string lang)
    {
        SaveIdioma(lang);
        LanguageChanged?.Invoke(null, EventArgs.Empty);
    }

    /// <summary>The column of the header that carries the code; 1 (the first language) when none does.</summary>
    public static int GetPosicioIdioma(string header, string code)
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
    public static void UpdateTranslations()
    {
        var text = Engine.Resources.Resources.LoadText(stringName);
        if (text is null)
        {
            return;
        }

        var lines = SplitLines(text);
        var column = GetPosicioIdioma(lines[0], GetIdioma());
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
    public static string GetText(string tag)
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
    public static string GetTextUp(string tag) => GetText(tag).ToUpper(CurrentCulture());

    /// <summary>The culture of the current language, for casing; the invariant one for an unknown code.</summary>
    public static CultureInfo CurrentCulture()
    {
        var code = GetIdioma();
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

    /// <summary>Forgets every loaded text, so a test starts from a process that has not looked anything up yet.</summary>
    internal static void ResetForTests()
    {
        translations.Clear();
        cultures.Clear();
    }

    // Lines end with LF, CR LF or CR.
    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        var start = 0;
        while (true)
        {
            var end = text.IndexOfAny(LineBreaks, start);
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
