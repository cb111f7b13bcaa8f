using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

/// <summary>The hand rows: their spacing, the meld highlighting and the sort into melds.</summary>
public sealed class HandRows
{
    private readonly CanvasGame table;

    internal HandRows(CanvasGame table) => this.table = table;

    /// <summary>Row spacing for a hand of <paramref name="nCartes"/> cards: -65 for ten, -85 otherwise.</summary>
    public static float GetSpacing(int nCartes) => nCartes == 10 ? CanvasGame.SpacingDeu : CanvasGame.SpacingOnze;

    public void DespintarCartesLligades(int jugador)
    {
        foreach (var carta in table.Piles.GetCartesTransform(table.Nodes.MaJugadors[jugador]))
        {
            carta.TreureMarcaCarta();
        }
    }

    /// <summary>
    /// The running highlight: marks groups of three or more neighbours of the row that are an ascending run from left
    /// to right or one rank, each new group in the seat's next colour. It reads only the row, not the meld search.
    /// </summary>
    public void PintarCartesLligades(int jugador)
    {
        var o = table.Piles.GetCartesTransform(table.Nodes.MaJugadors[jugador]);
        var a = -1;
        for (var k = 0; k < Math.Min(2, o.Length); k++)
        {
            o[k].TreureMarcaCarta();
        }

        var t = new Card[3];
        for (var k = 2; k < o.Length; k++)
        {
            o[k].TreureMarcaCarta();
            if (Draggable.IsPlaceholder(o[k - 2].Node) || Draggable.IsPlaceholder(o[k - 1].Node) || Draggable.IsPlaceholder(o[k].Node))
            {
                continue;
            }

            t[0] = o[k - 2].Card;
            t[1] = o[k - 1].Card;
            t[2] = o[k].Card;
            var isGrup = MeldSearch.IsRunInOrder(t) || MeldSearch.IsSameRank(t);
            var m1 = o[k - 1].TeMarcaCarta();
            var m2 = o[k - 2].TeMarcaCarta();
            if (m1 && m2 && o[k - 1].GetMarcaCartaColor() == o[k - 2].GetMarcaCartaColor())
            {
                if (isGrup)
                {
                    o[k].PosarMarcaCarta(o[k - 1].GetMarcaCartaColor());
                }
            }
            else if (!m1 && !m2 && isGrup)
            {
                a++;
                var color = MeldColor(jugador, a);
                o[k].PosarMarcaCarta(color);
                o[k - 1].PosarMarcaCarta(color);
                o[k - 2].PosarMarcaCarta(color);
            }
        }
    }

    /// <summary>Marks the cards of the i-th meld with the seat's i-th colour; marks already shown stay.</summary>
    public void PintarCartesLligades(int jugador, IReadOnlyList<IReadOnlyList<Card>> cartesLligades)
    {
        ArgumentNullException.ThrowIfNull(cartesLligades);
        for (var i = 0; i < cartesLligades.Count; i++)
        {
            foreach (var card in cartesLligades[i])
            {
                table.Piles.GetCardPilo(card, table.Nodes.MaJugadors[jugador])?.PosarMarcaCarta(MeldColor(jugador, i));
            }
        }
    }

    /// <summary>Waits, then the running highlight (after a drag, the row is judged again without the placeholder).</summary>
    public IEnumerator PintarCartesLligades(int jugador, float secordsWait)
    {
        yield return table.Pausa(secordsWait);

        // Once the round end has laid the hands out in their melds, a late redraw from the row would undo it.
        if (table.RoundEnd.Result == null)
        {
            PintarCartesLligades(jugador);
        }
    }

    public IEnumerator RepintarCartesLligades(int jugador) => PintarCartesLligades(jugador, 1f);

    /// <summary>Puts the seat's row in the split's order (melds first) and marks the melds; the table.computer's cards turn face up.</summary>
    public void ReordenarCartes(int jugador, MeldSplit combinacioCards)
    {
        ArgumentNullException.ThrowIfNull(combinacioCards);
        DespintarCartesLligades(jugador);
        var hand = table.Nodes.MaJugadors[jugador];
        var cartes = combinacioCards.GetAllCards();
        for (var p = 0; p < cartes.Count; p++)
        {
            var objecte = table.Piles.GetCardPilo(cartes[p], hand);
            if (objecte == null)
            {
                continue;
            }

            objecte.Node.SetSiblingIndex(p);
            if (jugador == Seats.Cpu)
            {
                table.GirarCartaEffect(objecte, table.Piles.GetSprite(objecte.Card));
            }
        }

        PintarCartesLligades(jugador, combinacioCards.Melds);
        if (jugador == Seats.Human)
        {
            table.SincronitzarMa();
        }
    }

    /// <summary>True when every card object of the area shows its mark (true for an empty area).</summary>
    public bool SonTotesPinades(Node maJugador) => table.Piles.GetCartesTransform(maJugador).All(c => c.TeMarcaCarta());

    /// <summary>The sort button: the human's row in its best melds.</summary>
    public void ButtonClickSortMillor()
    {
        if (table.Screen?.Host.Input.IsDragging == true)
        {
            return;
        }

        table.Piles.ShuffleSound();
        ReordenarCartes(Seats.Human, table.GetMillorCombinacio(Seats.Human));
    }

    private Rgba MeldColor(int jugador, int n) => table.Nodes.ColorAgrupades[Math.Min((3 * jugador) + n, table.Nodes.ColorAgrupades.Count - 1)];
}
