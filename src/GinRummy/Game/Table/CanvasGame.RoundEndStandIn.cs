/*
 * Ends a round: FinishPartida clears the table, lays out both hands by their best splits, scores
 * them and shows the Next button. Scoring reads the marks on the cards rather than the splits, so
 * the loser's cards that fit the winner's melds must be marked before the sums are taken. The
 * points go into the stored totals, which OnClickNext later reads to choose between another round
 * and the finish.
 */
using System.Collections;
using System.Globalization;
using GinRummy.Engine.Timing;
using GinRummy.Game.Rules;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// A plain round end (scores, bonuses, the detail, the Next button); the full display replaces this file.
public sealed partial class CanvasGame
{
    /// <summary>The round end, once the finisher's card lies face down on the finishing pile.</summary>
    public IEnumerator FinishPartida(int jugadorGuanyador)
    {
        var jugadorPerdedor = 1 - jugadorGuanyador;
        var combinacioGuanyador = GetMillorCombinacio(jugadorGuanyador);
        var combinacioPerdedor = GetMillorCombinacio(jugadorPerdedor);
        // DeshabilitarCartesJugador leaves dragging possible, so a drag in progress is ended
        // separately, before the hands are rearranged.
        CancelarArrossegament();
        DeshabilitarCartesJugador();
        foreach (var n in MaSotaJugadors.Concat(ImageTornJugador))
        {
            n.SetActive(false);
        }

        TextNCartes.Node.SetActive(false);
        PiloAcabar.SetActive(false);
        PiloDescartades.SetActive(false);
        PiloBaralla.SetActive(false);
        ImageDescartades.SetActive(false);
        ButtonGinKnock.Node.SetActive(false);
        ButtonOrdenar.Node.SetActive(false);
        TextInfoCPU.Node.SetActive(false);
        ReordenarCartes(jugadorGuanyador, combinacioGuanyador);
        ReordenarCartes(jugadorPerdedor, combinacioPerdedor);
        yield return Wait.Seconds(1f);

        var perdedor = MaJugadors[jugadorPerdedor];
        foreach (var card in combinacioPerdedor.Deslligades)
        {
            for (var i = 0; i < combinacioGuanyador.Lligades.Count; i++)
            {
                // Append builds a new sequence, so the winner's meld stays as it was for the next
                // card. A loser's 7 tried against 4-5-6 of its suit takes that run's colour.
                var meld = combinacioGuanyador.Lligades[i].Append(card).ToArray();
                if (MeldSearch.IsEscala(meld) || MeldSearch.IsMateixNumero(meld))
                {
                    var color = GetCardPilo(combinacioGuanyador.Lligades[i][0], MaJugadors[jugadorGuanyador])!.GetMarcaCartaColor();
                    GetCardPilo(card, perdedor)?.PosarMarcaCarta(color);
                }
            }
        }

        yield return Wait.Seconds(1f);
        var puntsRound = new int[2];
        // Each seat scores the other's unmarked cards, not the difference: 25 left with the loser
        // and 6 with the winner give 25 and 6.
        puntsRound[jugadorGuanyador] = GetCartesTransform(perdedor).Where(c => !c.TeMarcaCarta()).Sum(c => c.Card.Valor());
        puntsRound[jugadorPerdedor] = GetCartesTransform(MaJugadors[jugadorGuanyador]).Where(c => !c.TeMarcaCarta()).Sum(c => c.Card.Valor());
        if (SonTotesPinades(MaJugadors[jugadorGuanyador]))
        {
            puntsRound[jugadorGuanyador] += 20;
        }

        // Strictly less, so a tie earns no bonus; 5 against 8 becomes 5 against 18.
        if (puntsRound[jugadorGuanyador] < puntsRound[jugadorPerdedor])
        {
            puntsRound[jugadorPerdedor] += 10;
        }

        for (var s = 0; s < NPlayers; s++)
        {
            GamePref.AddPointsAcumulats(s, puntsRound[s]);
            TextPuntsAcumulats[s].Text = PointsText(GamePref.GetPointsAcumulats(s));
        }

        GamePref.SaveDetallPoints(IntToStringSigne(puntsRound[JUGADOR]), IntToStringSigne(puntsRound[CPU]));
        yield return Wait.Seconds(1f);
        // Shown last because OnClickNext does nothing until this button is active, and it needs
        // the totals stored above.
        ButtonNext.Node.SetActive(true);
    }

    /// <summary>A number as a signed text: "+7" above 0, "0" and negatives plainly.</summary>
    public static string IntToStringSigne(int valor) =>
        valor > 0 ? "+" + valor.ToString(CultureInfo.InvariantCulture) : valor.ToString(CultureInfo.InvariantCulture);
}
