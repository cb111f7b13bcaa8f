/*
 * Checks the shipped translation table as raw tab-separated lines taken from the source tree, then
 * loads the same folder through Translations in the last test. Field 0 of a row is the tag and
 * field c belongs to Codes[c - 1], a shift that the tests rely on throughout. The row checks
 * gather their findings in a list and assert that it is empty, so one run reports them together.
 * The tag check also reads the C# sources, so the repository has to be on disk.
 */
using System.Text.RegularExpressions;
using GinRummy.Engine.Host;
using GinRummy.Engine.Resources;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.StudioLib.Localization;

/// <summary>Checks the shipped translation table: every row whole, every language real, every tag the game asks for there.</summary>
public partial class StringTableTests
{
    /// <summary>
    /// The order is the column order of the table; the header test compares it with fields 1 to 14.
    /// A new language needs its code here at the right place, and the bound 15 used in the checks
    /// below has to grow with it.
    /// </summary>
    private static readonly string[] Codes =
    [
        Translations.English, Translations.Spanish, Translations.Catalan, Translations.French, Translations.German, Translations.Italian, Translations.Portuguese,
        Translations.Dutch, Translations.Hungarian, Translations.Russian, Translations.Romanian, Translations.Polish, Translations.Thai, Translations.Norwegian,
    ];

    // Tags that dialogs, the side menu and the finish and game screens look up by name.
    private static readonly string[] Required =
    [
        "round", "you_win", "you_lose", "wins", "losses", "compartir_punts", "daily_coins", "primera_ronda",
        "cards_no_lligada_mes4", "download", "no_thanks", "close", "later", "OK", "new_free_game", "msg_publicitat",
        "share", "rate_now", "send_bug", "my_apps", "about", "choose_language", "gin_rummy", "straight_gin",
        "info_gin_rummy", "info_straight_gin",
    ];

    private static readonly string RepoRoot = RepoPaths.Root;

    /// <summary>
    /// Read in a static initializer, so a missing file surfaces as a type initialization error in
    /// the tests and not as a failed assertion.
    /// </summary>
    private static readonly string[] Lines = File.ReadAllLines(
        Path.Combine(RepoRoot, "src", "GinRummy.StudioLib", "Resources", Translations.TableName + ".tsv"));

    /// <summary>
    /// Splits the lines anew at each enumeration and leaves out the header. Split keeps empty
    /// fields, so an empty translation still counts as a field and shows up as empty, not as a
    /// short row.
    /// </summary>
    private static IEnumerable<string[]> Rows => Lines.Skip(1).Select(l => l.Split('\t'));

    [Fact]
    public void Header_names_the_fourteen_languages()
    {
        Assert.Equal(["tag", .. Codes], Lines[0].Split('\t'));
    }

    [Fact]
    public void Every_row_is_whole_and_unique()
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Index 0 is the second line of the file, after the header, hence i + 2 for the number an
        // editor shows.
        foreach (var (fields, line) in Rows.Select((f, i) => (f, i + 2)))
        {
            // Fifteen is the tag plus fourteen languages. A row of another length is reported and
            // skipped, because the column loop below would run past the end of a short one.
            if (fields.Length != 15)
            {
                problems.Add($"line {line}: {fields.Length} fields");
                continue;
            }

            // Add comes last, so only tags that are neither empty nor padded are recorded; it
            // returns false for a tag seen before.
            if (fields[0].Length == 0 || fields[0] != fields[0].Trim() || !seen.Add(fields[0]))
            {
                problems.Add($"line {line}: empty, padded or repeated tag '{fields[0]}'");
            }

            for (var c = 1; c < 15; c++)
            {
                if (string.IsNullOrWhiteSpace(fields[c]) || fields[c] != fields[c].Trim())
                {
                    problems.Add($"{fields[0]}/{Codes[c - 1]}: empty or padded");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_language_keeps_the_placeholders_and_line_breaks_of_the_english_text()
    {
        var problems = new List<string>();
        // Rows of a wrong length are left to the test above; here they would only break the
        // indexing.
        foreach (var fields in Rows.Where(f => f.Length == 15))
        {
            // Field 1 is English and serves as the model, so the comparison starts at field 2.
            var english = Markers(fields[1]);
            for (var c = 2; c < 15; c++)
            {
                if (Markers(fields[c]) != english)
                {
                    problems.Add($"{fields[0]}/{Codes[c - 1]}: '{Markers(fields[c])}' instead of '{english}'");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Russian_and_Thai_texts_are_in_their_own_scripts()
    {
        // The shift by one skips the tag column.
        var ru = Array.IndexOf(Codes, Translations.Russian) + 1;
        var th = Array.IndexOf(Codes, Translations.Thai) + 1;

        // One letter of the script is enough, so a text may also hold digits, placeholders or
        // Latin names. The tags of failing rows are selected to make the message useful.
        Assert.Empty(Rows.Where(f => !f[ru].Any(ch => ch is >= '\u0400' and <= '\u04FF')).Select(f => f[0]));
        Assert.Empty(Rows.Where(f => !f[th].Any(ch => ch is >= '\u0E00' and <= '\u0E7F')).Select(f => f[0]));
    }

    [Fact]
    public void Every_tag_the_game_asks_for_is_in_the_table()
    {
        var tags = Rows.Select(f => f[0]).ToHashSet(StringComparer.Ordinal);
        // Gathers the literal tags from the sources, without the build output under obj, and adds
        // those that are looked up by name elsewhere. Both branches of the pattern use a group
        // called tag, so one group name serves whichever branch matched.
        var asked = Directory.EnumerateFiles(Path.Combine(RepoRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => TagUse().Matches(File.ReadAllText(f)).Select(m => m.Groups["tag"].Value))
            .Concat(Required);

        Assert.Empty(asked.Where(t => !tags.Contains(t)).Distinct());
    }

    [Fact]
    public void The_shipped_table_loads_in_every_language()
    {
        var context = GameContext.Headless(resources: new ResourceFolder(Path.Combine(RepoRoot, "src", "GinRummy.StudioLib", "Resources")));
        var translations = Translations.Of(context);
        // Single also fails if the row is missing or there twice.
        var round = Rows.Single(f => f[0] == "round");
        for (var c = 1; c < 15; c++)
        {
            translations.SaveLanguage(Codes[c - 1]);
            Assert.Equal(round[c], translations.GetText("round"));
            // Upper-casing depends on the culture, so the expected text is made with the one
            // Translations reports for the language just saved.
            Assert.Equal(round[c].ToUpper(translations.CurrentCulture()), translations.GetTextUp("round"));
            // A raw line cannot hold a line break, so finding one here shows that the table's
            // break marks were converted.
            Assert.Contains('\n', translations.GetText("info_gin_rummy"));
        }
    }

    /// <summary>
    /// Sorting makes the order of the markers irrelevant, while their number still counts: "{0} of
    /// {1}&lt;br&gt;" and "{1}&lt;br&gt;{0}" both give "&lt;br&gt; {0} {1}".
    /// </summary>
    private static string Markers(string text) =>
        string.Join(" ", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));


    [GeneratedRegex(@"\{\w+\}|#appname|<br>")]
    private static partial Regex Placeholder();

    // Literal tags handed to the lookup or to a self-translating label.
    [GeneratedRegex(@"(?:GetText|GetTextUp|SetTagName|ReadTraduccion)\(\s*""(?<tag>[^""]+)""|TagName\s*=\s*""(?<tag>[^""]+)""")]
    private static partial Regex TagUse();
}
