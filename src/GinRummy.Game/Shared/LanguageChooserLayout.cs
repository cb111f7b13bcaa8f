using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Shared;

/// <summary>
/// The language button (flag and name in a chip) and the dialog of fourteen flag tiles it opens. The button goes
/// where the screen's bar wants it; the dialog is built last so it covers the whole screen.
/// </summary>
public static class LanguageChooserLayout
{
    public const float ButtonWidth = 290f;
    public const float ButtonHeight = 88f;

    private const int Columns = 7;
    private const float TileWidth = 184f;
    private const float TileHeight = 150f;
    // Wide enough for the focus ring to keep the dark card between it and the next tile.
    private const float TileGap = 30f;

    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The current language's tile: gold over the cream of the others.</summary>
    public static readonly Rgba Highlight = UiTheme.Gold;

    public static Sprite Flag(string code) => new("Ui/Flags/flag_" + code);

    /// <summary>The button that shows the current language; its flag picture is the child "ImageFlag".</summary>
    public static Button BuildButton(Node parent, float x, float y)
    {
        var chip = Ui.Node(parent, "ButtonLanguage", x, y, ButtonWidth, ButtonHeight);
        chip.AddComponent(new Image { Sprite = UiTheme.ButtonSprite });
        var button = chip.AddComponent(new Button { Colors = Ui.ColorSetFor(UiTheme.Neutral) });
        Ui.Picture(chip, "ImageFlag", null, (-ButtonWidth / 2f) + 62f, 0, 72, 48);
        var name = Ui.Label(chip, "TextIdioma", "", 42, 0, ButtonWidth - 130f, 64, new TextStyle(32, UiTheme.Cream) { Bold = true });
        name.Shadow = true;

        // One word: shrunk to fit rather than broken.
        name.Wrap = false;
        return button;
    }

    /// <summary>The dialog, hidden, under "DialogChangeLanguage", bound to <paramref name="button"/>.</summary>
    public static DialogChangeLanguage BuildDialog(Node parent, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var host = Ui.Node(parent, "DialogChangeLanguage", 0, 0, Screen.Width, Screen.Height);
        var window = Ui.Node(host, "PanelLanguages", 0, 0, Screen.Width, Screen.Height);
        window.SetActive(false);

        var rows = (DialogChangeLanguage.Languages.Count + Columns - 1) / Columns;
        var gridWidth = (Columns * TileWidth) + ((Columns - 1) * TileGap);
        var gridHeight = (rows * TileHeight) + ((rows - 1) * TileGap);
        var card = CardFrame.SlideIn(CardFrame.Build(window, "ImageBackground", 0, 0, gridWidth + 120, gridHeight + 310));
        var title = Ui.Label(card, "TextTitle", "", 0, (gridHeight / 2f) + 88, gridWidth, 90, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        title.Shadow = true;
        title.Node.AddComponent(new TextScript { TagName = "choose_language" });

        var grid = Ui.Node(card, "GridLanguages", 0, 0, gridWidth, gridHeight);
        var dialog = host.AddComponent(new DialogChangeLanguage
        {
            ButtonLanguage = button,
            ImageFlag = button.Node.Find("ImageFlag")?.GetComponent<Image>(),
            TextLanguage = button.Node.Find("TextIdioma")?.GetComponent<Label>(),
            GridLayout = grid,
            ColorActualLanguage = Highlight,
            InitializeSpeaker = () => TextToSpeechStudio.InstanceOn(host.Screen!).InitializeSpeaker(),
        });

        for (var i = 0; i < DialogChangeLanguage.Languages.Count; i++)
        {
            var language = DialogChangeLanguage.Languages[i];
            dialog.Flags.Add(Flag(language.Code));
            var x = (-gridWidth / 2f) + (TileWidth / 2f) + ((i % Columns) * (TileWidth + TileGap));
            var y = (gridHeight / 2f) - (TileHeight / 2f) - ((i / Columns) * (TileHeight + TileGap));
            Tile(grid, language, x, y);
        }

        var close = Ui.Button(card, "ButtonClose", "", 0, (-gridHeight / 2f) - 92, 340, 92, UiTheme.Primary, dialog.HideDialog);
        Ui.Shine(close.Node);
        close.Node.AddComponent(new TextScript { TagName = "close" });

        // The window is the dim layer: a press beside the card closes the dialog too.
        window.AddComponent(new Image { Color = Dim });
        var still = new ColorSet(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);
        window.AddComponent(new Button { Colors = still }).AddClick(dialog.HideDialog);
        title.Node.AddComponent(new DialogOwnColor());
        window.AddComponent(new DialogDefault { LandscapeScale = 1f });
        window.AddComponent(new DialogKeys { FirstFocusWhen = () => "ButtonIdioma_" + Translations.Of(window).GetLanguage() });
        return dialog;
    }

    private static void Tile(Node grid, LanguageItem language, float x, float y)
    {
        // The button's tint is the tile's colour: white leaves it cream, the highlight turns it gold.
        var tile = Ui.Node(grid, "ButtonIdioma_" + language.Code, x, y, TileWidth, TileHeight);
        tile.AddComponent(new Image { Sprite = UiTheme.ButtonSprite, Color = UiTheme.Cream });
        tile.AddComponent(new Button { Colors = Ui.ColorSetFor(Rgba.White) });
        Ui.Picture(tile, "ImageFlag", Flag(language.Code), 0, 24, 96, 64);
        var name = Ui.Label(tile, "Text", language.Name, 0, -44, TileWidth - 16, 46, new TextStyle(30, UiTheme.Ink) { Bold = true });
        name.Wrap = false;

        // Dark ink on the light tile in every state; the dialog's cream text would vanish on it.
        name.Node.AddComponent(new DialogOwnColor());
    }
}
