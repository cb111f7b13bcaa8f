/*
 * Compares two translated texts for each language code, with a fresh sandbox for every case so
 * that a saved language does not carry over.
 */
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.Game.Stats;

public sealed class HintWordsTests
{
    public static TheoryData<string> Languages() => [.. Translations.Codes];

    // The finish screen counts "Conseils utilisés : 1"; the statistics must not call the same hints "Indices".
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_statistics_name_the_hints_as_the_finish_screen_counts_them(string language)
    {
        var sandbox = new ShellSandbox();
        var translations = Translations.Of(sandbox.Context);
        translations.SaveLanguage(language);

        // The placeholder goes first, because the space and colon before it can be trimmed only
        // once they end the text.
        var counted = translations.GetText("hints_used").Replace("{n}", "", StringComparison.Ordinal).TrimEnd(' ', ':');
        Assert.Equal(counted, translations.GetText("stats_hints"));
    }
}
