using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The round's summary in the middle of the table, where the piles were: how each seat's points came about.
public sealed partial class CanvasGame
{
    public const string ResumRondaName = "ResumRonda";

    private const float ResumAmple = 780f;
    private const float ResumAlt = 300f;
    private const float ResumDalt = 150f;
    private const float ColumnaEtiqueta = -190f;
    private const float AmpleEtiqueta = 340f;
    private const float AmpleValor = 170f;
    private const float PrimeraFila = 22f;
    private const float EspaiFiles = 46f;

    private static readonly ImmutableArray<float> ColumnaSeient = [100f, 280f];

    private Node? resum;
    private Node? fonsResum;
    private int filesResum;
    private readonly Label?[] deadwoodResum = new Label?[2];

    /// <summary>The summary panel once the round end has shown it; null before.</summary>
    public Node? ResumRonda => resum;

    /// <summary>Opens the summary: who finished and how, and the seats' columns.</summary>
    private void ObrirResum(int jugadorAcaba, bool gin)
    {
        var centre = MaJugadors[JUGADOR].Position.X;
        resum = Ui.Node(Node, ResumRondaName, centre, 0f, ResumAmple, ResumAlt);
        fonsResum = Ui.Rect(resum, "Fons", 0f, 0f, ResumAmple, ResumAlt, UiTheme.PanelColor, 26).Node;
        var qui = Idioma.GetText(jugadorAcaba == JUGADOR ? "you" : "cpu");
        // In the player's language, as the finish button reads.
        var com = Idioma.GetText(gin ? "gin" : "knock");
        Ui.Label(resum, "TextTitol", qui + " · " + com, 0f, 112f, ResumAmple - 40f, 54f, UiTheme.BodySize, UiTheme.Gold, bold: true);
        for (var s = 0; s < NPlayers; s++)
        {
            Ui.Label(resum, "TextSeient" + s.ToString(CultureInfo.InvariantCulture), Idioma.GetText(s == JUGADOR ? "you" : "cpu"),
                ColumnaSeient[s], 66f, AmpleValor, 40f, UiTheme.SmallSize, UiTheme.Cream);
        }

        filesResum = 0;
        AjustarFons();
    }

    /// <summary>The panel's background grows downwards with its rows; its top stays put.</summary>
    private void AjustarFons()
    {
        var baix = PrimeraFila - (EspaiFiles * Math.Max(filesResum - 1, 0)) - 40f;
        var alt = ResumDalt - baix;
        fonsResum!.Size = new Vector2(ResumAmple, alt);
        fonsResum.Position = new Vector2(0f, ResumDalt - (alt / 2f));
    }

    /// <summary>The deadwood row, counting up from 0 as the cards are counted.</summary>
    private void ResumObrirDeadwood()
    {
        var fila = FilaResum("deadwood", ["0", "0"]);
        deadwoodResum[JUGADOR] = fila[JUGADOR];
        deadwoodResum[CPU] = fila[CPU];
    }

    /// <summary>The laid-off cards under the opponent's column.</summary>
    private void ResumLayOffs(int jugadorPerdedor, IReadOnlyList<LayOff> layOffs)
    {
        if (resum == null || layOffs.Count == 0)
        {
            return;
        }

        var valors = new string[2];
        valors[jugadorPerdedor] = string.Join(' ', layOffs.Select(l => CardLook.Name(l.Card)));
        valors[Seats.Other(jugadorPerdedor)] = "";
        FilaResum("laid_off", valors);
    }

    /// <summary>The counted hand's deadwood so far, as each card is counted.</summary>
    private void ResumDeadwood(int jugadorComptat, int punts)
    {
        if (deadwoodResum[jugadorComptat] is { } label)
        {
            label.Text = punts.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ResumBonus(int jugador, string tag, int punts)
    {
        var valors = new string[2];
        valors[jugador] = IntToStringSigne(punts);
        valors[Seats.Other(jugador)] = "";
        FilaResum(tag, valors);
    }

    /// <summary>The round's points, the winner's in gold.</summary>
    private void ResumPunts(int guanyador)
    {
        var fila = FilaResum("points", [IntToStringSigne(puntsRound[JUGADOR]), IntToStringSigne(puntsRound[CPU])], bold: true);
        fila[guanyador].Color = UiTheme.Gold;
    }

    private Label[] FilaResum(string tag, string[] valors, bool bold = false)
    {
        var y = PrimeraFila - (EspaiFiles * filesResum);
        filesResum++;
        var nom = "Fila_" + tag;
        Ui.Label(resum!, nom, Idioma.GetText(tag), ColumnaEtiqueta, y, AmpleEtiqueta, 44f, UiTheme.SmallSize, UiTheme.Cream, HorizontalAlign.Left, bold);
        var labels = new Label[2];
        for (var s = 0; s < NPlayers; s++)
        {
            labels[s] = Ui.Label(resum!, nom + "_" + s.ToString(CultureInfo.InvariantCulture), valors[s], ColumnaSeient[s], y, AmpleValor, 44f,
                bold ? UiTheme.BodySize : UiTheme.SmallSize, UiTheme.Cream, bold: bold);
        }

        AjustarFons();
        return labels;
    }
}
