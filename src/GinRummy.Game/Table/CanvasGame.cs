using System.Globalization;
using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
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
    public const int JUGADOR = Seats.Human;
    public const int CPU = Seats.Cpu;
    public const int nCartesJugador = 10;

    /// <summary>Name of the table's own object, by which the drag handler and drop targets find it.</summary>
    public const string ObjectName = "CanvasGame";

    public const string TextoPass = "Pass";
    public const string TextoGin = "Gin";
    public const string TextoKnock = "Knock";

    private GamePref GamePref => GamePref.Of(Context);

    private Translations Idioma => Translations.Of(Context);

    private Logs Logs => Context.Logs;

    // ---- scene references, set by the layout ----

    public string FlipCard { get; init; } = "Sounds/flip";

    public string ShuffleCards { get; init; } = "Sounds/shuffle";

    /// <summary>The 52 faces, suit by suit (suit 1 first), ace to king within a suit.</summary>
    public required IReadOnlyList<Sprite> SpriteCartesPocker { get; init; }

    /// <summary>Picture of each game mode, by mode (0 Gin Rummy, 1 Straight Gin).</summary>
    public required IReadOnlyList<Sprite> SpriteModeJoc { get; init; }

    public required Sprite SpriteBack { get; init; }

    public required Sprite SpriteBack2 { get; init; }

    public required Node PiloBaralla { get; init; }

    public required Node PiloDescartades { get; init; }

    public required Node PiloAcabar { get; init; }

    public required Node DropZoneDescartades { get; init; }

    /// <summary>The finishing drop target over <see cref="PiloAcabar"/>, shown with the discard drop target.</summary>
    public required Node DropZoneAcabar { get; init; }

    /// <summary>Template of every card object: a picture with the hidden highlight mark as its first child.</summary>
    public required Node CardTemplate { get; init; }

    /// <summary>One line of the points detail: three labels (round, human's points, computer's points).</summary>
    public required Node DetailLineTemplate { get; init; }

    public required Node ImageDescartades { get; init; }

    public required Node DetallPunts { get; init; }

    public required Button ButtonGinKnock { get; init; }

    public required Button ButtonPassJugador { get; init; }

    /// <summary>Template of the flying points labels of the round end.</summary>
    public required Node PointsLabelTemplate { get; init; }

    public required Node ImageCorona { get; init; }

    public required Button ButtonAgafarBaralla { get; init; }

    public required Button ButtonAgafarDescartades { get; init; }

    /// <summary>The hand areas by seat: "MaJugador" and "MaJugadorCPU".</summary>
    public required IReadOnlyList<Node> MaJugadors { get; init; }

    /// <summary>The marker under each hand, shown while that seat has to discard.</summary>
    public required IReadOnlyList<Node> MaSotaJugadors { get; init; }

    public required IReadOnlyList<Node> ImageTornJugador { get; init; }

    public required Label TextNCartes { get; init; }

    public required Label TextNRonda { get; init; }

    public required Label TextButtonGinKnock { get; init; }

    public required Label TextInfoCPU { get; init; }

    public required IReadOnlyList<Label> TextPuntsAcumulats { get; init; }

    public required Button ButtonOrdenar { get; init; }

    public required Button ButtonNext { get; init; }

    /// <summary>Meld colours: the human uses 0 to 2, the computer 3 to 5.</summary>
    public required IReadOnlyList<Rgba> ColorAgrupades { get; init; }

    public required Image ImageModeJoc { get; init; }

    // ---- what the table shows now (the round itself is the model, see Ronda) ----

    /// <summary>True while a card motion is in progress; the deal, the turns and the computer wait on it.</summary>
    public bool IsCardMoving { get; private set; }

    /// <summary>
    /// True while the table is still showing what the round did (the deal, a card in flight, the computer's turn):
    /// the human's input waits until the step the round offers is on the table.
    /// </summary>
    public bool InputWaits { get; private set; } = true;

    /// <summary>The human's draw step is shown and open: the round lets the human draw, take the upcard or pass.</summary>
    public bool IsHumanToDraw => !InputWaits && (Ronda.LegalActions(JUGADOR) & RoundActions.DrawStep) != 0;

    /// <summary>The human's discard step is shown and open.</summary>
    public bool IsHumanToDiscard => HumanMay(RoundActions.Discard);

    /// <summary>Whether the human may do <paramref name="action"/> now: the round allows it and the table has shown the step.</summary>
    public bool HumanMay(RoundActions action) => !InputWaits && Ronda.LegalActions(JUGADOR).Includes(action);

    public float DesplacamentCartesPilo { get; set; } = -0.25f;

    public int NPlayers { get; } = Round.SeatCount;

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

        for (var s = 0; s < NPlayers; s++)
        {
            TextPuntsAcumulats[s].Text = PointsText(Match.Total(s), Match.Target);
        }

        TextNRonda.Text = Idioma.GetText("round") + ": " + Match.RoundNumber.ToString(CultureInfo.InvariantCulture);
        if (Match.RoundNumber == 1)
        {
            GamePref.ResetDetallPoints();
        }

        ImageModeJoc.Sprite = SpriteModeJoc[GamePref.GetGameMode() == GamePref.GIN_RUMMY ? 0 : 1];
        ButtonAgafarBaralla.Node.SetActive(false);
        DeshabilitarCartesJugador();
        DeshabilitarAgafarCartaJugador();
        ImageCorona.SetActive(false);
        Ronda = Round.Deal(GamePref.GetGameMode(), Context.Shuffle);
        Ronda.SetMatchScore(Match.Total(JUGADOR), Match.Total(CPU), Match.Target);
        SeguirRonda();
        NarrarRonda();
        StartRoutine(PrepararTaulerIJugar(Ronda));
        Util.ScreenOn(Context);
    }

    protected override void OnDestroy() => Util.ScreenOff(Context);

    /// <summary>The match this round counts for, as stored when the table opened and after the round's end.</summary>
    public Match Match { get; internal set; } = null!;

    /// <summary>A seat's accumulated points as the score labels show them, against the match's target.</summary>
    public static string PointsText(int points, int target = Match.DefaultTarget) =>
        points.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
}
