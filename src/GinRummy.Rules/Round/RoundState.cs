namespace GinRummy.Rules;

/// <summary>
/// A round as it stands, to set one up without a deal (a replay, a what-if, a test). Piles list their bottom card
/// first; hands are in row order.
/// </summary>
/// <param name="GameMode">The mode (<see cref="GameMode"/>).</param>
/// <param name="Hands">Both hands, by seat.</param>
/// <param name="Stock">The stock, bottom first: the last card is drawn next.</param>
/// <param name="DiscardPile">The discard pile, bottom first: the last card is the upcard.</param>
/// <param name="SeatToPlay">The seat to play; in a finished round, the seat that finished.</param>
/// <param name="TurnCount">The turn counter: 0 in the first turn.</param>
/// <param name="Phase">What the round waits for.</param>
/// <param name="IsPassPossible">Whether the seat to play may still pass on the upcard.</param>
/// <param name="FinishingCard">In a finished round, the card laid face down.</param>
/// <param name="KnownCards">By seat, the cards it took from the discard pile and still holds; none when null.</param>
/// <param name="Rules">The house rules; this game's own when null.</param>
/// <param name="FirstUpcard">The card turned up at the deal; the bottom of the discard pile when null.</param>
public sealed record RoundState(
    GameMode GameMode,
    IReadOnlyList<IReadOnlyList<Card>> Hands,
    IReadOnlyList<Card> Stock,
    IReadOnlyList<Card> DiscardPile,
    Seat SeatToPlay,
    int TurnCount,
    RoundPhase Phase,
    bool IsPassPossible,
    Card? FinishingCard = null,
    IReadOnlyList<IReadOnlyList<Card>>? KnownCards = null,
    RuleSet? Rules = null,
    Card? FirstUpcard = null);
