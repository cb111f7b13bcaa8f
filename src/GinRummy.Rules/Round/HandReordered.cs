namespace GinRummy.Rules;

/// <summary>A seat rearranged its row.</summary>
/// <param name="Seat">The seat.</param>
/// <param name="Order">The row, left to right.</param>
public sealed record HandReordered(Seat Seat, IReadOnlyList<Card> Order) : RoundEvent;
