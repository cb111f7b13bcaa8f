/*
 * Plays single computer turns on a staged table and checks both the moves and their timing.
 * StagedTable.Open sets the two hands, the upcard, the next stock card and the turn state, so the
 * computer's choice is known beforehand. The tests advance the clock in small steps and look at
 * the table between them, because messages and card motions last only for a while. Turn counts
 * start at 0, so a count of 3 is the fourth turn.
 */
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Table;

namespace GinRummy.Tests.Game.Cpu;

public sealed class CpuTurnTests
{
    // The computer's hand in row order; the human's is any ten other cards.
    private const string CpuCards = "1#5 1#6 2#9 3#9 4#13 2#2 3#11 4#4 1#1 2#12";
    private const string HumanCards = "1#2 1#3 1#4 2#5 2#6 2#7 3#2 3#3 3#4 4#10";

    /// <summary>
    /// The 7♣ completes 5-6-7 of clubs, so the computer wants it, and the Q♦, which fits nothing in
    /// the hand, is thrown afterwards.
    /// </summary>
    [Theory]
    [InlineData(GamePref.DeckSpanish, "Cards/back_1")]
    [InlineData(GamePref.DeckPoker, "Cards/back_2")]
    public void Takes_a_wanted_upcard_after_a_moment_and_gives_away_its_lone_queen(int deck, string back)
    {
        // The deck style is stored before the table opens; the taken card must wear the back of the rest.
        var t = StagedTable.Open(HumanCards, CpuCards, upcard: "1#7", turnCount: 1, isPassPossible: true, turn: CanvasGame.CpuSeat, cardsType: deck);
        var g = t.Game;
        var upcard = t.Cards(g.Nodes.DiscardNode)[^1];
        var backs = t.Cards(t.CpuHand).Select(c => c.Picture.Sprite).Distinct().ToList();
        Assert.Equal(back, Assert.Single(backs)!.Path);
        Assert.False(g.Nodes.TextInfoCPU.Node.ActiveSelf);
        t.Advance(0.2f);
        // The card must still lie on the discards after 0.2 seconds: the computer waits before it
        // takes it.
        Assert.Same(g.Nodes.DiscardNode, upcard.Node.Parent);

        t.RunUntil(() => upcard.Node.Parent != g.Nodes.DiscardNode);
        Assert.Equal(Translations.Of(t.Context).GetText("cpu_takes_discard"), g.Computer.CpuStatus!.Text);
        t.RunUntil(() => upcard.Node.Parent == t.CpuHand && !g.Motions.IsCardMoving);
        // Joining the hand turns the card over, and its back must be the very sprite the other ten
        // show, or the taken card would stand out.
        Assert.Same(backs[0], upcard.Picture.Sprite);
        Assert.Equal(11, t.Cards(t.CpuHand).Length);
        Assert.False(g.IsPassPossible);

        t.UntilHumanToDraw();
        Assert.Equal(new Card(2, 12), t.Cards(g.Nodes.DiscardNode)[^1].Card);
        Assert.Contains(new Card(1, 7), t.HandCards(CanvasGame.CpuSeat));
        // Eleven cards were held after the take, and the throw brings the hand back to ten.
        Assert.Equal(10, t.Cards(t.CpuHand).Length);
        Assert.False(g.Nodes.HandBacks[(int)CanvasGame.CpuSeat].ActiveSelf);
        Assert.False(g.Computer.CpuStatus.Node.ActiveSelf);
        Assert.Equal(2, g.TurnCount);
    }

    [Fact]
    public void Passes_on_a_refused_first_upcard_showing_Pass_for_two_seconds()
    {
        var t = StagedTable.Open(HumanCards, CpuCards, upcard: "2#8", turnCount: 1, isPassPossible: true, turn: CanvasGame.CpuSeat);
        var g = t.Game;
        var stock = t.Cards(g.Nodes.StockNode).Length;
        t.Advance(0.3f);
        Assert.True(g.Nodes.TextInfoCPU.Node.ActiveSelf);
        Assert.Equal("Pass", g.Nodes.TextInfoCPU.Text);
        Assert.False(g.Computer.CpuStatus!.Node.ActiveSelf);
        Assert.False(g.Nodes.HandBacks[(int)CanvasGame.CpuSeat].ActiveSelf);
        t.Advance(1.8f);
        // 0.3 + 1.8 = 2.1 seconds have passed and the turn is still the computer's; at 2.4 it must
        // be the player's. The two checks enclose the two-second message together with the short
        // wait before it.
        Assert.False(t.HumanToDraw);
        t.Advance(0.3f);
        Assert.True(t.HumanToDraw);
        Assert.False(g.Nodes.TextInfoCPU.Node.ActiveSelf);
        // A pass changes no cards: the hand keeps its order, the stock its size, and passing stays
        // possible for the player.
        Assert.Equal(CpuCards, string.Join(' ', t.HandCards(CanvasGame.CpuSeat)));
        Assert.Equal(stock, t.Cards(g.Nodes.StockNode).Length);
        Assert.True(g.IsPassPossible);
    }

    [Theory]
    [InlineData(1, false)] // someone took the upcard already: no pass even in the first three turns
    [InlineData(3, true)] // from the fourth turn on, never a pass
    public void Draws_from_the_stock_when_it_may_not_pass(int turnCount, bool isPassPossible)
    {
        // The 8♦ is no use to this hand, so the computer has to choose between passing and
        // drawing. The staged 7♠ on the stock shows which card it drew; it stays in the hand while
        // the Q♦ goes.
        var t = StagedTable.Open(HumanCards, CpuCards, upcard: "2#8", deck: "4#7", turnCount: turnCount, isPassPossible: isPassPossible, turn: CanvasGame.CpuSeat);
        var g = t.Game;
        var stock = t.Cards(g.Nodes.StockNode).Length;
        t.UntilHumanToDraw();
        Assert.Equal(stock - 1, t.Cards(g.Nodes.StockNode).Length);
        Assert.Equal((stock - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), g.Nodes.TextStockCount.Text);
        Assert.Contains(new Card(4, 7), t.HandCards(CanvasGame.CpuSeat));
        Assert.Equal(new Card(2, 12), t.Cards(g.Nodes.DiscardNode)[^1].Card);
        Assert.False(g.Nodes.TextInfoCPU.Node.ActiveSelf);
    }

    /// <summary>
    /// Three runs of three leave only the 2♠, so deadwood is 2, enough to knock but not gin. In Gin
    /// the tenth card lengthens the hearts to 7-10 and deadwood is 0.
    /// </summary>
    private const string Knock = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#2";
    private const string Gin = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10";
    private const string Other = "1#10 1#11 1#12 2#10 2#11 2#12 4#5 4#7 4#9 4#11";

    [Theory]
    [InlineData(Knock, GameMode.GinRummy, "Knock")]
    [InlineData(Gin, GameMode.GinRummy, "Gin")]
    [InlineData(Gin, GameMode.StraightGin, "Gin")]
    public void Finishes_face_down_and_the_round_end_follows_two_seconds_after_the_card_lands(string hand, GameMode mode, string message)
    {
        // The K♦ drawn from the stock fits none of the runs, so it is the card laid down and the
        // hand stays as staged.
        var t = StagedTable.Open(Other, hand, upcard: "4#13", deck: "2#13", mode: mode, turn: CanvasGame.CpuSeat);
        var g = t.Game;
        t.RunUntil(() => t.Cards(g.Nodes.FinishingNode).Length == 1 && !g.Motions.IsCardMoving);
        var laidDown = t.Cards(g.Nodes.FinishingNode)[0];
        Assert.Equal(new Card(2, 13), laidDown.Card);
        // The card lies face down, so the picture must be the back although the card itself is
        // known.
        Assert.Same(g.Piles.GetSpriteBack(), laidDown.Picture.Sprite);
        Assert.Equal(message, g.Nodes.TextInfoCPU.Text);
        Assert.True(g.Nodes.TextInfoCPU.Node.ActiveSelf);
        Assert.True(g.Nodes.HandBacks[(int)CanvasGame.CpuSeat].ActiveSelf);
        // Time is counted from the landing of the card: at 1.9 seconds it still lies there, at 2.1
        // it is gone, which encloses the two seconds.
        t.Advance(1.9f);
        Assert.True(g.Nodes.FinishingNode.ActiveSelf);
        t.Advance(0.2f);
        Assert.False(g.Nodes.FinishingNode.ActiveSelf);
        Assert.False(g.Nodes.TextInfoCPU.Node.ActiveSelf);
        t.RunUntil(() => g.Nodes.ButtonNext.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Gin, 1, GameMode.GinRummy)] // the first three turns
    [InlineData(Knock, 3, GameMode.StraightGin)] // only gin finishes
    public void Discards_instead_of_finishing_when_it_may_not(string hand, int turnCount, GameMode mode)
    {
        // Hand and draw are those of the finishing test; only the turn count or the mode forbids
        // the finish. The K♦ then goes to the discards, face up and without a message.
        var t = StagedTable.Open(Other, hand, upcard: "4#13", deck: "2#13", mode: mode, turnCount: turnCount, turn: CanvasGame.CpuSeat);
        var g = t.Game;
        t.UntilHumanToDraw();
        Assert.Empty(t.Cards(g.Nodes.FinishingNode));
        Assert.Equal(new Card(2, 13), t.Cards(g.Nodes.DiscardNode)[^1].Card);
        Assert.Same(g.Piles.GetSprite(new Card(2, 13)), t.Cards(g.Nodes.DiscardNode)[^1].Picture.Sprite);
        Assert.False(g.Nodes.TextInfoCPU.Node.ActiveSelf);
    }
}
