using System.Collections;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Services;

namespace GinRummy.Game.Table;

/// <summary>
/// The round end on the table: both hands shown in their melds, the lay-offs, the count card by card with labels
/// flying to the scores, the bonuses, the summary and the match's detail. The round is stored as it begins.
/// </summary>
public sealed class RoundEndShow
{
    private readonly CanvasGame table;

    internal RoundEndShow(CanvasGame table)
    {
        this.table = table;
        summary = new RoundSummaryPanel(table);
    }

    /// <summary>The summary panel once the round end has shown it; null before.</summary>
    public Node? Summary => summary.Panel;

    /// <summary>How far above (the player's) or below (the computer's) a counted card its points label appears.</summary>
    public const float DESPLACAMENT_PUNTS_CARTA = 180f;

    public const int MAX_LINIES_DETALL = 6;

    public const float ESPAI_LINIES_DETALL = 80f;

    public const string TextoGinBonus = "GIN ";

    /// <summary>The crown's size beside a detail line's number, against its size in the layout.</summary>
    public const float EscalaCorona = 0.5f;

    /// <summary>The crown's centre above its number's: clear of the digits (about 0.72 em tall) and of what is above.</summary>
    public const float AlcadaCorona = 26f;

    public const string TextoKnockBonus = "KNOCK ";

    public const string TextoBigGinBonus = "BIG GIN ";

    /// <summary>The seat that takes this round's crown: the finisher, or the opponent after an undercut.</summary>
    public int JugadorGuanyadorRonda { get; private set; } = -1;

    /// <summary>Points each seat scored in this round, bonuses included; both 0 until the round end counts.</summary>
    public IReadOnlyList<int> PuntsRound => puntsRound;

    /// <summary>The scoring of this round's end, once it has begun.</summary>
    public RoundResult? Result { get; private set; }

    private readonly int[] puntsRound = new int[2];
    private readonly RoundSummaryPanel summary;

    // Each seat's total as the labels show it: the stored total before this round, plus the points launched so far.
    private readonly int[] totalsMostrats = new int[2];

    /// <summary>
    /// The round end, once the finisher's card lies face down on the finishing pile and its hand holds ten cards.
    /// The round (both seats' points, its detail line, the next round's number) is stored in one transaction as the
    /// scoring begins; the labels then only show it, and the score labels catch up as they land.
    /// </summary>
    public IEnumerator Play(int jugadorGuanyador)
    {
        var jugadorPerdedor = Seats.Other(jugadorGuanyador);
        if (table.Ronda.Ended is not { } final || final.Result.Finisher != jugadorGuanyador)
        {
            table.Fault($"the round end of seat {jugadorGuanyador} began, but the round has not ended so", table.Node);
            yield break;
        }

        var combinacioGuanyador = final.Splits[jugadorGuanyador];
        var combinacioPerdedor = final.Splits[jugadorPerdedor];
        var resultat = final.Result;
        Result = resultat;
        for (var s = 0; s < table.NPlayers; s++)
        {
            totalsMostrats[s] = GamePref.Of(table.Context).GetPointsAcumulats(s);
        }

        // Stored whole before anything moves, with the match's record when this round decides it.
        table.Match = MatchStore.Of(table.Context).EndRound(resultat, table.Kept is { } kept ? () => RoundLogStore.Of(table.Context).Close(kept.Entry) : null);
        table.Speech.NarrarResultat(resultat);

        table.BloquejarTaulell();
        table.Rows.ReordenarCartes(jugadorGuanyador, combinacioGuanyador);
        table.Rows.ReordenarCartes(jugadorPerdedor, combinacioPerdedor);
        yield return table.Pausa(1f);

        // A laid-off card takes the colour of the meld it joins; the finisher's melds do not grow.
        foreach (var layOff in resultat.LayOffs)
        {
            var primera = table.Piles.GetCardPilo(combinacioGuanyador.Melds[layOff.MeldIndex][0], table.Nodes.MaJugadors[jugadorGuanyador]);
            if (primera != null)
            {
                table.Piles.GetCardPilo(layOff.Card, table.Nodes.MaJugadors[jugadorPerdedor])?.PosarMarcaCarta(primera.GetMarcaCartaColor());
            }
        }

        summary.ObrirResum(jugadorGuanyador, resultat.Gin);
        summary.ResumLayOffs(jugadorPerdedor, resultat.LayOffs);
        yield return table.Pausa(1f);
        puntsRound[Seats.Human] = 0;
        puntsRound[Seats.Cpu] = 0;
        summary.ResumObrirDeadwood();
        yield return ComptarMa(jugadorPerdedor, jugadorGuanyador, resultat.CardsForFinisher);
        yield return table.Pausa(0.5f);
        yield return ComptarMa(jugadorGuanyador, jugadorPerdedor, resultat.CardsForOpponent);
        yield return table.Pausa(0.5f);

        // Each seat's points beyond its counted cards: the gin or Big Gin bonus, the undercut bonus, and under
        // standard scoring the difference taken off; a doubling spade doubles them all.
        var extra = resultat.Bonus ?? [resultat.Gin ? RoundScoring.GinBonus : 0, 0];
        if (extra[jugadorGuanyador] != 0)
        {
            yield return table.Pausa(1f);
            var tag = resultat.BigGin ? "big_gin_bonus" : resultat.Gin ? "gin_bonus" : "rules_difference";
            Bonus(jugadorGuanyador, resultat.BigGin ? TextoBigGinBonus : resultat.Gin ? TextoGinBonus : "", extra[jugadorGuanyador]);
            summary.ResumBonus(jugadorGuanyador, tag, extra[jugadorGuanyador]);
        }

        JugadorGuanyadorRonda = jugadorGuanyador;
        if (resultat.Undercut)
        {
            JugadorGuanyadorRonda = jugadorPerdedor;
        }

        if (extra[jugadorPerdedor] != 0)
        {
            yield return table.Pausa(1f);
            Bonus(jugadorPerdedor, resultat.Undercut ? TextoKnockBonus : "", extra[jugadorPerdedor]);
            summary.ResumBonus(jugadorPerdedor, resultat.Undercut ? "undercut" : "rules_difference", extra[jugadorPerdedor]);
        }

        summary.ResumPunts(JugadorGuanyadorRonda, puntsRound);
        yield return table.Pausa(1f);
        yield return MostrarDetall();

        PlayGames.UnlockAchievementsRound(table.Context, GamePref.Of(table.Context).GetGameMode(), puntsRound[Seats.Human], puntsRound[Seats.Cpu]);
        yield return table.Pausa(1f);

        // Labels land in flight order, not launch order; once all are down the scores read the stored totals.
        yield return Wait.Until(() => !table.Node.Descendants().Any(n => n.GetComponent<MoveEffectPuntsFinish>() != null));
        for (var s = 0; s < table.NPlayers; s++)
        {
            table.Nodes.TextPuntsAcumulats[s].Text = CanvasGame.ScoreText(table.Match, s);
        }

        table.Human.MostrarNext();
    }

    /// <summary>A drawn round: stored with no points, told on the table, then the detail and the Next button.</summary>
    public IEnumerator PlayDrawn()
    {
        if (table.Ronda.Result is not { Drawn: true } resultat)
        {
            table.Fault("a drawn round end began, but the round was not drawn", table.Node);
            yield break;
        }

        Result = resultat;
        table.Match = MatchStore.Of(table.Context).EndRound(resultat);
        table.BloquejarTaulell();
        table.Nodes.TextInfoCPU.Text = Translations.Of(table.Context).GetText("round_drawn");
        table.Nodes.TextInfoCPU.Node.SetActive(true);
        yield return table.Pausa(1.5f);
        yield return MostrarDetall();
        yield return table.Pausa(1f);
        for (var s = 0; s < table.NPlayers; s++)
        {
            table.Nodes.TextPuntsAcumulats[s].Text = CanvasGame.ScoreText(table.Match, s);
        }

        table.Human.MostrarNext();
    }

    /// <summary>Counts the given cards of <paramref name="jugadorComptat"/>'s hand, in row order, for the other seat.</summary>
    private IEnumerator ComptarMa(int jugadorComptat, int jugadorRep, IReadOnlyList<Card> comptades)
    {
        var desplacament = jugadorComptat == Seats.Human ? DESPLACAMENT_PUNTS_CARTA : -DESPLACAMENT_PUNTS_CARTA;
        var deadwood = 0;
        foreach (var carta in table.Piles.GetCartesTransform(table.Nodes.MaJugadors[jugadorComptat]))
        {
            if (!comptades.Contains(carta.Card))
            {
                continue;
            }

            var valor = carta.Card.Points();
            puntsRound[jugadorRep] += valor;
            deadwood += valor;
            summary.ResumDeadwood(jugadorComptat, deadwood);
            var label = CrearLabelPunts(carta.Node.WorldPosition + new Vector2(0f, desplacament), RoundScoring.Signed(valor));
            EnviarPunts(label, jugadorRep, valor);
            yield return table.Pausa(0.5f);
        }
    }

    private void Bonus(int jugador, string text, int punts)
    {
        puntsRound[jugador] += punts;
        var label = CrearLabelPunts(table.Nodes.MaJugadors[jugador].WorldPosition, text + RoundScoring.Signed(punts));
        EnviarPunts(label, jugador, punts);
    }

    /// <summary>Sends the label to the seat's score with the total it brings the score to (stored already).</summary>
    private void EnviarPunts(Node label, int jugador, int punts)
    {
        totalsMostrats[jugador] += punts;
        // A Hollywood sheet's games take the points once they have all landed, as the sheet decides which games count them.
        var shown = table.Match.Rules.Hollywood ? table.Nodes.TextPuntsAcumulats[jugador].Text : CanvasGame.PointsText(totalsMostrats[jugador], table.Match.Target);
        CanvasGame.MourePuntsFinish(label, table.Nodes.TextPuntsAcumulats[jugador].Node, shown, table.Speedup);
    }

    private Node CrearLabelPunts(Vector2 posicio, string text)
    {
        var label = table.Node.AddChild(table.Nodes.PointsLabelTemplate.Clone());
        label.WorldPosition = posicio;
        label.GetComponent<Label>()!.Text = text;
        label.SetActive(true);
        return label;
    }

    /// <summary>The last rounds of the match, one line each, with the crown on this round's winner.</summary>
    private IEnumerator MostrarDetall()
    {
        var rounds = table.Match.Rounds;
        var entrades = rounds.Skip(Math.Max(0, rounds.Count - MAX_LINIES_DETALL)).ToList();
        AjustarFonsDetall(entrades.Count);
        table.Nodes.DetallPunts.SetActive(true);
        for (var i = 0; i < entrades.Count; i++)
        {
            yield return table.Pausa(0.2f);
            var linia = table.Nodes.DetallPunts.AddChild(table.Nodes.DetailLineTemplate.Clone());
            linia.Name = table.Nodes.DetailLineTemplate.Name + entrades[i].Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            linia.Position = new Vector2(0f, -ESPAI_LINIES_DETALL - (ESPAI_LINIES_DETALL * i));
            linia.SetActive(true);
            var labels = linia.GetComponentsInChildren<Label>(true).ToList();
            labels[0].Text = entrades[i].Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            labels[1].Text = RoundScoring.Signed(entrades[i].Points[Seats.Human]);
            labels[2].Text = RoundScoring.Signed(entrades[i].Points[Seats.Cpu]);
            if (i == entrades.Count - 1)
            {
                PosarCorona(labels[JugadorGuanyadorRonda == Seats.Human ? 1 : 2]);
            }
        }
    }

    /// <summary>The panel's backing runs from above its title to just under its last line, however many there are.</summary>
    private void AjustarFonsDetall(int linies)
    {
        if (table.Nodes.DetallPunts.Find("Fons") is not { } fons)
        {
            return;
        }

        const float top = 34f;
        var bottom = -(ESPAI_LINIES_DETALL * Math.Max(1, linies)) - 48f;
        fons.Size = new Vector2(fons.Size.X, top - bottom);
        fons.Position = new Vector2(fons.Position.X, (top + bottom) / 2f);
    }

    /// <summary>
    /// A small crown tipped on the top-left corner of the winner's number: over its own column, above the digits
    /// and below the line (or the headers) above, so it marks the number without covering it.
    /// </summary>
    private void PosarCorona(Label label)
    {
        table.Nodes.ImageCorona.SetParent(label.Node, keepWorldPlace: false);
        table.Nodes.ImageCorona.Scale = new Vector2(EscalaCorona);
        var width = table.Nodes.ImageCorona.Size.X * EscalaCorona;
        table.Nodes.ImageCorona.Position = new Vector2(-MigAmpladaText(label) + (width / 2f) - 2f, AlcadaCorona);
        table.Nodes.ImageCorona.Rotation = 10f;
        table.Nodes.ImageCorona.SetActive(true);
    }

    /// <summary>Half the width of a short bold number ("+40", "0") at its size: bold digits and signs run under 0.72 em.</summary>
    internal static float MigAmpladaText(Label label) => label.Text.Length * label.FontSize * 0.36f;
}
