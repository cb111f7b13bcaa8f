/*
 * Checks that a seeded deal splits the 52 cards as 10 + 10 + 1 + 31, with none lost or doubled.
 */
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

[Collection("Global")]
public sealed class TableDealTests
{
    [Fact]
    public void Deal_gives_ten_cards_each_a_face_up_upcard_and_a_stock_of_31()
    {
        var t = TableFixture.Open(seed: 7);
        // The turn counter stays below 0 until the deal is done, so counting earlier would see a
        // partial table.
        t.RunUntil(() => t.Game.NJugades >= 0);
        Assert.Equal(10, t.Cards(t.Ma).Length);
        Assert.Equal(10, t.Cards(t.MaCpu).Length);
        Assert.Single(t.Cards(t.Game.PiloDescartades));
        Assert.Equal(31, t.Cards(t.Game.PiloBaralla).Length);
        Assert.Equal("31", t.Game.TextNCartes.Text);
        Assert.Equal(52, t.AllCards().Distinct().Count());
    }
}
