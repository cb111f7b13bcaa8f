/*
 * Builds the statistics screen's node tree once and hands its live parts to a CanvasStatistics,
 * which does the rest. Build lays out the top bar, the mode and level toggles, the chart panel and
 * the figures panel, leaving the changing texts empty and the chart without bars.
 * CanvasStatistics.Refresh fills these in from the match history, at its Awake and again at every
 * choice. The controller therefore joins the tree last, once its toggles, labels and history panel
 * are set.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Game.History;
using GinRummy.Game.Shared;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Statistics;

/// <summary>
/// The statistics screen "StatisticsScene": a mode and an opponent chosen at the top, the last fifty matches as a
/// chart on the left (won above the line, lost below, by the margin), the figures on the right.
/// </summary>
public static class StatisticsLayout
{
    /// <summary>
    /// DrawBars in CanvasStatistics divides this by StatsSummary.ChartMatches: with fifty matches a
    /// slot is 20 wide and its bar 14.
    /// </summary>
    public const float ChartWidth = 1000f;
    /// <summary>
    /// Half of this less 8 is the tallest bar, 212, reached at a margin of
    /// CanvasStatistics.FullBar; a margin of 25 gives 53.
    /// </summary>
    public const float ChartHeight = 440f;

    public static void Build(Screen screen)
    {
        var translations = Translations.Of(screen);
        ArgumentNullException.ThrowIfNull(screen);
        var root = Ui.Node(screen, "CanvasStatistics", 0, 0, Screen.Width, Screen.Height);
        ScreenParts.Background(root);
        var back = ScreenParts.BackButton(root);
        var title = Ui.Label(root, "TextTitle", translations.GetText("statistics"), 0, 468, 1000, 110, new TextStyle(UiTheme.TitleSize - 8, UiTheme.Gold) { Bold = true });
        title.Shadow = true;

        var controller = new CanvasStatistics();
        // Modes and levels get a group each, so that choosing a level leaves the mode as it is.
        var modes = new ToggleGroup();
        controller.ToggleGinRummy = Pill(root, "ToggleGinRummy", translations.GetText("gin_rummy"), -640, 345, modes);
        controller.ToggleStraightGin = Pill(root, "ToggleStraightGin", translations.GetText("straight_gin"), -280, 345, modes);
        var levels = new ToggleGroup();
        // The levels take the top row's right half up to the figures' edge, so four names still read at a fair size.
        var (xs, width) = ScreenParts.Row(OpponentLevels.All.Length, 0, 880, 14);
        // With four levels each pill is (880 - 3 * 14) / 4 = 209.5 wide, the first centred at
        // 104.75 and the next at 328.25.
        for (var i = 0; i < xs.Length; i++)
        {
            var level = OpponentLevels.All[i];
            // Up and Down step through the levels in the order they are added here, and OnChosen
            // listens only to toggles already added when Awake calls it.
            controller.Levels.Add(level, Pill(root, LevelToggles.NodeName(level), translations.GetText(level.Tag), xs[i], 345, levels, width));
        }


        var chart = ScreenParts.Panel(root, "PanelChart", -330, -105, 1140, 760);
        controller.TextChartTitle = Ui.Label(chart, "TextChartTitle", "", 0, 320, 1040, 60, new TextStyle(UiTheme.HeadingSize - 6, UiTheme.Gold) { Bold = true });
        // Refresh hides this node, the parent of Bars, while no match is played, and the baseline
        // and captions go with it; TextEmpty hangs on the panel instead, so it can still show.
        var area = Ui.Node(chart, "Chart", 0, -30, ChartWidth, ChartHeight);
        Ui.Rect(area, "Baseline", 0, 0, ChartWidth + 20, 3, UiTheme.Cream.WithAlpha(0.55f), 1);
        // Labels are placed by their centre, so half the width of 300 is added to bring the left
        // edge to the chart's.
        Ui.Label(area, "TextWon", translations.GetText("wins"), -ChartWidth / 2, (ChartHeight / 2) + 20, 300, 40, new TextStyle(UiTheme.SmallSize - 4, UiTheme.Gold) { Align = HorizontalAlign.Left }).Node.Position += new System.Numerics.Vector2(150, 0);
        Ui.Label(area, "TextLost", translations.GetText("losses"), -ChartWidth / 2, -(ChartHeight / 2) - 20, 300, 40, new TextStyle(UiTheme.SmallSize - 4, UiTheme.Cream) { Align = HorizontalAlign.Left }).Node.Position += new System.Numerics.Vector2(150, 0);
        // DrawBars destroys every child of this node before drawing, so nothing but bars may go in
        // it.
        controller.Bars = Ui.Node(area, "Bars", 0, 0, ChartWidth, ChartHeight);
        controller.TextEmpty = Ui.Label(chart, "TextEmpty", translations.GetText("stats_empty"), 0, -30, 900, 200, new TextStyle(UiTheme.BodySize, UiTheme.Cream));

        var figures = ScreenParts.Panel(root, "PanelFigures", 620, -105, 600, 760);
        controller.TextWinRate = Ui.Label(figures, "TextWinRateValue", "", 0, 280, 540, 110, new TextStyle(UiTheme.TitleSize - 16, UiTheme.Gold) { Bold = true });
        Ui.Label(figures, "TextWinRate", translations.GetText("win_rate"), 0, 200, 540, 50, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        // Seven rows 72 apart run from 120 down to -312, the last ending at -343 inside the
        // panel's edge at -380; an eighth would not fit.
        var y = 120f;
        foreach (var (name, tag) in new[]
        {
            ("Record", "wins"), ("PointsPerRound", "points_per_round"), ("Gins", "gins"), ("Knocks", "knocks"),
            ("Undercuts", "undercuts"), ("BestWin", "best_win"), ("Hints", "stats_hints"),
        })
        {
            Ui.Rect(figures, "Row" + name, 0, y, 540, 62, UiTheme.Ink.WithAlpha(0.35f), 12);
            // The record's value is "won / lost", so its caption joins both words and its tag in
            // the list goes unread.
            var caption = name == "Record" ? translations.GetText("wins") + " / " + translations.GetText("losses") : translations.GetText(tag);
            Ui.Label(figures, "Text" + name, caption, -95, y, 330, 58, new TextStyle(UiTheme.SmallSize - 2, UiTheme.Cream) { Align = HorizontalAlign.Left });
            // The name is the key Refresh passes to Set, which silently skips a row it cannot
            // find, so both must change together.
            controller.Values[name] = Ui.Label(figures, "Text" + name + "Value", "", 180, y, 180, 58, new TextStyle(UiTheme.BodySize, UiTheme.Gold) { Align = HorizontalAlign.Right, Bold = true });
            y -= 72;
        }

        Ui.Label(root, "TextKeys", "← → " + translations.GetText("gin_rummy") + " / " + translations.GetText("straight_gin") + "   ·   ↑ ↓ " + translations.GetText("opponent") + "   ·   H " + translations.GetText("history"), 0, -515, 1400, 40, new TextStyle(UiTheme.SmallSize - 8, UiTheme.Cream.WithAlpha(0.6f)));

        // The history and the review it opens lie over everything else, the review on top.
        var historyButton = Ui.Button(root, "ButtonHistory", translations.GetText("history"), 740, ScreenParts.TopY, 380, 88, UiTheme.Secondary, fontSize: 34);
        var review = ReviewLayout.Build(root);
        controller.History = HistoryLayout.Build(root, review);
        // The history needs the review at building and so lands after it; this puts the review
        // back in front.
        review.Node.SetAsLastSibling();
        historyButton.AddClick(() => controller.History.Open());
        // Back to the screen that opened them: the main menu, the settings or the finish screen.
        var returnTo = ScreenReturns.Of(screen.Host.Context).BackFrom(SceneManagerStudio.StatisticsScene);
        root.AddComponent(new BackButton { ButtonBack = back, Scene = returnTo });
        root.AddComponent(controller);
    }

    /// <summary>
    /// ScreenParts.Pill lets a caption with a space wrap, which this turns off for modes and levels
    /// alike.
    /// </summary>
    private static Toggle Pill(Node parent, string name, string text, float x, float y, ToggleGroup group, float width = 340)
    {
        var (toggle, caption) = ScreenParts.Pill(parent, name, text, x, y, width, 88, UiTheme.BodySize - 2, group);

        // A mode's name shrinks on one line rather than breaking in two.
        caption.Wrap = false;
        return toggle;
    }
}
