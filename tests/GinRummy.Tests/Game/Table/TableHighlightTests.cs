/*
 * Checks how melds are coloured in a row, how the sort button arranges a hand, and how far apart
 * the cards lie. The highlight tests lay out bare rows with ShowRow, which leaves the round alone
 * and so permits rows of three or four cards; the sort test needs Stage, because the best split
 * comes from the round. Marks depend on the order of the cards as they lie, which is why a hand
 * can be fully melded and still show unmarked cards until it is sorted.
 */
using GinRummy.Game.Table;
using GinRummy.Rules;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TableHighlightTests
{
    // Rows as "s,r" cards left to right, and the expected colour index of each card (-1 unmarked).
    [Theory]
    [InlineData(Seat.Human, "1,5 1,6 1,7 2,9 3,9 4,9 1,1 2,2 3,3 4,4", "0 0 0 1 1 1 -1 -1 -1 -1")]
    [InlineData(Seat.Human, "1,2 1,3 1,4 1,5", "0 0 0 0")]
    [InlineData(Seat.Human, "1,7 1,6 1,5", "-1 -1 -1")]
    [InlineData(Seat.Human, "2,7 3,7 4,12 4,7", "-1 -1 -1 -1")]
    [InlineData(Seat.Human, "1,5 1,6 1,7 2,7 3,7 4,7", "0 0 0 1 1 1")]
    [InlineData(Seat.Cpu, "1,5 1,6 1,7 2,7 3,7 4,7", "3 3 3 4 4 4")]
    [InlineData(Seat.Human, "1,12 1,13 1,1", "-1 -1 -1")]
    public void Running_highlight_marks_neighbouring_groups_left_to_right(Seat seat, string row, string colours)
    {
        // The cases pin the rules: a run must ascend (7-6-5 stays bare), a foreign card splits a
        // set, the ace does not follow the king, and a seven that fits both run and set goes to
        // the run on its left. The computer's colours start at index 3.
        var t = Open(31);
        t.UntilHumanToDraw();
        t.ShowRow(seat, Parse(row));
        t.Game.Rows.MarkMelds(seat);
        var expected = colours.Split(' ').Select(int.Parse).ToArray();
        var cards = t.Cards(t.Game.Nodes.HandNodes[(int)seat]);
        for (var i = 0; i < cards.Length; i++)
        {
            Assert.Equal(expected[i] >= 0, cards[i].HasMark());
            if (expected[i] >= 0)
            {
                Assert.Equal(t.Game.Nodes.MeldColors[expected[i]], cards[i].GetMarkColor());
            }
        }
    }

    [Fact]
    public void Sort_puts_the_best_melds_first_and_marks_them_and_the_test_of_a_whole_hand_follows()
    {
        var t = Open(32);
        t.UntilHumanToDraw();
        t.Stage(Parse("4,13 1,7 2,2 1,6 1,5 3,9 2,9 4,9 2,3 2,4"));
        // Taken before the sort, as the order the row and the round's hand must both end up in.
        var split = t.Game.Round.GetBestSplit(Seat.Human);
        t.Game.Nodes.ButtonSort.Click();
        var sorted = t.Cards(t.Hand);
        Assert.Equal(split.GetAllCards(), sorted.Select(c => c.Card));
        Assert.Equal(split.GetAllCards(), t.Game.Round.Hand(Seat.Human));
        Assert.Equal(3, split.Melds.Count);
        for (var i = 0; i < 9; i++)
        {
            // Three melds of three, so i / 3 gives colours 0, 0, 0, 1, 1, 1, 2, 2, 2.
            Assert.Equal(t.Game.Nodes.MeldColors[i / 3], sorted[i].GetMarkColor());
        }

        Assert.Equal(C(4, 13), sorted[^1].Card);
        Assert.False(sorted[^1].HasMark());
        Assert.False(t.Game.Rows.AreAllMarked(t.Hand));

        // All ten cards meld here, but the clubs lie in descending order, so the first is unmarked
        // until the sort.
        t.Stage(Parse("1,7 1,6 1,5 2,9 3,9 4,9 2,2 2,3 2,4 2,5"));
        Assert.False(t.Cards(t.Hand)[0].HasMark());
        t.Game.Nodes.ButtonSort.Click();
        Assert.Equal(Parse("1,5 1,6 1,7"), t.Cards(t.Hand).Where(c => c.Card.Suit == 1).Select(c => c.Card));
        Assert.True(t.Game.Rows.AreAllMarked(t.Hand));
        // The finishing pile is empty at this point, and an empty pile counts as all marked.
        Assert.True(t.Game.Rows.AreAllMarked(t.Game.Nodes.FinishingNode));
    }

    [Theory]
    [InlineData(10, -65f)]
    [InlineData(11, -85f)]
    [InlineData(9, -85f)]
    public void Row_spacing_depends_on_the_card_count(int n, float spacing) => Assert.Equal(spacing, HandRows.GetSpacing(n));

    /// <summary>
    /// Keeps the order of the text: "4,13 1,7" gives suit 4 rank 13, then suit 1 rank 7.
    /// </summary>
    private static Card[] Parse(string row) =>
        row.Split(' ').Select(s => s.Split(',')).Select(p => new Card(int.Parse(p[0]), int.Parse(p[1]))).ToArray();
}
