/*
 * Builds two things and wires them to one TurnLogView: the clickable line under the computer's
 * score, and a full-screen dimmed backdrop with the history panel. Build creates the labels first,
 * because the view takes them as required properties, and then adds the click handlers, which need
 * the view. The backdrop starts hidden, and its active flag is the only record of whether the
 * history is open.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The computer's last turn under its score, and the history of the last turns it opens.</summary>
public static class TurnLogLayout
{
    public const string LineName = "textJugadaCPU";
    public const string HistoryName = "TurnHistory";

    // Under the computer's level badge, in the left column.
    private const float X = -830f;
    private const float Y = 70f;

    /// <summary>
    /// White in all five places, so the buttons using it show no colour change.
    /// </summary>
    private static readonly ColorSet Still = new(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);

    public static TurnLogView Build(Screen screen, Node table, CanvasGame game)
    {
        ArgumentNullException.ThrowIfNull(table);
        var translations = Translations.Of(screen);
        var box = Ui.Node(table, LineName, X, Y, 250, 120);
        var line = box.AddComponent(new Label { FontSize = UiTheme.SmallSize - 4, Color = UiTheme.Cream, Bold = true });
        line.Shadow = true;

        var backdrop = Ui.Rect(screen, HistoryName, 0, 0, Screen.Width, Screen.Height, new Rgba(0f, 0f, 0f, 0.55f)).Node;
        backdrop.CatchesInput = true;
        var panel = CardFrame.Build(backdrop, "Panel", 0, 0, 900, 500);
        Ui.Label(panel, "TextTitol", translations.GetText("move_history"), 0, 185, 840, 64, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        var text = Ui.Label(panel, "TextMoves", "", 0, -40, 800, 360, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left });
        text.VAlign = VerticalAlign.Top;
        backdrop.SetActive(false);

        // The view sits on the table, not on the backdrop, because its Update listens for L while
        // the history is hidden.
        var view = table.AddComponent(new TurnLogView { Game = game, Line = line, History = backdrop, HistoryText = text });
        backdrop.AddComponent(new Button { Colors = Still }).AddClick(view.ToggleHistory);
        box.CatchesInput = true;
        box.AddComponent(new Button { Colors = Still }).AddClick(view.ToggleHistory);
        return view;
    }
}
