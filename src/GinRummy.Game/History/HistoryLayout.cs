/*
 * Builds the widgets of the match history once, then fits its columns to whichever list is shown.
 * Build makes the backdrop, panel, labels, row buttons and scroll bar, hands them to a HistoryList
 * and a HistoryPanel, and returns the latter inactive. Headings and cells get no final x or width
 * there: HistoryPanel calls Arrange with the match or round widths before it fills the list. Both
 * lists share the same labels, so these are made for the one with more columns.
 */
using System.Collections.Immutable;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.History;

/// <summary>The match history's panel over a dimmed screen, built closed: a title, column headings, eight rows and a scroll bar.</summary>
public static class HistoryLayout
{
    public const float PanelWidth = 1720f;
    public const float PanelHeight = 960f;
    public const float RowHeight = 76f;
    /// <summary>
    /// Distance between row centres, leaving 8 units between rows 76 high. Eight rows have their
    /// centres from 236 down to -352.
    /// </summary>
    public const float RowStep = 84f;
    public const float FirstRowY = 236f;
    /// <summary>
    /// Where the columns' area starts; the panel's own left edge is at -860.
    /// </summary>
    private const float Left = -800f;
    private const float Gap = 12f;

    /// <summary>The match list's column widths: date, mode, opponent, result, score, rules.</summary>
    public static readonly ImmutableArray<float> MatchColumns = [190f, 250f, 200f, 170f, 170f, 580f];

    /// <summary>The round list's column widths: round, who took it, how, points, score.</summary>
    public static readonly ImmutableArray<float> RoundColumns = [170f, 330f, 330f, 330f, 330f];

    /// <summary>
    /// Widgets are made before the two components, which require them at construction. Texts set
    /// here keep the language of the moment, though HistoryPanel rewrites the title on opening.
    /// </summary>
    public static HistoryPanel Build(Node parent, ReviewPanel review)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var words = Translations.Of(parent);
        var backdrop = Ui.Rect(parent, HistoryPanel.PanelName, 0, 0, Screen.Width, Screen.Height, new Rgba(0f, 0f, 0f, 0.6f)).Node;
        backdrop.CatchesInput = true;
        var panel = CardFrame.Build(backdrop, "Panel", 0, 0, PanelWidth, PanelHeight);

        var title = Ui.Label(panel, "TextTitle", words.GetText("history"), 0, 420, 1400, 70, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        var heading = Ui.Label(panel, "TextHeading", "", 0, 362, 1500, 46, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        heading.Wrap = false;
        var headers = new List<Label>();
        // Six headings, one per match column. The round list uses five, and Arrange hides the
        // sixth.
        for (var c = 0; c < MatchColumns.Length; c++)
        {
            var h = Ui.Label(panel, "TextHeader" + c, "", 0, 300, 100, 40, new TextStyle(UiTheme.SmallSize - 6, UiTheme.Gold.WithAlpha(0.85f)) { Bold = true });
            h.Wrap = false;
            headers.Add(h);
        }

        Ui.Rect(panel, "HeaderLine", -20, 274, PanelWidth - 120, 2, UiTheme.Gold.WithAlpha(0.35f));
        var rows = new List<(Button, IReadOnlyList<Label>)>();
        // HistoryList scrolls by Visible but fills by Rows.Count, so the two must agree. Rows are
        // added top first because row r shows item Top + r.
        for (var r = 0; r < HistoryList.Visible; r++)
        {
            var row = Ui.Rect(panel, "Row" + r, -20, FirstRowY - (r * RowStep), PanelWidth - 120, RowHeight, Rgba.White, 14).Node;
            row.CatchesInput = true;
            var button = row.AddComponent(new Button { Colors = HistoryList.RowColors });
            var cells = new List<Label>();
            for (var c = 0; c < MatchColumns.Length; c++)
            {
                var cell = Ui.Label(row, "Cell" + c, "", 0, 0, 100, RowHeight - 8, new TextStyle(UiTheme.SmallSize - 2, UiTheme.Cream));
                cell.Wrap = false;
                cells.Add(cell);
            }

            rows.Add((button, cells));
        }

        // Outer edges of the rows: 236 + 38 = 274 and 236 - 588 - 38 = -390, so the track is 664
        // high and centred at -58.
        var listTop = FirstRowY + (RowHeight / 2f);
        var listBottom = FirstRowY - ((HistoryList.Visible - 1) * RowStep) - (RowHeight / 2f);
        var track = Ui.Rect(panel, "ScrollTrack", (PanelWidth / 2f) - 46f, (listTop + listBottom) / 2f, 12, listTop - listBottom, new Rgba(1f, 1f, 1f, 0.08f), 6).Node;
        // A child of the track, so that its position counts from the track's centre. HistoryList
        // replaces the height and y on each refresh and keeps the width.
        var thumb = Ui.Rect(track, "ScrollThumb", 0, 0, 12, 80, UiTheme.Gold.WithAlpha(0.7f), 6).Node;
        var empty = Ui.Label(panel, "TextEmpty", "", 0, -40, 1200, 200, new TextStyle(UiTheme.BodySize, UiTheme.Cream));

        var keys = Ui.Label(panel, "TextKeys", words.GetText("history_keys"), -470, -430, 700, 50, new TextStyle(22, new Rgba(1f, 1f, 1f, 0.6f)) { Align = HorizontalAlign.Left });
        keys.Wrap = false;
        var range = Ui.Label(panel, "TextRange", "", 220, -430, 300, 50, new TextStyle(24, UiTheme.Cream.WithAlpha(0.75f)));
        range.Wrap = false;
        // Declared ahead of the close button because its handler captures the variable; it is
        // assigned below, before Build returns.
        HistoryPanel? history = null;
        Ui.Button(panel, "ButtonClose", words.GetText("close"), 640, -426, 260, 76, UiTheme.Primary, () => history!.Close());

        var list = panel.AddComponent(new HistoryList { Rows = rows, Thumb = thumb, Track = track, Range = range });
        history = backdrop.AddComponent(new HistoryPanel
        {
            List = list,
            Title = title,
            Heading = heading,
            Headers = headers,
            Empty = empty,
            Review = review,
        });
        // HistoryPanel.IsOpen reads this node's active flag, so the history counts as closed until
        // Open or ShowMatch activates it.
        backdrop.SetActive(false);
        return history;
    }

    /// <summary>Lays the headings and every row's cells out in columns of <paramref name="widths"/>; cells past them are hidden.</summary>
    public static void Arrange(HistoryList list, IReadOnlyList<Label> headers, IReadOnlyList<float> widths, IReadOnlyList<string> tags, Translations words)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(headers);
        ArgumentNullException.ThrowIfNull(widths);
        ArgumentNullException.ThrowIfNull(tags);
        ArgumentNullException.ThrowIfNull(words);
        // Centres the columns as one block around x = 30. Match widths sum to 1560, or 1620 with
        // five gaps, so x starts at -800 - 20 + 40 = -780 and the first centre is -685.
        var total = widths.Sum() + (Gap * (widths.Count - 1));
        var x = Left + ((PanelWidth - 140f - total) / 2f) + 40f;
        var centres = new float[widths.Count];
        for (var c = 0; c < widths.Count; c++)
        {
            centres[c] = x + (widths[c] / 2f);
            x += widths[c] + Gap;
        }

        for (var c = 0; c < headers.Count; c++)
        {
            // Needs a tag for each width that has a heading. Spare headings are switched off, not
            // removed, as the other list may use them again.
            var on = c < widths.Count;
            headers[c].Node.SetActive(on);
            if (on)
            {
                headers[c].Text = words.GetText(tags[c]);
                Place(headers[c].Node, centres[c], widths[c]);
            }
        }

        // A cell's x counts from its row's centre, which Build puts at -20, hence the 20 added:
        // -685 in the panel is -665 in the row.
        foreach (var (_, cells) in list.Rows)
        {
            for (var c = 0; c < cells.Count; c++)
            {
                var on = c < widths.Count;
                cells[c].Node.SetActive(on);
                if (on)
                {
                    // The row sits 20 units right of the panel's centre; its cells are placed in the panel's frame.
                    Place(cells[c].Node, centres[c] + 20f, widths[c]);
                }
            }
        }
    }

    /// <summary>
    /// Changes only x and width; the y and height given by Build stay.
    /// </summary>
    private static void Place(Node node, float x, float width)
    {
        node.Position = new Vector2(x, node.Position.Y);
        node.Size = new Vector2(width, node.Size.Y);
    }
}
