using GinRummy.Engine.Host;
using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>
/// An exported match checked offline, from the file alone: the rounds as <see cref="MatchCheck"/> checks them, each
/// against the commitment the file says was shown at its deal, and the match around them (numbered in order, from
/// 0 to 0, played by the match's computer in its mode, ending at the score the file gives).
/// </summary>
public static class MatchFileCheck
{
    public static IReadOnlyList<CheckFault> Check(MatchExport match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var faults = new List<CheckFault>();
        var rounds = new List<RecordedRound>(match.Rounds.Count);
        for (var i = 0; i < match.Rounds.Count; i++)
        {
            var r = match.Rounds[i];
            if (r.Number != i + 1)
            {
                faults.Add(new CheckFault(r.Number, 0, $"it is the file's round {i + 1}; the rounds are not numbered in order"));
            }

            if (r.Deal.Level != match.Level || r.Deal.GameMode != match.Mode)
            {
                faults.Add(new CheckFault(r.Number, 0, $"it was dealt for {r.Deal.Level} in mode {(int)r.Deal.GameMode}, the match is {match.Level} in mode {(int)match.Mode}"));
            }

            var log = new RoundLog(r.Deal with { ShownCommitment = r.Commitment }, GameContext.Seeded, r.Commands);
            var end = r.Result;
            rounds.Add(new RecordedRound(r.Number, log, end.Points, r.Score, new RecordedEnd(end.Finisher, end.Winner, end.Gin, end.BigGin, end.Undercut, end.Drawn)));
        }

        if (rounds.Count > 0 && rounds[0].Log.Deal.Totals.Any(t => t != 0))
        {
            faults.Add(new CheckFault(rounds[0].Number, 0, $"the match's first round starts at {string.Join(" to ", rounds[0].Log.Deal.Totals)}, not 0 to 0"));
        }

        faults.AddRange(MatchCheck.Check(rounds));
        var last = match.Rounds.Count > 0 ? match.Rounds[^1].Score : [0, 0];
        if (!match.Score.SequenceEqual(last))
        {
            faults.Add(new CheckFault(0, 0, $"its score is recorded as {string.Join(" to ", match.Score)}, its last round ends at {string.Join(" to ", last)}"));
        }

        return faults;
    }
}
