using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>A round read back from the journal: its entry, its log, and the round replayed with its computer.</summary>
public sealed record StoredRound(long Entry, RoundLog Log, Round Round, ICpuOpponent Opponent);
