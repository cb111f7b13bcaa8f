using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>Plays whole matches on the round model between two opponents, as the table would run them.</summary>
internal static class MatchPlayer
{
    /// <summary>A round past this many turns is a cycle nobody breaks; the match is left unplayed.</summary>
    public const int MaxTurns = 5000;

    /// <summary>The winner's seat, or null when a round never ended; <paramref name="stats"/> gathers the rounds.</summary>
    public static int? Play(int mode, ICpuOpponent[] seats, Random random, MatchStats stats)
    {
        var match = new Match(mode);
        while (!match.IsOver)
        {
            var round = Round.Deal(mode, random);
            foreach (var s in seats)
            {
                s.NovaRonda();
            }

            var views = new[] { round.Vista(Seats.JUGADOR), round.Vista(Seats.CPU) };
            while (round.Fase != RoundPhase.Finished)
            {
                if (round.NJugades > MaxTurns)
                {
                    stats.Abandoned();
                    return null;
                }

                Step(round, round.Torn, seats[round.Torn], views[round.Torn]);
            }

            var result = round.Resultat!;
            match.Add(result);
            stats.Round(result, round.NJugades + 1);
        }

        return match.Winner;
    }

    /// <summary>One step of a seat; a choice the round refuses falls back to the plain move, so a bad choice shows in the figures, not as a crash.</summary>
    private static void Step(Round round, int seat, ICpuOpponent opponent, SeatView view)
    {
        if (round.Fase == RoundPhase.ToDraw)
        {
            var done = round.Agafar(seat, opponent.DecidirAgafar(view));
            if (!done.Accepted && !round.DrawFromStock(seat).Accepted && !round.Pass(seat).Accepted)
            {
                throw new InvalidOperationException($"{opponent.GetType().Name} could not draw: {done.Refusal}");
            }

            return;
        }

        var decisio = opponent.DecidirTirar(view);
        if (decisio.IsAcabar && round.Finish(seat, decisio.Carta).Accepted)
        {
            return;
        }

        var thrown = round.Discard(seat, decisio.Carta);
        if (!thrown.Accepted)
        {
            throw new InvalidOperationException($"{opponent.GetType().Name} threw a card it cannot: {thrown.Refusal}");
        }
    }
}
