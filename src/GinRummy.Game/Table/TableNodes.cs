using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;

namespace GinRummy.Game.Table;

/// <summary>
/// The nodes, templates, pictures and sounds of the game table, as the screen layout builds them. The table and its
/// helpers show the round on these; nothing here holds game state.
/// </summary>
public sealed class TableNodes
{
    public string FlipCard { get; init; } = "Sounds/flip";

    public string ShuffleCards { get; init; } = "Sounds/shuffle";

    /// <summary>The 52 faces, suit by suit (suit 1 first), ace to king within a suit.</summary>
    public required IReadOnlyList<Sprite> PokerCardSprites { get; init; }

    /// <summary>Picture of each game mode, by mode (0 Gin Rummy, 1 Straight Gin).</summary>
    public required IReadOnlyList<Sprite> GameModeSprites { get; init; }

    public required Sprite SpriteBack { get; init; }

    public required Sprite SpriteBack2 { get; init; }

    public required Node StockNode { get; init; }

    public required Node DiscardNode { get; init; }

    public required Node FinishingNode { get; init; }

    public required Node DropZoneDiscardPile { get; init; }

    /// <summary>The finishing drop target over <see cref="FinishingNode"/>, shown with the discard drop target.</summary>
    public required Node DropZoneFinish { get; init; }

    /// <summary>Template of every card object: a picture with the hidden highlight mark as its first child.</summary>
    public required Node CardTemplate { get; init; }

    /// <summary>One line of the points detail: three labels (round, human's points, computer's points).</summary>
    public required Node DetailLineTemplate { get; init; }

    public required Node ImageDiscardPile { get; init; }

    public required Node PointsDetail { get; init; }

    public required Button ButtonGinKnock { get; init; }

    public required Button ButtonPass { get; init; }

    /// <summary>Template of the flying points labels of the round end.</summary>
    public required Node PointsLabelTemplate { get; init; }

    public required Node ImageCrown { get; init; }

    public required Button ButtonDrawFromStock { get; init; }

    public required Button ButtonTakeUpcard { get; init; }

    /// <summary>The hand areas by seat: "MaJugador" and "MaJugadorCPU".</summary>
    public required IReadOnlyList<Node> HandNodes { get; init; }

    /// <summary>The marker under each hand, shown while that seat has to discard.</summary>
    public required IReadOnlyList<Node> HandBacks { get; init; }

    public required IReadOnlyList<Node> TurnMarkers { get; init; }

    public required Label TextStockCount { get; init; }

    public required Label TextRoundNumber { get; init; }

    public required Label TextButtonGinKnock { get; init; }

    public required Label TextInfoCPU { get; init; }

    public required IReadOnlyList<Label> TextTotalPoints { get; init; }

    /// <summary>The Hollywood sheet, shown in the scores' place when the match plays Hollywood.</summary>
    public ScoreSheet? Sheet { get; init; }

    public required Button ButtonSort { get; init; }

    public required Button ButtonNext { get; init; }

    /// <summary>Meld colours: the human uses 0 to 2, the computer 3 to 5.</summary>
    public required IReadOnlyList<Rgba> MeldColors { get; init; }

    public required Image ImageGameMode { get; init; }
}
