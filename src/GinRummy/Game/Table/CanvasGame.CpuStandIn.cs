/*
 * Plays the computer's turn as two chained routines: the draw step either passes or takes the top
 * stock card, then starts the discard step, which throws a card or finishes the round. The discard
 * pile is not drawn from here. Control returns to the shared turn code through SeguentJugador,
 * directly on a pass and through TirarCartaDescartar after a discard, or goes to FinishPartida
 * when the hand may finish.
 */
using System.Collections;
using GinRummy.Engine.Timing;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// A plain computer player so a round can always finish; the full computer turn replaces this file.
public sealed partial class CanvasGame
{
    /// <summary>The computer's draw step, begun by <see cref="SeguentJugador"/> when the human's turn ends.</summary>
    private IEnumerator AgafarCartaCPU()
    {
        TextInfoCPU.Node.SetActive(false);
        yield return Wait.Seconds(0.25f);
        if (IsPrimeraRonda() && IsPassPossible)
        {
            MaSotaJugadors[CPU].SetActive(false);
            TextInfoCPU.Text = TextoPass;
            TextInfoCPU.Node.SetActive(true);
            yield return Wait.Seconds(2f);
            TextInfoCPU.Node.SetActive(false);
            SeguentJugador(CPU);
            yield break;
        }

        SetNCartes(GetCartesTransform(PiloBaralla).Length - 1);
        yield return AgafarCarta(CPU, GetCartaSuperiorBaralla()!, Gir.No, null);
        // Must follow the draw: it refills only an empty stock, so that the next draw finds a card
        // on top.
        yield return MovePiloDescartadesABaralla();
        StartRoutine(TirarCartaCPU());
    }

    private IEnumerator TirarCartaCPU()
    {
        MaSotaJugadors[CPU].SetActive(true);
        yield return Wait.Seconds(0.25f);
        var objectes = GetCartesTransform(MaJugadors[CPU]);
        var cartes = objectes.Select(c => c.Card).ToList();
        var triada = CpuCardRating.GetCartaADescartar(cartes, CpuCardRating.ClassificarCartes(cartes)) ?? cartes[^1];
        var d = GetTransform(triada, objectes)!;
        var rest = cartes.ToList();
        rest.Remove(d.Card);
        // The finish is judged on the hand without the discard, since that is what stays to be
        // scored.
        if (IsPrimeraRonda() || !IsAcabar(rest))
        {
            StartRoutine(TirarCartaDescartar(CPU, d));
            yield break;
        }

        TextInfoCPU.Text = IsGin(rest) ? TextoGin : TextoKnock;
        TextInfoCPU.Node.SetActive(true);
        yield return TirarCartaAcabar(CPU, d);
        yield return Wait.Seconds(2f);
        StartRoutine(FinishPartida(CPU));
    }
}
