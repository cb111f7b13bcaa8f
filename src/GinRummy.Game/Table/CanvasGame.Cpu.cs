using System.Collections;
using System.Numerics;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The computer's turn: a draw step and a discard step, each waiting a moment so the player can follow it.
public sealed partial class CanvasGame
{
    public const float SECONDS_PENSAR_CPU = 0.25f;
    public const float SECONDS_PASS_CPU = 2f;
    public const float SECONDS_ACABAR_CPU = 2f;

    /// <summary>The caption under the computer's hand saying what it is doing, apart from its Pass, Knock and Gin.</summary>
    public const string EstatCpuName = "textEstatCPU";

    private Label? estatCpu;

    /// <summary>The computer's status caption, once its first turn has shown it; null before.</summary>
    public Label? EstatCpu => estatCpu;

    /// <summary>The computer's draw step: take the upcard, pass, or draw from the stock; then its discard step.</summary>
    public IEnumerator AgafarCartaCPU()
    {
        TextInfoCPU.Node.SetActive(false);
        MostrarEstatCpu("cpu_thinking");
        yield return Pausa(SECONDS_PENSAR_CPU);

        var accio = OpponentFor(Ronda).ChooseDraw(Ronda.View(CPU));
        if (accio == DrawAction.TakeUpcard)
        {
            var result = Ronda.TakeUpcard(CPU);
            if (Accepted(result, "the computer taking the upcard", PiloDescartades) && result.Moved is { } taken
                && Objecte(taken.Card, PiloDescartades, "the computer taking the upcard") is { } descartada)
            {
                // It flies face up and shows the same back as the rest of the hand when it lands.
                MostrarEstatCpu("cpu_takes_discard");
                yield return AgafarCarta(CPU, descartada, Gir.Final, GetSpriteBack());
            }

            StartRoutine(TirarCartaCPU());
            yield break;
        }

        if (accio == DrawAction.Pass)
        {
            Accepted(Ronda.Pass(CPU), "the computer passing", Node);
            MaSotaJugadors[CPU].SetActive(false);
            MostrarEstatCpu(null);
            TextInfoCPU.Text = TextoPass;
            TextInfoCPU.Node.SetActive(true);
            yield return Pausa(SECONDS_PASS_CPU);
            TextInfoCPU.Node.SetActive(false);
            SeguentJugador(CPU);
            yield break;
        }

        var drawn = Ronda.DrawFromStock(CPU);
        MostrarEstatCpu("cpu_draws");
        if (Accepted(drawn, "the computer drawing", PiloBaralla) && drawn.Moved is { } moved
            && Objecte(moved.Card, PiloBaralla, "the computer drawing") is { } carta)
        {
            SetNCartes(GetCartesTransform(PiloBaralla).Length - 1);
            yield return AgafarCarta(CPU, carta, Gir.No, null);
        }

        yield return MovePiloDescartadesABaralla(drawn);
        StartRoutine(TirarCartaCPU());
    }

    /// <summary>The computer's discard step: throw the rated card away, or lay it down to knock or go gin.</summary>
    public IEnumerator TirarCartaCPU()
    {
        MaSotaJugadors[CPU].SetActive(true);
        yield return Pausa(SECONDS_PENSAR_CPU);

        var decisio = OpponentFor(Ronda).ChooseDiscard(Ronda.View(CPU));
        var result = Ronda.PlayDiscardStep(CPU, decisio);
        if (!result.Accepted && decisio.IsFinish)
        {
            // A finish the rules refuse is logged and the card simply discarded, so the round goes on.
            Logs.Error($"GameScene/{MaJugadors[CPU].Name}: the computer's {decisio.Action} with {decisio.Card} was refused ({result.Refusal}); it discards instead");
            decisio = decisio with { Action = DiscardAction.Discard };
            result = Ronda.Discard(CPU, decisio.Card);
        }
        if (!Accepted(result, "the computer's discard", MaJugadors[CPU])
            || Objecte(decisio.Card, MaJugadors[CPU], "the computer's discard") is not { } d)
        {
            yield break;
        }

        if (!decisio.IsFinish)
        {
            StartRoutine(DescartarCpu(d));
            yield break;
        }

        // The message and the marker stay until the round end clears the table.
        MostrarEstatCpu(null);
        TextInfoCPU.Text = decisio.Action == DiscardAction.Gin ? TextoGin : TextoKnock;
        TextInfoCPU.Node.SetActive(true);
        yield return TirarCartaAcabar(CPU, d);
        yield return Pausa(SECONDS_ACABAR_CPU);
        StartRoutine(FinishPartida(CPU));
    }

    private IEnumerator DescartarCpu(CardMono d)
    {
        MostrarEstatCpu("cpu_discards");
        yield return TirarCartaDescartar(CPU, d);
        MostrarEstatCpu(null);
    }

    /// <summary>Shows the translation of <paramref name="tag"/> under the computer's hand; null hides it.</summary>
    private void MostrarEstatCpu(string? tag)
    {
        if (tag == null)
        {
            estatCpu?.Node.SetActive(false);
            return;
        }

        estatCpu ??= CrearEstatCpu();
        estatCpu.Text = Idioma.GetText(tag);
        estatCpu.Node.SetActive(true);
    }

    /// <summary>A quieter twin of the computer's message, in its place; the two are never shown together.</summary>
    private Label CrearEstatCpu()
    {
        var node = TextInfoCPU.Node.Clone();
        node.Name = EstatCpuName;
        node.Size = new Vector2(Math.Max(node.Size.X, 420f), node.Size.Y * 0.8f);
        (TextInfoCPU.Node.Parent ?? Node).AddChild(node);
        node.SetSiblingIndex(TextInfoCPU.Node.GetSiblingIndex());
        var label = node.GetComponent<Label>()!;
        label.FontSize = UiTheme.SmallSize;
        label.Bold = false;
        label.Color = UiTheme.Cream;
        return label;
    }
}
