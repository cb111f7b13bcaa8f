using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The round's summary in the middle of the table, where the piles were: how each seat's points came about.</summary>
public sealed class RoundSummaryPanel
{
    private readonly CanvasGame table;

    internal RoundSummaryPanel(CanvasGame table) => this.table = table;

    public const string RoundSummaryName = "ResumRonda";

    private const float SummaryWidth = 780f;
    private const float SummaryHeight = 300f;
    private const float SummaryTop = 150f;
    private const float LabelColumn = -190f;
    private const float LabelWidth = 340f;
    private const float ValueWidth = 170f;
    private const float FirstRow = 22f;
    private const float RowSpacing = 46f;
    private const float RuleHeight = 46f;

    private Label? rule;

    private static readonly ImmutableArray<float> SeatColumns = [100f, 280f];

    private Node? summary;
    private Node? summaryBackground;
    private int summaryRows;
    private readonly Label?[] summaryDeadwood = new Label?[2];

    /// <summary>The panel once the round end has opened it; null before.</summary>
    public Node? Panel => summary;

    /// <summary>Opens the summary: who finished and how, and the seats' columns.</summary>
    internal void OpenSummary(Seat finisher, bool gin)
    {
        var centre = table.Nodes.HandNodes[(int)Seat.Human].Position.X;
        summary = Ui.Node(table.Node, RoundSummaryName, centre, 0f, SummaryWidth, SummaryHeight);
        summaryBackground = Ui.Rect(summary, "Fons", 0f, 0f, SummaryWidth, SummaryHeight, UiTheme.PanelColor, 26).Node;
        // A whole sentence per case, so every language can word it its own way.
        var how = (finisher == Seat.Human, gin) switch
        {
            (true, true) => "finish_you_gin",
            (true, false) => "finish_you_knock",
            (false, true) => "finish_cpu_gin",
            _ => "finish_cpu_knock",
        };
        Ui.Label(summary, "TextTitol", Translations.Of(table.Context).GetText(how), 0f, 112f, SummaryWidth - 40f, 54f, new TextStyle(UiTheme.BodySize, UiTheme.Gold) { Bold = true });
        for (var s = 0; s < Round.SeatCount; s++)
        {
            Ui.Label(summary, "TextSeient" + s.ToString(CultureInfo.InvariantCulture), Translations.Of(table.Context).GetText((Seat)s == Seat.Human ? "you" : "cpu"),
                SeatColumns[s], 66f, ValueWidth, 40f, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        }

        summaryRows = 0;
        rule = Ui.Label(summary, "TextRegla", Translations.Of(table.Context).GetText(table.Round.Rules.Scoring == ScoringRule.Standard ? "rule_scoring_standard" : "rule_scoring"), 0f, 0f, SummaryWidth - 60f, RuleHeight - 6f, new TextStyle(UiTheme.SmallSize - 6, UiTheme.Cream.WithAlpha(0.75f)));
        FitSummaryBackground();
    }

    /// <summary>The panel's background grows downwards with its rows; its top stays put.</summary>
    private void FitSummaryBackground()
    {
        var baix = FirstRow - (RowSpacing * Math.Max(summaryRows - 1, 0)) - 40f;

        // The scoring rule closes the panel, under the last row: players who know other scoring read the figures right.
        if (rule != null)
        {
            rule.Node.Position = new Vector2(0f, baix - 8f);
            baix -= RuleHeight;
        }

        var alt = SummaryTop - baix;
        summaryBackground!.Size = new Vector2(SummaryWidth, alt);
        summaryBackground.Position = new Vector2(0f, SummaryTop - (alt / 2f));
    }

    /// <summary>The deadwood row, counting up from 0 as the cards are counted.</summary>
    internal void SummaryOpenDeadwood()
    {
        var row = SummaryRow("deadwood", ["0", "0"]);
        summaryDeadwood[(int)Seat.Human] = row[(int)Seat.Human];
        summaryDeadwood[(int)Seat.Cpu] = row[(int)Seat.Cpu];
    }

    /// <summary>The laid-off cards under the opponent's column.</summary>
    internal void SummaryLayOffs(Seat loser, IReadOnlyList<LayOff> layOffs)
    {
        if (summary == null || layOffs.Count == 0)
        {
            return;
        }

        var values = new string[2];
        values[(int)loser] = string.Join(' ', layOffs.Select(l => CardLook.Name(l.Card)));
        values[(int)loser.Other()] = "";
        SummaryRow("laid_off", values);
    }

    /// <summary>The counted hand's deadwood so far, as each card is counted.</summary>
    internal void SummaryDeadwood(Seat countedSeat, int points)
    {
        if (summaryDeadwood[(int)countedSeat] is { } label)
        {
            label.Text = points.ToString(CultureInfo.InvariantCulture);
        }
    }

    internal void SummaryBonus(Seat seat, string tag, int points)
    {
        var values = new string[2];
        values[(int)seat] = RoundScoring.Signed(points);
        values[(int)seat.Other()] = "";
        SummaryRow(tag, values);
    }

    /// <summary>A row with the same points for both seats.</summary>
    internal void SummaryBoth(string tag, int points) =>
        SummaryRow(tag, [RoundScoring.Signed(points), RoundScoring.Signed(points)]);

    /// <summary>The round's points, the winner's in gold.</summary>
    internal void SummaryPoints(Seat winner, IReadOnlyList<int> roundPoints)
    {
        var row = SummaryRow("points", [RoundScoring.Signed(roundPoints[(int)Seat.Human]), RoundScoring.Signed(roundPoints[(int)Seat.Cpu])], bold: true);
        row[(int)winner].Color = UiTheme.Gold;
    }

    private Label[] SummaryRow(string tag, string[] values, bool bold = false)
    {
        var y = FirstRow - (RowSpacing * summaryRows);
        summaryRows++;
        var name = "Fila_" + tag;
        Ui.Label(summary!, name, Translations.Of(table.Context).GetText(tag), LabelColumn, y, LabelWidth, 44f, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left, Bold = bold });
        var labels = new Label[2];
        for (var s = 0; s < Round.SeatCount; s++)
        {
            labels[s] = Ui.Label(summary!, name + "_" + s.ToString(CultureInfo.InvariantCulture), values[s], SeatColumns[s], y, ValueWidth, 44f,
                new TextStyle(bold ? UiTheme.BodySize : UiTheme.SmallSize, UiTheme.Cream) { Bold = bold });
        }

        FitSummaryBackground();
        return labels;
    }
}
