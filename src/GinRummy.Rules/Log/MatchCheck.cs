namespace GinRummy.Rules;

/// <summary>
/// Checks a recorded match round by round, from what it holds alone: each deal's commitment against its deck and salt;
/// that the log plays again, with the computer rebuilt from its level and seed deciding every one of its steps from its
/// own seat's view; that the round ends as recorded, with the recorded points; and that each round starts from the
/// totals the one before left.
/// </summary>
public static class MatchCheck
{
    public static IReadOnlyList<CheckFault> Check(IReadOnlyList<RecordedRound> rounds)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        var faults = new List<CheckFault>();
        IReadOnlyList<int>? totals = null;
        foreach (var recorded in rounds)
        {
            var deal = recorded.Log.Deal;
            if (totals != null && !deal.Totals.SequenceEqual(totals))
            {
                faults.Add(new CheckFault(recorded.Number, 0, $"the round starts at {Score(deal.Totals)}, the round before ended at {Score(totals)}"));
            }

            faults.AddRange(CheckRound(recorded, out var points, out var last));
            totals = points == null ? null : [deal.Totals[0] + points[0], deal.Totals[1] + points[1]];
            if (totals != null && recorded.TotalsAfter != null && !recorded.TotalsAfter.SequenceEqual(totals))
            {
                faults.Add(new CheckFault(recorded.Number, last, $"the totals after the round are recorded as {Score(recorded.TotalsAfter)}, its points make {Score(totals)}"));
            }
        }

        return faults;
    }

    /// <summary>
    /// One round's faults; <paramref name="points"/> are the points it took as replayed, null when it did not end, and
    /// <paramref name="lastTurn"/> the turn its last command was given in.
    /// </summary>
    public static IReadOnlyList<CheckFault> CheckRound(RecordedRound recorded, out IReadOnlyList<int>? points, out int lastTurn)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        var faults = new List<CheckFault>();
        var n = recorded.Number;
        var log = recorded.Log;
        points = null;
        lastTurn = 0;
        switch (log.Deal.CommitmentMatches)
        {
            case null:
                faults.Add(new CheckFault(n, 0, "no commitment was recorded at the deal"));
                break;
            case false:
                faults.Add(new CheckFault(n, 0, $"the commitment {log.Deal.ShownCommitment} is not the SHA-256 of the deck and salt ({log.Deal.Commitment})"));
                break;
        }

        // The turn of every command, from a plain replay; it stops where the log stops fitting its deal.
        var turns = new List<int>(log.Commands.Count);
        Round? round = null;
        try
        {
            round = log.Replay(before: (r, _, _) => turns.Add(r.TurnCount + 1));
        }
        catch (RoundLogException)
        {
            // Told below, by the replay with the computer, which fails at the same command or earlier.
        }

        try
        {
            round = log.ReplayWithComputer(out _);
        }
        catch (RoundLogException e)
        {
            var turn = e.Command == 0 ? 0 : turns.Count >= e.Command ? turns[e.Command - 1] : turns.Count > 0 ? turns[^1] : 1;
            faults.Add(new CheckFault(n, turn, e.Reason));
            lastTurn = turn;
            return faults;
        }

        var last = turns.Count > 0 ? turns[^1] : 0;
        lastTurn = last;
        if (round!.Result is { } result)
        {
            points = result.RoundPoints;
            if (recorded.Points == null)
            {
                faults.Add(new CheckFault(n, last, $"the round ends here ({Score(result.RoundPoints)}) but no result is recorded"));
            }
            else if (!recorded.Points.SequenceEqual(result.RoundPoints))
            {
                faults.Add(new CheckFault(n, last, $"the round's points are recorded as {Score(recorded.Points)}, its cards score {Score(result.RoundPoints)}"));
            }

            if (recorded.End is { } end && end != RecordedEnd.Of(result))
            {
                faults.Add(new CheckFault(n, last, $"the round is recorded as {end}, it ends as {RecordedEnd.Of(result)}"));
            }
        }
        else if (recorded.Points != null)
        {
            faults.Add(new CheckFault(n, last, $"points {Score(recorded.Points)} are recorded but the log stops before the round ends"));
        }

        return faults;
    }

    private static string Score(IReadOnlyList<int> s) => string.Join(" to ", s);
}
