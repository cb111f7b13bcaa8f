/*
 * Checks the scoring of a finished round on hands written out as text. Split sorts such a hand and
 * has MeldSearch part it into melds and deadwood, and Score hands the finisher's split, the
 * opponent's split and the finisher's seat to RoundScoring. Points in a result are indexed by
 * seat, human first, and not by finisher and opponent.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

public class RoundScoringTests
{
    // Melds 1#2-1#4, the sevens, 3#9-3#11, plus one unmatched card.
    private const string Knocker = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11";

    private static RoundResult Score(string finisher, string opponent, Seat seat = Seat.Human) =>
        RoundScoring.Score(Split(finisher), Split(opponent), seat);

    /// <summary>
    /// The hand is sorted before the search, so the tests can write its cards in any order.
    /// </summary>
    private static MeldSplit Split(string hand) => MeldSearch.GetBestSplit(Hands.Parse(hand).Order().ToList());

    [Fact]
    public void KnockScoresTheOpponentsDeadwoodAfterLayOffs()
    {
        // 1#5 extends the run at meld index 0 and no longer counts. That leaves 4 + 6 + 8 = 18 for
        // the finisher, and the finisher's 4#6 gives the opponent 6.
        var result = Score(Knocker + " 4#6", "2#10 2#11 2#12 1#13 3#13 4#13 1#5 4#8 2#6 4#4");
        Assert.Equal([new LayOff(new Card(1, 5), 0)], result.LayOffs);
        Assert.Equal("4#4 2#6 4#8", Hands.Show(result.CardsForFinisher));
        Assert.Equal("4#6", Hands.Show(result.CardsForOpponent));
        Assert.Equal([18, 6], result.RoundPoints);
        Assert.False(result.Gin || result.Undercut);
        Assert.Equal(Seat.Human, result.Winner);
    }

    [Fact]
    public void UndercutGivesTheOpponentTenAndTheRound()
    {
        // The finisher is left with 9. The opponent lays off 1#5 and keeps 3#4, so 4 is below 9
        // and the opponent gets 9 + 10 = 19.
        var result = Score(Knocker + " 4#9", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 1#5 3#4");
        Assert.Equal([4, 19], result.RoundPoints);
        Assert.True(result.Undercut);
        Assert.Equal(Seat.Cpu, result.Winner);
        Assert.Equal(Seat.Human, result.Finisher);
    }

    [Fact]
    public void EqualCountsGiveNoBonusAndTheFinisherKeepsTheRound()
    {
        var result = Score("1#2 1#3 1#4 2#8 3#8 4#8 3#9 3#10 3#11 4#7", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 4#2 4#5", Seat.Cpu);
        Assert.Equal([7, 7], result.RoundPoints);
        Assert.False(result.Undercut);
        Assert.Equal(Seat.Cpu, result.Winner);
    }

    [Fact]
    public void GinAddsTwentyAndTheOpponentMayStillLayOff()
    {
        // 3#12 lengthens the run, so nothing is unmatched and 3#13 fits behind it. 1#6 still
        // counts although 1#5 was laid off: cards are not chained.
        var result = Score(Knocker + " 3#12", "1#5 1#6 4#1 2#13 1#8 2#2 3#3 4#4 2#12 3#13", Seat.Cpu);
        Assert.True(result.Gin);
        Assert.Equal(["1#5", "3#13"], result.LayOffs.Select(l => l.Card.ToString()));
        Assert.Equal([0, 6 + 1 + 10 + 8 + 2 + 3 + 4 + 10 + 20], result.RoundPoints);
        Assert.Empty(result.CardsForOpponent);
    }

    [Fact]
    public void LayOffsUseTheMeldsAsSplitAndTheLastMeldThatFits()
    {
        var finisher = Split("2#7 3#7 4#7 1#4 1#5 1#6 3#1 3#2 3#3 4#12");
        var opponent = Split("1#7 1#8 3#4 2#12 3#12");
        // 1#7 fits the run 1#4-1#6 and the sevens; 1#8 would need 1#7 laid off first.
        Assert.Equal(["3#4 on 3#1", "1#7 on 2#7"], RoundScoring.GetLayOffs(finisher, opponent)
            .Select(l => $"{l.Card} on {finisher.Melds[l.MeldIndex][0]}"));
    }

    [Theory]
    [InlineData(7, "+7")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    public void SignedText(int value, string text) => Assert.Equal(text, RoundScoring.Signed(value));

    [Fact]
    public void DetailKeepsTheLastSixRoundsNumberedFromTheFirst()
    {
        // Eight rounds are written and six kept, so numbering starts at 3 and not at 1.
        var detail = string.Concat(Enumerable.Range(1, 8).Select(r => $"+{r}*0#"));
        var lines = RoundScoring.ParseDetail(detail);
        Assert.Equal([3, 4, 5, 6, 7, 8], lines.Select(l => l.RoundNumber));
        Assert.Equal(new DetailEntry(8, "+8", "0"), lines[^1]);
        Assert.Equal([new DetailEntry(1, "+25", "0")], RoundScoring.ParseDetail("+25*0#"));
        Assert.Empty(RoundScoring.ParseDetail(""));
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from ArgumentException.
    /// </summary>
    [Fact]
    public void RefusesASeatThatIsNotOne() =>
        Assert.ThrowsAny<ArgumentException>(() => Score(Knocker, Knocker.Replace("1#", "4#", StringComparison.Ordinal), (Seat)2));
}
