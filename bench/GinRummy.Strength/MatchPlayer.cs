using System.Diagnostics;
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>Plays whole matches on the round model between two players, as the table would run them.</summary>
internal static class MatchPlayer
{
    /// <summary>A round past this many turns is a cycle nobody breaks.</summary>
    public const int DefaultMaxTurns = 1000;

    /// <summary>
    /// One match; <paramref name="swap"/> puts the first player in seat 1. A round past <paramref name="maxTurns"/> turns
    /// leaves the match unfinished; an outside player that fails loses it.
    /// </summary>
    public static MatchOutcome Play(GameMode mode, RuleSet rules, ICpuOpponent[] seats, bool swap, Random random, MatchStats stats, int maxTurns = DefaultMaxTurns)
    {
        ArgumentNullException.ThrowIfNull(seats);
        ArgumentNullException.ThrowIfNull(stats);
        var match = new Match(mode, rules);
        while (!match.IsOver)
        {
            var round = Round.Deal(mode, random, rules);
            round.SetMatchScore(match.Total(Seat.Human), match.Total(Seat.Cpu), match.Target);
            foreach (var s in seats)
            {
                s.NewRound();
            }

            var views = new[] { round.View(Seat.Human), round.View(Seat.Cpu) };
            while (round.Phase != RoundPhase.Finished)
            {
                if (round.TurnCount >= maxTurns)
                {
                    return new MatchOutcome(null);
                }

                var seat = round.SeatToPlay;
                var drawing = round.Phase == RoundPhase.ToDraw;
                try
                {
                    Step(round, seat, seats[(int)seat], views[(int)seat], t => stats.Decision(seat, swap, drawing, t));
                }
                catch (PlayerFailedException e)
                {
                    return new MatchOutcome(Player(seat.Other(), swap), e.Message);
                }
            }

            var result = round.Result!;
            match.Add(result);
            stats.Round(result, round.TurnCount + 1, swap);
            foreach (var s in seats)
            {
                (s as OutsidePlayer)?.RoundOver(views[Array.IndexOf(seats, s)], result);
            }
        }

        return new MatchOutcome(Player(match.Winner!.Value, swap));
    }

    private static int Player(Seat seat, bool swap) => (int)(swap ? seat.Other() : seat);

    /// <summary>
    /// One step of a seat. A built-in level's refused choice falls back to the plain move, so a bad choice shows in the
    /// figures, not as a crash; an outside player's refused choice loses the match.
    /// </summary>
    private static void Step(Round round, Seat seat, ICpuOpponent opponent, SeatView view, Action<long> timed)
    {
        if (round.Phase == RoundPhase.ToDraw)
        {
            var start = Stopwatch.GetTimestamp();
            var draw = opponent.ChooseDraw(view);
            timed(Stopwatch.GetTimestamp() - start);
            var done = round.PlayDrawStep(seat, draw);
            if (done.Accepted)
            {
                return;
            }

            if (opponent is OutsidePlayer)
            {
                throw new PlayerFailedException($"answered an illegal action ({OutsidePlayer.Word(draw)}: {done.Refusal})");
            }

            if (!round.DrawFromStock(seat).Accepted && !round.Pass(seat).Accepted)
            {
                throw new InvalidOperationException($"{opponent.GetType().Name} could not draw: {done.Refusal}");
            }

            return;
        }

        var bigGin = round.LegalActions(seat).HasFlag(RoundActions.BigGin);
        if (opponent is OutsidePlayer outside)
        {
            // An outside player is offered Big Gin and chooses; a built-in level always takes it.
            var answer = outside.ChooseDiscard(view, bigGin);
            if (answer is null)
            {
                var big = round.GoBigGin(seat);
                if (!big.Accepted)
                {
                    throw new PlayerFailedException($"answered an illegal action (big_gin: {big.Refusal})");
                }

                return;
            }

            Throw(round, seat, answer, strict: true, opponent);
            return;
        }

        if (bigGin && round.GoBigGin(seat).Accepted)
        {
            return;
        }

        var begin = Stopwatch.GetTimestamp();
        var decision = opponent.ChooseDiscard(view);
        timed(Stopwatch.GetTimestamp() - begin);
        Throw(round, seat, decision, strict: false, opponent);
    }

    private static void Throw(Round round, Seat seat, DiscardDecision decision, bool strict, ICpuOpponent opponent)
    {
        if (decision.IsFinish)
        {
            var finish = round.Finish(seat, decision.Card);
            if (finish.Accepted)
            {
                return;
            }

            if (strict)
            {
                throw new PlayerFailedException($"answered an illegal action ({decision.Action.ToString().ToLowerInvariant()} {Notation.Format(decision.Card)}: {finish.Refusal})");
            }
        }

        var thrown = round.Discard(seat, decision.Card);
        if (!thrown.Accepted)
        {
            if (strict)
            {
                throw new PlayerFailedException($"answered an illegal action (discard {Notation.Format(decision.Card)}: {thrown.Refusal})");
            }

            throw new InvalidOperationException($"{opponent.GetType().Name} threw a card it cannot: {thrown.Refusal}");
        }
    }
}

/// <summary>An outside player crashed, answered what the round refuses, or ran out of time.</summary>
internal sealed class PlayerFailedException(string message) : Exception(message);
