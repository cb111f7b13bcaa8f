/*
 * Checks the turn rules of the table: passing in the first round, knocking and going gin,
 * refilling the stock, and what the Next button leads to. Most tests open a seeded table, wait
 * until the human may draw, then overwrite the hand, upcard or turn counter to reach the wanted
 * case. They act by clicking nodes and run the host clock until the movement settles. The Global
 * collection keeps these classes from running in parallel, which matters because TableFixture.Open
 * replaces the shared Prefs.Store and reseeds StringUtil.
 */
using GinRummy.Game.Rules;
using GinRummy.Game.Table;
using GinRummy.Rules;
using static GinRummy.Tests.Table.TableFixture;

namespace GinRummy.Tests.Table;

[Collection("Global")]
public sealed class TableTurnTests
{
    // Ten cards of gin and ten that knock with 10 points, none of them a jack of clubs (the upcard the tests set).
    private static readonly Card[] Gin = [C(1, 2), C(1, 3), C(1, 4), C(2, 7), C(3, 7), C(4, 7), C(2, 9), C(2, 10), C(2, 11), C(2, 12)];
    private static readonly Card[] Knock = [C(1, 2), C(1, 3), C(1, 4), C(2, 7), C(3, 7), C(4, 7), C(2, 9), C(2, 10), C(2, 11), C(4, 10)];
    /// <summary>
    /// It joins no meld in either hand, so throwing it back after the draw restores exactly the 0
    /// or 10 points the hand was built for.
    /// </summary>
    private static readonly Card Upcard = C(1, 11);

    [Fact]
    public void Whoever_starts_the_first_three_turns_offer_pass_until_the_upcard_is_taken()
    {
        // The bot's choices vary the turns; the buttons must follow the first-round rule in every one of them.
        for (var seed = 1; seed <= 6; seed++)
        {
            var t = Open(seed);
            var bot = new TableBot(t, seed);
            var firstHumanTurn = -1;
            var generation = t.Host.ScreenGeneration;
            var turns = 0;
            // The loop stops after four human turns, when the round's screen is replaced, or after
            // 3000 frames (150 s of game time), so a stuck table cannot hang the test.
            for (var frames = 0; frames < 3000 && turns < 4 && t.Host.ScreenGeneration == generation; frames++)
            {
                t.Host.Tick(0.05f);
                if (!t.HumanToDraw)
                {
                    continue;
                }

                var g = t.Game;
                firstHumanTurn = firstHumanTurn < 0 ? g.NJugades : firstHumanTurn;
                // Two seats alternate and each turn adds one to the counter, so the human's turns
                // keep the parity of the first: 1, 3, 5 or 0, 2, 4.
                Assert.Equal(firstHumanTurn % 2, g.NJugades % 2);
                // The counter starts at 0, so with two players the offer can stand at 0, 1 and 2,
                // and ends sooner once IsPassPossible turns false.
                var pass = g.NJugades <= g.NPlayers && g.IsPassPossible;
                Assert.Equal(pass, g.ButtonPassJugador.Node.ActiveSelf);
                Assert.Equal(!pass, g.ButtonAgafarBaralla.Node.ActiveSelf);
                Assert.True(g.ImageTornJugador[CanvasGame.JUGADOR].ActiveSelf);
                Assert.False(g.ImageTornJugador[CanvasGame.CPU].ActiveSelf);
                // The bot moves only after the checks, since its move changes the buttons they
                // read.
                bot.Step();
                turns++;
            }

            // Guards against passing without having checked a single human turn.
            Assert.True(turns > 0);
        }
    }

    [Fact]
    public void Passing_hands_the_turn_to_the_computer_and_hides_the_human_buttons()
    {
        var t = Open(3);
        t.UntilHumanToDraw();
        var g = t.Game;
        // The pass state is forced, so the test does not depend on who started under this seed.
        g.IsPassPossible = true;
        g.NJugades = 1;
        g.ButtonPassJugador.Node.SetActive(true);
        g.ButtonAgafarBaralla.Node.SetActive(false);
        t.Click(g.ButtonPassJugador.Node);
        Assert.Equal(2, g.NJugades);
        Assert.False(g.ButtonPassJugador.Node.ActiveSelf);
        Assert.False(g.ButtonAgafarDescartades.Node.ActiveSelf);
        Assert.True(g.ImageTornJugador[CanvasGame.CPU].ActiveSelf);
        Assert.False(g.ImageTornJugador[CanvasGame.JUGADOR].ActiveSelf);
    }

    /// <summary>
    /// The rows cover a knock hand at counter 1, where the round goes on, at counter 3, where it
    /// ends, and at counter 3 in straight gin, where 10 points are not enough to finish.
    /// </summary>
    [Theory]
    [InlineData(GamePref.GIN_RUMMY, 1, false)]
    [InlineData(GamePref.GIN_RUMMY, 3, true)]
    [InlineData(GamePref.STRAIGHT_GIN, 3, false)]
    public void A_click_on_the_card_that_leaves_a_knock_finishes_only_after_the_first_round_and_in_gin_rummy(int mode, int nJugades, bool finishes)
    {
        var t = Open(11, mode);
        t.HumanToDrawAt(nJugades);
        t.SetHand(CanvasGame.JUGADOR, Knock);
        var up = t.SetUpcard(Upcard);
        t.Click(t.Game.ButtonAgafarDescartades.Node);
        t.RunUntil(() => t.HumanToDiscard);
        // In gin rummy the button shows even at counter 1, when the throw will not finish the
        // round; its text reads KNOCK even in straight gin, where it stays hidden.
        Assert.Equal(mode == GamePref.GIN_RUMMY, t.Game.ButtonGinKnock.Node.ActiveSelf);
        Assert.Equal(CanvasGame.KNOCK, t.Game.TextButtonGinKnock.Text);

        // The drawn upcard keeps its node when it moves into the hand, so the same reference can
        // be clicked to throw it.
        t.Click(up.Node);
        Assert.False(t.HumanToDiscard);
        t.RunUntil(() => !t.Game.EffectMovementActive);
        Assert.Equal(finishes, t.Cards(t.Game.PiloAcabar).Any(c => c.Card.Equals(Upcard)));
        Assert.Equal(!finishes, t.Game.GetCartaSuperiorDescartades()!.Card.Equals(Upcard));
        if (finishes)
        {
            // One second after the throw began the card lies face down, and the round end follows.
            t.Advance(1.1f);
            t.RunUntil(() => t.Cards(t.Game.PiloAcabar)[0].Picture.Sprite == t.Game.GetSpriteBack(), 1f);
            t.RunUntil(() => t.Game.ButtonNext.Node.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The same gin hand is played twice: at counter 0 the button merely discards the upcard and
    /// the turn passes to the computer, while at counter 3 the card goes to PiloAcabar and ends the
    /// round.
    /// </summary>
    [Fact]
    public void The_gin_button_in_the_first_round_discards_the_named_card_and_later_goes_gin()
    {
        var t = Open(12);
        t.HumanToDrawAt(0);
        t.SetHand(CanvasGame.JUGADOR, Gin);
        t.SetUpcard(Upcard);
        t.Click(t.Game.ButtonAgafarDescartades.Node);
        t.RunUntil(() => t.HumanToDiscard);
        Assert.Equal(CanvasGame.GIN, t.Game.TextButtonGinKnock.Text);
        t.Click(t.Game.ButtonGinKnock.Node);
        t.RunUntil(() => !t.Game.EffectMovementActive && t.Game.GetCartaSuperiorDescartades()!.Card.Equals(Upcard));
        Assert.Empty(t.Cards(t.Game.PiloAcabar));
        t.Advance(0.35f);
        Assert.Equal(1, t.Game.NJugades);
        Assert.True(t.Game.ImageTornJugador[CanvasGame.CPU].ActiveSelf);

        var later = Open(12);
        later.HumanToDrawAt(3);
        later.SetHand(CanvasGame.JUGADOR, Gin);
        later.SetUpcard(Upcard);
        later.Click(later.Game.ButtonAgafarDescartades.Node);
        later.RunUntil(() => later.HumanToDiscard);
        later.Click(later.Game.ButtonGinKnock.Node);
        later.RunUntil(() => later.Cards(later.Game.PiloAcabar).Length == 1);
        Assert.Equal(Upcard, later.Cards(later.Game.PiloAcabar)[0].Card);
    }

    [Fact]
    public void Drawing_the_last_stock_card_refills_the_stock_from_the_discards_below_the_top()
    {
        var t = Open(13);
        t.HumanToDrawAt(3);
        var g = t.Game;
        var stock = t.Cards(g.PiloBaralla);
        // One card is left, so the coming draw is the one that empties the stock.
        foreach (var c in stock[..^1])
        {
            c.Node.Destroy();
        }

        // Kings already on the table are left out to avoid duplicates. The filter runs after the
        // stock was thinned, so kings destroyed there can be used again.
        var below = new[] { C(1, 13), C(2, 13), C(3, 13), C(4, 13) }.Where(c => !t.AllCards().Contains(c)).ToList();
        var top = g.GetCartaSuperiorDescartades()!;
        foreach (var c in below)
        {
            // Index 0 is the bottom of the pile, so the kings slide under the upcard and it
            // remains the top.
            g.NewCardObject(c, g.PiloDescartades, g.GetSprite(c)).Node.SetSiblingIndex(0);
        }

        g.ButtonPassJugador.Node.SetActive(false);
        g.ButtonAgafarBaralla.Node.SetActive(true);
        t.Click(g.ButtonAgafarBaralla.Node);
        t.RunUntil(() => t.HumanToDiscard);
        // Both sides are sorted because only the set of cards matters here, not their order in the
        // new stock.
        Assert.Equal(below.Order(), t.Cards(g.PiloBaralla).Select(c => c.Card).Order());
        Assert.Equal(below.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), g.TextNCartes.Text);
        Assert.Same(top, Assert.Single(t.Cards(g.PiloDescartades)));
        Assert.Equal(11, t.Cards(t.Ma).Length);
    }

    /// <summary>
    /// A match ends once a player has 100 points and the scores differ: 100-100 plays on, 99-98 is
    /// too low, and 40-100 shows that exactly 100 is enough.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "GameScene", -1)]
    [InlineData(99, 98, "GameScene", -1)]
    [InlineData(105, 99, "FinishGameScene", CanvasGame.JUGADOR)]
    [InlineData(40, 100, "FinishGameScene", CanvasGame.CPU)]
    public void Next_starts_another_round_or_ends_the_match(int jugador, int cpu, string scene, int winner)
    {
        var t = Open(14, ronda: 4);
        t.UntilHumanToDraw();
        // Open stored the computer as winner; -1 clears that, so the check below shows whether
        // Next wrote a winner.
        GamePref.SaveWinnerPlayer(-1);
        GamePref.AddPointsAcumulats(CanvasGame.JUGADOR, jugador);
        GamePref.AddPointsAcumulats(CanvasGame.CPU, cpu);
        t.Game.ButtonNext.Node.SetActive(true);
        t.Click(t.Game.ButtonNext.Node);
        Assert.Equal(scene, t.Host.CurrentScreenName);
        // The round number goes up whether or not the match ends.
        Assert.Equal(5, GamePref.GetNRonda());
        Assert.Equal(winner, GamePref.GetWinnerPlayer());
    }
}
