namespace GinRummy.Rules;

/// <summary>One turn of a round as it was played, with both hands as they stood.</summary>
/// <param name="Seat">The seat that played.</param>
/// <param name="TurnNumber">The turn counter of this turn (0 first).</param>
/// <param name="Draw">Pass, stock or discards.</param>
/// <param name="Drawn">The card taken; for a pass, the upcard refused.</param>
/// <param name="Thrown">The card discarded or laid down; null for a pass.</param>
/// <param name="Finish">What a laid-down card finished with; <see cref="FinishOffer.None"/> for a discard or a pass.</param>
/// <param name="HandBefore">The seat's ten cards before the turn, in row order.</param>
/// <param name="Hands">Both seats' cards after the turn, by seat.</param>
/// <param name="Deadwood">Both seats' deadwood points after the turn, by seat.</param>
/// <param name="StockRefilled">The stock ran out in this turn and was refilled from the discards.</param>
public sealed record StoryTurn(
    Seat Seat,
    int TurnNumber,
    StoryDraw Draw,
    Card? Drawn,
    Card? Thrown,
    FinishOffer Finish,
    IReadOnlyList<Card> HandBefore,
    IReadOnlyList<IReadOnlyList<Card>> Hands,
    IReadOnlyList<int> Deadwood,
    bool StockRefilled);
