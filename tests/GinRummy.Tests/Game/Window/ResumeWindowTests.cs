/*
 * Plays the opening turn of a seeded match with real clicks, quits, starts the game again on the
 * same data folder and compares snapshots of the table from before and after. Both snapshots are
 * taken at the same point, a settled table with ten cards in hand and the draw button showing, so
 * they can be compared pile by pile. The resumed round is then played to its end, because its
 * review is where the deck is checked against the seal read from the table.
 */
namespace GinRummy.Tests.Game.Window;

/// <summary>A round left with real clicks, the game quit and started again: Play carries the same round on.</summary>
public class ResumeWindowTests
{
    private const string Table = "CanvasGame/";

    [WindowFact]
    public void A_round_quit_with_real_clicks_comes_back_with_the_same_hands_and_its_seal_matches_once_over()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-resume-").FullName;
        try
        {
            SceneInfo before;
            // Only this run is given a seed; the second start has none, so equal hands there
            // cannot come from dealing the same seed again.
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en", "--seed", "11"))
            {
                game.WaitForScene("MainScene");
                game.Click("ButtonGinRummy");

                // The player's first turn: take the upcard and throw a card, then wait for the next turn to draw.
                var s = game.WaitFor(x => x.Scene == "GameScene" && Cards(x, "MaJugador").Count == 10 && x.Find("buttonAgafarDescartades") is { Visible: true }, "the player's first turn");
                game.Click("buttonAgafarDescartades");
                s = game.WaitFor(x => Cards(x, "MaJugador").Count == 11 && x.Find("dropZoneDescartades") is { Visible: true }, "the player's discard step");
                var card = s.Find(Table + "MaJugador/" + Cards(s, "MaJugador")[0])!;
                game.Click(card.CenterX, card.CenterY - 40);
                // Ten cards and a visible draw button mean the discard is gone and the turn has
                // come round again. Settled keeps a card still in motion out of the comparison.
                before = game.WaitFor(x => Cards(x, "MaJugador").Count == 10 && x.Find("buttonAgafarBaralla") is { Visible: true } && x.Settled, "the player's second turn");

                WindowRound.LeaveTable(game);
                game.Click("ButtonQuit");
                // The process must have ended before the second one opens the same data folder.
                Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
            }

            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en"))
            {
                game.WaitForScene("MainScene");
                Assert.Equal("Resume round 1 of your match", game.Node("TextResume").Text);
                game.Click("ButtonGinRummy");
                var after = game.WaitFor(x => x.Scene == "GameScene" && Cards(x, "MaJugador").Count == 10 && x.Find("buttonAgafarBaralla") is { Visible: true } && x.Settled, "the resumed turn");
                game.Screenshot("resume-same-hands");

                Assert.Equal(Cards(before, "MaJugador"), Cards(after, "MaJugador"));
                // The opponent's cards are sorted first, so only which cards are held counts; the
                // player's hand and the discard pile must also keep their order.
                Assert.Equal(Cards(before, "MaJugadorCPU").Order(), Cards(after, "MaJugadorCPU").Order());
                Assert.Equal(Cards(before, "piloDescartades"), Cards(after, "piloDescartades"));
                Assert.Equal(before.Find(Table + "textNCartes")!.Text, after.Find(Table + "textNCartes")!.Text);
                // Line breaks become spaces so that the seal can also be looked for as a single
                // line in the deck page's text.
                var seal = after.Find(Table + "DealSeal/TextSeal")!.Text!.Replace("\n", " ", StringComparison.Ordinal);
                Assert.Equal(before.Find(Table + "DealSeal/TextSeal")!.Text!.Replace("\n", " ", StringComparison.Ordinal), seal);

                // Played out, its review shows the deck and the salt, and that they give the seal shown at the deal.
                WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(4));
                game.Key("r");
                game.WaitFor(x => x.Find("ReviewPanel/Panel/ButtonBaralla") is { Visible: true }, "the review with its deck button");
                game.Key("d");
                var deck = game.WaitFor(x => x.Find("ReviewPanel/Panel/Deck/TextSegell") is { Visible: true } && x.Settled, "the deck's page");
                game.Screenshot("review-deck");
                // The prefix would match nodes beneath a card too, so 52 holds only while each
                // card adds one visible node.
                Assert.Equal(52, deck.Nodes.Count(n => n.Visible && n.Path.StartsWith("ReviewPanel/Panel/Deck/Cartes/Card", StringComparison.Ordinal)));
                Assert.StartsWith("Seal matches", deck.Find("ReviewPanel/Panel/Deck/TextSegell")!.Text, StringComparison.Ordinal);
                Assert.Contains(seal, deck.Find("ReviewPanel/Panel/Deck/TextSegell")!.Text, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Names come in snapshot order. Comparing the whole path admits direct children of the pile
    /// alone: "CanvasGame/MaJugador/Card3#1" counts, a node inside that card does not.
    /// </summary>
    private static List<string> Cards(SceneInfo s, string pile) =>
        [.. s.Nodes.Where(n => n.Visible && n.Path == Table + pile + "/" + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal) && !n.Name.EndsWith("copia", StringComparison.Ordinal)).Select(n => n.Name)];
}
