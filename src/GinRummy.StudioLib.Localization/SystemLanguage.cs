using System.Collections.Immutable;
using System.Globalization;

namespace GinRummy.StudioLib.Localization;

/// <summary>The operating system's language as a lower-case two-letter code.</summary>
public static class SystemLanguage
{
    // The order in which the C library itself picks the messages language.
    private static readonly ImmutableArray<string> LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string GetTwoLetterCode() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FromEnvironment(Environment.GetEnvironmentVariable)
            : FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The first locale variable that names a language; "en" when none does.</summary>
    internal static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in LocaleVariables)
        {
            var language = LanguageOfLocale(getVariable(name));
            if (language is not null)
            {
                return language;
            }
        }

        return Translations.English;
    }

    /// <summary>"fr_FR.UTF-8" gives "fr"; "C", "POSIX" and empty values name no language.</summary>
    internal static string? LanguageOfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        var language = locale.Trim().Split('_', '-', '.', '@')[0].ToLowerInvariant();
        if (language is "" or "c" or "posix" || language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower))
        {
            return null;
        }

        return language;
    }

    private static string FromCulture(CultureInfo culture)
    {
        var language = culture.TwoLetterISOLanguageName.ToLowerInvariant();
        return language is "" or "iv" ? Translations.English : language;
    }
}
