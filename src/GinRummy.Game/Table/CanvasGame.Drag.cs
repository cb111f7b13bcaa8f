using System.Collections;
using GinRummy.Engine.Timing;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// What the drop targets ask of the table.
public sealed partial class CanvasGame
{
    /// <summary>Brings a card whose finishing drop was refused back to the end of the human's row.</summary>
    public IEnumerator MoureAcabarMaJugador()
    {
        yield return Pausa(1f);
        var carta = Piles.GetCartesTransform(Nodes.PiloAcabar).FirstOrDefault();
        if (carta != null)
        {
            if (carta.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = true;
            }

            AgafarCartaEffect(carta, JUGADOR, Gir.No, null);
            carta.Node.CatchesInput = true;
        }

        yield return Pausa(0.8f);
        Rows.PintarCartesLligades(JUGADOR);
        Human.HabilitarTirarCartaJugador();
    }

    /// <summary>A refused finishing card goes back to the end of the human's row, where it will land.</summary>
    internal void RetornarAlFinal(Card card)
    {
        var order = Ronda.Hand(JUGADOR).Where(c => !c.Equals(card)).Append(card).ToList();
        Accepted(Ronda.Reorder(JUGADOR, order), "the refused card coming back", Nodes.PiloAcabar);
    }

    /// <summary>Ends a drag in progress by settling the card into its slot (the round end reorders the hand).</summary>
    public void CancelarArrossegament()
    {
        foreach (var drag in Node.GetComponentsInChildren<Draggable>(true).ToArray())
        {
            if (drag.FantasmeDraggable != null)
            {
                drag.EndDragNow();
            }
        }
    }
}
