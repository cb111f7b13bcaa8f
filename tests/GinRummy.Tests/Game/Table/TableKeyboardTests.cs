using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Game.Table;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TableKeyboardTests
{
    private static void Press(TableFixture t, params Key[] keys)
    {
        foreach (var k in keys)
        {
            t.Host.Input.KeyDown(k);
            t.Host.Tick(Frame);
        }
    }

    [Fact]
    public void Keys_draw_and_discard_the_chosen_card_through_the_same_handlers()
    {
        var t = Open(51);
        t.HumanToDrawAt(1, isPassPossible: true);
        var keyboard = t.Game.Node.GetComponent<TableKeyboard>()!;

        // The draw button is hidden while passing is offered: its key does nothing then.
        Press(t, Key.D);
        Assert.True(t.HumanToDraw);

        Press(t, Key.T);
        t.RunUntil(() => t.HumanToDiscard);
        Press(t, Key.Right, Key.Right, Key.Right, Key.Left);
        var chosen = keyboard.Selected!;
        Assert.Same(t.Cards(t.Hand)[1], chosen);
        Assert.True(keyboard.Cursor.ActiveSelf);
        Press(t, Key.Enter);
        Assert.False(t.HumanToDiscard);
        t.RunUntil(() => !t.Game.Motions.IsCardMoving);
        Assert.True(chosen == t.Game.Piles.GetDiscardPileTop() || t.Cards(t.Game.Nodes.FinishingNode).Contains(chosen));
        Assert.Equal(10, t.Cards(t.Hand).Length);
    }

    [Fact]
    public void Help_opens_with_H_and_Escape_closes_it_before_it_leaves_the_table()
    {
        var t = Open(52);
        t.UntilHumanToDraw();
        var help = t.Game.Node.GetComponent<TableKeyboard>()!.Help;
        Press(t, Key.H);
        Assert.True(help.ActiveSelf);

        // Every key the table takes is listed, the next round and the screenshot among them.
        var lines = help.Descendants().Select(n => n.GetComponent<GinRummy.Engine.Widgets.Label>()?.Text ?? "").ToList();
        foreach (var key in new[] { "N:", "F12:", "F11:", "D:", "T:", "K:" })
        {
            Assert.Contains(lines, l => l.StartsWith(key, StringComparison.Ordinal));
        }

        Press(t, Key.Escape);
        Assert.False(help.ActiveSelf);
        Assert.Equal("GameScene", t.Host.CurrentScreenName);
        Press(t, Key.F1, Key.F1);
        Assert.False(help.ActiveSelf);
        Press(t, Key.Escape);
        Assert.True(t.Game.Node.GetComponent<LeaveMatchDialog>()!.IsOpen);
        Assert.Equal("GameScene", t.Host.CurrentScreenName);
    }

    [Fact]
    public void Escape_mid_round_asks_a_second_escape_or_keep_playing_goes_on_and_only_leave_opens_the_menu()
    {
        var t = Open(54);
        t.UntilHumanToDraw();
        var leave = t.Game.Node.GetComponent<LeaveMatchDialog>()!;
        var hand = t.HandCards(CanvasGame.HumanSeat);
        Press(t, Key.Escape);
        Assert.True(leave.IsOpen);

        // The table's keys wait under the question: T takes nothing.
        Press(t, Key.T);
        t.Host.Input.KeyUp(Key.T);
        Assert.True(t.HumanToDraw);
        Press(t, Key.Escape);
        Assert.False(leave.IsOpen);

        Press(t, Key.Escape);
        t.Click(Button("ButtonStay"));
        Assert.False(leave.IsOpen);
        Assert.Equal("GameScene", t.Host.CurrentScreenName);
        Assert.Equal(hand, t.HandCards(CanvasGame.HumanSeat));
        Press(t, Key.T);
        t.RunUntil(() => t.HumanToDiscard);

        Press(t, Key.Escape);
        t.Click(Button("ButtonLeave"));
        t.Advance(TableFixture.Frame);
        Assert.Equal("MainScene", t.Host.CurrentScreenName);

        Node Button(string name) => t.Host.CurrentScreen!.Find(LeaveMatchLayout.HostName + "/Body/ImageBackground/Buttons/" + name)!;
    }

    [Fact]
    public void The_chosen_card_rises_framed_whole_and_its_meld_bar_passes_behind_it_unbroken_and_waiting_allocates_nothing()
    {
        var t = Open(53);

        // A run of three hearts first, so the chosen second card sits inside a marked meld.
        t.HumanToDrawAt(4, human: [C(2, 5), C(2, 6), C(2, 7), C(1, 1), C(3, 3), C(4, 5), C(1, 8), C(3, 9), C(4, 11), C(1, 13)]);
        var keyboard = t.Game.Node.GetComponent<TableKeyboard>()!;
        Press(t, Key.Right, Key.Right);
        t.Host.Advance(0.5f);
        var cards = t.Cards(t.Hand);
        var chosen = keyboard.Selected!;
        Assert.Same(cards[1], chosen);
        Assert.True(cards[..3].All(c => c.HasMark()));
        Assert.Equal(TableKeyboard.Rise, chosen.Node.Position.Y, 0.5f);
        Assert.All(cards.Where(c => c != chosen), c => Assert.Equal(0f, c.Node.Position.Y, 0.5f));

        // The frame goes round all the card shows: its whole top above the next card, down the bare strip below.
        var (card, next) = (chosen.Node.WorldBounds(), cards[2].Node.WorldBounds());
        Assert.Equal(card, keyboard.Cursor.WorldBounds());
        (Vector2 Min, Vector2 Max) Side(string name) => keyboard.Cursor.Find(name)!.WorldBounds();
        Assert.Equal(card.Max.X, Side("RightTop").Max.X, 0.5f);
        Assert.Equal(next.Max.Y, Side("RightTop").Min.Y, 0.5f);
        Assert.Equal((next.Min.X, card.Max.X), (Side("Step").Min.X, Side("Step").Max.X));
        Assert.Equal(next.Max.Y, Side("Step").Min.Y, 0.5f);
        Assert.Equal(next.Min.X, Side("Right").Max.X, 0.5f);
        Assert.Equal(next.Min.X, Side("Bottom").Max.X, 0.5f);
        Assert.True(Side("Right").Max.Y > next.Max.Y, "the two right sides meet at the step");

        // The meld's bar stays at the row's height: hidden on the raised card, cut back to its edge on the next.
        Node Bar(CardMono c) => c.Mark!.GetChild(0)!;
        Assert.False(Bar(chosen).ActiveSelf);
        Assert.Equal(card.Max.X, Bar(cards[2]).WorldBounds().Min.X, 0.5f);
        Assert.Equal(Bar(cards[0]).WorldPosition.Y, Bar(cards[2]).WorldPosition.Y, 0.5f);
        Assert.True(Bar(cards[0]).WorldBounds().Max.X > card.Min.X, "the bar runs on under the raised card");

        // Waiting on the player with the cursor up, the table's frames allocate nothing, the coach's included.
        // A first stretch lets one-time work (first calls, a background result handed over late on a busy machine) pass.
        for (var i = 0; i < 120; i++)
        {
            t.Host.Tick(Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            t.Host.Tick(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(t.HumanToDraw);

        // On the next card the bars come back whole.
        Press(t, Key.Right);
        t.Host.Advance(0.5f);
        Assert.True(Bar(chosen).ActiveSelf);
        Assert.Equal(chosen.Node.WorldBounds().Min.X + 3f, Bar(chosen).WorldBounds().Min.X, 0.5f);
    }

    [Fact]
    public void Clicking_the_stock_or_the_upcard_does_what_its_button_does_and_only_while_it_is_offered()
    {
        var t = Open(54);
        t.HumanToDrawAt(1, isPassPossible: true);

        // While the pass is offered the stock is not: a click on it does nothing; the upcard can be taken.
        t.Click(t.Game.Nodes.StockNode);
        Assert.True(t.HumanToDraw);
        var upcard = t.Game.Piles.GetDiscardPileTop()!.Card;
        t.Click(t.Game.Nodes.DiscardNode);
        t.RunUntil(() => t.HumanToDiscard);
        Assert.Contains(upcard, t.HandCards(CanvasGame.HumanSeat));

        var u = Open(55);
        u.HumanToDrawAt(4, isPassPossible: false);
        var stock = u.Cards(u.Game.Nodes.StockNode).Length;
        u.Click(u.Game.Nodes.StockNode);
        u.RunUntil(() => u.HumanToDiscard);
        Assert.Equal(11, u.Cards(u.Hand).Length);
        Assert.Equal(stock - 1, u.Cards(u.Game.Nodes.StockNode).Length);
    }
}
