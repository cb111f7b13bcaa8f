using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.Tests.Rules;
using GinRummy.Tests.Table;

namespace GinRummy.Tests.Cpu;

/// <summary>
/// A dealt table whose cards are then rearranged into the hands a test gives: the cards keep their objects and
/// places, only which card each object carries changes, so all 52 stay on the table exactly once.
/// </summary>
internal static class StagedTable
{
    /// <summary>Deals, plays on until the human may draw, then puts the given cards in place.</summary>
    /// <param name="jugador">The human's ten cards, in row order.</param>
    /// <param name="cpu">The computer's ten cards, in row order.</param>
    /// <param name="upcard">The top of the discard pile, or null to leave it.</param>
    /// <param name="baralla">The top cards of the stock, the next to draw first, or null to leave them.</param>
    public static TableFixture Open(string jugador, string cpu, string? upcard = null, string? baralla = null, int mode = GameModes.GIN_RUMMY, int ronda = 1)
    {
        var t = TableFixture.Open(seed: 11, mode: mode, ronda: ronda);
        t.RunUntil(() => t.Game.NJugades >= 0);
        t.UntilHumanToDraw();
        var g = t.Game;
        var slots = new List<(CardMono Objecte, Card Card)>();
        Place(slots, t.Cards(t.Ma), Hands.Parse(jugador));
        Place(slots, t.Cards(t.MaCpu), Hands.Parse(cpu));
        if (upcard != null)
        {
            Place(slots, [t.Cards(g.PiloDescartades)[^1]], Hands.Parse(upcard));
        }

        if (baralla != null)
        {
            Place(slots, t.Cards(g.PiloBaralla).Reverse().ToArray(), Hands.Parse(baralla));
        }

        var fixedObjects = slots.Select(s => s.Objecte).ToHashSet();
        var used = slots.Select(s => s.Card).ToHashSet();
        var rest = new Queue<Card>(Hands.Deck.Where(c => !used.Contains(c)));
        foreach (var objecte in t.Host.CurrentScreen!.Descendants().Select(n => n.GetComponent<CardMono>()).OfType<CardMono>())
        {
            if (!fixedObjects.Contains(objecte))
            {
                slots.Add((objecte, rest.Dequeue()));
            }
        }

        foreach (var (objecte, card) in slots)
        {
            objecte.Card = card;
            objecte.Node.Name = "Card" + card;
            var faceUp = objecte.Node.Parent == t.Ma || objecte.Node.Parent == g.PiloDescartades;
            objecte.Picture.Sprite = faceUp ? g.GetSprite(card) : g.GetSpriteBack();
        }

        g.PintarCartesLligades(CanvasGame.JUGADOR);
        return t;
    }

    /// <summary>Ends the human's turn as if it had passed, with the turn counter at <paramref name="nJugades"/> after it.</summary>
    public static void CpuTurn(TableFixture t, int nJugades, bool isPassPossible = true)
    {
        var g = t.Game;
        g.DeshabilitarAgafarCartaJugador();
        g.IsPassPossible = isPassPossible;
        g.NJugades = nJugades - 1;
        g.SeguentJugador(CanvasGame.JUGADOR);
    }

    private static void Place(List<(CardMono, Card)> slots, IReadOnlyList<CardMono> objectes, List<Card> cards)
    {
        Assert.True(cards.Count <= objectes.Count, "more cards than places");
        for (var i = 0; i < cards.Count; i++)
        {
            slots.Add((objectes[i], cards[i]));
        }
    }
}
