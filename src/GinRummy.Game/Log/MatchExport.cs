using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>
/// A match as its export file holds it: what it was played as (mode, house rules, the computer's level), its date,
/// whether it reached its end, the score, and each counted round with everything needed to replay and check it.
/// </summary>
/// <param name="Date">The day it was recorded (yyyy-MM-dd); empty for a match still in play.</param>
/// <param name="HouseRules">The rule set's short name; null for the game's own rules.</param>
/// <param name="Finished">The match was played to its end (not left, not still in play).</param>
/// <param name="Score">The totals by seat after its last counted round.</param>
public sealed record MatchExport(
    string Date,
    GameMode Mode,
    string? HouseRules,
    string Level,
    bool Finished,
    IReadOnlyList<int> Score,
    IReadOnlyList<ExportedRound> Rounds);
