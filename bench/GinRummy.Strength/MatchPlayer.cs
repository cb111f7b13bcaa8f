using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>Plays whole matches on the round model between two opponents, as the table would run them.</summary>
internal static class MatchPlayer
{
    /// <summary>A round past this many turns is a cycle nobody breaks; the match is left unplayed.</summary>
    public const int MaxTurns = 5000;

    /// <summary>The winner's seat, or null when a round never ended; <paramref name="stats"/> gathers the rounds.</summary>
    public static int? Play(GameMode mode, RuleSet rules, ICpuOpponent[] seats, Random random, MatchStats stats)
    {
        var match = new Match(mode, rules);
        while (!match.IsOver)
        {
            var round = Round.Deal(mode, random, rules);
            round.SetMatchScore(match.Total(0), match.Total(1), match.Target);
            foreach (var s in seats)
            {
                s.NewRound();
            }

            var views = new[] { round.View(Seats.Human), round.View(Seats.Cpu) };
            while (round.Phase != RoundPhase.Finished)
            {
                if (round.TurnCount > MaxTurns)
                {
                    stats.Abandoned();
                    return null;
                }

                Step(round, round.SeatToPlay, seats[round.SeatToPlay], views[round.SeatToPlay]);
            }

            var result = round.Result!;
            match.Add(result);
            stats.Round(result, round.TurnCount + 1);
        }

        return match.Winner;
    }

    /// <summary>One step of a seat; a choice the round refuses falls back to the plain move, so a bad choice shows in the figures, not as a crash.</summary>
    private static void Step(Round round, int seat, ICpuOpponent opponent, SeatView view)
    {
        if (round.Phase == RoundPhase.ToDraw)
        {
            var done = round.PlayDrawStep(seat, opponent.ChooseDraw(view));
            if (!done.Accepted && !round.DrawFromStock(seat).Accepted && !round.Pass(seat).Accepted)
            {
                throw new InvalidOperationException($"{opponent.GetType().Name} could not draw: {done.Refusal}");
            }

            return;
        }

        // Every level takes Big Gin when the rules allow it.
        if (round.LegalActions(seat).HasFlag(RoundActions.BigGin) && round.GoBigGin(seat).Accepted)
        {
            return;
        }

        var decisio = opponent.ChooseDiscard(view);
        if (decisio.IsFinish && round.Finish(seat, decisio.Card).Accepted)
        {
            return;
        }

        var thrown = round.Discard(seat, decisio.Card);
        if (!thrown.Accepted)
        {
            throw new InvalidOperationException($"{opponent.GetType().Name} threw a card it cannot: {thrown.Refusal}");
        }
    }
}
