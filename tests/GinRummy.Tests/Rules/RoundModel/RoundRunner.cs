using GinRummy.Rules;

namespace GinRummy.Tests.Rules.RoundModel;

/// <summary>Plays a round model to its end: the computer's real choices in its seat, a bot in the other.</summary>
internal static class RoundRunner
{
    /// <summary>Plays until a seat finishes and returns the number of turns; <paramref name="afterCommand"/> sees every command.</summary>
    /// <exception cref="InvalidOperationException">A command was refused, or the round passed <paramref name="maxTurns"/>.</exception>
    public static int Play(Round round, RoundBot bot, int maxTurns = 100_000, Action<Round, CommandResult>? afterCommand = null)
    {
        var cpu = round.View(Seat.Cpu);
        while (round.Phase != RoundPhase.Finished)
        {
            if (round.TurnCount > maxTurns)
            {
                throw new InvalidOperationException($"The round passed {maxTurns} turns: a hang, not a cycle. {round}");
            }

            var result = round.SeatToPlay == bot.Seat ? bot.Play(round) : PlayCpu(round, cpu);
            if (!result.Accepted)
            {
                throw new InvalidOperationException($"A command was refused ({result.Refusal}). {round}");
            }

            afterCommand?.Invoke(round, result);
        }

        return round.TurnCount + 1;
    }

    /// <summary>The computer's step now: its draw step or its discard step, decided from its seat's view.</summary>
    public static CommandResult PlayCpu(Round round, SeatView view)
    {
        return round.Phase == RoundPhase.ToDraw
            ? round.PlayDrawStep(Seat.Cpu, CpuPlayer.ChooseDraw(view))
            : round.PlayDiscardStep(Seat.Cpu, CpuPlayer.ChooseDiscard(view));
    }
}
