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

/// <summary>The round's summary in the middle of the table, where the piles were: how each seat's points came about.</summary>
public sealed class RoundSummaryPanel
{
    private readonly CanvasGame table;

    internal RoundSummaryPanel(CanvasGame table) => this.table = table;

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

    /// <summary>The panel once the round end has opened it; null before.</summary>
    public Node? Panel => resum;

    /// <summary>Opens the summary: who finished and how, and the seats' columns.</summary>
    internal void ObrirResum(int jugadorAcaba, bool gin)
    {
        var centre = table.Nodes.MaJugadors[Seats.Human].Position.X;
        resum = Ui.Node(table.Node, ResumRondaName, centre, 0f, ResumAmple, ResumAlt);
        fonsResum = Ui.Rect(resum, "Fons", 0f, 0f, ResumAmple, ResumAlt, UiTheme.PanelColor, 26).Node;
        var qui = Translations.Of(table.Context).GetText(jugadorAcaba == Seats.Human ? "you" : "cpu");
        // In the player's language, as the finish button reads.
        var com = Translations.Of(table.Context).GetText(gin ? "gin" : "knock");
        Ui.Label(resum, "TextTitol", qui + " · " + com, 0f, 112f, ResumAmple - 40f, 54f, new TextStyle(UiTheme.BodySize, UiTheme.Gold) { Bold = true });
        for (var s = 0; s < table.NPlayers; s++)
        {
            Ui.Label(resum, "TextSeient" + s.ToString(CultureInfo.InvariantCulture), Translations.Of(table.Context).GetText(s == Seats.Human ? "you" : "cpu"),
                ColumnaSeient[s], 66f, AmpleValor, 40f, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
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
    internal void ResumObrirDeadwood()
    {
        var fila = FilaResum("deadwood", ["0", "0"]);
        deadwoodResum[Seats.Human] = fila[Seats.Human];
        deadwoodResum[Seats.Cpu] = fila[Seats.Cpu];
    }

    /// <summary>The laid-off cards under the opponent's column.</summary>
    internal void ResumLayOffs(int jugadorPerdedor, IReadOnlyList<LayOff> layOffs)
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
    internal void ResumDeadwood(int jugadorComptat, int punts)
    {
        if (deadwoodResum[jugadorComptat] is { } label)
        {
            label.Text = punts.ToString(CultureInfo.InvariantCulture);
        }
    }

    internal void ResumBonus(int jugador, string tag, int punts)
    {
        var valors = new string[2];
        valors[jugador] = RoundScoring.Signed(punts);
        valors[Seats.Other(jugador)] = "";
        FilaResum(tag, valors);
    }

    /// <summary>The round's points, the winner's in gold.</summary>
    internal void ResumPunts(int guanyador, IReadOnlyList<int> puntsRound)
    {
        var fila = FilaResum("points", [RoundScoring.Signed(puntsRound[Seats.Human]), RoundScoring.Signed(puntsRound[Seats.Cpu])], bold: true);
        fila[guanyador].Color = UiTheme.Gold;
    }

    private Label[] FilaResum(string tag, string[] valors, bool bold = false)
    {
        var y = PrimeraFila - (EspaiFiles * filesResum);
        filesResum++;
        var nom = "Fila_" + tag;
        Ui.Label(resum!, nom, Translations.Of(table.Context).GetText(tag), ColumnaEtiqueta, y, AmpleEtiqueta, 44f, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left, Bold = bold });
        var labels = new Label[2];
        for (var s = 0; s < table.NPlayers; s++)
        {
            labels[s] = Ui.Label(resum!, nom + "_" + s.ToString(CultureInfo.InvariantCulture), valors[s], ColumnaSeient[s], y, AmpleValor, 44f,
                new TextStyle(bold ? UiTheme.BodySize : UiTheme.SmallSize, UiTheme.Cream) { Bold = bold });
        }

        AjustarFons();
        return labels;
    }
}
