/*
 * Checks that TextScript and TextScriptNew write translated text into a label when their screen is
 * built and again after a language change. The constructor writes a small table and stores Spanish
 * before a test builds its screen. Build makes the host on the sandbox's context, so the
 * components and the tests' own Translations share one table and one stored language. Changes then
 * go through ChangeLanguageStatic, after which the label is read without running a frame.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;

namespace GinRummy.Tests.StudioLib.Localization;

public sealed class TextScriptTests : IDisposable
{
    private const string Table =
        "tag\ten\tes\n" +
        "round\tRound\tRonda\n" +
        "nueva\tNew\tNueva\n" +
        "partida\tGame\tPartida\n";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder, store and context.
    /// </summary>
    private readonly TranslationSandbox sandbox = new();

    private Translations Translations => Translations.Of(sandbox.Context);

    public TextScriptTests()
    {
        sandbox.WriteTable(Table);
        // Written to the store before the first lookup, so a label that shows "Ronda" has taken
        // its text from the third column and not from the English default.
        sandbox.Context.Store.SetString(Translations.LanguageKey, Translations.Spanish);
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>A screen with one node carrying <paramref name="script"/> and a label, on the node itself or on a child.</summary>
    private (GameHost Host, Node Node, Label Label) Build(Component script, bool labelOnChild = false)
    {
        // Both are filled in by the callback below, so they are only usable because Host has run
        // it by the time it returns.
        Node node = null!;
        Label label = null!;
        var host = EngineFixture.Host(screen =>
        {
            node = EngineFixture.Box(screen, "Text", 0, 0);
            // With labelOnChild the script and the label sit on different nodes, which makes the
            // script search below its own node.
            var holder = labelOnChild ? EngineFixture.Box(node, "Caption", 0, 0) : node;
            label = holder.AddComponent(new Label { Text = "as laid out" });
            // Added after the label, so the label is already there when the script arrives.
            node.AddComponent(script);
        }, context: sandbox.Context);
        return (host, node, label);
    }

    /// <summary>
    /// An empty tag leaves the laid-out text alone. An unknown tag is shown itself and still takes
    /// the asked case, so "no_such_tag" becomes "NO_SUCH_TAG".
    /// </summary>
    [Theory]
    [InlineData("", LetterCase.AsWritten, false, "as laid out")]
    [InlineData("round", LetterCase.AsWritten, false, "Ronda")]
    [InlineData("round", LetterCase.Upper, true, "RONDA")]
    [InlineData("round", LetterCase.Lower, false, "ronda")]
    [InlineData("no_such_tag", LetterCase.Upper, false, "NO_SUCH_TAG")]
    public void A_label_shows_its_tag_in_the_case_asked_for(string tag, LetterCase letterCase, bool labelOnChild, string expected)
    {
        var (_, _, label) = Build(new TextScript { TagName = tag, Case = letterCase }, labelOnChild);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_label_follows_language_changes_while_active_and_catches_up_when_shown_again()
    {
        var script = new TextScript { TagName = "round" };
        var (_, node, label) = Build(script);

        Translations.ChangeLanguageStatic(Translations.English);
        Assert.Equal("Round", label.Text);

        // While inactive the label misses the change and keeps "Round"; turning the node on again
        // has to fetch the text, since no further change is announced.
        node.SetActive(false);
        Translations.ChangeLanguageStatic(Translations.Spanish);
        Assert.Equal("Round", label.Text);
        node.SetActive(true);
        Assert.Equal("Ronda", label.Text);

        // A new tag shows at once, without waiting for a language change.
        script.SetTagName("nueva");
        Assert.Equal("Nueva", label.Text);

        // Gone from the screen, it no longer listens.
        node.Destroy();
        Translations.ChangeLanguageStatic(Translations.English);
        Assert.Equal("Nueva", label.Text);
    }

    /// <summary>
    /// As written, the first part keeps the table's capital and a later one loses it, so "Nueva"
    /// and "Partida" give "Nueva partida". Upper and Lower act on the whole phrase. An empty tag
    /// adds no text but keeps its separator, hence the two spaces for "nueva||partida".
    /// </summary>
    [Theory]
    [InlineData("nueva|partida", LetterCase.AsWritten, true, "Nueva partida", "New game")]
    [InlineData("nueva|partida", LetterCase.AsWritten, false, "Nuevapartida", "Newgame")]
    [InlineData("nueva|partida", LetterCase.Upper, true, "NUEVA PARTIDA", "NEW GAME")]
    [InlineData("nueva|partida", LetterCase.Lower, true, "nueva partida", "new game")]
    [InlineData("nueva||partida", LetterCase.AsWritten, true, "Nueva  partida", "New  game")]
    [InlineData("round|no_such_tag", LetterCase.AsWritten, true, "Ronda no_such_tag", "Round no_such_tag")]
    public void A_phrase_joins_its_parts_the_first_as_written_and_follows_the_language(string tags, LetterCase letterCase, bool spaces, string expected, string english)
    {
        var script = new TextScriptNew { Case = letterCase, Spaces = spaces };
        // Split keeps the empty piece of "nueva||partida", which gives three tags.
        foreach (var tag in tags.Split('|'))
        {
            script.TagsName.Add(tag);
        }

        var (_, _, label) = Build(script, labelOnChild: true);
        Assert.Equal(expected, label.Text);

        Translations.ChangeLanguageStatic(Translations.English);
        Assert.Equal(english, label.Text);
    }

    [Fact]
    public void A_phrase_without_tags_leaves_the_label_and_says_so()
    {
        var log = new StringWriter();
        // Attached before Build, because the message is expected as soon as the screen exists.
        sandbox.Context.Logs.Writer = log;
        try
        {
            var (_, _, label) = Build(new TextScriptNew());
            Assert.Equal("as laid out", label.Text);
            Assert.Contains("No translation tag on ", log.ToString(), StringComparison.Ordinal);
            // "Text" is the name Build gives the node, so the message has to say where the tag is
            // missing.
            Assert.Contains("Text", log.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            sandbox.Context.Logs.Writer = Console.Error;
        }
    }
}
