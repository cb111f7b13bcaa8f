/*
 * Pins down a card's points, text, hash, order and equality, with cards written as suit#rank.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

public class CardTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 9, 9)]
    [InlineData(3, 10, 10)]
    [InlineData(4, 13, 10)]
    public void PointsAreTheRankButTenForTenAndCourtCards(int suit, int rank, int value) =>
        Assert.Equal(value, new Card(suit, rank).Points());

    [Fact]
    public void TextAndHashReadSuitThenRank()
    {
        var card = new Card(3, 10);
        Assert.Equal("3#10", card.ToString());
        // Suit 3 times 100 plus rank 10 gives 310.
        Assert.Equal(310, card.GetHashCode());
    }

    [Fact]
    public void OrderIsRankThenSuitWithAMissingCardFirst()
    {
        var cards = Hands.Parse("4#2 1#3 2#2 3#13 1#1");
        // Rank decides first, so 4#2 precedes 1#3; between the two cards of rank 2, the lower suit
        // leads.
        cards.Sort();
        Assert.Equal("1#1 2#2 4#2 1#3 3#13", Hands.Show(cards));
        Assert.True(new Card(1, 1).CompareTo(null) > 0);
        Assert.True(new Card(1, 5) < new Card(2, 5) && new Card(4, 4) < new Card(1, 5));
    }

    [Fact]
    public void EqualityIsBySuitAndRankNeverByIdentity()
    {
        var card = new Card(2, 7);
        Assert.True(card.Equals(new Card(2, 7)));
        Assert.True(card == new Card(card));
        // Swapping suit and rank makes another card, so the two numbers are not interchangeable.
        Assert.False(card.Equals(new Card(7, 2)));
        Assert.False(card.Equals(null));
        Assert.False(card.Equals("2#7"));
    }
}
