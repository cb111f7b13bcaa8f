/*
 * Checks how SystemLanguage.FromEnvironment reduces the locale variables to a language code,
 * asking LC_ALL before LC_MESSAGES before LANG.
 */
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.StudioLib.Localization;

public class SystemLanguageTests
{
    /// <summary>
    /// Null, empty, "C" and "POSIX" are passed over, so "C", "POSIX", "es_ES@euro" gives "es"; a
    /// path names no language and ends in "en".
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "it_IT", "fr")]
    [InlineData(null, "de_DE.UTF-8", "it_IT", "de")]
    [InlineData("", "", "pt_BR.UTF-8", "pt")]
    [InlineData("C", "POSIX", "es_ES@euro", "es")]
    [InlineData("C.UTF-8", null, null, "en")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "ru", "ru")]
    [InlineData(null, null, "en-GB", "en")]
    [InlineData(null, null, "/usr/lib/locale/x", "en")]
    public void The_first_locale_variable_naming_a_language_wins(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => env.GetValueOrDefault(name)));
    }
}
