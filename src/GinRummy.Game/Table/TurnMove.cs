using GinRummy.Rules;

namespace GinRummy.Game.Table;

/// <summary>
/// One seat's turn as the player may know it: where its card came from (the card itself when it came from the
/// discard pile, or when the seat is the player's own), what it threw, or that it passed, knocked or went gin.
/// </summary>
public sealed record TurnMove(Seat Seat)
{
    /// <summary>The pile the seat drew from; null for a pass or before the draw.</summary>
    public Pile? From { get; init; }

    /// <summary>The card drawn, when the player may know it; null otherwise.</summary>
    public Card? Drawn { get; init; }

    public Card? Thrown { get; init; }

    public bool Passed { get; init; }

    /// <summary>The seat laid its card face down to finish; <see cref="Gin"/> tells how.</summary>
    public bool Finished { get; init; }

    public bool Gin { get; init; }

    /// <summary>Nothing more comes in this turn.</summary>
    public bool Complete => Passed || Thrown != null || Finished;
}
