/*
 * Plays the table through key presses alone and checks that they reach the same game state as the
 * buttons would. Press feeds keys to the host's input, TableKeyboard acts on them, and the tests
 * read the result from the piles, the help panel and the current screen name.
 */
using GinRummy.Engine.Input;
using GinRummy.Game.Table;
using static GinRummy.Tests.Table.TableFixture;

namespace GinRummy.Tests.Table;

public sealed class TableKeyboardTests
{
    /// <summary>
    /// One tick follows each key, so a key is handled before the next arrives. No key-up is sent,
    /// so three Rights in a row rely on each KeyDown counting as a new press.
    /// </summary>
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
        // The first Right selects card 0, the next two move to 1 and 2, and Left steps back to 1.
        Press(t, Key.Right, Key.Right, Key.Right, Key.Left);
        var chosen = keyboard.Selected!;
        Assert.Same(t.Cards(t.Ma)[1], chosen);
        Assert.True(keyboard.Cursor.ActiveSelf);
        Press(t, Key.Enter);
        Assert.False(t.HumanToDiscard);
        t.RunUntil(() => !t.Game.EffectMovementActive);
        // The thrown card may end on either pile, because a discard that ends the round goes to
        // PiloAcabar instead of the discards.
        Assert.True(chosen == t.Game.GetCartaSuperiorDescartades() || t.Cards(t.Game.PiloAcabar).Contains(chosen));
        Assert.Equal(10, t.Cards(t.Ma).Length);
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
        // F1 toggles the help: the first press opens it and the second closes it, so the Escape
        // below finds nothing to close and leaves the table.
        Press(t, Key.F1, Key.F1);
        Assert.False(help.ActiveSelf);
        Press(t, Key.Escape);
        Assert.Equal("MainScene", t.Host.CurrentScreenName);
    }
}
