/*
 * Checks the settings screen: what it shows for stored values, what a touch or typing stores, and
 * how the player's name is made and limited. The tests seed the store, open the screen, drive it
 * with pointer, keys, text or clipboard, and compare the widgets with the stored preferences.
 * Changes are stored while the screen is open, without a save button, so the store can be read
 * right after the frame that handles the input. Opening writes a name only when none is stored, or
 * when the stored one is too long.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Settings;

namespace GinRummy.Tests.Game.Finish;

public sealed class SettingsScreenTests
{
    private const string Root = "CanvasConfig/";
    private const string Player = Root + "PanelPlayer/";
    private const string Stats = Root + "PanelStatistics/";

    private readonly FinishFixture f = new();

    private GamePref GamePref => GamePref.Of(f.Context);

    [Fact]
    public void Opening_shows_the_stored_values_and_leaving_it_untouched_stores_nothing()
    {
        GamePref.SaveUsername("Núria");
        GamePref.SaveCardCount(4);
        GamePref.SaveCardsType(GamePref.DeckPoker);
        // Counts, keys and labels share one order, wins in both modes and then losses, and the
        // counts all differ, so a swapped label fails.
        int[] counts = [3, 11, 0, 5];
        string[] keys = ["win_matches0", "win_matches1", "loose_matches0", "loose_matches1"];
        for (var i = 0; i < keys.Length; i++)
        {
            f.Context.Store.SetInt(keys[i], counts[i]);
        }

        // Taken after a name is saved, because opening the screen without one would store a
        // default name and change the list.
        var before = f.Context.Store.List();
        f.Open(ConfigGameLayout.Name);

        Assert.Equal("Núria", Field.Text);
        Assert.Equal((false, true), (On("Toggle3Cartes"), On("Toggle4Cartes")));
        Assert.Equal((false, true), (On("ToggleSpanish"), On("TooglePocker")));
        string[] labels = ["TextGuanyadesSingle", "TextGuanyadesMulti", "TextPerdudesSingle", "TextPerdudesMulti"];
        Assert.Equal(counts.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)), labels.Select(l => f.Text(Stats + l)));

        // The card count changes nothing in play and a match cannot be drawn: neither is offered.
        Assert.False(f.Node(Player + "Toggle3Cartes").ActiveInHierarchy);
        Assert.False(f.Node(Player + "Toggle4Cartes").ActiveInHierarchy);
        Assert.Null(f.Host.CurrentScreen!.FindDeep("TextEmpatades"));
        Assert.Null(f.Host.CurrentScreen!.FindDeep("TextCardCount"));

        // Gives a delayed write a second to show itself before the store is compared.
        f.Advance(1f);
        f.Host.OpenScreenNow(FinishFixture.Elsewhere);
        Assert.Equal(before, f.Context.Store.List());
    }

    /// <summary>
    /// The first two rows are ordinary values that turn on one toggle of each pair; the others
    /// match no toggle, so both stay off and the stored number is not corrected on opening.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, false, true, false)]
    [InlineData(4, 2, false, true, false, true)]
    [InlineData(5, 7, false, false, false, false)]
    [InlineData(0, 0, false, false, false, false)]
    [InlineData(-3, -1, false, false, false, false)]
    public void Unusual_stored_values_show_both_toggles_off_and_a_touch_stores_a_valid_one(
        int cardCount, int cardsType, bool three, bool four, bool spanish, bool poker)
    {
        GamePref.SaveCardCount(cardCount);
        GamePref.SaveCardsType(cardsType);
        f.Open(ConfigGameLayout.Name);
        Assert.Equal((three, four, spanish, poker), (On("Toggle3Cartes"), On("Toggle4Cartes"), On("ToggleSpanish"), On("TooglePocker")));

        f.Click(Player + "ToggleSpanish");
        // Choosing a deck writes only the deck: the card count stays as stored, even when it is 0
        // or -3. In the first row Spanish is already on, and the click must not turn it off.
        Assert.Equal((cardCount, GamePref.DeckSpanish), (GamePref.GetCardCount(), GamePref.GetCardsType()));
        Assert.Equal((true, false), (On("ToggleSpanish"), On("TooglePocker")));

        f.Click(Player + "TooglePocker");
        Assert.Equal((cardCount, GamePref.DeckPoker), (GamePref.GetCardCount(), GamePref.GetCardsType()));
        Assert.Equal((false, true), (On("ToggleSpanish"), On("TooglePocker")));
    }

    [Fact]
    public void A_fresh_install_gets_a_default_name_and_the_default_choices()
    {
        f.Open(ConfigGameLayout.Name);
        // The name is a word and a number from 1000 to 9999, and it is stored on opening.
        Assert.Matches("^Player[1-9][0-9]{3}$", Field.Text);
        Assert.Equal(Field.Text, GamePref.GetUsername());
        Assert.Equal((true, false, true, false), (On("Toggle3Cartes"), On("Toggle4Cartes"), On("ToggleSpanish"), On("TooglePocker")));
        // The default choices come from reading a missing key and are not written back.
        Assert.False(f.Context.Store.HasKey("ncartes"));
        Assert.False(f.Context.Store.HasKey("cards_type"));
    }

    [Theory]
    [InlineData("pl", "Gracz")]
    [InlineData("de", "Spieler")]
    [InlineData("th", "ผู้เล่น")]
    [InlineData("es", "Jugador")]
    public void A_fresh_install_is_named_in_the_players_language(string code, string word)
    {
        // The language must be set before opening, since the name is made then and stored.
        f.Context.Store.SetString(GinRummy.StudioLib.Localization.Translations.LanguageKey, code);
        f.Open(ConfigGameLayout.Name);
        Assert.Matches("^" + word + "[1-9][0-9]{3}$", Field.Text);
    }

    /// <summary>
    /// Covers scripts beyond Latin, characters made of two UTF-16 units, and a name that is exactly
    /// as long as the limit of 24.
    /// </summary>
    [Theory]
    [InlineData("สมชาย")]
    [InlineData("Александра")]
    [InlineData("Ana 🃏👍")]
    [InlineData("a-name-of-24-characters!")]
    public void Every_typed_character_is_stored_in_any_script(string name)
    {
        GamePref.SaveUsername("Old");
        f.Open(ConfigGameLayout.Name);
        f.Click(Player + "InputFieldUsername");
        // Three key presses clear the three letters of Old.
        for (var i = 0; i < 3; i++)
        {
            f.Host.Input.KeyDown(Key.Backspace);
        }

        f.Host.Tick(FinishFixture.Frame);
        Assert.Equal("", GamePref.GetUsername());

        // The tab, the line breaks and the bell character are control characters and must be
        // dropped, leaving just the name.
        f.Host.Input.TextInput(name + "\t\r\n\u0007");
        f.Host.Tick(FinishFixture.Frame);
        Assert.Equal(name, GamePref.GetUsername());

        // Escape ends the editing but stays; a second Escape leaves.
        f.Host.Input.KeyDown(Key.Escape);
        f.Host.Tick(FinishFixture.Frame);
        Assert.Equal(ConfigGameLayout.Name, f.Host.CurrentScreenName);
        Assert.Equal(name, f.Text(Player + "InputFieldUsername/Text"));
        f.Host.Input.KeyDown(Key.Escape);
        f.Host.Tick(FinishFixture.Frame);
        Assert.Equal("MainScene", f.Host.CurrentScreenName);

        f.Open(ConfigGameLayout.Name);
        Assert.Equal(name, Field.Text);
    }

    // Each unit as a reader counts it: an accent typed after its letter, a thumb with its skin tone, a plain letter.
    private const string Units = "e\u0301👍🏽a";

    [Theory]
    [InlineData("typed")]
    [InlineData("pasted")]
    [InlineData("stored")]
    public void A_name_is_cut_at_24_characters_as_a_reader_counts_them_however_it_comes(string how)
    {
        // Units holds three characters as a reader counts them but seven UTF-16 units. Eight
        // repeats give the 24 that are kept, which is 56 in string length, so a cut by Length
        // would fail here.
        var name = string.Concat(Enumerable.Repeat(Units, 40_000));
        var kept = string.Concat(Enumerable.Repeat(Units, 8));
        GamePref.SaveUsername("");
        if (how == "stored")
        {
            // Written straight to the store, so the overlong name reaches the screen as stored
            // data and must be cut there.
            f.Context.Store.SetString(GamePref.KeyUsername, name);
        }

        f.Open(ConfigGameLayout.Name);
        f.Click(Player + "InputFieldUsername");
        if (how == "typed")
        {
            // The first text fills the field to its limit, so nothing of the second may be added.
            f.Host.Input.TextInput(kept);
            f.Host.Input.TextInput("more");
        }
        else if (how == "pasted")
        {
            f.Clipboard.Text = name;
            f.Host.Input.KeyDown(Key.V, KeyModifiers.Control);
        }

        f.Host.Tick(FinishFixture.Frame);
        Assert.Equal(kept, Field.Text);
        Assert.Equal(kept, GamePref.GetUsername());
        Assert.Equal(24, GinRummy.Game.Prefs.GamePref.UsernameLength(GamePref.GetUsername()));
    }

    /// <summary>
    /// An empty name that was saved differs from a missing one: it gets no default, only the
    /// placeholder.
    /// </summary>
    [Fact]
    public void A_cleared_name_stays_empty_and_the_back_button_leaves()
    {
        GamePref.SaveUsername("");
        f.Open(ConfigGameLayout.Name);
        Assert.Equal("", Field.Text);
        Assert.True(f.Node(Player + "InputFieldUsername/Placeholder").ActiveSelf);
        f.Click(Root + "ButtonBack");
        Assert.Equal("MainScene", f.Host.CurrentScreenName);
        Assert.Equal("", GamePref.GetUsername());
    }

    [Fact]
    public void A_press_in_the_very_first_frame_is_kept()
    {
        // Opens through the host because Open would run a frame, and the click has to arrive
        // before the first one.
        f.Host.OpenScreenNow(ConfigGameLayout.Name);
        f.Click(Player + "TooglePocker");
        Assert.True(On("TooglePocker"));
        Assert.Equal(GamePref.DeckPoker, GamePref.GetCardsType());
    }

    /// <summary>
    /// Looked up anew on each use, so it still finds the right field after the screen is opened
    /// again.
    /// </summary>
    private TextInput Field => f.Node(Player + "InputFieldUsername").GetComponent<TextInput>()!;

    private bool On(string toggle) => f.Node(Player + toggle).GetComponent<Toggle>()!.IsOn;
}
