/*
 * Drives the language dialog through whole screens: each test starts a game host from a
 * ShellSandbox, clicks nodes found by name and reads the widgets of the current screen. The menu
 * tests follow the path from the language button to a tile and on to the stored code, the flag,
 * the labels, the speech locale and the log. The settings test checks that the same dialog rewords
 * a screen in place. A setting that should count from the first frame, such as a stored language
 * or the sound, has to be written to the context before the host starts.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Settings;
using GinRummy.Game.Shared;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.StudioLib.Localization;

/// <summary>The language button and dialog on the main menu, with the game's own translation table.</summary>
public sealed class LanguageChooserTests
{
    /// <summary>
    /// The order is part of the check: tiles are compared with this table position by position, and
    /// the tests click tiles by its indexes, 1 for English, 4 for German, 6 for Russian and 8 for
    /// Catalan. Each code also gives the flag's path, so "ca" stands for "Ui/Flags/flag_ca". Moving
    /// an entry means changing those numbers too.
    /// </summary>
    private static readonly (string Code, string Name)[] Expected =
    [
        ("es", "Español"), ("en", "English"), ("fr", "Français"), ("it", "Italiano"), ("de", "Deutsch"),
        ("pt", "Português"), ("ru", "\u0420\u0443\u0441\u0441\u043a\u0438\u0439"), ("hu", "Magyar"), ("ca", "Català"),
        ("ro", "Română"), ("pl", "Polski"), ("nl", "Nederlands"), ("th", "ไทย"), ("no", "Norsk"),
    ];

    private readonly ShellSandbox sandbox = new();

    private GamePref GamePref => GamePref.Of(sandbox.Context);
    /// <summary>
    /// The property has the name of its type, so Translations.Catalan reads a member of the type
    /// while Translations.GetText calls the instance that belongs to the sandbox's context.
    /// </summary>
    private Translations Translations => Translations.Of(sandbox.Context);

    /// <summary>
    /// A missing node throws with its name as the message, so a renamed node fails the test with a
    /// hint instead of a bare null reference.
    /// </summary>
    private static Node Find(Node root, string name) => root.FindDeep(name) ?? throw new InvalidOperationException(name);

    private static string Text(GameHost host, string name) => Find(host.CurrentScreen!, name).GetComponent<Label>()!.Text;

    private static Node Window(GameHost host) => Find(host.CurrentScreen!, "PanelLanguages");

    /// <summary>
    /// The grid is read again on each call, so colours checked after a click come from the tiles as
    /// they are then. The list keeps the order of the grid's children.
    /// </summary>
    private static List<Button> Tiles(GameHost host) =>
        [.. Find(host.CurrentScreen!, "GridLanguages").Children.Select(c => c.GetComponent<Button>()!)];

    [Fact]
    public void The_dialog_lists_the_fourteen_languages_in_order_with_the_current_one_highlighted()
    {
        // Stored before the start, so the menu is already in Catalan when it is first shown and no
        // click is needed to get there.
        sandbox.Context.Store.SetString(Translations.LanguageKey, Translations.Catalan);
        var host = sandbox.Start();
        var chip = Find(host.CurrentScreen!, "ButtonLanguage");
        Assert.Equal("Català", Text(host, "TextIdioma"));
        Assert.Equal("Ui/Flags/flag_ca", chip.Find("ImageFlag")!.GetComponent<Image>()!.Sprite?.Path);
        Assert.False(Window(host).ActiveSelf);

        ShellSandbox.Click(host, chip);
        Assert.True(Window(host).ActiveInHierarchy);
        var tiles = Tiles(host);
        Assert.Equal(Expected.Select(e => e.Name), tiles.Select(t => t.Node.Find("Text")!.GetComponent<Label>()!.Text));
        // Flags are compared by the path of their sprite; the null-conditional makes a missing
        // sprite an unequal value in the list, not an exception.
        Assert.Equal(Expected.Select(e => "Ui/Flags/flag_" + e.Code), tiles.Select(t => t.Node.Find("ImageFlag")!.GetComponent<Image>()!.Sprite?.Path));
        // Written wholly in its own script: a Latin look-alike letter would be a misspelling.
        Assert.All(Expected[6].Name, c => Assert.InRange(c, '\u0400', '\u04ff'));
        for (var i = 0; i < tiles.Count; i++)
        {
            // Index 8 is Catalan, the language stored above. The loop goes over all the tiles, so
            // a second highlighted one would fail as well.
            Assert.Equal(i == 8 ? LanguageChooserLayout.Highlight : Rgba.White, tiles[i].Colors.Normal);
        }
    }

    [Fact]
    public void Choosing_a_language_stores_it_rewords_the_menu_and_keeps_the_dialog_open()
    {
        // The sound is turned on before the start so that the speech has a locale to compare.
        // Without it Locale is null after the start, as the last test shows.
        TextToSpeechStudio.SaveSound(sandbox.Context, true);
        var host = sandbox.Start();
        Assert.Equal("PLAY", Text(host, "TextPlay"));
        Assert.Equal("en-GB", TextToSpeechStudio.InstanceOn(host.CurrentScreen!).Locale);

        ShellSandbox.Click(host, Find(host.CurrentScreen!, "ButtonLanguage"));
        ShellSandbox.Click(host, Tiles(host)[6].Node);

        // The new language shows behind the open dialog, marked on its tile, and the speech follows it.
        Assert.Equal(Translations.Russian, sandbox.Context.Store.GetString(Translations.LanguageKey));
        Assert.True(Window(host).ActiveInHierarchy);
        Assert.Equal(LanguageChooserLayout.Highlight, Tiles(host)[6].Colors.Normal);
        // Tile 1 is English, the language the game started in; its mark has to go when another
        // tile gets one.
        Assert.Equal(Rgba.White, Tiles(host)[1].Colors.Normal);
        Assert.Equal("ru-RU", TextToSpeechStudio.InstanceOn(host.CurrentScreen!).Locale);
        // The expected text is looked up after the change and so comes from the Russian column.
        // The search starts at the dialog because the rules panel has a node called TextTitle as
        // well.
        Assert.Equal(Translations.GetText("choose_language"), Find(Window(host), "TextTitle").GetComponent<Label>()!.Text);
        ShellSandbox.Click(host, Find(Window(host), "ButtonClose"));
        Assert.False(Window(host).ActiveSelf);
        Assert.Equal(Expected[6].Name, Text(host, "TextIdioma"));
        Assert.Equal("Ui/Flags/flag_ru", Find(host.CurrentScreen!, "ButtonLanguage").Find("ImageFlag")!.GetComponent<Image>()!.Sprite?.Path);
        Assert.Equal("ИГРАТЬ", Text(host, "TextPlay"));
        Assert.Equal(Translations.GetText("gin_rummy"), Text(host, "TextMode"));
        // The sound button only has to contain the translated word, while the quit button must
        // equal its text exactly.
        Assert.Contains(Translations.GetText("sound"), Find(host.CurrentScreen!, "ButtonSound").GetComponentInChildren<Label>()!.Text, StringComparison.Ordinal);
        Assert.Equal(Translations.GetText("quit"), Find(host.CurrentScreen!, "ButtonQuit").GetComponentInChildren<Label>()!.Text);
        Assert.Contains("Language changed to ru", sandbox.Log.ToString(), StringComparison.Ordinal);

        // The rules, shown later, are in the new language too.
        ShellSandbox.Click(host, Find(host.CurrentScreen!, "ButtonInfoGinRummy"));
        var rules = Find(host.CurrentScreen!, "PanelInfoGinRummy");
        Assert.Equal(Translations.GetText("gin_rummy"), rules.Find("ImageBackground/TextTitle")!.GetComponent<Label>()!.Text);

        // Reopened, the dialog marks the new language; the back key closes it and leaves the game running.
        ShellSandbox.Click(host, rules.Find("ImageBackground/ButtonClose")!);
        ShellSandbox.Click(host, Find(host.CurrentScreen!, "ButtonLanguage"));
        Assert.Equal(LanguageChooserLayout.Highlight, Tiles(host)[6].Colors.Normal);
        Assert.Equal(Rgba.White, Tiles(host)[1].Colors.Normal);
        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        Assert.False(Window(host).ActiveSelf);
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void The_settings_screen_rewords_itself_with_the_dialog_open_and_the_name_kept()
    {
        // Saved before the start so that the input field holds a value of the player's own, which
        // the rewording must leave alone; the last assertion reads it back.
        GamePref.SaveUsername("Ada");
        var host = sandbox.Start(ConfigGameLayout.Name);
        // Kept for the Assert.Same below, which proves by identity that the screen was reworded in
        // place. A rebuilt screen with the same texts would fail there.
        var before = host.CurrentScreen;
        Assert.Equal("Settings", Text(host, "TextTitle"));

        ShellSandbox.Click(host, Find(host.CurrentScreen!, "ButtonLanguage"));
        ShellSandbox.Click(host, Tiles(host)[4].Node);
        host.Tick(1f / 60f);

        Assert.Same(before, host.CurrentScreen);
        Assert.True(Window(host).ActiveInHierarchy);
        Assert.Equal("Deutsch", Text(host, "TextIdioma"));
        // Pairs of node name and tag. The expected text is looked up in German, the language just
        // chosen, so the table's wording can change without touching this list. Two nodes, the
        // name's caption and the field's placeholder, share one tag.
        foreach (var (node, tag) in new[]
        {
            ("TextTitle", "settings"), ("TextName", "name"), ("Placeholder", "name"),
            ("TextDeckStyle", "deck_style"), ("TextOpponent", "opponent"), ("TextGameSpeed", "game_speed"),
            ("TextGuanyades", "won_matches"), ("TextModeMulti", "straight_gin"), ("TextReadAloud", "read_aloud"),
        })
        {
            Assert.Equal(Translations.GetText(tag), Text(host, node));
        }

        Assert.Equal("‹ Zurück", Find(host.CurrentScreen!, "ButtonBack").GetComponentInChildren<Label>()!.Text);
        Assert.Equal(Translations.GetText("statistics"), Find(host.CurrentScreen!, "ButtonStatistics").GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Ada", Find(host.CurrentScreen!, "InputFieldUsername").GetComponent<TextInput>()!.Text);
    }

    [Fact]
    public void Choosing_the_current_language_changes_nothing_but_still_restarts_the_speech_and_logs()
    {
        var host = sandbox.Start();
        ShellSandbox.Click(host, Find(host.CurrentScreen!, "ButtonLanguage"));
        // The speech object is fetched before the click and kept, so the locale read afterwards
        // belongs to the same instance that had none before.
        var speech = TextToSpeechStudio.InstanceOn(host.CurrentScreen!);
        Assert.Null(speech.Locale);
        TextToSpeechStudio.SaveSound(sandbox.Context, true);
        // Tile 1 is English, which a fresh sandbox already uses, so the name on the button stays
        // as it was while the locale and the log line still have to appear.
        ShellSandbox.Click(host, Tiles(host)[1].Node);
        Assert.Equal("en-GB", speech.Locale);
        Assert.Contains("Language changed to en", sandbox.Log.ToString(), StringComparison.Ordinal);
        Assert.Equal("English", Text(host, "TextIdioma"));
    }
}
