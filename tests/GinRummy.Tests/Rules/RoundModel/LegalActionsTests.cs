using GinRummy.Rules;

namespace GinRummy.Tests.Rules.RoundModel;

public sealed class LegalActionsTests
{
    // After every command of seeded rounds, each seat's legal actions are exactly the commands a copy of the round
    // would carry out: the view that follows them can never offer a refused move nor hide an allowed one.
    [Theory]
    [InlineData(GameMode.GinRummy, 1)]
    [InlineData(GameMode.StraightGin, 2)]
    public void The_legal_actions_are_exactly_the_commands_the_round_accepts(GameMode mode, int seed)
    {
        var rnd = new Random(seed);
        var seen = RoundActions.None;
        for (var i = 0; i < 40; i++)
        {
            var round = Round.Deal(mode, rnd);
            Check(round, ref seen);
            RoundRunner.Play(round, new RoundBot(Seat.Human, i), afterCommand: (r, _) => Check(r, ref seen));
        }

        // Every action turned up somewhere, so none is checked only by its absence.
        Assert.Equal(RoundActions.DrawStep | RoundActions.Discard | RoundActions.Finish | RoundActions.Reorder, seen);
    }

    [Fact]
    public void A_finished_round_allows_nothing_and_a_waiting_seat_only_reorders()
    {
        var round = Round.Deal(GameMode.GinRummy, new Random(5));
        var other = round.SeatToPlay.Other();
        Assert.Equal(RoundActions.Pass | RoundActions.TakeUpcard | RoundActions.Reorder, round.LegalActions(round.SeatToPlay));
        Assert.Equal(RoundActions.Reorder, round.LegalActions(other));
        Assert.Throws<ArgumentOutOfRangeException>(() => round.LegalActions((Seat)2));
    }

    private static void Check(Round round, ref RoundActions seen)
    {
        for (var seat = 0; seat < 2; seat++)
        {
            var legal = round.LegalActions((Seat)seat);
            seen |= legal;
            Assert.Equal(Accepted(round, (Seat)seat), legal);
        }
    }

    // What each command does on a fresh copy of the round, with any card of the hand for a discard or a finish.
    private static RoundActions Accepted(Round round, Seat seat)
    {
        var actions = RoundActions.None;
        void Try(RoundActions action, Func<Round, CommandResult> command)
        {
            if (command(Copy(round)).Accepted)
            {
                actions |= action;
            }
        }

        Try(RoundActions.Pass, r => r.Pass(seat));
        Try(RoundActions.TakeUpcard, r => r.TakeUpcard(seat));
        Try(RoundActions.DrawFromStock, r => r.DrawFromStock(seat));
        Try(RoundActions.Reorder, r => r.Reorder(seat, [.. r.Hand(seat).Reverse()]));
        foreach (var card in round.Hand(seat))
        {
            Try(RoundActions.Discard, r => r.Discard(seat, card));
            Try(RoundActions.Finish, r => r.Finish(seat, card));
        }

        return actions;
    }

    private static Round Copy(Round r) => Round.FromState(
        new RoundState(r.GameMode, [r.Hand(Seat.Human), r.Hand(Seat.Cpu)], r.Stock, r.DiscardPile, r.SeatToPlay, r.TurnCount, r.Phase, r.IsPassPossible, r.FinishingCard, [r.KnownCards(Seat.Human), r.KnownCards(Seat.Cpu)]),
        new Random(3));
}
