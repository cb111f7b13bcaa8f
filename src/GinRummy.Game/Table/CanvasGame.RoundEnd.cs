using System.Collections;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Services;

namespace GinRummy.Game.Table;

// The round end is shown by its own object; the table stops play for it.
public sealed partial class CanvasGame
{
    private RoundEndShow? roundEnd;

    /// <summary>The round end of this table: what it shows once a seat has finished.</summary>
    public RoundEndShow RoundEnd => roundEnd ??= new RoundEndShow(this);

    /// <summary>The round end, once the finisher's card lies face down on the finishing pile.</summary>
    public IEnumerator FinishPartida(int jugadorGuanyador) => RoundEnd.Play(jugadorGuanyador);

    /// <summary>Stops play on the table: no more clicks or drags, and the piles, buttons and markers put away.</summary>
    internal void BloquejarTaulell()
    {
        CancelarArrossegament();
        Human.DeshabilitarCartesJugador();

        // A drag would redraw the row's marks from its order and lose the melds and lay-offs shown now.
        foreach (var carta in Piles.GetCartesTransform(Nodes.MaJugadors[JUGADOR]))
        {
            if (carta.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = false;
            }

            carta.Node.CatchesInput = false;
        }

        foreach (var n in Nodes.MaSotaJugadors.Concat(Nodes.ImageTornJugador))
        {
            n.SetActive(false);
        }

        Nodes.TextNCartes.Node.SetActive(false);
        Nodes.PiloAcabar.SetActive(false);
        Nodes.PiloDescartades.SetActive(false);
        Nodes.PiloBaralla.SetActive(false);
        Nodes.TextButtonGinKnock.Node.Parent?.SetActive(false);
        Nodes.ImageDescartades.SetActive(false);
        Nodes.ButtonGinKnock.Node.SetActive(false);
        Nodes.ButtonOrdenar.Node.SetActive(false);
        Human.DeshabilitarAgafarCartaJugador();
        Nodes.TextInfoCPU.Node.SetActive(false);
        Computer.MostrarEstatCpu(null);
    }
}
