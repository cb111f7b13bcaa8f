/*
 * Checks Translations against small tables: the choice of a column, what a lookup gives when a
 * text is missing, the switch of language and the reading of damaged files. Where a test writes a
 * table, it does so before it sets the language, either through SaveLanguage or straight in the
 * store, and then looks tags up. The sandbox starts without a table and without a stored language,
 * which two tests use as their starting point.
 */
using GinRummy.Engine.Resources;
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.StudioLib.Localization;

public sealed class TranslationsTests : IDisposable
{
    // Mixed line endings, a padded tag, a duplicate row (the last wins) and a row short of the "ca" column.
    private const string Table =
        "tag\ten\tes\tca\r\n" +
        "round\tRound\tRonda\tRonda\n" +
        "blank\tBlank\t   \tBuit\r" +
        "two_lines\tone<br>two\tuno<br>dos\tun<br>dos\n" +
        "  padded  \t spaced \t espaciado \t espaiat \n" +
        "dup\tfirst\tprimero\tprimer\n" +
        "dup\tlast\túltimo\tdarrer\n" +
        "short\tShort\tCorto\n" +
        "\n";

    private readonly TranslationSandbox sandbox = new();

    private Translations Translations => Translations.Of(sandbox.Context);

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// An unknown code reads the first language column. A blank text, or a row too short for the
    /// column, gives the tag itself. Tags are trimmed but texts are not, so "padded" finds " spaced
    /// ". The break mark is converted even in a text that is no tag.
    /// </summary>
    [Theory]
    [InlineData("ES", "round", "Ronda")]
    [InlineData("xx", "round", "Round")]
    [InlineData("ca", "round", "Ronda")]
    [InlineData("es", "blank", "blank")]
    [InlineData("es", "two_lines", "uno\ndos")]
    [InlineData("en", "padded", " spaced ")]
    [InlineData("es", "dup", "último")]
    [InlineData("ca", "short", "short")]
    [InlineData("es", "not_a_tag", "not_a_tag")]
    [InlineData("es", "free text<br>here", "free text\nhere")]
    public void GetText_reads_the_stored_language_column(string code, string tag, string expected)
    {
        sandbox.WriteTable(Table);
        sandbox.Context.Store.SetString(Translations.LanguageKey, code);

        Assert.Equal(expected, Translations.GetText(tag));
    }

    /// <summary>
    /// The tag column counts as 0, so "es" is 2 in this header. An unknown or empty code gives 1,
    /// the first language, and not the tag column.
    /// </summary>
    [Theory]
    [InlineData("ES", 2)]
    [InlineData("ca", 3)]
    [InlineData("en", 1)]
    [InlineData("xx", 1)]
    [InlineData("", 1)]
    public void GetLanguageColumn_matches_codes_ignoring_case_and_falls_back_to_the_first_column(string code, int column) =>
        Assert.Equal(column, Translations.GetLanguageColumn("tag\ten\tes\tca", code));

    [Fact]
    public void GetTextUp_upper_cases_in_the_current_language()
    {
        sandbox.WriteTable(Table);
        Translations.SaveLanguage("es");

        Assert.Equal("RONDA", Translations.GetTextUp("round"));
        // The break has to survive the upper-casing: "uno<br>dos" comes out as two lines, not with
        // a "<BR>" in it.
        Assert.Equal("UNO\nDOS", Translations.GetTextUp("two_lines"));
    }

    [Fact]
    public void Switching_language_keeps_a_text_the_new_column_lacks()
    {
        // The row of "saludo" ends before the English column. Its Spanish text was loaded first
        // and stays after the switch, whereas a short row with no earlier language loaded gives
        // its tag.
        sandbox.WriteTable("tag\tes\ten\nround\tRonda\tRound\nsaludo\tHola\n");
        Translations.SaveLanguage("es");
        Assert.Equal("Hola", Translations.GetText("saludo"));

        Translations.SaveLanguage("en");

        Assert.Equal("Round", Translations.GetText("round"));
        Assert.Equal("Hola", Translations.GetText("saludo"));
    }

    [Fact]
    public void A_fresh_install_is_english_until_a_language_is_saved()
    {
        // GetLanguage answers "en" in either case, so only IsLanguageStored tells a default from a
        // choice.
        Assert.False(Translations.IsLanguageStored());
        Assert.Equal("en", Translations.GetLanguage());

        Translations.SaveLanguage("fr");

        Assert.True(Translations.IsLanguageStored());
        Assert.Equal("fr", Translations.GetLanguage());
    }

    [Fact]
    public void A_missing_table_shows_tags_and_is_retried_on_the_next_lookup()
    {
        Assert.Equal("round", Translations.GetText("round"));
        Assert.Equal("a\nb", Translations.GetText("a<br>b"));

        // The table appears only after two lookups without one. Had the failed load been
        // remembered as done, the last lookup would still give the tag.
        sandbox.WriteTable(Table);
        sandbox.Context.Store.SetString(Translations.LanguageKey, "es");

        Assert.Equal("Ronda", Translations.GetText("round"));
    }

    [Fact]
    public void A_garbled_table_never_throws_and_keeps_the_rows_it_can_read()
    {
        // The fixed seed makes the noise the same on each run, so a failure can be repeated.
        var rng = new Random(7);
        var noise = new byte[4096];
        rng.NextBytes(noise);
        var good = "tag\ten\tes\nround\tRound\tRonda\n\t\t\t\t\n"u8.ToArray();
        // The noise stands between two good rows, and the line break after it ends whatever line
        // it left open, so "late" starts on a line of its own.
        sandbox.WriteTable([.. good, .. noise, .. "\n\0\0\tonly_tag\n\t\nlate\tLate\tTarde"u8.ToArray()]);
        Translations.SaveLanguage("es");

        Assert.Equal("Ronda", Translations.GetText("round"));
        Assert.Equal("Tarde", Translations.GetText("late"));
        // In its row "only_tag" stands in the English column and is no tag, so the lookup returns
        // it as given.
        Assert.Equal("only_tag", Translations.GetText("only_tag"));
        Assert.Equal("LATE_MISSING", Translations.GetTextUp("late_missing"));

        sandbox.WriteTable(noise);
        // The first instance has already loaded good rows, so a new one is needed to meet a file
        // of pure noise. What it answers is not checked, only that it does not throw.
        var fresh = new Translations(sandbox.Store, new ResourceFolder(sandbox.Folder));
        var exception = Record.Exception(() => fresh.GetText("round"));
        Assert.Null(exception);
    }

    [Fact]
    public void ChangeLanguageStatic_saves_reloads_and_then_tells_the_screen()
    {
        sandbox.WriteTable(Table);
        string? seen = null;
        // Reads the language and a text inside the event, so the recorded value shows the state at
        // that moment. An event raised before the save or the reload would not record "ca:Ronda".
        void OnChanged(object? sender, EventArgs e) => seen = Translations.GetLanguage() + ":" + Translations.GetText("round");
        Translations.LanguageChanged += OnChanged;
        try
        {
            Translations.ChangeLanguageStatic("ca");
        }
        finally
        {
            Translations.LanguageChanged -= OnChanged;
        }

        Assert.Equal("ca:Ronda", seen);
    }

    /// <summary>
    /// Case is ignored. Catalan and Russian are languages of the game, yet as system languages they
    /// give English, as null does.
    /// </summary>
    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("DE", "de")]
    [InlineData("it", "it")]
    [InlineData("pt", "pt")]
    [InlineData("es", "es")]
    [InlineData("ca", "en")]
    [InlineData("ru", "en")]
    [InlineData("en", "en")]
    [InlineData(null, "en")]
    public void Only_five_system_languages_are_picked_by_themselves(string? system, string code) =>
        Assert.Equal(code, Translations.CodeForSystemLanguage(system));
}
