/*
 * Builds the node tree of the settings screen and hands its controls to a CanvasConfig component.
 * Build lays out the background, two panels and the language chooser, while the private helpers
 * each make one kind of control and return what CanvasConfig needs to hold. Positions are offsets
 * from the parent's centre with y growing upwards, so moving a panel moves everything in it. The
 * component is attached once its fields are filled, which is the order to keep when adding a
 * control.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Screens;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Screens;

/// <summary>The settings screen "ConfigGameScene": name, card count and deck style on the left; the opponent, the speed and the match counts on the right.</summary>
public static class ConfigGameLayout
{
    /// <summary>
    /// Also the name given to OpenScreen when the language changes, so that this same screen is
    /// opened again.
    /// </summary>
    public const string Name = SceneManagerStudio.ConfigGameScene;

    public static readonly Sprite BackSpanish = new("Cards/back_1");
    public static readonly Sprite BackPoker = new("Cards/back_2");

    private static readonly Sprite CardHighlight = new("Ui/card_highlight");

    public static void Build(Screen screen)
    {
        // Texts are looked up once, while the nodes are built; nothing here updates a label
        // afterwards.
        var idioma = Idioma.Of(screen);
        ArgumentNullException.ThrowIfNull(screen);
        var root = Ui.Node(screen, "CanvasConfig", 0, 0, Screen.Width, Screen.Height);
        var config = new CanvasConfig();
        ScreenParts.Background(root);
        var back = ScreenParts.BackButton(root);
        var title = Ui.Label(root, "TextTitle", idioma.GetText("settings"), 0, 468, 1000, 110, UiTheme.TitleSize - 8, UiTheme.Gold, bold: true);
        title.Shadow = true;
        // Kept in a variable because BuildDialog takes this button at the end of the method.
        var language = LanguageChooserLayout.BuildButton(root, 780, ScreenParts.TopY);

        // The panels sit side by side: this one spans x from -890 to 10 and the statistics panel
        // from 60 to 880, which leaves a gap of 50. Widening either one has to respect that.
        var player = ScreenParts.Panel(root, "PanelPlayer", -440, -50, 900, 830);
        Caption(player, "TextName", idioma.GetText("name"), 330);
        config.InputFieldUsername = NameField(player);

        Caption(player, "TextCardCount", idioma.GetText("card_count"), 135);
        // The card count, deck, opponent and speed choices each get their own group, so that
        // picking one does not clear another.
        var counts = new ToggleGroup();
        config.Toggle3Cartes = Pill(player, "Toggle3Cartes", idioma.GetText("three_cards"), -175, 55, counts);
        config.Toggle4Cartes = Pill(player, "Toggle4Cartes", idioma.GetText("four_cards"), 175, 55, counts);

        Caption(player, "TextDeckStyle", idioma.GetText("deck_style"), -55);
        var decks = new ToggleGroup();
        config.ToggleSpanish = CardBack(player, "ToggleSpanish", BackSpanish, idioma.GetText("deck_classic"), -150, decks);
        config.TooglePocker = CardBack(player, "TooglePocker", BackPoker, idioma.GetText("deck_poker"), 150, decks);

        var stats = ScreenParts.Panel(root, "PanelStatistics", 470, -50, 820, 830);
        Caption(stats, "TextOpponent", idioma.GetText("opponent"), 360, 740);
        var levels = new ToggleGroup();
        config.ToggleClassic = Pill(stats, "ToggleClassic", idioma.GetText("level_classic"), -175, 285, levels);
        config.ToggleExpert = Pill(stats, "ToggleExpert", idioma.GetText("level_expert"), 175, 285, levels);
        Caption(stats, "TextGameSpeed", idioma.GetText("game_speed"), 190, 740);
        var speeds = new ToggleGroup();
        config.ToggleNormal = Pill(stats, "ToggleSpeedNormal", idioma.GetText("speed_normal"), -175, 115, speeds);
        config.ToggleFast = Pill(stats, "ToggleSpeedFast", idioma.GetText("speed_fast"), 175, 115, speeds);

        Ui.Rect(stats, "Divider", 0, 35, 740, 3, UiTheme.Gold.WithAlpha(0.35f), 1);
        // The x positions 90 and 290 are repeated in StatRow, so each header stands over its
        // column; change both places together.
        ModeHeader(stats, "Single", FinishGameLayout.ModeSprites[0], idioma.GetText("gin_rummy"), 90, -25);
        ModeHeader(stats, "Multi", FinishGameLayout.ModeSprites[1], idioma.GetText("straight_gin"), 290, -25);
        (config.TextGuanyadesSingle, config.TextGuanyadesMulti) = StatRow(stats, "Guanyades", idioma.GetText("won_matches"), -105, UiTheme.Gold);
        (config.TextPerdudesSingle, config.TextPerdudesMulti) = StatRow(stats, "Perdudes", idioma.GetText("lost_matches"), -180, UiTheme.Cream);
        (config.TextEmpatadesSingle, config.TextEmpatadesMulti) = StatRow(stats, "Empatades", idioma.GetText("drawn_matches"), -255, UiTheme.Cream);
        // The host is looked up when the button is pressed, not while the screen is being built.
        Ui.Button(stats, "ButtonStatistics", idioma.GetText("statistics"), 0, -340, 420, 70, UiTheme.Secondary, () => SceneManagerStudio.OpenStatistics(stats.Screen!.Host), UiTheme.SmallSize + 4);

        // Every choice here is stored as it is made, so the screen is simply built again in the new language.
        LanguageChooserLayout.BuildDialog(root, language).LanguageChosen += _ => root.Screen?.Host.OpenScreen(Name);
        root.AddComponent(new BackButton { ButtonBack = back });
        // Added after its fields are assigned, so the component does not start with controls
        // missing.
        root.AddComponent(config);
    }

    /// <summary>
    /// The default width of 780 leaves 60 on each side of the 900 wide player panel and lines up
    /// with the name box; the 820 wide statistics panel passes 740 to leave 40.
    /// </summary>
    private static void Caption(Node panel, string name, string text, float y, float width = 780) =>
        Ui.Label(panel, name, text, 0, y, width, 56, UiTheme.BodySize, UiTheme.Gold, HorizontalAlign.Left, bold: true);

    private static TextInput NameField(Node panel)
    {
        var idioma = Idioma.Of(panel);
        var box = Ui.Rect(panel, "InputFieldUsername", 0, 245, 780, 96, UiTheme.Ink.WithAlpha(0.75f), 18).Node;
        Ui.Rect(box, "Underline", 0, -44, 760, 4, UiTheme.Gold.WithAlpha(0.8f), 2);
        var text = Ui.Label(box, "Text", "", 0, 0, 740, 80, UiTheme.BodySize + 6, UiTheme.Cream, HorizontalAlign.Left);
        text.Wrap = false;
        // The hint fills the same rectangle as the typed text, so it stands exactly where the name
        // will appear. Both have wrapping off to stay on one line.
        var hint = Ui.Label(box, "Placeholder", idioma.GetText("name"), 0, 0, 740, 80, UiTheme.BodySize + 6, UiTheme.Cream.WithAlpha(0.4f), HorizontalAlign.Left);
        hint.Wrap = false;
        return box.AddComponent(new TextInput { TextLabel = text, Placeholder = hint.Node });
    }

    /// <summary>
    /// Two pills at x -175 and 175, each 330 wide, leave a gap of 20 between them.
    /// </summary>
    private static Toggle Pill(Node panel, string name, string text, float x, float y, ToggleGroup group)
    {
        var n = Ui.Rect(panel, name, x, y, 330, 96, UiTheme.Neutral, 44).Node;
        // The checkmark is no tick but a second plate of the pill's full size and shape, so a
        // chosen pill changes its whole colour.
        var check = Ui.Rect(n, "Checkmark", 0, 0, 330, 96, UiTheme.Primary, 44).Node;
        Ui.Label(n, "Text", text, 0, 0, 300, 80, UiTheme.BodySize, UiTheme.Cream, bold: true).Shadow = true;
        return n.AddComponent(new Toggle { Checkmark = check, Group = group });
    }

    private static Toggle CardBack(Node panel, string name, Sprite back, string caption, float x, ToggleGroup group)
    {
        var n = Ui.Node(panel, name, x, -240, 260, 330);
        // The highlight is 196 by 268 and the card back 170 by 238 on the same centre, so it
        // stands out as a frame, 13 wide at the sides and 15 at top and bottom.
        var check = Ui.Picture(n, "Checkmark", CardHighlight, 0, 26, 196, 268, UiTheme.Gold).Node;
        Ui.Picture(n, "ImageBack", back, 0, 26, 170, 238);
        Ui.Label(n, "Text", caption, 0, -135, 260, 50, UiTheme.BodySize, UiTheme.Cream, bold: true);
        return n.AddComponent(new Toggle { Checkmark = check, Group = group });
    }

    // A small emblem beside the mode's name, over its column of counts.
    private static void ModeHeader(Node panel, string name, Sprite sprite, string text, float x, float y)
    {
        Ui.Picture(panel, "ImageMode" + name, sprite, x, y, 56, 56).PreserveAspect = true;
        // The name is centred 45 below the emblem: at y -25 it lands on -70.
        Ui.Label(panel, "TextMode" + name, text, x, y - 45, 200, 36, UiTheme.SmallSize - 6, UiTheme.Cream, bold: true);
    }

    /// <summary>
    /// Makes one row of the statistics table and returns its two count labels empty, for
    /// CanvasConfig to hold. The order of the pair matters, because Build unpacks it by position.
    /// </summary>
    private static (Label Single, Label Multi) StatRow(Node panel, string name, string caption, float y, Rgba color)
    {
        Ui.Rect(panel, "Row" + name, 0, y, 760, 68, UiTheme.Ink.WithAlpha(0.35f), 14);
        Ui.Label(panel, "Text" + name, caption, -225, y, 300, 66, UiTheme.SmallSize, UiTheme.Cream, HorizontalAlign.Left);
        // The columns are 200 wide around 90 and 290, so they meet at 190 without overlapping, and
        // the caption ends at -75, before the first column begins at -10.
        var single = Ui.Label(panel, "Text" + name + "Single", "", 90, y, 200, 66, UiTheme.HeadingSize - 4, color, bold: true);
        var multi = Ui.Label(panel, "Text" + name + "Multi", "", 290, y, 200, 66, UiTheme.HeadingSize - 4, color, bold: true);
        return (single, multi);
    }
}
