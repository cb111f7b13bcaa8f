/*
 * Builds the node tree for the deck's seal and its explanatory panel, then adds to the table node
 * the DealSealView that drives both. The click handlers made along the way reach that view through
 * a captured local, so the view can be created last, once the nodes it needs exist. Both trees
 * start hidden: the view shows the seal when the game has a kept deal, and a click or key opens
 * the panel.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The deck's seal under the computer's turn in the left column, and its panel over the table.</summary>
public static class DealSealLayout
{
    public const string SealName = "DealSeal";
    public const string PanelName = "DealSealPanel";

    private const float X = -830f;
    private const float Y = -140f;
    private const float PanelWidth = 1000f;
    private const float PanelHeight = 560f;

    /// <summary>
    /// The same white in all five slots keeps the seal and the backdrop from changing tint; they
    /// are buttons only to receive clicks.
    /// </summary>
    private static readonly ColorSet Still = new(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);

    public static DealSealView Build(Screen screen, Node table, CanvasGame game)
    {
        ArgumentNullException.ThrowIfNull(table);
        var translations = Translations.Of(screen);
        // Stays null until the last step below; the handlers use view! because they run on a
        // click, after Build has assigned it.
        DealSealView? view = null;

        var seal = Ui.Rect(table, SealName, X, Y, 240, 150, new Rgba(0f, 0f, 0f, 0.32f), 22).Node;
        var title = Ui.Label(seal, "TextTitle", translations.GetText("deal_seal"), 0, 44, 220, 40, new TextStyle(UiTheme.SmallSize - 6, UiTheme.Cream));
        title.ShrinkToFit = true;
        title.Wrap = false;
        // Left empty here: the view writes the digits as two lines of eight with its own line
        // break, so wrapping is off.
        var text = Ui.Label(seal, "TextSeal", "", 0, -18, 220, 80, new TextStyle(UiTheme.SmallSize, UiTheme.Gold) { Bold = true });
        text.Wrap = false;
        seal.CatchesInput = true;
        seal.AddComponent(new Button { Colors = Still }).AddClick(() => view!.Toggle());
        seal.SetActive(false);

        // Hangs from the screen rather than the table and fills it, so a click beside the panel
        // closes it.
        var backdrop = Ui.Rect(screen, PanelName, 0, 0, Screen.Width, Screen.Height, new Rgba(0f, 0f, 0f, 0.55f)).Node;
        backdrop.CatchesInput = true;
        backdrop.AddComponent(new Button { Colors = Still }).AddClick(() => view!.Close());
        var panel = CardFrame.Build(backdrop, "Panel", 0, 0, PanelWidth, PanelHeight);
        // Offsets count from the panel's centre: 560 / 2 - 60 puts the title at 220 and the
        // commitment at 130.
        var top = (PanelHeight / 2f) - 60f;
        Ui.Label(panel, "TextTitle", translations.GetText("deal_seal_title"), 0, top, PanelWidth - 80, 64, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true }).ShrinkToFit = true;
        var commitment = Ui.Label(panel, "TextSeal", "", 0, top - 90, PanelWidth - 80, 70, new TextStyle(UiTheme.HeadingSize, UiTheme.Cream) { Bold = true });
        commitment.Wrap = false;
        var what = Ui.Label(panel, "TextWhat", translations.GetText("deal_seal_what"), 0, -20, PanelWidth - 120, 200, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        what.ShrinkToFit = true;

        // The row spaces the buttons itself, hence their zero positions; 360 + 40 + 300 = 700 fits
        // its width of 900.
        var row = Ui.Node(panel, "Buttons", 0, (-PanelHeight / 2f) + 70, PanelWidth - 100, 84);
        row.AddComponent(new HorizontalRow { Spacing = 40 });
        Ui.Button(row, "ButtonCopy", translations.GetText("deal_seal_copy"), 0, 0, 360, 80, UiTheme.Secondary, () => view!.Copy(), 32);
        Ui.Button(row, "ButtonClose", translations.GetText("close"), 0, 0, 300, 80, UiTheme.Primary, () => view!.Close(), 32);
        backdrop.SetActive(false);

        view = table.AddComponent(new DealSealView { Game = game, Seal = seal, SealText = text, Panel = backdrop, PanelText = commitment });
        return view;
    }
}
