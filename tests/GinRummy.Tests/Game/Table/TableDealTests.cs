/*
 * Checks the deal at the table against a deck shuffled separately with the same seed, then the
 * pictures chosen for faces and backs. SeededDeck must build and shuffle as the table does, or no
 * position would match. The deal test stops the clock at successive stages, because the stock
 * count changes while cards are moving.
 */
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.Table;

public sealed class TableDealTests
{
    /// <summary>
    /// The shuffle permutes positions, so the starting order, rank by rank with suits 1 to 4
    /// inside, matters as much as the seed.
    /// </summary>
    private static List<Card> SeededDeck(int seed)
    {
        var deck = new List<Card>();
        for (var rank = 1; rank <= 13; rank++)
        {
            for (var suit = 1; suit <= 4; suit++)
            {
                deck.Add(new Card(suit, rank));
            }
        }

        Round.Shuffle(deck, new Random(seed));
        return deck;
    }

    [Fact]
    public void Deal_gives_ten_each_the_21st_card_as_upcard_and_the_22nd_on_top_of_the_stock()
    {
        var deck = SeededDeck(7);
        var t = TableFixture.Open(seed: 7);
        // 52 cards less two hands of ten leave 32; the count drops to 31 as soon as the upcard
        // starts to move.
        t.RunUntil(() => t.Game.Piles.GetCardsIn(t.Game.Nodes.StockNode).Length == 32);
        Assert.Equal("32", t.Game.Nodes.TextStockCount.Text);
        t.RunUntil(() => t.Game.Motions.IsCardMoving);
        Assert.Equal("31", t.Game.Nodes.TextStockCount.Text);
        // Either seat may open the round, so the wait ends on whichever turn comes first.
        t.RunUntil(() => t.Game.IsHumanToDraw || t.Game.Nodes.TurnMarkers[(int)CanvasGame.CpuSeat].ActiveSelf);
        Assert.Equal(0, t.Game.TurnCount);

        // Cards go out in turn, even positions to the human and odd ones to the computer. Both
        // sides are sorted because the order within a hand is not tested.
        Assert.Equal(deck.Where((_, i) => i < 20 && i % 2 == 0).Order(), t.HandCards(CanvasGame.HumanSeat).Order());
        Assert.Equal(deck.Where((_, i) => i < 20 && i % 2 == 1).Order(), t.HandCards(CanvasGame.CpuSeat).Order());
        var upcard = Assert.Single(t.Cards(t.Game.Nodes.DiscardNode));
        Assert.Equal(deck[20], upcard.Card);
        Assert.Equal(t.Game.Piles.GetSprite(upcard.Card), upcard.Picture.Sprite);
        Assert.Equal(deck[21], t.Game.Piles.GetStockTop()!.Card);
        Assert.Equal(31, t.Cards(t.Game.Nodes.StockNode).Length);
        // 10 + 10 + 1 + 31 = 52 different cards, so none is lost or doubled.
        Assert.Equal(52, t.AllCards().Distinct().Count());
        Assert.All(t.Game.Nodes.TextTotalPoints, l => Assert.Equal("0 / 100", l.Text));
        Assert.All(t.Cards(t.CpuHand), c => Assert.Equal(t.Game.Piles.GetSpriteBack(), c.Picture.Sprite));
    }

    [Theory]
    [InlineData(1, 1, "Cards/face_1_1")]
    [InlineData(4, 13, "Cards/face_4_13")]
    [InlineData(3, 10, "Cards/face_3_10")]
    public void Faces_are_found_suit_by_suit(int suit, int rank, string path)
    {
        var t = TableFixture.Open(seed: 1);
        Assert.Equal(path, t.Game.Piles.GetSprite(new Card(suit, rank)).Path);
    }

    [Theory]
    [InlineData(GamePref.DeckPoker, "Cards/back_2")]
    [InlineData(1, "Cards/back_1")]
    [InlineData(7, "Cards/back_1")]
    public void Deck_style_picks_the_back(int style, string path)
    {
        var t = TableFixture.Open(seed: 1);
        t.GamePref.SaveCardsType(style);
        // The style is saved after the table opened and still takes effect; 7 falls back to the
        // same back as 1.
        Assert.Equal(path, t.Game.Piles.GetSpriteBack().Path);
    }
}
