using System.Globalization;
using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// The game table for one round: the piles, both hands, the buttons and labels, and the routines of the deal, the
/// turns and the round end. The screen layout sets the scene references once; code never reassigns them.
/// </summary>
public sealed partial class CanvasGame : Component
{
    public const Seat HumanSeat = Seat.Human;
    public const Seat CpuSeat = Seat.Cpu;
    public const int HandSize = 10;

    /// <summary>Name of the table's own object, by which the drag handler and drop targets find it.</summary>
    public const string ObjectName = "CanvasGame";

    /// <summary>The finish button's captions.</summary>
    public const string GinCaption = "GIN";
    public const string KnockCaption = "KNOCK";
    public const string BigGinCaption = "BIG GIN";

    public const string PassText = "Pass";
    public const string GinText = "Gin";
    public const string KnockText = "Knock";

    public CanvasGame()
    {
        Speech = new TableSpeech(this);
        Hold = new HoldHelp(this);
        Rows = new HandRows(this);
        Human = new HumanTurn(this);
        Piles = new TablePiles(this);
        Computer = new ComputerTurn(this);
        RoundEnd = new RoundEndShow(this);
        Model = new TableModel(this);
        Deal = new TableDeal(this);
        Motions = new TableMotions(this);
    }

    /// <summary>The link to the round model: commands checked after they are carried out, and the faults logged.</summary>
    public TableModel Model { get; }

    /// <summary>Laying the cards out: the deal, a resumed round, the stock and the card objects.</summary>
    public TableDeal Deal { get; }

    /// <summary>The card motions, and whether one is in flight.</summary>
    public TableMotions Motions { get; }

    private GamePref GamePref => GamePref.Of(Context);

    private Translations Translations => Translations.Of(Context);

    private Logs Logs => Context.Logs;

    /// <summary>Reading the round aloud while "Read aloud" is on: what the player may know, as the round's commands tell it.</summary>
    public TableSpeech Speech { get; }

    /// <summary>Holding a card of the hand shows what it does there: its meld, or the cards that would make one with it.</summary>
    public HoldHelp Hold { get; }

    /// <summary>The hand rows: their spacing, the meld highlighting and the sort into melds.</summary>
    public HandRows Rows { get; }

    /// <summary>The human's turn on the table: the drawing buttons, the cards of the hand, the finish button and Next, each acting only when the round allows it and the table has shown the step.</summary>
    public HumanTurn Human { get; }

    /// <summary>Reading the piles and hands on the table, the card pictures and the table's two sounds.</summary>
    public TablePiles Piles { get; }

    /// <summary>The table's nodes as the layout built them; set once, never reassigned.</summary>
    public required TableNodes Nodes { get; init; }

    // ---- what the table shows now (the round itself is the model, see Ronda) ----

    /// <summary>
    /// True while the table is still showing what the round did (the deal, a card in flight, the computer's turn):
    /// the human's input waits until the step the round offers is on the table.
    /// </summary>
    public bool InputWaits { get; internal set; } = true;

    /// <summary>The human's draw step is shown and open: the round lets the human draw, take the upcard or pass.</summary>
    public bool IsHumanToDraw => !InputWaits && (Round.LegalActions(HumanSeat) & RoundActions.DrawStep) != 0;

    /// <summary>The human's discard step is shown and open.</summary>
    public bool IsHumanToDiscard => HumanMay(RoundActions.Discard);

    /// <summary>Whether the human may do <paramref name="action"/> now: the round allows it and the table has shown the step.</summary>
    public bool HumanMay(RoundActions action) => !InputWaits && Round.LegalActions(HumanSeat).Includes(action);

    public float PileCardOffset { get; set; } = -0.25f;

    /// <summary>The opening of the table: labels, mode picture, controls hidden, then the deal.</summary>
    protected override void Start()
    {
        Match = MatchStore.Of(Context).Load();
        if (Match.IsOver)
        {
            // A table opened on a decided match (a store changed behind the game) plays the first round of a new one.
            Logs.Error($"The table opened on a match that is over {Match}; a new match starts");
            MatchStart.NewMatch(Context, Match.Mode);
            Match = MatchStore.Of(Context).Load();
        }

        ShowScores();
        Nodes.TextRoundNumber.Text = Translations.GetText("round") + ": " + Match.RoundNumber.ToString(CultureInfo.InvariantCulture);
        if (Match.RoundNumber == 1)
        {
            GamePref.ResetPointsDetail();
        }

        Nodes.ImageGameMode.Sprite = Nodes.GameModeSprites[GamePref.GetGameMode() == GameMode.GinRummy ? 0 : 1];
        Nodes.ButtonDrawFromStock.Node.SetActive(false);
        Human.DisableHumanCards();
        Human.DisableHumanDraw();
        Nodes.ImageCrown.SetActive(false);
        if (FindResumable(GamePref.GetGameMode()) is { } resumed)
        {
            Keep(resumed);
            IsResumed = true;
            FollowRound();
            Speech.NarrateRound();
            StartRoutine(Deal.RestoreTable(Round));
            Util.ScreenOn(Context);
            return;
        }

        Round = Round.Deal(GamePref.GetGameMode(), Context.Shuffle, Match.Rules);
        Round.SetMatchScore(Match.Total(HumanSeat), Match.Total(CpuSeat), Match.Target);
        Keep(RoundLogStore.Of(Context).Start(Round, PlayOptions.Of(Context).GetOpponentLevel()));
        FollowRound();
        Speech.NarrateRound();
        StartRoutine(Deal.SetUpTableAndPlay(Round));
        Util.ScreenOn(Context);
    }

    protected override void OnDestroy() => Util.ScreenOff(Context);

    /// <summary>The match this round counts for, as stored when the table opened and after the round's end.</summary>
    public Match Match { get; internal set; } = null!;

    /// <summary>
    /// Both seats' scores as the match stands: each seat's points against the target, or under Hollywood the sheet
    /// with each seat's games won, which decide the match, in the score's place.
    /// </summary>
    internal void ShowScores()
    {
        var hollywood = Match.Rules.Hollywood;
        foreach (var seat in Seats.Both)
        {
            Nodes.TextTotalPoints[(int)seat].Text = hollywood
                ? Translations.GetText("sheet_games_won").Replace("{0}", Match.GamesWon(seat).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : ScoreText(Match, seat);
        }

        Nodes.Sheet?.Node.SetActive(hollywood);
        if (hollywood)
        {
            Nodes.Sheet?.Show(Match);
        }
    }

    /// <summary>
    /// A seat's score as the table shows it: "55 / 100", or on a Hollywood sheet the seat's three games side by side,
    /// "55 · 35 · 10", each ending at the target.
    /// </summary>
    public static string ScoreText(Match match, Seat seat)
    {
        ArgumentNullException.ThrowIfNull(match);
        return match.Rules.Hollywood
            ? string.Join(" · ", Enumerable.Range(0, match.GameCount).Select(g => match.GameTotal(g, seat).ToString(CultureInfo.InvariantCulture)))
            : PointsText(match.Total(seat), match.Target);
    }

    public static string PointsText(int points, int target = Match.DefaultTarget) =>
        points.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
}
