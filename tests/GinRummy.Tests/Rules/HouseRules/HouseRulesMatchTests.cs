/*
 * Checks how a match adds up rounds under house rules: Hollywood's three games at once, and the
 * bonuses of Standard scoring. The tests feed hand-made results to Match.Add in playing order,
 * because a seat's n-th scoring round decides which games it counts in. Sheet then prints the
 * games' totals as one string to compare.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.HouseRules;

public class HouseRulesMatchTests
{
    /// <summary>
    /// A seat with points above zero for the human makes the human both finisher and winner;
    /// otherwise the computer is both. The card lists stay empty, as only the points matter here.
    /// </summary>
    private static RoundResult Points(int human, int cpu) =>
        new(human > 0 ? Seat.Human : Seat.Cpu, human > 0 ? Seat.Human : Seat.Cpu, [], [], [], false, false, [human, cpu]);

    [Fact]
    public void A_Hollywood_sheet_fills_its_games_by_each_seats_scoring_rounds()
    {
        var match = new Match(GameMode.GinRummy, RuleSet.Default with { Scoring = ScoringRule.Standard, Target = 50, Hollywood = true });
        int[][] rounds = [[20, 0], [0, 30], [25, 0], [10, 0], [0, 40]];
        // The human scores 20, 25 and 10: game 1 takes all three (55), game 2 starts from the
        // second (35), game 3 from the third (10).
        foreach (var r in rounds)
        {
            match.Add(Points(r[0], r[1]));
        }

        // Game 1 closed at 55 to 30, so the computer's 40 went to game 2 only (its second scoring round).
        Assert.Equal("55-30 35-40 10-0", Sheet(match));
        Assert.Equal(Seat.Human, match.GameWinner(0));
        Assert.False(match.IsOver);

        // The computer's third scoring round, so it also opens its column in game 3: 15, then 65.
        match.Add(Points(0, 15));
        match.Add(Points(0, 50));
        Assert.Equal("55-30 35-55 10-65", Sheet(match));
        Assert.True(match.IsOver);
        Assert.Equal(Seat.Cpu, match.Winner);

        // Standard bonuses, game by game: 100 a game won, 25 a round that scored in it.
        Assert.Equal((100, 200), (match.GameBonus(Seat.Human), match.GameBonus(Seat.Cpu)));
        Assert.Equal((25 * (3 + 2 + 1), 25 * (1 + 2 + 2)), (match.LineBonus(Seat.Human), match.LineBonus(Seat.Cpu)));

        var resumed = Match.Resume(GameMode.GinRummy, match.Rules, match.RoundNumber, [match.Total(Seat.Human), match.Total(Seat.Cpu)], match.Rounds);
        Assert.Equal(Sheet(match), Sheet(resumed));
    }

    [Fact]
    public void Standard_scoring_adds_the_game_and_line_bonuses_only_at_the_end()
    {
        var match = new Match(GameMode.GinRummy, RuleSet.Default with { Scoring = ScoringRule.Standard, Target = 50 });
        match.Add(Points(30, 0));
        match.Add(Points(0, 20));
        Assert.Equal(0, match.LineBonus(Seat.Human));
        match.Add(Points(25, 0));
        Assert.True(match.IsOver);
        Assert.Equal(50, match.Target);
        // 55 points + 100 for the game + 2 × 25 make 205; the loser keeps 20 + 25.
        Assert.Equal((205, 45), (match.FinalScore(Seat.Human), match.FinalScore(Seat.Cpu)));

        var classic = new Match(GameMode.GinRummy, 50);
        classic.Add(Points(60, 3));
        Assert.Equal((60, 3), (classic.FinalScore(Seat.Human), classic.FinalScore(Seat.Cpu)));
    }

    private static string Sheet(Match match) =>
        string.Join(' ', Enumerable.Range(0, match.GameCount).Select(g => $"{match.GameTotal(g, Seat.Human)}-{match.GameTotal(g, Seat.Cpu)}"));
}
