/*
 * Checks, for one fixed hand, what MeldNeighbours says about a single card: the meld it lies in,
 * the missing cards that would give it a meld, and the hand's own cards that belong with it. The
 * hand mixes a finished run, a pair, a run with a gap and loose cards, so each query meets both a
 * filled and an empty answer.
 */
using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

public class MeldNeighboursTests
{
    // Suits: 1 clubs, 2 diamonds, 3 hearts, 4 spades.
    private static Card C(int suit, int rank) => new(suit, rank);

    private static readonly Card[] Hand =
    [
        C(3, 5), C(3, 6), C(3, 7), // a run of hearts
        C(1, 9), C(2, 9), // a pair of nines
        C(4, 1), C(4, 3), // ace and three of spades, the two missing between them
        C(1, 12), C(2, 4), C(4, 13),
    ];

    [Fact]
    public void A_melded_card_shows_its_meld_and_an_unmatched_one_none()
    {
        // Sorted before comparing, so the order in which MeldOf returns the cards is not pinned.
        Assert.Equal([C(3, 5), C(3, 6), C(3, 7)], MeldNeighbours.MeldOf(Hand, C(3, 6))!.OrderBy(c => c));
        Assert.Null(MeldNeighbours.MeldOf(Hand, C(1, 9)));
    }

    /// <summary>
    /// A card already melded gets the cards that lengthen its run: 3#7 in 5-6-7 gives 3#4 and 3#8.
    /// </summary>
    [Theory]
    [InlineData(1, 9, new[] { "3#9", "4#9" })]
    [InlineData(4, 1, new[] { "4#2" })]
    [InlineData(4, 3, new[] { "4#2" })]
    [InlineData(3, 7, new[] { "3#4", "3#8" })]
    [InlineData(1, 12, new string[0])]
    [InlineData(4, 13, new string[0])]
    public void The_cards_that_would_make_a_meld_are_the_missing_ones_of_a_set_or_a_run(int suit, int rank, string[] expected) =>
        Assert.Equal(expected, MeldNeighbours.CardsThatMeld(Hand, C(suit, rank)).Select(c => c.ToString()));

    /// <summary>
    /// Two cards with a gap count as partners, since 4#2 would join 4#1 and 4#3.
    /// </summary>
    [Theory]
    [InlineData(3, 6, new[] { "3#5", "3#7" })]
    [InlineData(1, 9, new[] { "2#9" })]
    [InlineData(4, 1, new[] { "4#3" })]
    [InlineData(4, 3, new[] { "4#1" })]
    [InlineData(1, 12, new string[0])]
    [InlineData(2, 4, new string[0])]
    public void The_partners_are_the_hands_own_cards_of_the_meld_made_or_in_the_making(int suit, int rank, string[] expected) =>
        Assert.Equal(expected, MeldNeighbours.Partners(Hand, C(suit, rank)).Select(c => c.ToString()));
}
