using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

public class CpuCardRatingTests
{
    private const CardStanding L = CardStanding.Melded;
    private const CardStanding A = CardStanding.Paired;
    private const CardStanding S = CardStanding.Alone;

    [Fact]
    public void RatesByNeighboursAndDemotesPairsWhosePartnerIsGrouped()
    {
        var cards = Hands.Parse("1#5 1#6 1#7 2#7 3#12 4#1 2#3 3#3 4#9 1#12 2#13");
        var ratings = CpuCardRating.RateCards(cards);
        Assert.Equal([L, L, L, S, A, S, A, A, S, A, S], ratings);
        Assert.Equal(2, CpuCardRating.FindPartner(cards, cards[3]));
        Assert.Equal(A, CpuCardRating.RateCard(cards, cards[3]));
        Assert.Equal("2#13", CpuCardRating.GetCardToDiscard(cards, ratings)?.ToString());
    }

    [Theory]
    [InlineData("1#5 1#7 3#1", new[] { S, S, S })]
    [InlineData("4#1 4#13 2#2", new[] { S, S, S })]
    [InlineData("4#1 4#2 2#9", new[] { A, A, S })]
    [InlineData("1#9 2#9 3#9", new[] { L, L, L })]
    [InlineData("1#9 2#9 3#4", new[] { A, A, S })]
    public void GapsAndTheAceAreNoNeighbours(string hand, CardStanding[] ratings) =>
        Assert.Equal(ratings, CpuCardRating.RateCards(Hands.Parse(hand)));

    [Theory]
    // The highest count of the target rating; the last one among equal counts.
    [InlineData("4#13 3#11 2#12 1#1 1#2", "2#12")]
    [InlineData("1#2 2#2 3#9 4#9 1#6 1#7 1#8", "4#9")]
    public void GivesAwayTheHighestLoneElseTheHighestPairedCard(string hand, string card)
    {
        var cards = Hands.Parse(hand);
        Assert.Equal(card, CpuCardRating.GetCardToDiscard(cards, CpuCardRating.RateCards(cards))?.ToString());
    }

    [Theory]
    // Everything grouped: the lowest unmatched card of the best split.
    [InlineData("4#4 4#5 4#6 1#2 1#3 1#4 1#5 2#7 2#8 2#9 3#5", "3#5")]
    // Everything melded: the lowest card of the first meld when it has four cards, else of the second meld.
    [InlineData("1#2 1#3 1#4 1#5 2#7 3#7 4#7 2#9 2#10 2#11 2#12", "1#2")]
    [InlineData("2#7 3#7 4#7 1#2 1#3 1#4 1#5 2#9 2#10 2#11 2#12", "1#2")]
    [InlineData("2#7 3#7 4#7 2#9 2#10 2#11 2#12 1#2 1#3 1#4 1#5", "2#9")]
    // A single meld of three has no second meld to give a card.
    [InlineData("1#2 1#3 1#4", "1#2")]
    public void WithEveryCardGroupedTheMeldSearchDecides(string hand, string card)
    {
        var cards = Hands.Parse(hand);
        var ratings = CpuCardRating.RateCards(cards);
        Assert.All(ratings, r => Assert.Equal(L, r));
        var chosen = CpuCardRating.GetCardToDiscard(cards, ratings);
        Assert.Equal(card, chosen?.ToString());
        Assert.Contains(cards, c => ReferenceEquals(c, chosen));
    }

    [Fact]
    public void RefusesRatingsThatDoNotMatchTheCards()
    {
        var cards = Hands.Parse("1#2 1#3");
        Assert.ThrowsAny<ArgumentException>(() => CpuCardRating.GetCardToDiscard(cards, [S]));
        Assert.Null(CpuCardRating.GetCardToDiscard([], []));
    }
}
