/*
 * Plays one round in the real game window, seeing the table only through scene snapshots and
 * acting only with mouse input. The loop polls a snapshot, decides from the visible buttons and
 * the number of cards in hand whether to draw or discard, acts, and waits for later frames before
 * deciding again. It succeeds when the Next button appears and fails after four minutes.
 * MeldSearch makes the choices, so the hand improves and the round tends to end by a knock or gin.
 */
using GinRummy.Rules;
using GinRummy.Tests.Window;

namespace GinRummy.Tests.Table;

[Collection(RealWindowCollection.Name)]
public class TableWindowTests
{
    private const string Hand = "CanvasGame/MaJugador/";

    [WindowFact]
    public void A_round_is_played_with_real_clicks_and_drags_until_the_next_button()
    {
        using var game = RealGame.Start("--scene", "GameScene", "--seed", "5", "--lang", "en");
        var s = game.WaitForScene("GameScene");
        game.Screenshot("table-deal");
        var dragged = false;
        var sawCpu = false;
        var end = DateTime.UtcNow + TimeSpan.FromMinutes(4);
        while (DateTime.UtcNow < end)
        {
            // A snapshot can be missing; the last one is then used again.
            s = game.TrySnapshot() ?? s;
            if (s.Find("buttonNext") is { Visible: true })
            {
                game.Screenshot("table-round-end");
                Assert.True(dragged);
                return;
            }

            if (!sawCpu && s.Find("imageTornJugadorCPU") is { Visible: true })
            {
                sawCpu = true;
                Thread.Sleep(300);
                game.Screenshot("table-computer-turn");
            }

            // Comparing the full path keeps direct children of the hand only, and names ending in
            // "copia" are skipped, so the count is 10 before a draw and 11 before a discard. Other
            // counts fall through to the short sleep.
            var cards = s.Nodes.Where(n => n.Visible && n.Path == Hand + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal) && !n.Name.EndsWith("copia", StringComparison.Ordinal)).ToList();
            if (s.Find("buttonAgafarDescartades") is { Visible: true } take && cards.Count == 10)
            {
                var hand = cards.Select(c => ParseCard(c.Name)).ToList();
                var upcard = s.Nodes.LastOrDefault(n => n.Path == "CanvasGame/piloDescartades/" + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal));
                // The upcard is taken only if the best ten of the eleven cards score strictly less
                // than the present hand; if the upcard itself is the best discard, the scores are
                // equal and it is left.
                var better = upcard != null && Best([.. hand, ParseCard(upcard.Name)]).Punts < MeldSearch.GetMillorCombinacio(hand).Punts();
                var draw = s.Find("buttonAgafarBaralla");
                game.Click(better ? take.Path : draw is { Visible: true } ? draw.Path : "buttonPassJugador");
                WaitForChange(game, s);
                continue;
            }

            if (s.Find("dropZoneDescartades") is { Visible: true } zone && cards.Count == 11)
            {
                var (_, discard) = Best(cards.Select(c => ParseCard(c.Name)).ToList());
                var card = cards.First(c => ParseCard(c.Name).Equals(discard));
                if (!dragged)
                {
                    // The first discard goes by dragging onto the discard pile; the rest by clicks (which knock when they can).
                    game.Drag(card.CenterX, card.CenterY - 20, zone.CenterX, zone.CenterY, 16);
                    dragged = true;
                }
                else
                {
                    game.Click(card.CenterX, card.CenterY - 40);
                }

                WaitForChange(game, s);
                continue;
            }

            Thread.Sleep(100);
        }

        Assert.Fail("the round did not reach the Next button:\n" + game.Output);
    }

    /// <summary>
    /// Waiting more than 20 frames past the old snapshot stops the loop from acting twice on the
    /// state before the click.
    /// </summary>
    private static void WaitForChange(RealGame game, SceneInfo before) =>
        game.WaitFor(x => x.Frame > before.Frame + 20, "the table to move on");

    /// <summary>
    /// A name such as "Card3#12" splits at '#' into 3 and 12 and gives new Card(3, 12).
    /// </summary>
    private static Card ParseCard(string name)
    {
        var parts = name["Card".Length..].Split('#');
        return new Card(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Tries leaving out each card in turn and keeps the lowest remaining points; on a tie the
    /// earlier card wins. The list must not be empty, because its last card is the starting value.
    /// </summary>
    private static (int Punts, Card Discard) Best(List<Card> cards)
    {
        var best = (Punts: int.MaxValue, Discard: cards[^1]);
        foreach (var c in cards)
        {
            var p = MeldSearch.GetMillorCombinacio(cards.Where(x => !x.Equals(c)).ToList()).Punts();
            if (p < best.Punts)
            {
                best = (p, c);
            }
        }

        return best;
    }
}
