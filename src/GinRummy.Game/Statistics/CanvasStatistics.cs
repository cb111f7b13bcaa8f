using System.Globalization;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.History;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Statistics;

/// <summary>
/// The statistics screen: the figures and the chart of the chosen mode and opponent, drawn again at every choice.
/// Starts on the mode and opponent last played; the arrows change them as the toggles do.
/// </summary>
public sealed class CanvasStatistics : Component
{
    private GamePref GamePref => GamePref.Of(Context);

    private PlayOptions PlayOptions => PlayOptions.Of(Context);

    private Translations Translations => Translations.Of(Context);

    /// <summary>A margin of this many points or more fills the chart's half.</summary>
    public const int FullBar = 100;

    private IReadOnlyList<MatchRecord> history = [];

    public Toggle? ToggleGinRummy { get; set; }

    public Toggle? ToggleStraightGin { get; set; }

    /// <summary>The opponent's level, one toggle each.</summary>
    public LevelToggles Levels { get; } = new();

    /// <summary>The match history over the screen, opened by its button or H.</summary>
    public HistoryPanel? History { get; set; }

    public Label? TextChartTitle { get; set; }

    public Label? TextEmpty { get; set; }

    public Label? TextWinRate { get; set; }

    /// <summary>The value labels of the figures, by row name.</summary>
    public Dictionary<string, Label> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the chart's bars go, one child a match, oldest on the left.</summary>
    public Node? Bars { get; set; }

    /// <summary>The mode shown (<see cref="GameMode"/>).</summary>
    public GameMode Mode => ToggleStraightGin is { IsOn: true } ? GameMode.StraightGin : GameMode.GinRummy;

    /// <summary>The level shown.</summary>
    public OpponentLevel Level => Levels.Selected;

    /// <summary>The figures on screen now.</summary>
    public StatsSummary? Shown { get; private set; }

    protected override void Awake()
    {
        history = MatchHistory.Load(Context.Store);
        var mode = GamePref.GetGameMode();
        ToggleGinRummy?.SetIsOnWithoutNotify(mode != GameMode.StraightGin);
        ToggleStraightGin?.SetIsOnWithoutNotify(mode == GameMode.StraightGin);
        Levels.Show(PlayOptions.GetOpponentLevel());
        Levels.OnChosen(_ => Refresh());
        foreach (var t in new[] { ToggleGinRummy, ToggleStraightGin })
        {
            if (t != null)
            {
                t.ValueChanged += on =>
                {
                    if (on)
                    {
                        Refresh();
                    }
                };
            }
        }

        Refresh();
    }

    protected override void Start()
    {
        // A match file given at the start opens on its first round's review, its rounds behind.
        if (History != null && PendingReplay.Of(Context).Take() is { } replayed)
        {
            History.ShowMatch(replayed, null);
            History.OpenRound(0);
        }
    }

    protected override void Update(float deltaTime)
    {
        var input = Screen?.Host.Input;
        if (input == null || input.Focus != null || History is { IsOpen: true } || History?.Review.IsOpen == true)
        {
            return;
        }

        if (input.GetKeyDown(Key.H) && History != null)
        {
            History.Open();
            return;
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right))
        {
            (Mode == GameMode.GinRummy ? ToggleStraightGin : ToggleGinRummy)!.IsOn = true;
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Levels.Step(-1);
        }
        else if (input.GetKeyDown(Key.Down))
        {
            Levels.Step(1);
        }
    }

    /// <summary>Shows the chosen mode and opponent's figures and chart.</summary>
    public void Refresh()
    {
        var s = StatsSummary.For(history, Mode, Level.Id);
        Shown = s;
        var c = CultureInfo.InvariantCulture;
        if (TextChartTitle != null)
        {
            TextChartTitle.Text = Translations.GetText("last_matches").Replace("{n}", StatsSummary.ChartMatches.ToString(c), StringComparison.Ordinal);
        }

        // An empty history reads as a friendly line, not as an empty chart.
        TextEmpty?.Node.SetActive(s.Played == 0);
        Bars?.Parent?.SetActive(s.Played > 0);
        SetText(TextWinRate, s.Played == 0 ? "–" : Math.Round(s.WinRate * 100).ToString(c) + "%");
        Set("Record", s.Won.ToString(c) + " / " + s.Lost.ToString(c));
        Set("PointsPerRound", s.PointsPerRound.ToString("0.0", c));
        Set("Gins", s.Gins.ToString(c));
        Set("Knocks", s.Knocks.ToString(c));
        Set("Undercuts", s.Undercuts.ToString(c));
        Set("BestWin", s.BestWin is { } b ? b.HumanPoints.ToString(c) + " – " + b.CpuPoints.ToString(c) : "–");
        Set("Hints", s.Hints.ToString(c));
        DrawBars(s.Recent);
    }

    private void DrawBars(IReadOnlyList<MatchRecord> recent)
    {
        if (Bars == null)
        {
            return;
        }

        foreach (var old in Bars.Children.ToList())
        {
            old.Destroy();
        }

        var slot = StatisticsLayout.ChartWidth / StatsSummary.ChartMatches;
        var half = (StatisticsLayout.ChartHeight / 2) - 8;
        for (var i = 0; i < recent.Count; i++)
        {
            var m = recent[i];
            var margin = Math.Abs(m.HumanPoints - m.CpuPoints);

            // Even a one-point match shows; the widest margins fill the half.
            var height = Math.Max(10f, half * Math.Min(1f, margin / (float)FullBar));
            var x = (-StatisticsLayout.ChartWidth / 2) + (slot * (i + 0.5f));
            var y = m.Won ? height / 2 : -height / 2;
            Ui.Rect(Bars, "Bar" + i.ToString(CultureInfo.InvariantCulture), x, y, slot - 6, height, m.Won ? UiTheme.Gold : UiTheme.Danger, 4);
        }
    }

    private void Set(string row, string text)
    {
        if (Values.TryGetValue(row, out var label))
        {
            label.Text = text;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
