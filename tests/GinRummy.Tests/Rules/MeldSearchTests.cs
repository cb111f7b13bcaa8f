/*
 * Pins the results of MeldSearch on hands written as text, where suit#rank is a card and a split
 * shows its melds in brackets before the unmatched cards. The tests start with the split that
 * GetBestSplit picks, including its choice among ties, and go on to what is derived from it: gin,
 * knock, the permitted finish and the card to lay down. The rest covers the group predicates, the
 * refusal of bad input and a search over the whole deck.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

public class MeldSearchTests
{
    /// <summary>
    /// The first case is a true tie: the set of fours leaves 3+3+5+5 = 16 points, and the run 1#3
    /// 1#4 1#5 leaves 3+4+4+5 = 16 too.
    /// </summary>
    [Theory]
    // Equal points: the set is reached before the run and keeps the win.
    [InlineData("1#3 4#3 1#4 2#4 4#4 1#5 3#5", "[1#4 2#4 4#4] 1#3 4#3 1#5 3#5")]
    // Equal points: one run of six beats two runs of three.
    [InlineData("1#3 1#4 1#5 1#6 1#7 1#8", "[1#3 1#4 1#5 1#6 1#7 1#8]")]
    // The ace is low only.
    [InlineData("1#1 1#2 1#3", "[1#1 1#2 1#3]")]
    [InlineData("1#12 1#13 1#1", "1#1 1#12 1#13")]
    // A gap splits a suit; the melds stand in the order of their last card.
    [InlineData("2#7 3#7 4#7 1#2 1#3 1#4", "[2#7 3#7 4#7] [1#2 1#3 1#4]")]
    [InlineData("1#2 2#7 1#3 3#7 1#4 4#7", "[1#2 1#3 1#4] [2#7 3#7 4#7]")]
    [InlineData("", "")]
    public void SplitsAsTheGroupingOrderDecides(string hand, string split) =>
        Assert.Equal(split, Hands.Show(MeldSearch.GetBestSplit(Hands.Parse(hand))));

    [Fact]
    public void ResultHoldsTheGivenCardsAndLeavesTheInputAlone()
    {
        // Drawn out of order on purpose: a search that sorted its input in place would change the
        // caller's list and fail the next check but one.
        var hand = Hands.Parse("1#5 1#3 1#4 2#9");
        var split = MeldSearch.GetBestSplit(hand);
        Assert.Equal("1#5 1#3 1#4 2#9", Hands.Show(hand));
        Assert.Equal(hand.Order(), split.GetAllCards().Order());
        // All cards come back with the melds first and the unmatched ones after them.
        Assert.Equal("1#3 1#4 1#5 2#9", Hands.Show(split.GetAllCards()));
        Assert.Equal(9, split.DeadwoodPoints());
        Assert.Equal(1, split.DeadwoodCount());
    }

    /// <summary>
    /// With eleven cards the discard is taken off before counting: 4#13, 2#9 and 3#1 drop the king
    /// and leave 9+1 = 10, a knock, while 3#2 in place of 3#1 leaves 11 and none. In StraightGin a
    /// knock is not enough to finish; only gin is.
    /// </summary>
    [Theory]
    // Ten cards: 10 points knock, 11 do not, 0 is gin.
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 2#11 3#10", false, true, GameMode.GinRummy, true)]
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 2#11 3#10", false, true, GameMode.StraightGin, false)]
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 3#10 4#1", false, false, GameMode.GinRummy, false)]
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 2#11 2#12", true, true, GameMode.StraightGin, true)]
    // Eleven cards: the highest unmatched card is the discard; one unmatched card is gin whatever its value.
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 2#11 3#12 4#13", false, true, GameMode.GinRummy, true)]
    [InlineData("1#2 1#3 1#4 1#5 2#7 3#7 4#7 1#7 4#13 2#9 3#1", false, true, GameMode.GinRummy, true)]
    [InlineData("1#2 1#3 1#4 1#5 2#7 3#7 4#7 1#7 4#13 2#9 3#2", false, false, GameMode.GinRummy, false)]
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 2#11 2#12 4#13", true, true, GameMode.StraightGin, true)]
    public void GinKnockAndMayFinish(string hand, bool gin, bool knock, GameMode mode, bool finish)
    {
        var cards = Hands.Parse(hand);
        var split = MeldSearch.GetBestSplit(cards);
        Assert.Equal(gin, split.IsGin());
        Assert.Equal(gin, MeldSearch.IsGin(cards));
        Assert.Equal(knock, split.IsKnock());
        Assert.Equal(finish, MeldSearch.CanFinish(cards, mode));
    }

    /// <summary>
    /// In the last case both melds have four cards, so the first one, the sevens, supplies the
    /// card, and its lowest is 1#7.
    /// </summary>
    [Theory]
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 2#9 2#10 2#11 3#12 4#13", "4#13")]
    // Equal ranks: the lowest suit; a king beats a queen although both count 10.
    [InlineData("1#2 1#3 1#4 3#12 2#12 1#13 4#13", "1#13")]
    // Everything melded: the lowest card of the first longest meld.
    [InlineData("1#2 1#3 1#4 1#5 2#7 3#7 4#7 2#9 2#10 2#11 2#12", "1#2")]
    [InlineData("2#7 3#7 4#7 1#7 2#9 2#10 2#11 2#12", "1#7")]
    public void CardLaidDownWhenFinishing(string hand, string card) =>
        Assert.Equal(card, MeldSearch.GetBestSplit(Hands.Parse(hand)).GetFinishingCard()?.ToString());

    [Fact]
    public void GroupPredicates()
    {
        var ordered = Hands.Parse("1#5 1#6 1#7");
        var shuffled = Hands.Parse("1#6 1#5 1#7");
        Assert.True(MeldSearch.IsRunInOrder(ordered));
        Assert.False(MeldSearch.IsRunInOrder(shuffled));
        Assert.True(MeldSearch.IsRun(shuffled));
        Assert.False(MeldSearch.IsRun(Hands.Parse("1#5 1#7 1#8")));
        Assert.False(MeldSearch.IsRun(Hands.Parse("1#5 2#6 1#7")));
        Assert.True(MeldSearch.IsSameRank(Hands.Parse("1#9 3#9 4#9")));
        Assert.False(MeldSearch.IsSameRank(ordered));
        Assert.Equal("2#8", MeldSearch.LowestCard(Hands.Parse("2#9 2#8 2#10")).ToString());
        // With fewer than two cards nothing can contradict a predicate, so each holds. A true
        // answer therefore does not mean a meld; the minimum of three cards has to be checked
        // apart.
        foreach (var few in new[] { "", "3#3" })
        {
            var cards = Hands.Parse(few);
            Assert.True(MeldSearch.IsSameSuit(cards) && MeldSearch.IsConsecutive(cards) && MeldSearch.IsRun(cards)
                && MeldSearch.IsRunInOrder(cards) && MeldSearch.IsSameRank(cards));
        }
    }

    /// <summary>
    /// A single card leaves open whether the group becomes a run or a set, so the same suit or the
    /// same rank fits. Two cards settle it. Fitting ignores gaps: 2#1 fits 2#5 2#6, and
    /// AreRunsConsecutive is what rejects a group such as 1#3 1#9.
    /// </summary>
    [Fact]
    public void FittingAGroupAndValidGroupings()
    {
        Assert.True(MeldSearch.FitsGroup(Hands.Parse("2#5"), new Card(2, 9)));
        Assert.True(MeldSearch.FitsGroup(Hands.Parse("2#5"), new Card(4, 5)));
        Assert.False(MeldSearch.FitsGroup(Hands.Parse("2#5"), new Card(4, 6)));
        Assert.True(MeldSearch.FitsGroup(Hands.Parse("2#5 2#6"), new Card(2, 1)));
        Assert.False(MeldSearch.FitsGroup(Hands.Parse("2#5 2#6"), new Card(3, 6)));
        Assert.True(MeldSearch.FitsGroup(Hands.Parse("2#5 3#5"), new Card(4, 5)));

        // Single cards and groups of equal rank pass, as neither is a run with a gap.
        Assert.True(MeldSearch.AreRunsConsecutive([Hands.Parse("1#3"), Hands.Parse("1#9"), Hands.Parse("2#4 3#4")]));
        Assert.False(MeldSearch.AreRunsConsecutive([Hands.Parse("1#3 1#9")]));
    }

    public static TheoryData<string, string> BadHands => new()
    {
        { "1#3 2#7 1#3", "1#3" },
        { "1#3 5#7", "5#7" },
        { "1#3 2#14", "2#14" },
        { "0#1", "0#1" },
    };

    [Theory]
    [MemberData(nameof(BadHands))]
    public void RefusesCardsTwiceOrOutsideTheDeckNamingTheCard(string hand, string named)
    {
        // Parsed outside the asserted calls, so Hands.Parse has to let these cards through and the
        // refusal must come from the search itself.
        var cards = Hands.Parse(hand);
        var error = Assert.ThrowsAny<ArgumentException>(() => MeldSearch.GetBestSplit(cards));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.ThrowsAny<ArgumentException>(() => MeldSearch.CanFinish(cards, GameMode.GinRummy));
        Assert.ThrowsAny<ArgumentException>(() => CpuCardRating.RateCards(cards));
    }

    [Fact]
    public void RefusesMissingCards()
    {
        Assert.ThrowsAny<ArgumentException>(() => MeldSearch.GetBestSplit(null!));
        // The position in the message counts from zero: the null is the second card.
        var error = Assert.ThrowsAny<ArgumentException>(() => MeldSearch.GetBestSplit([new Card(1, 1), null!]));
        Assert.Contains("position 1", error.Message, StringComparison.Ordinal);
        Assert.ThrowsAny<ArgumentException>(() => MeldSearch.IsRun([null!]));
        Assert.ThrowsAny<ArgumentException>(() => MeldSearch.LowestCard([]));
        // An empty group is refused here, although the predicates above accept an empty list.
        Assert.ThrowsAny<ArgumentException>(() => MeldSearch.FitsGroup([], new Card(1, 1)));
    }

    [Fact]
    public void LargerThanAHandStillEnds()
    {
        // Thirteen sets of four would also leave 0 points; the expected answer is the four full
        // suits as runs.
        var deck = Hands.Deck.Reverse().ToList();
        var split = MeldSearch.GetBestSplit(deck);
        Assert.Equal(0, split.Points());
        Assert.Equal(4, split.Melds.Count);
        Assert.All(split.Melds, meld => Assert.Equal(13, meld.Count));
    }
}
