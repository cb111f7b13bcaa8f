/*
 * Builds the node tree of the settings screen and connects it to a CanvasConfig, which loads and
 * stores the values. Build creates that component first, fills its properties as the helpers
 * return their widgets, and adds it to the root only at the end, because its Awake binds whatever
 * the properties hold and passes over null ones. Fixed texts carry a translation tag, while the
 * match counts and the reading-aloud state start blank and are written later. The properties for
 * drawn matches stay null, which CanvasConfig accepts. Positions are measured from the parent's
 * centre, with y growing upwards.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Finish;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Settings;

/// <summary>The settings screen "ConfigGameScene": name, deck style and reading aloud on the left; the opponent, the speed and the match counts on the right.</summary>
public static class ConfigGameLayout
{
    public const string Name = SceneManagerStudio.ConfigGameScene;

    /// <summary>The height of the level and speed pills, two rows of levels and one of speeds above the tallies.</summary>
    private const float PillHeight = 74f;

    public static readonly Sprite BackSpanish = new("Cards/back_1");
    public static readonly Sprite BackPoker = new("Cards/back_2");

    private static readonly Sprite CardHighlight = new("Ui/card_highlight");

    public static void Build(Screen screen)
    {
        var translations = Translations.Of(screen);
        ArgumentNullException.ThrowIfNull(screen);
        var root = Ui.Node(screen, "CanvasConfig", 0, 0, Screen.Width, Screen.Height);
        var config = new CanvasConfig();
        ScreenParts.Background(root);
        var back = ScreenParts.BackButton(root);
        var title = Tagged(Ui.Label(root, "TextTitle", translations.GetText("settings"), 0, 468, 1000, 110, new TextStyle(UiTheme.TitleSize - 8, UiTheme.Gold) { Bold = true }), "settings");
        title.Shadow = true;
        // Kept in a variable because the language dialog, built near the end of this method, is
        // bound to this button.
        var language = LanguageChooserLayout.BuildButton(root, 780, ScreenParts.TopY);

        // The left panel spans x -890 to 10 and the right one 60 to 880, so widening either eats
        // into the gap of 50 between them.
        var player = ScreenParts.Panel(root, "PanelPlayer", -440, -50, 900, 830);
        Caption(player, "TextName", "name", 335);
        config.InputFieldUsername = NameField(player);

        // The card count is kept and read as before, but nothing in play uses it, so it is not offered.
        var counts = new ToggleGroup();
        config.Toggle3Cards = Pill(player, "Toggle3Cartes", "three_cards", -175, 80, counts);
        config.Toggle4Cards = Pill(player, "Toggle4Cartes", "four_cards", 175, 80, counts);
        // Hidden but still handed to config, so Awake goes on setting them from the stored count.
        // Showing them again needs room first: at y 80 and 96 high they reach up to 128, into the
        // deck caption, whose lower edge is at 107.
        config.Toggle3Cards.Node.SetActive(false);
        config.Toggle4Cards.Node.SetActive(false);

        Caption(player, "TextDeckStyle", "deck_style", 135);
        var decks = new ToggleGroup();
        // The caption tag says "classic", but this toggle stands for GamePref.DeckSpanish.
        // CanvasConfig looks only at TogglePoker when it saves and takes the Spanish deck whenever
        // that one is off.
        config.ToggleSpanish = CardBack(player, "ToggleSpanish", BackSpanish, "deck_classic", -150, decks);
        // The node's name is spelled "TooglePocker", unlike the property, so a search by name has
        // to use that spelling.
        config.TogglePoker = CardBack(player, "TooglePocker", BackPoker, "deck_poker", 150, decks);
        config.ToggleSound = ReadAloud(player);

        var stats = ScreenParts.Panel(root, "PanelStatistics", 470, -50, 820, 830);
        Caption(stats, "TextOpponent", "opponent", 360, 740);
        var levels = new ToggleGroup();

        // Two by two: four in a row left a quarter of the width, and names such as "Классический" shrank to half size.
        var (xs, width) = ScreenParts.Row(2, -340, 340, 20);
        // The remainder picks the column and the whole division the row: i = 3 gives the right
        // column at y 280 - 82 = 198. The step of 82 leaves 8 between pills 74 high. Two rows end
        // at y 161, just above the speed caption's top at 153, so a fifth level would run into
        // that caption.
        for (var i = 0; i < OpponentLevels.All.Length; i++)
        {
            var level = OpponentLevels.All[i];
            config.Levels.Add(level, Pill(stats, LevelToggles.NodeName(level), level.Tag, xs[i % 2], 280 - (i / 2 * 82), levels, width, PillHeight, oneLine: true));
        }

        Caption(stats, "TextGameSpeed", "game_speed", 125, 740);
        var speeds = new ToggleGroup();
        // At the default width of 330, centres at -175 and 175 leave 20 between the two pills and
        // keep them within -340 to 340.
        config.ToggleNormal = Pill(stats, "ToggleSpeedNormal", "speed_normal", -175, 52, speeds, height: PillHeight);
        config.ToggleFast = Pill(stats, "ToggleSpeedFast", "speed_fast", 175, 52, speeds, height: PillHeight);

        Ui.Rect(stats, "Divider", 0, -15, 740, 3, UiTheme.Gold.WithAlpha(0.35f), 1);
        // The x of each header, 90 and 290, repeats the column positions written in StatRow; move
        // them together or the counts no longer stand under their mode.
        ModeHeader(stats, "Single", FinishGameLayout.ModeSprites[0], "gin_rummy", 90, -55);
        ModeHeader(stats, "Multi", FinishGameLayout.ModeSprites[1], "straight_gin", 290, -55);
        (config.TextWinsSingle, config.TextWinsMulti) = StatRow(stats, "Guanyades", "won_matches", -160, UiTheme.Gold);
        (config.TextLossesSingle, config.TextLossesMulti) = StatRow(stats, "Perdudes", "lost_matches", -240, UiTheme.Cream);

        // A match always ends with a winner, so there is no row of drawn ones.
        var statistics = Ui.Button(stats, "ButtonStatistics", translations.GetText("statistics"), -185, -335, 350, 70, UiTheme.Secondary, () => SceneManagerStudio.OpenStatistics(stats.Screen!.Host), UiTheme.SmallSize + 4);
        statistics.Node.AddComponent(new TextScript { TagName = "statistics" });
        // Declared before the button because the dialog is built only afterwards. The click
        // handler captures the variable, not its present null, so a press after Build finds the
        // finished dialog.
        RulesDialog? rulesDialog = null;
        var rules = Ui.Button(stats, "ButtonRules", translations.GetText("house_rules"), 185, -335, 350, 70, UiTheme.Secondary, () => rulesDialog?.Show(), UiTheme.SmallSize + 4);
        rules.Node.AddComponent(new TextScript { TagName = "house_rules" });

        // Every label translates itself, so a new language shows at once with the chooser still open.
        LanguageChooserLayout.BuildDialog(root, language);
        // Built after the panels, like the language dialog, so that it lies over them.
        rulesDialog = RulesDialogLayout.Build(root);
        root.AddComponent(new BackButton { ButtonBack = back });
        root.AddComponent(config);
    }

    /// <summary>The label shows the tag's translation now and after every change of language.</summary>
    private static Label Tagged(Label label, string tag)
    {
        label.Node.AddComponent(new TextScript { TagName = tag });
        return label;
    }

    /// <summary>
    /// The default width suits the left panel, leaving 60 at each side of its 900; the right
    /// panel's captions pass 740, which leaves 40 of its 820.
    /// </summary>
    private static void Caption(Node panel, string name, string tag, float y, float width = 780) =>
        Tagged(Ui.Label(panel, name, Translations.Of(panel).GetText(tag), 0, y, width, 56, new TextStyle(UiTheme.BodySize, UiTheme.Gold) { Align = HorizontalAlign.Left, Bold = true }), tag);

    /// <summary>The "Read aloud" row: its name, and a pill that reads "On" or "Off".</summary>
    private static Toggle ReadAloud(Node panel)
    {
        var translations = Translations.Of(panel);
        var row = Ui.Rect(panel, "RowReadAloud", 0, -350, 780, 86, UiTheme.Ink.WithAlpha(0.35f), 18).Node;
        Tagged(Ui.Label(row, "TextReadAloud", translations.GetText("read_aloud"), -150, 0, 440, 80, new TextStyle(UiTheme.BodySize, UiTheme.Gold) { Align = HorizontalAlign.Left, Bold = true }), "read_aloud");
        var pill = Ui.Rect(row, "ToggleSonido", 262, 0, 228, 66, UiTheme.Neutral, 33).Node;
        // Same size as the pill, so when shown it covers the neutral colour completely. The state
        // label is added after it and therefore stays readable on top.
        var check = Ui.Rect(pill, "Checkmark", 0, 0, 228, 66, UiTheme.Primary, 33).Node;
        var state = Ui.Label(pill, "Text", "", 0, 0, 210, 58, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });
        state.Shadow = true;
        state.Wrap = false;
        var toggle = pill.AddComponent(new Toggle { Checkmark = check });
        // The tag depends on the toggle, so a fixed TextScript would not do here. The text is
        // worked out afresh after a change of the toggle and after a change of language, and the
        // translations are looked up at each call.
        void Show() => state.Text = Translations.Of(pill).GetText(toggle.IsOn ? "on" : "off");
        toggle.ValueChanged += _ => Show();
        pill.AddComponent(new LanguageListener { Apply = Show });
        return toggle;
    }

    private static TextInput NameField(Node panel)
    {
        var translations = Translations.Of(panel);
        // Only the look of the field is made here; the character limit, the stored name and the
        // saving at each change come from CanvasConfig.Awake.
        var box = Ui.Rect(panel, "InputFieldUsername", 0, 255, 780, 96, UiTheme.Ink.WithAlpha(0.75f), 18).Node;
        Ui.Rect(box, "Underline", 0, -44, 760, 4, UiTheme.Gold.WithAlpha(0.8f), 2);
        var text = Ui.Label(box, "Text", "", 0, 0, 740, 80, new TextStyle(UiTheme.BodySize + 6, UiTheme.Cream) { Align = HorizontalAlign.Left });
        text.Wrap = false;
        // Shares the place, size and alignment of the text label, so the hint stands exactly where
        // the typed name will begin.
        var hint = Tagged(Ui.Label(box, "Placeholder", translations.GetText("name"), 0, 0, 740, 80, new TextStyle(UiTheme.BodySize + 6, UiTheme.Cream.WithAlpha(0.4f)) { Align = HorizontalAlign.Left }), "name");
        hint.Wrap = false;
        return box.AddComponent(new TextInput { TextLabel = text, Placeholder = hint.Node });
    }

    private static Toggle Pill(Node panel, string name, string tag, float x, float y, ToggleGroup group, float width = 330, float height = 96, bool oneLine = false)
    {
        // The caption is made with its translation already in place; the tag added next keeps it
        // right when the language changes.
        var (toggle, caption) = ScreenParts.Pill(panel, name, Translations.Of(panel).GetText(tag), x, y, width, height, UiTheme.BodySize, group);
        Tagged(caption, tag);

        // A level's name in a narrow pill shrinks on one line rather than breaking inside a word.
        caption.Wrap = !oneLine;
        return toggle;
    }

    private static Toggle CardBack(Node panel, string name, Sprite back, string tag, float x, ToggleGroup group)
    {
        var n = Ui.Node(panel, name, x, -95, 260, 290);
        // Added before the card's picture so that it lies beneath it. Being 170 by 232 against 148
        // by 207, it shows as a gold rim, 11 wide at the sides and 12.5 above and below.
        var check = Ui.Picture(n, "Checkmark", CardHighlight, 0, 26, 170, 232, UiTheme.Gold).Node;
        Ui.Picture(n, "ImageBack", back, 0, 26, 148, 207);
        Tagged(Ui.Label(n, "Text", Translations.Of(panel).GetText(tag), 0, -118, 260, 46, new TextStyle(UiTheme.BodySize - 2, UiTheme.Cream) { Bold = true }), tag);
        return n.AddComponent(new Toggle { Checkmark = check, Group = group });
    }

    // A small emblem beside the mode's name, over its column of counts.
    private static void ModeHeader(Node panel, string name, Sprite sprite, string tag, float x, float y)
    {
        Ui.Picture(panel, "ImageMode" + name, sprite, x, y, 56, 56).PreserveAspect = true;
        Tagged(Ui.Label(panel, "TextMode" + name, Translations.Of(panel).GetText(tag), x, y - 45, 200, 36, new TextStyle(UiTheme.SmallSize - 6, UiTheme.Cream) { Bold = true }), tag);
    }

    private static (Label Single, Label Multi) StatRow(Node panel, string name, string tag, float y, Rgba color)
    {
        Ui.Rect(panel, "Row" + name, 0, y, 760, 68, UiTheme.Ink.WithAlpha(0.35f), 14);
        Tagged(Ui.Label(panel, "Text" + name, Translations.Of(panel).GetText(tag), -225, y, 300, 66, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left }), tag);
        // Both counts start blank; CanvasConfig.Awake writes the stored numbers through the
        // properties that receive this pair.
        var single = Ui.Label(panel, "Text" + name + "Single", "", 90, y, 200, 66, new TextStyle(UiTheme.HeadingSize - 4, color) { Bold = true });
        var multi = Ui.Label(panel, "Text" + name + "Multi", "", 290, y, 200, 66, new TextStyle(UiTheme.HeadingSize - 4, color) { Bold = true });
        return (single, multi);
    }
}
