using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>The hand review's panel over a dimmed screen, built closed; the table and the finish screen open it.</summary>
public static class ReviewLayout
{
    private const float PanelWidth = 1560f;
    private const float PanelHeight = 960f;
    private const float RowWidth = 1000f;

    public static ReviewPanel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var translations = Translations.Of(parent);
        var backdrop = Ui.Rect(parent, ReviewPanel.PanelName, 0, 0, Screen.Width, Screen.Height, new Rgba(0f, 0f, 0f, 0.6f)).Node;
        backdrop.CatchesInput = true;
        var panel = Ui.Panel(backdrop, "Panel", 0, 0, PanelWidth, PanelHeight);
        panel.GetComponent<Image>()!.Color = UiTheme.Gold.WithAlpha(0.5f);

        // An opaque face inside the frame: the round end below must not show through the hands.
        Ui.Rect(panel, "Fons", 0, 0, PanelWidth - 8f, PanelHeight - 8f, Rgba.Hex("0B1F18"), 26);

        var title = Ui.Label(panel, "TextTitol", "", 0, 420, 1400, 70, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        var step = Ui.Label(panel, "TextPas", "", 0, 352, 1400, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream));
        var turn = Ui.Label(panel, "TextJugada", "", 0, 296, 1400, 54, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });
        turn.Wrap = false;

        Node Row(string name, string seat, float y)
        {
            var label = Ui.Label(panel, "TextMa" + name, translations.GetText(seat), -610, y, 240, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Align = HorizontalAlign.Right });
            label.Wrap = false;
            return Ui.Node(panel, "Ma" + name, 60, y, RowWidth, ReviewCards.Height);
        }

        var cpuHand = Row("CPU", "cpu", 150);
        var hand = Row("Jugador", "you", -40);

        var chartNode = Ui.Rect(panel, "Chart", 40, -262, 1300, 200, new Rgba(0f, 0f, 0f, 0.25f), 12).Node;
        chartNode.CatchesInput = true;
        var chart = chartNode.AddComponent(new DeadwoodChart());
        Ui.Label(panel, "TextDeadwood", translations.GetText("deadwood"), -410, -138, 400, 36, new TextStyle(24, UiTheme.Cream) { Align = HorizontalAlign.Left }).Wrap = false;
        for (var s = 0; s < 2; s++)
        {
            var x = 460f + (s * 220f);
            Ui.Rect(panel, "Llegenda" + s, x - 90, -138, 40, 8, ReviewCards.Colors[s], 4);
            Ui.Label(panel, "TextLlegenda" + s, translations.GetText(s == 0 ? "you" : "cpu"), x + 10, -138, 150, 36, new TextStyle(24, UiTheme.Cream) { Align = HorizontalAlign.Left }).Wrap = false;
        }

        ReviewPanel? review = null;
        var previous = Ui.Button(panel, "ButtonAnterior", "◀", -120, -410, 150, 76, UiTheme.Neutral, () => review!.Step(-1));
        var next = Ui.Button(panel, "ButtonSeguent", "▶", 60, -410, 150, 76, UiTheme.Neutral, () => review!.Step(1));
        Ui.Button(panel, "ButtonTancar", translations.GetText("close"), 560, -410, 260, 76, UiTheme.Primary, () => review!.Close());
        var keys = Ui.Label(panel, "TextKeys", translations.GetText("review_keys"), -520, -410, 500, 60, new TextStyle(22, new Rgba(1f, 1f, 1f, 0.6f)));
        keys.ShrinkToFit = true;
        keys.Wrap = false;

        review = backdrop.AddComponent(new ReviewPanel
        {
            TitleLabel = title,
            StepLabel = step,
            TurnLabel = turn,
            Hands = [hand, cpuHand],
            Chart = chart,
            Previous = previous,
            Next = next,
        });
        chart.Picked = review.Show;
        backdrop.SetActive(false);
        return review;
    }
}
