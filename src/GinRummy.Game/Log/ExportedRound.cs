using GinRummy.Engine.Host;
using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>
/// One counted round of an exported match: its number in the match, the deal (deck, salt, hands, first seat, score
/// before, the computer's level and seed), the commitment shown at the deal, every command in order, the result as
/// the game scored it and the match totals after it.
/// </summary>
public sealed record ExportedRound(
    int Number,
    RoundDeal Deal,
    string Commitment,
    IReadOnlyList<LoggedCommand> Commands,
    ExportedResult Result,
    IReadOnlyList<int> Score)
{
    /// <summary>The round's log, to replay it.</summary>
    public RoundLog Log() => new(Deal, GameContext.Seeded, Commands);

    /// <summary>The record of a round log played to its end, numbered <paramref name="number"/>; null when it did not end.</summary>
    public static ExportedRound? Of(int number, RoundLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (log.Replay().Result is not { } result)
        {
            return null;
        }

        var points = result.RoundPoints;
        return new ExportedRound(
            number, log.Deal, log.Deal.ShownCommitment ?? log.Deal.Commitment, [.. log.Commands], ExportedResult.Of(result),
            [log.Deal.Totals[0] + points[0], log.Deal.Totals[1] + points[1]]);
    }
}
