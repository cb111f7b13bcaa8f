namespace GinRummy.Rules;

/// <summary>
/// A round as it can be kept and played again: its deal and every command the seats gave, in order. Replaying
/// gives the same round, event by event: the deal is kept as dealt, and each refill of the stock with the draw
/// that caused it.
/// </summary>
public sealed class RoundLog
{
    private readonly List<LoggedCommand> commands = [];

    private readonly Func<int, Random> seeded;

    /// <param name="seeded">Makes the generator of a seed (the computer's); the same seed must give the same draws.</param>
    public RoundLog(RoundDeal deal, Func<int, Random> seeded, IEnumerable<LoggedCommand>? commands = null)
    {
        Deal = deal ?? throw new ArgumentNullException(nameof(deal));
        this.seeded = seeded ?? throw new ArgumentNullException(nameof(seeded));
        this.commands.AddRange(commands ?? []);
    }

    public RoundDeal Deal { get; }

    public IReadOnlyList<LoggedCommand> Commands => commands;

    /// <summary>Raised for each command added while recording, so a store can keep it in the same step.</summary>
    public event Action<RoundLog, LoggedCommand>? Added;

    /// <summary>Records every command <paramref name="round"/> carries out from now on.</summary>
    public void Record(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        // A reorder that leaves the row as it was changes nothing and is not kept.
        var rows = new[] { round.Hand(Seat.Human).ToArray(), round.Hand(Seat.Cpu).ToArray() };
        round.Played += (_, result) =>
        {
            if (LoggedCommand.From(result) is not { } command
                || (command.Kind == LoggedCommandKind.Reorder && command.Order!.SequenceEqual(rows[(int)command.Seat])))
            {
                return;
            }

            rows[(int)command.Seat] = [.. round.Hand(command.Seat)];
            commands.Add(command);
            Added?.Invoke(this, command);
        };
    }

    /// <summary>
    /// The round played again from the deal; <paramref name="before"/> sees each command before it is given (a
    /// computer rebuilding its memory or checked against it), <paramref name="after"/> what it did. The round plays on
    /// with <paramref name="live"/> for its later refills (none: a round that only replays).
    /// </summary>
    /// <exception cref="RoundLogException">A command the round refuses, or the deck is not the seed's.</exception>
    public Round Replay(Action<Round, int, LoggedCommand>? before = null, Action<int, LoggedCommand, CommandResult>? after = null, Random? live = null)
    {
        var round = Deal.NewRound(live);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            before?.Invoke(round, i + 1, command);
            var result = command.ApplyTo(round);
            if (!result.Accepted)
            {
                throw new RoundLogException(i + 1, $"{command} refused ({result.Refusal})");
            }

            after?.Invoke(i + 1, command, result);
        }

        return round;
    }

    /// <summary>
    /// Replays with <paramref name="opponent"/> deciding for <paramref name="seat"/> at each of its steps, as it
    /// did in play: its memory is rebuilt from its own view, and a step it would not have taken is an error.
    /// </summary>
    public Round ReplayWith(Seat seat, ICpuOpponent opponent, Random? live = null)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        opponent.NewRound();
        return Replay(live: live, before: (round, n, command) =>
        {
            if (command.Seat != seat || command.Kind == LoggedCommandKind.Reorder)
            {
                return;
            }

            if (command.Kind is LoggedCommandKind.Pass or LoggedCommandKind.TakeUpcard or LoggedCommandKind.DrawFromStock)
            {
                var draw = opponent.ChooseDraw(round.View(seat));
                var logged = command.Kind switch
                {
                    LoggedCommandKind.Pass => DrawAction.Pass,
                    LoggedCommandKind.TakeUpcard => DrawAction.TakeUpcard,
                    _ => DrawAction.DrawFromStock,
                };

                // A pass the round no longer offers is played as a draw from the stock.
                if (draw != logged && !(draw == DrawAction.Pass && logged == DrawAction.DrawFromStock && !round.IsPassOffered))
                {
                    throw new RoundLogException(n, $"the computer would {draw}, the log says {command}");
                }

                return;
            }

            var discard = opponent.ChooseDiscard(round.View(seat));
            if (command.Kind == LoggedCommandKind.BigGin)
            {
                // Big Gin is the table's own offer, not a step the level chooses.
                return;
            }

            var finish = command.Kind == LoggedCommandKind.Finish;

            // A finish the rules refuse is played as a discard of the same card.
            if (discard.Card != command.Card || (discard.IsFinish != finish && (finish || round.CanFinishWith(seat, discard.Card) == Refusal.None)))
            {
                throw new RoundLogException(n, $"the computer would {discard.Action} {discard.Card}, the log says {command}");
            }
        });
    }

    /// <summary>
    /// The round played again with its computer of the deal's level rebuilt from its own seat's view: what a resumed
    /// table plays on with, and what a check of the log compares every computer step against.
    /// </summary>
    /// <exception cref="RoundLogException">The log does not replay, names an unknown level, or a computer step differs.</exception>
    public Round ReplayWithComputer(out ICpuOpponent opponent, Random? live = null)
    {
        var level = OpponentLevels.Find(Deal.Level) ?? throw new RoundLogException(0, $"no computer level \"{Deal.Level}\"");
        opponent = level.Create(seeded(Deal.CpuSeed));
        return ReplayWith(Seat.Cpu, opponent, live);
    }

    /// <summary>The computer of the deal's level, new, as it starts the round.</summary>
    public ICpuOpponent NewComputer() => OpponentLevels.FindOrDefault(Deal.Level).Create(seeded(Deal.CpuSeed));
}
