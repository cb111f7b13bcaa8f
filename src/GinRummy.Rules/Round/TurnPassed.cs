namespace GinRummy.Rules;

/// <summary>A seat's turn ended and the other seat's began.</summary>
/// <param name="From">The seat that has just played.</param>
/// <param name="To">The seat to play now.</param>
/// <param name="TurnCount">The turn counter of the new turn.</param>
public sealed record TurnPassed(Seat From, Seat To, int TurnCount) : RoundEvent;
