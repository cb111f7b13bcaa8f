/*
 * Builds the hand review as one node tree: a dimming backdrop, a framed panel on it, and two pages
 * sharing the panel's area, one for the turns and one for the deck. Text that depends on the round
 * starts empty and is filled by ReviewPanel in Open and Show, while fixed captions are translated
 * here once. The button handlers refer to a ReviewPanel created after them, so it must be assigned
 * before a click can arrive. The caller receives that component closed and opens it with a round's
 * story.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>The hand review's panel over a dimmed screen, built closed; the table and the finish screen open it.</summary>
public static class ReviewLayout
{
    /// <summary>
    /// Positions are offsets from the parent's centre with y upwards, so the panel reaches 780 to
    /// each side and 480 up and down. The title at y 434, 60 high, ends at 464, just inside.
    /// </summary>
    private const float PanelWidth = 1560f;
    private const float PanelHeight = 960f;
    private const float RowWidth = 1000f;

    /// <summary>
    /// The export button's visibility is left to Open, so a caller can set ExportSource after this
    /// returns.
    /// </summary>
    public static ReviewPanel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var translations = Translations.Of(parent);
        // ReviewPanel is attached to this node, so closing it hides the dimming and the panel
        // together.
        var backdrop = Ui.Rect(parent, ReviewPanel.PanelName, 0, 0, Screen.Width, Screen.Height, new Rgba(0f, 0f, 0f, 0.6f)).Node;
        backdrop.CatchesInput = true;
        var panel = Ui.Panel(backdrop, "Panel", 0, 0, PanelWidth, PanelHeight);
        panel.GetComponent<Image>()!.Color = UiTheme.Gold.WithAlpha(0.5f);

        // An opaque face inside the frame: the round end below must not show through the hands.
        Ui.Rect(panel, "Fons", 0, 0, PanelWidth - 8f, PanelHeight - 8f, Rgba.Hex("0B1F18"), 26);

        var title = Ui.Label(panel, "TextTitol", "", 0, 434, 1400, 60, new TextStyle(UiTheme.HeadingSize - 4, UiTheme.Gold) { Bold = true });
        var rules = Ui.Label(panel, "TextRules", "", 0, 392, 1400, 34, new TextStyle(UiTheme.SmallSize - 4, UiTheme.Cream.WithAlpha(0.75f)));
        rules.Wrap = false;
        var step = Ui.Label(panel, "TextPas", "", 0, 352, 1400, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream));
        var turn = Ui.Label(panel, "TextJugada", "", 0, 296, 1400, 54, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });
        turn.Wrap = false;

        // The turns' page: both hands and the deadwood chart; the deck's page takes its place when asked for.
        var turns = Ui.Node(panel, "Turns", 0, 0, PanelWidth, PanelHeight);

        // The name's box ends at x -490 (-610 plus half of 240) and the cards' row starts at -440
        // (60 less half of 1000), which leaves a gap of 50.
        Node Row(string name, string seat, float y)
        {
            var label = Ui.Label(turns, "TextMa" + name, translations.GetText(seat), -610, y, 240, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Align = HorizontalAlign.Right });
            label.Wrap = false;
            return Ui.Node(turns, "Ma" + name, 60, y, RowWidth, ReviewCards.Height);
        }

        // The computer's row is drawn above the player's, but Hands below lists the player first,
        // because ReviewPanel indexes it by seat number.
        var cpuHand = Row("CPU", "cpu", 150);
        var hand = Row("Jugador", "you", -40);

        var chartNode = Ui.Rect(turns, "Chart", 40, -262, 1300, 200, new Rgba(0f, 0f, 0f, 0.25f), 12).Node;
        chartNode.CatchesInput = true;
        var chart = chartNode.AddComponent(new DeadwoodChart());
        Ui.Label(turns, "TextDeadwood", translations.GetText("deadwood"), -410, -138, 400, 36, new TextStyle(24, UiTheme.Cream) { Align = HorizontalAlign.Left }).Wrap = false;
        for (var s = 0; s < 2; s++)
        {
            // Seat 0 gets its swatch at 370 and its text centred at 470; seat 1 gets 590 and 690,
            // ending at 765, inside the panel's 780.
            var x = 460f + (s * 220f);
            Ui.Rect(turns, "Llegenda" + s, x - 90, -138, 40, 8, ReviewCards.Colors[s], 4);
            Ui.Label(turns, "TextLlegenda" + s, translations.GetText(s == 0 ? "you" : "cpu"), x + 10, -138, 150, 36, new TextStyle(24, UiTheme.Cream) { Align = HorizontalAlign.Left }).Wrap = false;
        }

        var deck = BuildDeck(panel, translations);

        // Declared before the buttons so their lambdas capture the variable; they read it on a
        // click, by which time it is set.
        ReviewPanel? review = null;
        var previous = Ui.Button(panel, "ButtonAnterior", "◀", -120, -410, 150, 76, UiTheme.Neutral, () => review!.Step(-1));
        var next = Ui.Button(panel, "ButtonSeguent", "▶", 60, -410, 150, 76, UiTheme.Neutral, () => review!.Step(1));
        var deckButton = Ui.Button(panel, "ButtonBaralla", translations.GetText("review_deck"), 290, -410, 250, 76, UiTheme.Secondary, () => review!.ToggleDeck());
        // Hidden until Open finds a finished round whose deal was kept.
        deckButton.Node.SetActive(false);

        // Export sits in the title's row, clear of the step buttons below.
        var export = Ui.Button(panel, "ButtonExport", translations.GetText("export"), 630, 420, 250, 68, UiTheme.Secondary, () => review!.Export(), UiTheme.SmallSize);
        Ui.Button(panel, "ButtonTancar", translations.GetText("close"), 560, -410, 260, 76, UiTheme.Primary, () => review!.Close());
        var keys = Ui.Label(panel, "TextKeys", translations.GetText("review_keys"), -520, -410, 500, 60, new TextStyle(22, new Rgba(1f, 1f, 1f, 0.6f)));
        keys.ShrinkToFit = true;
        keys.Wrap = false;

        review = backdrop.AddComponent(new ReviewPanel
        {
            TitleLabel = title,
            StepLabel = step,
            RulesLabel = rules,
            TurnLabel = turn,
            Hands = [hand, cpuHand],
            Chart = chart,
            Previous = previous,
            Next = next,
            Turns = turns,
            Deck = deck,
            DeckButton = deckButton,
            ExportButton = export,
        });
        // A click on the chart goes through Show, which clamps the step and leaves the deck's
        // page.
        chart.Picked = review.Show;
        backdrop.SetActive(false);
        return review;
    }

    /// <summary>The deck's page, hidden: the order line, four rows of cards, the salt, the seal and its copy button.</summary>
    private static ReviewDeck BuildDeck(Node panel, Translations translations)
    {
        // Same place and size as the turns' page, so only one may be active; ReviewPanel.ShowDeck
        // switches them together.
        var page = Ui.Node(panel, "Deck", 0, 0, PanelWidth, PanelHeight);
        Ui.Label(page, "TextOrdre", translations.GetText("review_deck_order"), 0, 300, 1400, 44, new TextStyle(UiTheme.SmallSize, UiTheme.Cream)).ShrinkToFit = true;
        var cards = Ui.Node(page, "Cartes", 0, 20, PanelWidth - 100, 4 * ReviewDeck.RowStep);
        var salt = Ui.Label(page, "TextSal", "", -260, -262, 860, 40, new TextStyle(UiTheme.SmallSize - 2, UiTheme.Cream));
        salt.Wrap = false;

        // What the edges mean: the cards dealt to each seat, and the upcard.
        (string Tag, Rgba Colour)[] legend = [("you", ReviewCards.Colors[0]), ("cpu", ReviewCards.Colors[1]), ("review_upcard", UiTheme.Gold)];
        for (var i = 0; i < legend.Length; i++)
        {
            // Swatches stand at 250, 420 and 590; each text starts 15 right of its swatch's
            // centre, and the last ends at 735.
            var x = 250f + (i * 170f);
            Ui.Rect(page, "Llegenda" + i, x, -262, 28, 28, legend[i].Colour, 6);
            Ui.Label(page, "TextLlegenda" + i, translations.GetText(legend[i].Tag), x + 80, -262, 130, 36, new TextStyle(22, UiTheme.Cream) { Align = HorizontalAlign.Left }).ShrinkToFit = true;
        }

        var seal = Ui.Label(page, "TextSegell", "", -130, -320, 1100, 50, new TextStyle(UiTheme.SmallSize - 2, UiTheme.Gold) { Bold = true });
        seal.ShrinkToFit = true;
        // Same pattern as in Build: the copy button captures the variable before the component
        // exists.
        ReviewDeck? deck = null;
        Ui.Button(page, "ButtonCopiar", translations.GetText("review_deck_copy"), 620, -320, 260, 60, UiTheme.Neutral, () => deck!.Copy(), 24);
        deck = page.AddComponent(new ReviewDeck { Cards = cards, Salt = salt, Seal = seal });
        page.SetActive(false);
        return deck;
    }
}
