/*
 * Builds the coach's widgets for a table and hands them to one TableCoach component, which is
 * added to the table node and returned. The hint button and panel, the review button, the
 * finishing marks and the arrow all start inactive, so nothing of them shows until it is activated
 * later. Build needs the game's nodes to exist already, because one mark hangs from the finishing
 * pile.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The coach's pieces on the table: the hint button and panel, the finishing marks, the review button and panel.</summary>
public static class CoachLayout
{
    private const float RightX = 790f;
    private const float ButtonY = -290f;
    private const float PanelWidth = 320f;
    private const float PanelHeight = 300f;

    private static readonly Rgba MarkRed = Rgba.Hex("B5473A");

    public static TableCoach Build(Screen screen, Node table, CanvasGame game, TableKeyboard keyboard)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(keyboard);
        // The click handlers below capture this variable, not its present null, so they reach the
        // coach assigned at the end of the method; a click handled before that assignment would
        // throw.
        TableCoach? coach = null;
        var translations = Translations.Of(screen);

        var hint = Ui.Button(table, "buttonConsell", translations.GetText("coach"), RightX, ButtonY, 250, 70, UiTheme.Secondary, () => coach!.ShowHint());
        hint.Node.SetActive(false);
        // Shares the hint button's centre, so the two overlap if both are active at once.
        var review = Ui.Button(table, "buttonReview", translations.GetText("review"), RightX, ButtonY, 270, 76, UiTheme.Secondary, () => coach!.OpenReview());
        review.Node.SetActive(false);

        // The hint panel: a note in the free right column, closed by a click, Escape or the next step.
        var panel = Ui.Panel(table, "PanelConsell", RightX - 12f, 40, PanelWidth, PanelHeight);
        panel.GetComponent<Image>()!.Color = new Rgba(0.04f, 0.08f, 0.1f, 0.94f);
        Ui.Rect(panel, "Barra", 0, (PanelHeight / 2f) - 6f, PanelWidth - 36f, 6, UiTheme.Gold, 3);
        Ui.Label(panel, "TextTitol", translations.GetText("coach"), 0, (PanelHeight / 2f) - 46f, PanelWidth - 40f, 48, new TextStyle(UiTheme.BodySize, UiTheme.Gold) { Bold = true }).Wrap = false;
        // Centred at -30 and 190 high (300 - 110), the text runs from 65 down to -125, just under
        // the title, whose lower edge is at 104 - 24 = 80. A change to the panel's height moves
        // both.
        var text = Ui.Label(panel, "TextConsell", "", 0, -30, PanelWidth - 44f, PanelHeight - 110f, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left });
        text.VAlign = VerticalAlign.Top;
        // The whole panel is the click target; with the same white in each state, its look does
        // not change under the pointer or a press.
        var close = panel.AddComponent(new Button { Colors = new ColorSet(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White) });
        close.AddClick(() => coach!.CloseHint());
        panel.SetActive(false);

        // The finishing marks: a badge over the card and the pile lit with the finish button's caption.
        var cardMark = Ui.Rect(table, "MarcaCartaAcabar", 0, 0, 190, 52, MarkRed, 26).Node;
        var cardMarkLabel = Ui.Label(cardMark, "Text", "", 0, 0, 180, 48, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Bold = true });
        cardMarkLabel.Wrap = false;
        cardMark.SetActive(false);
        // A child of the finishing pile, so it disappears with the pile when LockTable deactivates
        // that node; the card's badge hangs from the table and does not.
        var pileMark = Ui.Rect(game.Nodes.FinishingNode, "MarcaAcabar", 0, 0, 196, 270, MarkRed, 16).Node;
        var caption = Ui.Label(pileMark, "TextCaption", "", 0, 30, 180, 64, new TextStyle(UiTheme.HeadingSize * 0.8f, UiTheme.Gold) { Bold = true });
        caption.Wrap = false;
        var deadwood = Ui.Label(pileMark, "TextDeadwood", "", 0, -40, 180, 60, new TextStyle(24, UiTheme.Cream));
        pileMark.SetActive(false);

        // The arrow over what the hint acts on, gold like the hint's title.
        var arrow = Ui.Rect(table, "FletxaConsell", 0, 0, 64, 56, UiTheme.Gold, 18).Node;
        Ui.Label(arrow, "Text", "▼", 0, -2, 60, 52, new TextStyle(34, UiTheme.Ink) { Bold = true }).Wrap = false;
        arrow.SetActive(false);

        var reviewPanel = ReviewLayout.Build(screen);
        // Looked up when the source is called, so a match archived after the table was built is
        // found.
        reviewPanel.ExportSource = () => History.MatchArchive.Latest(screen.Host.Context);
        // Asked afresh on each call, so the block follows the review panel as it opens and closes.
        keyboard.IsBlocked = () => reviewPanel.IsOpen;
        coach = table.AddComponent(new TableCoach
        {
            Game = game,
            Keyboard = keyboard,
            HintButton = hint,
            HintPanel = panel,
            HintLabel = text,
            ReviewButton = review,
            CardMark = cardMark,
            CardMarkLabel = cardMarkLabel,
            PileMark = pileMark,
            PileMarkCaption = caption,
            PileMarkDeadwood = deadwood,
            Review = reviewPanel,
            HintArrow = arrow,
        });
        return coach;
    }
}
