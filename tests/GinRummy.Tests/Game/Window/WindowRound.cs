using System.Diagnostics;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.Window;

/// <summary>Plays the player's seat of one round through the snapshot and real X input, as a careful player would.</summary>
internal static class WindowRound
{
    private const string Hand = "CanvasGame/MaJugador/";

    /// <summary>
    /// Takes the upcard when it lowers the deadwood, else draws (or passes), and throws the card that leaves the least
    /// deadwood until the Next button shows. The first discard is dragged onto the discard pile, the rest clicked
    /// (which knocks when it can). <paramref name="onSnapshot"/> sees every snapshot read on the way.
    /// </summary>
    public static void PlayUntilNext(RealGame game, TimeSpan limit, Action<SceneInfo>? onSnapshot = null)
    {
        var s = game.WaitForScene("GameScene");
        var dragged = false;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            s = game.TrySnapshot() ?? s;
            onSnapshot?.Invoke(s);
            if (s.Find("buttonNext") is { Visible: true })
            {
                Assert.True(dragged, "the round should have seen a dragged discard");
                return;
            }

            var cards = s.Nodes.Where(n => n.Visible && n.Path == Hand + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal) && !n.Name.EndsWith("copia", StringComparison.Ordinal)).ToList();
            if (s.Find("buttonAgafarDescartades") is { Visible: true } take && cards.Count == 10)
            {
                var hand = cards.Select(c => ParseCard(c.Name)).ToList();
                var upcard = s.Nodes.LastOrDefault(n => n.Path == "CanvasGame/piloDescartades/" + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal));
                var better = upcard != null && Best([.. hand, ParseCard(upcard.Name)]).Points < MeldSearch.GetBestSplit(hand).Points();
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

    /// <summary>Escape on the table asks first; "Leave" then opens the menu.</summary>
    public static void LeaveTable(RealGame game)
    {
        game.Key("Escape");
        AtRest(game, LeaveButton);
        game.Click(LeaveButton);
        game.WaitForScene("MainScene");
    }

    public const string LeaveButton = "DialogLeaveMatch/Body/ImageBackground/Buttons/ButtonLeave";

    /// <summary>Waits for a dialog's button to be shown and still: its card slides in, and a click on the way misses it.</summary>
    public static NodeInfo AtRest(RealGame game, string path)
    {
        // The game says it is at rest, or the button stood still over three frames in a row: the slide's tail creeps
        // by a pixel at a time. Frames, not looks: a starved game writes no snapshot while its slide goes on.
        NodeInfo? last = null;
        var lastFrame = -1L;
        var still = 0;
        var s = game.WaitFor(x =>
        {
            var n = x.Find(path);
            if (n is not { Visible: true, Clickable: true })
            {
                still = 0;
            }
            else if (x.Settled)
            {
                return true;
            }
            else if (x.Frame > lastFrame)
            {
                still = last is not null && n.X == last.X && n.Y == last.Y ? still + 1 : 0;
            }

            last = n;
            lastFrame = x.Frame;
            if (still < 3)
            {
                Thread.Sleep(150);
            }

            return still >= 3;
        }, path + " shown and still");
        return s.Find(path)!;
    }

    private static void WaitForChange(RealGame game, SceneInfo before) =>
        game.WaitFor(x => x.Frame > before.Frame + 20, "the table to move on");

    private static Card ParseCard(string name)
    {
        var parts = name["Card".Length..].Split('#');
        return new Card(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static (int Points, Card Discard) Best(List<Card> cards)
    {
        var best = (Points: int.MaxValue, Discard: cards[^1]);
        foreach (var c in cards)
        {
            var p = MeldSearch.GetBestSplit(cards.Where(x => !x.Equals(c)).ToList()).Points();
            if (p < best.Points)
            {
                best = (p, c);
            }
        }

        return best;
    }
}
