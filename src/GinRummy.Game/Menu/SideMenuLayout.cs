using System.Collections.Immutable;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>
/// The side menu of the main menu: a panel hanging from the top edge, away above it until the menu button brings it
/// down, with six entries, each an icon and a translated label.
/// </summary>
public static class SideMenuLayout
{
    public const float PanelWidth = 500f;
    public const float PanelHeight = 780f;
    public const float EntryHeight = 88f;
    public const float EntryGap = 14f;

    // Where the panel's centre sits with a local height of 0: down (-725) its top meets the screen's top edge.
    private const float AnchorX = -690f;
    private const float AnchorY = (Screen.Height / 2f) - (PanelHeight / 2f) + 725f;

    private static readonly ColorSet Still = new(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);
    private static readonly ImmutableArray<string> Icons = ["↗", "★", "✉", "♣", "ℹ", ""];

    /// <summary>The menu button for the top bar.</summary>
    public static Button BuildButton(Node parent, float x, float y)
    {
        var button = Ui.Button(parent, "ButtonMenu", "☰", x, y, 96, 88, UiTheme.Neutral, fontSize: 50);
        button.Node.Find("Text")!.Size = new Vector2(96, 88);
        return button;
    }

    /// <summary>The menu, under the top bar's menu button (built after it, so the button stays on top and closes it again).</summary>
    public static ButtonDropdown Build(Node parent)
    {
        var menu = Ui.Node(parent, "SideMenu", 0, 0, Screen.Width, Screen.Height);
        var catcher = Ui.Node(menu, "MenuCatcher", 0, 0, Screen.Width, Screen.Height);
        catcher.AddComponent(new Image { Color = new Rgba(0f, 0f, 0f, 0.35f) });
        catcher.AddComponent(new Button { Colors = Still });

        var anchor = Ui.Node(menu, "Anchor", AnchorX, AnchorY, 0, 0);
        var panel = Ui.Node(anchor, "ButtonDropdown", 0, 55, PanelWidth, PanelHeight);
        panel.AddComponent(new Image { Color = CardFrame.RimColor, CornerRadius = CardFrame.Radius });
        panel.CatchesInput = true;
        Ui.Rect(panel, "Face", 0, 0, PanelWidth - (2 * CardFrame.Rim), PanelHeight - (2 * CardFrame.Rim), CardFrame.Face, CardFrame.Radius - CardFrame.Rim);

        var heading = Ui.Label(panel, "TextMenuTitle", "Gin Rummy", 50, (PanelHeight / 2f) - 62, PanelWidth - 160, 70, new TextStyle(44, UiTheme.Gold) { Bold = true });
        heading.Shadow = true;
        heading.Wrap = false;
        Ui.Rect(panel, "Rule", 0, (PanelHeight / 2f) - 112, PanelWidth - 60, 3, UiTheme.Gold.WithAlpha(0.5f));

        var list = Ui.Node(panel, "VerticalLayout", 0, -60, PanelWidth - 40, PanelHeight - 160);
        var top = (6 * EntryHeight) + (5 * EntryGap);
        for (var i = 0; i < ButtonDropdown.Entries.Count; i++)
        {
            var name = ButtonDropdown.Entries[i].Path.Split('/')[1];
            Entry(list, name, Icons[i], (top / 2f) - (EntryHeight / 2f) - (i * (EntryHeight + EntryGap)), i == 5);
        }

        var dropdown = panel.AddComponent(new ButtonDropdown { PanelDropdown = panel, IsMoving = true, Catcher = catcher });
        panel.AddComponent(new DialogKeys { IsOpenWhen = () => dropdown.IsDown });
        return dropdown;
    }

    private static void Entry(Node list, string name, string icon, float y, bool flag)
    {
        var width = list.Size.X;
        var n = Ui.Node(list, name, 0, y, width, EntryHeight);
        n.AddComponent(new Image { Sprite = UiTheme.ButtonSprite });
        n.AddComponent(new Button { Colors = Ui.ColorSetFor(UiTheme.Secondary) });

        // The label first, so it is the entry's text for its translation tag.
        var text = Ui.Label(n, "Text", "", 40, 0, width - 130, EntryHeight - 12, new TextStyle(34, UiTheme.Cream) { Align = HorizontalAlign.Left, Bold = true });
        text.Shadow = true;
        text.Wrap = false;
        if (flag)
        {
            var picture = Ui.Picture(n, "ImageFlag", null, (-width / 2f) + 50, 0, 54, 36);
            picture.Node.AddComponent(new LanguageListener { Apply = () => picture.Sprite = LanguageChooserLayout.Flag(Translations.Of(picture.Node).GetLanguage()) });
        }
        else
        {
            Ui.Label(n, "Icon", icon, (-width / 2f) + 50, 2, 70, EntryHeight, new TextStyle(44, UiTheme.Gold) { Bold = true }).Shadow = true;
        }
    }
}
