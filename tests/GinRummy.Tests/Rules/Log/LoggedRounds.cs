/*
 * Plays a seeded round between two computers and returns its log, the finished round and its
 * events as text, for the log and match tests. Play deals, starts the log and the event list
 * before the first command, then lets the seat to play draw or discard until the round ends or
 * reaches 400 turns.
 */
using GinRummy.Engine.Host;
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.Log;

/// <summary>Seeded rounds played to their end by two computers, with their logs and every event told as text.</summary>
internal static class LoggedRounds
{
    /// <summary>Plays seed <paramref name="seed"/>: the computer of <paramref name="level"/> in its seat, Classic in the other, and a reorder now and then.</summary>
    public static (RoundLog Log, Round Round, List<string> Events) Play(int seed, OpponentLevel level, GameMode mode = GameMode.GinRummy, IReadOnlyList<int>? totals = null)
    {
        // Drives the deal and the reorders and is handed to the deal's record, so moving any of
        // these calls changes what a seed plays.
        var random = new Random(seed);
        var round = Round.Deal(mode, random);
        // Without totals the seed supplies them: seed 100 starts at 20 and 30.
        round.SetMatchScore(totals?[0] ?? seed % 40, totals?[1] ?? seed % 70);
        var log = new RoundLog(RoundDeal.Of(round, random, level.Id), GameContext.Seeded);
        log.Record(round);
        var events = new List<string>();
        round.Played += (_, result) => events.AddRange(result.Events.Select(Describe));
        var computer = log.NewComputer();
        var other = OpponentLevels.Classic.Create(new Random(seed + 1));
        computer.NewRound();
        other.NewRound();
        while (round.Phase != RoundPhase.Finished && round.TurnCount < 400)
        {
            var seat = round.SeatToPlay;
            var player = seat == Seat.Cpu ? computer : other;
            // About one step in six reorders the human's hand, whoever's turn it is, before the
            // view is taken, so that choices see the new order.
            if (random.Next(6) == 0)
            {
                var order = round.Hand(Seat.Human).ToList();
                Round.Shuffle(order, random);
                Accept(round.Reorder(Seat.Human, order));
            }

            if (round.Phase == RoundPhase.ToDraw)
            {
                Accept(round.PlayDrawStep(seat, player.ChooseDraw(round.View(seat))));
                continue;
            }

            var decision = player.ChooseDiscard(round.View(seat));
            var result = round.PlayDiscardStep(seat, decision);
            // A refused decision, such as a finish that is not allowed, falls back to a plain
            // discard of the same card.
            Accept(result.Accepted ? result : round.Discard(seat, decision.Card));
        }

        return (log, round, events);
    }

    /// <summary>
    /// Events holding lists are spelled out, because a list's own ToString gives its type name and
    /// would hide differing cards.
    /// </summary>
    public static string Describe(RoundEvent e) => e switch
    {
        HandReordered r => $"reorder {r.Seat}: {string.Join(' ', r.Order)}",
        StockRefilled r => $"refill {string.Join(' ', r.Stock)}",
        RoundEnded r => $"end {r.Result.Finisher} {r.Result.Winner} {r.Result.Gin} {r.Result.Undercut} {string.Join('/', r.Result.RoundPoints)} "
            + string.Join(" | ", r.Splits.Select(s => string.Join(' ', s.GetAllCards()))),
        _ => e.ToString(),
    };

    private static void Accept(CommandResult result) => Assert.True(result.Accepted, result.ToString());
}
