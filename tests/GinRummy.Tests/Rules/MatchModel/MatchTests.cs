/*
 * Checks the running score of a match: rounds are added to a Match, and its totals, round number,
 * winner and end are read back. A match ends when at least one total has reached the target and
 * the two differ, so a tie at or above the target plays on. The tests cover one round against
 * several targets, a match played from its start to its decision, and one resumed from stored
 * values.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.MatchModel;

public sealed class MatchTests
{
    /// <summary>
    /// Only the last argument, the points with the human's first, varies with the caller; level
    /// points name the human as finisher.
    /// </summary>
    private static RoundResult Points(int human, int computer) =>
        new(Seat.Human, human >= computer ? Seat.Human : Seat.Cpu, [], [], [], false, false, [human, computer]);

    [Theory]
    [InlineData(104, 96, 100, Seat.Human)]
    [InlineData(96, 104, 100, Seat.Cpu)]
    [InlineData(100, 100, 100, null)] // level at the target: play on
    [InlineData(130, 130, 100, null)]
    [InlineData(99, 98, 100, null)]
    [InlineData(99, 98, 50, Seat.Human)] // a shorter match
    [InlineData(140, 60, 150, null)]
    public void A_match_is_over_once_a_total_reaches_the_target_with_the_totals_apart(int human, int computer, int target, Seat? winner)
    {
        var match = new Match(GameMode.GinRummy, target);
        match.Add(Points(human, computer));
        Assert.Equal(winner != null, match.IsOver);
        Assert.Equal(winner, match.Winner);
        // The static check must give the same verdict from bare totals as the match does from its
        // rounds.
        Assert.Equal(winner != null, Match.IsDecided(human, computer, target));
    }

    [Fact]
    public void Rounds_add_up_into_the_totals_and_number_the_next_round_until_the_match_is_decided()
    {
        var match = new Match(GameMode.StraightGin);
        Assert.Equal((1, 0, 0, false), (match.RoundNumber, match.Total(Seat.Human), match.Total(Seat.Cpu), match.IsOver));

        match.Add(Points(25, 0));
        var second = match.Add(Points(0, 41));
        Assert.Equal(2, second.Number);
        Assert.Equal([0, 41], second.Points);
        Assert.Equal((3, 25, 41, null), (match.RoundNumber, match.Total(Seat.Human), match.Total(Seat.Cpu), match.Winner));

        match.Add(Points(0, 60));
        Assert.Equal((Seat.Cpu, 101), (match.Winner!.Value, match.Total(Seat.Cpu)));
        Assert.Equal([1, 2, 3], match.Rounds.Select(r => r.Number));

        // The decided match takes no more rounds, and its totals stay as they were.
        Assert.Throws<InvalidOperationException>(() => match.Add(Points(30, 0)));
        // Three rounds were played, yet the number is 4, because RoundNumber counts the round to
        // come.
        Assert.Equal((25, 101, 4), (match.Total(Seat.Human), match.Total(Seat.Cpu), match.RoundNumber));
    }

    [Fact]
    public void A_resumed_match_goes_on_from_its_stored_totals_and_round()
    {
        // The round counter (5) and the stored list (two rounds) deliberately disagree: the added
        // round is numbered 3 after the list, while the counter moves from 5 to 6.
        var match = Match.Resume(GameMode.GinRummy, Match.DefaultTarget, 5, [80, 70], [new MatchRound(1, [80, 0]), new MatchRound(2, [0, 70])]);
        Assert.Equal((5, 80, 70, false), (match.RoundNumber, match.Total(Seat.Human), match.Total(Seat.Cpu), match.IsOver));
        var round = match.Add(Points(21, 0));
        Assert.Equal((3, 6, Seat.Human), (round.Number, match.RoundNumber, match.Winner!.Value));
        Assert.Throws<ArgumentException>(() => Match.Resume(GameMode.GinRummy, 100, 1, [1, 2, 3], []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Match(GameMode.GinRummy, 0));
    }
}
