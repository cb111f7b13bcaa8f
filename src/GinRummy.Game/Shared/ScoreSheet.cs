using System.Globalization;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Shared;

/// <summary>
/// A Hollywood score sheet as players keep one on paper: the three games side by side, a row per seat with its points
/// in each game, and a decided game marked, its column shaded, a crown over it and the winner's score circled.
/// </summary>
public sealed class ScoreSheet : Component
{
    public const string NodeName = "HollywoodSheet";

    public static readonly Rgba Paper = Rgba.Hex("F4ECD6");
    public static readonly Rgba Ink = Rgba.Hex("22304F");
    public static readonly Rgba RedInk = Rgba.Hex("B03A2E");
    private static readonly Rgba Rule = Rgba.Hex("B8AC8E");

    private const float NameWidth = 104f;
    private const float ColumnWidth = 68f;
    private const float TitleHeight = 40f;
    private const float HeaderHeight = 38f;
    private const float RowHeight = 56f;
    private const float Margin = 10f;

    /// <summary>The points' labels, by game and seat.</summary>
    public required IReadOnlyList<IReadOnlyList<Label>> Cells { get; init; }

    /// <summary>Per game: the shading, the crown and the winner's circle by seat, shown once the game is decided.</summary>
    public required IReadOnlyList<Node> Shades { get; init; }

    public required IReadOnlyList<Node> Crowns { get; init; }

    public required IReadOnlyList<IReadOnlyList<Node>> Circles { get; init; }

    /// <summary>Each seat's row, where the table sends a round's points.</summary>
    public required IReadOnlyList<Node> Rows { get; init; }

    /// <summary>The sheet's width and height at scale 1, in layout units.</summary>
    public const float Width = NameWidth + (Match.HollywoodGames * ColumnWidth) + (2 * Margin);

    public const float Height = TitleHeight + HeaderHeight + (Round.SeatCount * RowHeight) + (2 * Margin);

    /// <summary>Fills the sheet: <paramref name="games"/> holds each game's points by seat, decided at <paramref name="target"/>.</summary>
    public void Show(IReadOnlyList<IReadOnlyList<int>> games, int target)
    {
        ArgumentNullException.ThrowIfNull(games);
        for (var g = 0; g < Cells.Count; g++)
        {
            var points = g < games.Count ? games[g] : [0, 0];
            var decided = Match.IsDecided(points[(int)Seat.Human], points[(int)Seat.Cpu], target);
            var winner = Match.Leader(points[(int)Seat.Human], points[(int)Seat.Cpu]);
            Shades[g].SetActive(decided);
            Crowns[g].SetActive(decided);
            for (var s = 0; s < Round.SeatCount; s++)
            {
                // A game a seat has not scored in yet stays blank on paper; a dash keeps the cell from looking lost.
                var cell = Cells[g][s];
                cell.Text = points[s] == 0 ? "–" : points[s].ToString(CultureInfo.InvariantCulture);
                cell.Color = decided && (Seat)s != winner ? Ink.WithAlpha(0.45f) : decided ? RedInk : Ink;
                Circles[g][s].SetActive(decided && (Seat)s == winner);
            }
        }
    }

    /// <summary>The sheet of <paramref name="match"/> as it stands.</summary>
    public void Show(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Show([.. Enumerable.Range(0, match.GameCount).Select(g => (IReadOnlyList<int>)[match.GameTotal(g, Seat.Human), match.GameTotal(g, Seat.Cpu)])], match.Target);
    }

    /// <summary>
    /// A sheet stored as "55-30 45-50 30-15" (human first); a damaged or missing game reads as not begun, so the sheet
    /// shows what can be read.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<int>> Parse(string? stored)
    {
        var games = new List<IReadOnlyList<int>>();
        foreach (var game in (stored ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(Match.HollywoodGames))
        {
            var p = game.Split('-');
            games.Add(p.Length == 2 && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var c) ? [h, c] : [0, 0]);
        }

        return games;
    }

    /// <summary>Builds an empty sheet centred at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="scale"/> times its usual size.</summary>
    public static ScoreSheet Build(Node parent, float x, float y, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var words = Translations.Of(parent);
        var k = scale;
        var width = Width * k;
        var height = Height * k;
        var sheet = Ui.Node(parent, NodeName, x, y, width, height);

        // The paper, lifted off the felt by a soft shadow.
        Ui.Rect(sheet, "Shadow", 4 * k, -6 * k, width, height, new Rgba(0f, 0f, 0f, 0.35f), 10 * k);
        Ui.Rect(sheet, "Paper", 0, 0, width, height, Paper, 10 * k);

        var left = -width / 2 + (Margin * k);
        var top = height / 2 - (Margin * k);
        var title = Ui.Label(sheet, "TextTitle", words.GetText("rules_hollywood"), 0, top - (TitleHeight * k / 2), width - (2 * Margin * k), TitleHeight * k, new TextStyle(26 * k, RedInk) { Bold = true });
        title.Wrap = false;

        var headerY = top - (TitleHeight * k) - (HeaderHeight * k / 2);
        var rowY = new float[Round.SeatCount];
        for (var s = 0; s < rowY.Length; s++)
        {
            rowY[s] = top - ((TitleHeight + HeaderHeight) * k) - ((s + 0.5f) * RowHeight * k);
        }

        var columnsX = Enumerable.Range(0, Match.HollywoodGames).Select(g => left + ((NameWidth + ((g + 0.5f) * ColumnWidth)) * k)).ToArray();
        var bodyTop = top - (TitleHeight * k);
        var bodyHeight = (HeaderHeight + (Round.SeatCount * RowHeight)) * k;

        // Shading sits under the ruling and the ink.
        var shades = new List<Node>();
        for (var g = 0; g < columnsX.Length; g++)
        {
            var shade = Ui.Rect(sheet, "Shade" + Number(g + 1), columnsX[g], bodyTop - (bodyHeight / 2), ColumnWidth * k, bodyHeight, UiTheme.Gold.WithAlpha(0.28f)).Node;
            shade.SetActive(false);
            shades.Add(shade);
        }

        // The ruling: a double line under the title, a line under the header and between the rows, one before each game.
        var inner = width - (2 * Margin * k);
        Ui.Rect(sheet, "RuleTitle", 0, bodyTop, inner, 2 * k, RedInk.WithAlpha(0.7f));
        Ui.Rect(sheet, "RuleTitle2", 0, bodyTop - (4 * k), inner, 1.5f * k, RedInk.WithAlpha(0.7f));
        Ui.Rect(sheet, "RuleHeader", 0, bodyTop - (HeaderHeight * k), inner, 2 * k, Rule);
        Ui.Rect(sheet, "RuleRow", 0, rowY[0] - (RowHeight * k / 2), inner, 1.5f * k, Rule);
        for (var g = 0; g < columnsX.Length; g++)
        {
            Ui.Rect(sheet, "RuleGame" + Number(g + 1), columnsX[g] - (ColumnWidth * k / 2), bodyTop - (bodyHeight / 2) - (2 * k), 2 * k, bodyHeight - (4 * k), Rule);
        }

        var corner = Ui.Label(sheet, "TextGame", words.GetText("sheet_game"), left + (NameWidth * k / 2), headerY, (NameWidth - 8) * k, HeaderHeight * k, new TextStyle(20 * k, Ink.WithAlpha(0.7f)) { Align = HorizontalAlign.Left });
        corner.Wrap = false;

        var rows = new List<Node>();
        string[] seats = ["you", "cpu"];
        for (var s = 0; s < rowY.Length; s++)
        {
            rows.Add(Ui.Node(sheet, "Row" + Number(s), 0, rowY[s], inner, RowHeight * k));
            var name = Ui.Label(sheet, "TextSeat" + Number(s), words.GetText(seats[s]), left + (NameWidth * k / 2), rowY[s], (NameWidth - 8) * k, RowHeight * k, new TextStyle(22 * k, Ink) { Align = HorizontalAlign.Left, Bold = true });
            name.Wrap = false;
        }

        var cells = new List<IReadOnlyList<Label>>();
        var crowns = new List<Node>();
        var circles = new List<IReadOnlyList<Node>>();
        for (var g = 0; g < columnsX.Length; g++)
        {
            var header = Ui.Label(sheet, "TextGame" + Number(g + 1), Number(g + 1), columnsX[g] - (8 * k), headerY, ColumnWidth * k, HeaderHeight * k, new TextStyle(24 * k, Ink) { Bold = true });
            header.Wrap = false;
            var crown = Ui.Picture(sheet, "Crown" + Number(g + 1), UiTheme.Crown, columnsX[g] + (18 * k), headerY + (2 * k), 26 * k, 20 * k).Node;
            crown.SetActive(false);
            crowns.Add(crown);
            var column = new List<Label>();
            var marks = new List<Node>();
            for (var s = 0; s < rowY.Length; s++)
            {
                var circle = Ui.Rect(sheet, "Circle" + Number(g + 1) + "_" + Number(s), columnsX[g], rowY[s], (ColumnWidth - 10) * k, (RowHeight - 14) * k, RedInk.WithAlpha(0.16f), 20 * k).Node;
                circle.SetActive(false);
                marks.Add(circle);
                var cell = Ui.Label(sheet, "TextPoints" + Number(g + 1) + "_" + Number(s), "–", columnsX[g], rowY[s], (ColumnWidth - 6) * k, RowHeight * k, new TextStyle(30 * k, Ink) { Bold = true });
                cell.Wrap = false;
                column.Add(cell);
            }

            cells.Add(column);
            circles.Add(marks);
        }

        return sheet.AddComponent(new ScoreSheet { Cells = cells, Shades = shades, Crowns = crowns, Circles = circles, Rows = rows });
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
