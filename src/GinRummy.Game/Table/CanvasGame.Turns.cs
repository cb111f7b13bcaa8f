using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The hand-over of turns and the card motions both seats' turns share: the round decides, the table shows it.
public sealed partial class CanvasGame
{
    /// <summary>
    /// Shows the turn the round has handed over from <paramref name="jugador"/>: the computer's turn begins, or the
    /// human's drawing buttons show (the pass button while passing is offered, else the stock's; never both).
    /// </summary>
    public void SeguentJugador(int jugador)
    {
        // A discard that left the stock at its last two cards drew the round: no next turn, the drawn round's end.
        if (Ronda.Result is { Drawn: true })
        {
            StartRoutine(RoundEnd.PlayDrawn());
            return;
        }

        if (Ronda.SeatToPlay == jugador || Ronda.Phase != RoundPhase.ToDraw)
        {
            Fault($"the turn of seat {jugador} was to end, but the round waits for seat {Ronda.SeatToPlay} ({Ronda.Phase})", Node);
        }

        if (Ronda.SeatToPlay == CPU)
        {
            Nodes.ImageTornJugador[JUGADOR].SetActive(false);
            Nodes.ImageTornJugador[CPU].SetActive(true);
            Nodes.ButtonPassJugador.Node.SetActive(false);
            Nodes.ButtonGinKnock.Node.SetActive(false);
            StartRoutine(Computer.Play());
            return;
        }

        Nodes.ImageTornJugador[JUGADOR].SetActive(true);
        Nodes.ImageTornJugador[CPU].SetActive(false);

        // The pass button while passing is offered, else the stock's: the round never allows both.
        var legal = Ronda.LegalActions(JUGADOR);
        Nodes.ButtonPassJugador.Node.SetActive(legal.Includes(RoundActions.Pass));
        Nodes.ButtonAgafarBaralla.Node.SetActive(legal.Includes(RoundActions.DrawFromStock));
        Nodes.ButtonAgafarDescartades.Node.SetActive(legal.Includes(RoundActions.TakeUpcard));
        InputWaits = false;
    }

    /// <summary>Moves <paramref name="carta"/> into the hand of <paramref name="jugador"/> and waits until it has landed.</summary>
    public IEnumerator AgafarCarta(int jugador, CardMono carta, Gir gir, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(carta);
        if (jugador == JUGADOR)
        {
            MakeHumanCard(carta);
        }

        AgafarCartaEffect(carta, jugador, gir, sprite);
        yield return Wait.Until(() => !IsCardMoving);
        if (jugador == JUGADOR)
        {
            Rows.PintarCartesLligades(JUGADOR);
        }
    }

    /// <summary>When the draw emptied the stock, the discards below the top become the stock the round shuffled.</summary>
    public IEnumerator MovePiloDescartadesABaralla(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        if (drawn.Refill is not { } refill)
        {
            yield break;
        }

        Piles.GetCartesInferiorDescartades();
        var cartes = new List<Card>(refill.Stock.Count);
        for (var i = refill.Stock.Count - 1; i >= 0; i--)
        {
            cartes.Add(refill.Stock[i]);
        }

        yield return MostrarPiloBaralla(cartes);
    }

    /// <summary>Throws the card the round discarded onto the pile, then shows the turn passed.</summary>
    public IEnumerator TirarCartaDescartar(int jugador, CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        TirarCartaEffect(cartaTirada, Nodes.PiloDescartades, jugador == CPU, jugador, Piles.GetSprite(cartaTirada.Card));
        yield return Wait.Until(() => !IsCardMoving);
        Rows.PintarCartesLligades(JUGADOR);
        yield return Pausa(0.3f);
        Nodes.MaSotaJugadors[jugador].SetActive(false);
        SeguentJugador(jugador);
    }

    /// <summary>Lays a card of <paramref name="jugador"/> on the finishing pile as it is (face up or down).</summary>
    public IEnumerator TirarCartaAcabar(int jugador, CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        TirarCartaEffect(cartaTirada, Nodes.PiloAcabar, false, jugador, Piles.GetSprite(cartaTirada.Card));
        yield return Wait.Until(() => !IsCardMoving);
    }
}
