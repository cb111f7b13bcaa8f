using System.Globalization;

namespace GinRummy.Rules;

/// <summary>
/// The arithmetic of a round's end. Every step can be called on its own, so the table can show
/// each one as it goes; <see cref="Puntuar"/> runs them all.
/// </summary>
public static class RoundScoring
{
    public const int GIN_BONUS = 20;

    /// <summary>Bonus of the opponent when the finisher scores less in the round (undercut).</summary>
    public const int KNOCK_BONUS = 10;

    /// <summary>
    /// The opponent's unmatched cards that join one of the finisher's melds as a longer run or a bigger set.
    /// Each card is tried against the finisher's melds as they were split: laid-off cards do not extend a meld.
    /// </summary>
    public static IReadOnlyList<LayOff> GetLayOffs(CombinacioCards guanyador, CombinacioCards perdedor)
    {
        ArgumentNullException.ThrowIfNull(guanyador);
        ArgumentNullException.ThrowIfNull(perdedor);
        var layOffs = new List<LayOff>();
        var meldAmbCarta = new List<Card>();
        foreach (var card in perdedor.Deslligades)
        {
            var lligada = -1;
            for (var i = 0; i < guanyador.Lligades.Count; i++)
            {
                meldAmbCarta.Clear();
                meldAmbCarta.AddRange(guanyador.Lligades[i]);
                meldAmbCarta.Add(card);
                if (MeldSearch.IsEscala(meldAmbCarta) || MeldSearch.IsMateixNumero(meldAmbCarta))
                {
                    lligada = i;
                }
            }

            if (lligada >= 0)
            {
                layOffs.Add(new LayOff(card, lligada));
            }
        }

        return layOffs;
    }

    /// <summary>The cards of a split that score for the other seat: its unmatched cards not laid off, in card order.</summary>
    public static IReadOnlyList<Card> GetCartesPuntuables(CombinacioCards combinacio, IReadOnlyList<LayOff> layOffs)
    {
        ArgumentNullException.ThrowIfNull(combinacio);
        ArgumentNullException.ThrowIfNull(layOffs);
        return combinacio.Deslligades.Where(card => !layOffs.Any(layOff => layOff.Card.Equals(card))).ToList();
    }

    public static int SumaValor(IEnumerable<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        return cards.Sum(card => card.Valor());
    }

    /// <summary>The finisher takes the gin bonus when it has no unmatched card.</summary>
    public static bool IsGinBonus(CombinacioCards guanyador)
    {
        ArgumentNullException.ThrowIfNull(guanyador);
        return guanyador.NDeslligades() == 0;
    }

    /// <summary>The opponent takes the knock bonus when the finisher's round points, gin bonus included, are lower.</summary>
    public static bool IsKnockBonus(int puntsRoundGuanyador, int puntsRoundPerdedor) => puntsRoundGuanyador < puntsRoundPerdedor;

    /// <summary>Scores a round: lay-offs, both counts, then the gin bonus and the knock bonus.</summary>
    /// <param name="guanyador">Best split of the finisher's hand.</param>
    /// <param name="perdedor">Best split of the opponent's hand.</param>
    /// <param name="jugadorGuanyador">The finisher's seat.</param>
    public static RoundResult Puntuar(CombinacioCards guanyador, CombinacioCards perdedor, int jugadorGuanyador)
    {
        Seats.ThrowIfNotSeat(jugadorGuanyador, nameof(jugadorGuanyador));
        var jugadorPerdedor = Seats.Altre(jugadorGuanyador);
        var layOffs = GetLayOffs(guanyador, perdedor);
        var perAcabador = GetCartesPuntuables(perdedor, layOffs);
        var perRival = GetCartesPuntuables(guanyador, []);

        var punts = new int[2];
        punts[jugadorGuanyador] = SumaValor(perAcabador);
        punts[jugadorPerdedor] = SumaValor(perRival);
        var gin = IsGinBonus(guanyador);
        if (gin)
        {
            punts[jugadorGuanyador] += GIN_BONUS;
        }

        var knock = IsKnockBonus(punts[jugadorGuanyador], punts[jugadorPerdedor]);
        if (knock)
        {
            punts[jugadorPerdedor] += KNOCK_BONUS;
        }

        return new RoundResult(jugadorGuanyador, knock ? jugadorPerdedor : jugadorGuanyador, layOffs, perAcabador, perRival, gin, knock, punts);
    }

    /// <summary>A number with a leading "+" when above zero: +7, 0, -3.</summary>
    public static string IntToStringSigne(int valor) =>
        valor > 0 ? "+" + valor.ToString(CultureInfo.InvariantCulture) : valor.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The last <paramref name="maxEntrades"/> rounds of a stored points detail ("+18*+6#0*+31#"), numbered from the
    /// first round of the match.
    /// </summary>
    public static IReadOnlyList<DetallEntrada> GetDetallPunts(string detall, int maxEntrades = 6)
    {
        ArgumentNullException.ThrowIfNull(detall);
        ArgumentOutOfRangeException.ThrowIfNegative(maxEntrades);
        if (detall.EndsWith('#'))
        {
            detall = detall[..^1];
        }

        if (detall.Length == 0)
        {
            return [];
        }

        var entrades = detall.Split('#');
        var extra = Math.Max(0, entrades.Length - maxEntrades);
        var result = new List<DetallEntrada>(entrades.Length - extra);
        for (var i = extra; i < entrades.Length; i++)
        {
            var parts = entrades[i].Split('*', 2);
            result.Add(new DetallEntrada(i + 1, parts[0], parts.Length > 1 ? parts[1] : ""));
        }

        return result;
    }
}
