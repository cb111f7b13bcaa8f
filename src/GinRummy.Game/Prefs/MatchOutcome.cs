using GinRummy.Rules;

namespace GinRummy.Game.Prefs;

/// <summary>A decided match as it was recorded: who won, the final totals, and whether its coins were stored.</summary>
/// <param name="Mode">The match's mode.</param>
/// <param name="Winner">The winning seat.</param>
/// <param name="CoinsGranted">The win's coins were stored with it (never for a loss, nor on a store that cannot keep them).</param>
public sealed record MatchOutcome(GameMode Mode, Seat Winner, bool CoinsGranted);
