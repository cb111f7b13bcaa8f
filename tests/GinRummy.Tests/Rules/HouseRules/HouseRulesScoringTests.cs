/*
 * Checks round scoring and the rule set itself. Hands written as text are parsed, sorted and split
 * into melds by Split, then RoundScoring.Score turns two splits into points for the worked
 * examples. Further tests hold the default rules against scoring without rules, walk the Oklahoma
 * limit through the ranks, and send rule sets to their names and back.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.HouseRules;

public class HouseRulesScoringTests
{
    // Melds 1#2-1#4, the sevens, 3#9-3#11, plus one unmatched card.
    private const string Knocker = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11";

    // Nothing melds and nothing lays off onto the Big Gin hand: 55 points.
    private const string Loose = "2#1 2#3 2#5 4#2 4#4 4#6 1#6 1#8 1#10 2#12";

    private static readonly RuleSet Standard = RuleSet.Default with { Scoring = ScoringRule.Standard };

    /// <summary>
    /// The columns are scoring, finisher's hand, opponent's hand, finishing seat, multiplier, Big
    /// Gin, then the points of human and computer. The last two are by seat, not by finisher, so
    /// they swap sides when the computer finishes.
    /// </summary>
    public static TheoryData<string, string, string, Seat, int, bool, int, int> Worked => new()
    {
        // Knock with 6 against 18 after the 1#5 is laid off.
        { "classic", Knocker + " 4#6", "2#10 2#11 2#12 1#13 3#13 4#13 1#5 4#8 2#6 4#4", Seat.Human, 1, false, 18, 6 },
        { "standard", Knocker + " 4#6", "2#10 2#11 2#12 1#13 3#13 4#13 1#5 4#8 2#6 4#4", Seat.Human, 1, false, 12, 0 },
        { "standard", Knocker + " 4#6", "2#10 2#11 2#12 1#13 3#13 4#13 1#5 4#8 2#6 4#4", Seat.Human, 2, false, 24, 0 },

        // Undercut: 9 against 4.
        { "classic", Knocker + " 4#9", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 1#5 3#4", Seat.Human, 1, false, 4, 19 },
        { "standard", Knocker + " 4#9", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 1#5 3#4", Seat.Human, 1, false, 0, 30 },

        // Equal counts: the finisher keeps the round in Classic, the defender takes it in Standard.
        { "classic", "1#2 1#3 1#4 2#8 3#8 4#8 3#9 3#10 3#11 4#7", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 4#2 4#5", Seat.Cpu, 1, false, 7, 7 },
        { "standard", "1#2 1#3 1#4 2#8 3#8 4#8 3#9 3#10 3#11 4#7", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 4#2 4#5", Seat.Cpu, 1, false, 25, 0 },

        // Gin: Classic lets the 1#5 and 3#13 be laid off and adds 20; Standard lays off nothing and adds 25.
        { "classic", Knocker + " 3#12", "1#5 1#6 4#1 2#13 1#8 2#2 3#3 4#4 2#12 3#13", Seat.Cpu, 1, false, 0, 64 },
        { "standard", Knocker + " 3#12", "1#5 1#6 4#1 2#13 1#8 2#2 3#3 4#4 2#12 3#13", Seat.Cpu, 1, false, 0, 84 },

        // Big Gin, eleven cards in melds: 30 or 31 plus the other's count.
        { "classic", Knocker + " 3#12 3#13", Loose, Seat.Human, 1, true, 85, 0 },
        { "standard", Knocker + " 3#12 3#13", Loose, Seat.Human, 1, true, 86, 0 },
        { "standard", Knocker + " 3#12 3#13", Loose, Seat.Human, 2, true, 172, 0 },
    };

    [Theory]
    [MemberData(nameof(Worked))]
    public void Worked_examples_score_as_the_rules_say(string scoring, string finisher, string opponent, Seat seat, int multiplier, bool bigGin, int human, int cpu)
    {
        // Names other than "standard" fall back to the default rules, so a misspelt row would be
        // scored as Classic.
        var rules = scoring == "standard" ? Standard : RuleSet.Default;
        var result = RoundScoring.Score(Split(finisher), Split(opponent), seat, rules, multiplier, bigGin);
        Assert.Equal([human, cpu], result.RoundPoints);

        // What the table counts card by card plus the bonus line is the round's points.
        Assert.Equal(result.RoundPoints[(int)seat], RoundScoring.SumPoints(result.CardsForFinisher) + result.Bonus![(int)seat]);
        Assert.Equal(result.RoundPoints[(int)seat.Other()], RoundScoring.SumPoints(result.CardsForOpponent) + result.Bonus[(int)seat.Other()]);
    }

    [Fact]
    public void The_default_rules_score_exactly_as_the_plain_scoring()
    {
        // One Random runs through all 300 deals, so the hands differ. They are freshly dealt and
        // need not be able to finish, as Score is called directly with the human as finisher.
        var rnd = new Random(5);
        for (var i = 0; i < 300; i++)
        {
            var round = Round.Deal(GameMode.GinRummy, rnd);
            var a = round.GetBestSplit(Seat.Human);
            var b = round.GetBestSplit(Seat.Cpu);
            var plain = RoundScoring.Score(a, b, Seat.Human);
            var ruled = RoundScoring.Score(a, b, Seat.Human, RuleSet.Default);
            Assert.Equal(plain.RoundPoints, ruled.RoundPoints);
            Assert.Equal((plain.Gin, plain.Undercut, plain.Winner), (ruled.Gin, ruled.Undercut, ruled.Winner));
        }

        Assert.Equal((20, 10, 10, 100), (RuleSet.Default.GinBonus, RuleSet.Default.UndercutBonus, RuleSet.Default.KnockLimit(new Card(1, 2)), RuleSet.Default.Target));
    }

    /// <summary>
    /// The limit is the rank, with two exceptions: an ace gives 0, so only gin will do, and court
    /// cards stop at 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(12, 10)]
    [InlineData(13, 10)]
    public void Oklahoma_sets_the_knock_limit_by_the_first_upcard(int rank, int limit)
    {
        var oklahoma = RuleSet.Default with { Knock = KnockRule.Oklahoma, SpadesDouble = true };
        Assert.Equal(limit, oklahoma.KnockLimit(new Card(2, rank)));
        Assert.Equal(10, RuleSet.Default.KnockLimit(new Card(2, rank)));
        Assert.Equal(2, oklahoma.Multiplier(new Card(RuleSet.Spades, rank)));
        Assert.Equal(1, oklahoma.Multiplier(new Card(3, rank)));
        // Spades double only while the switch is on; the Oklahoma limit alone does not bring it.
        Assert.Equal(1, (oklahoma with { SpadesDouble = false }).Multiplier(new Card(RuleSet.Spades, rank)));
    }

    [Fact]
    public void Names_round_trip_and_nonsense_is_refused()
    {
        // Switches everything away from the default, so a part lost in writing or reading would
        // show. The name leaves out the number 10, since oklahoma stands in its place.
        var all = new RuleSet(ScoringRule.Standard, KnockRule.Oklahoma, true, 250, true, StockEndRule.Draw, true);
        Assert.Equal("standard-oklahoma-spades-250-biggin-drawn-hollywood", all.ToString());
        Assert.Equal(all, RuleSet.Parse(all.ToString()));
        Assert.Equal(RuleSet.Default, RuleSet.Parse("classic-10-100"));
        Assert.Equal("classic-10-100", RuleSet.Default.ToString());
        // The refused names are an empty one, a target of 120, an unknown word, and spades after
        // the fixed limit of 10.
        foreach (var bad in new[] { "", "classic-10-120", "fancy", "classic-10-spades-100" })
        {
            Assert.Null(RuleSet.Parse(bad));
        }
    }

    /// <summary>
    /// The cards are sorted before the search, so the order in which an example writes them does
    /// not matter.
    /// </summary>
    private static MeldSplit Split(string hand) => MeldSearch.GetBestSplit(Hands.Parse(hand).Order().ToList());
}
