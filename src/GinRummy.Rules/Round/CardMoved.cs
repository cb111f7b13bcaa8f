namespace GinRummy.Rules;

/// <summary>A card left one place for another; a card joining a hand goes to the end of its row.</summary>
/// <param name="Card">The card.</param>
/// <param name="From">Where it lay.</param>
/// <param name="To">Where it lies now (on top of a pile).</param>
/// <param name="Seat">The seat whose hand it left or joined.</param>
public sealed record CardMoved(Card Card, Pile From, Pile To, Seat Seat) : RoundEvent;
