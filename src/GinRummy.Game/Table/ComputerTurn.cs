using System.Collections;
using System.Numerics;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// The computer's turn on the table: a draw step and a discard step, each waiting a moment so the player can follow
/// it, with a caption under its hand saying what it does. It acts on the round as its seat may see it.
/// </summary>
public sealed class ComputerTurn
{
    private readonly CanvasGame table;

    internal ComputerTurn(CanvasGame table) => this.table = table;

    public const float SECONDS_PENSAR_CPU = 0.25f;
    public const float SECONDS_PASS_CPU = 2f;
    public const float SECONDS_ACABAR_CPU = 2f;

    /// <summary>The caption under the computer's hand saying what it is doing, apart from its Pass, Knock and Gin.</summary>
    public const string EstatCpuName = "textEstatCPU";

    /// <summary>The name of the background job in which a thinking computer chooses its move.</summary>
    public const string CpuThinkingJob = "cpu-thinking";

    private Label? estatCpu;
    private ICpuOpponent? opponent;
    private Round? opponentRound;

    /// <summary>The computer's status caption, once its first turn has shown it; null before.</summary>
    public Label? EstatCpu => estatCpu;

    /// <summary>The computer's draw step: take the upcard, pass, or draw from the stock; then its discard step.</summary>
    public IEnumerator Play()
    {
        table.Nodes.TextInfoCPU.Node.SetActive(false);
        MostrarEstatCpu("cpu_thinking");
        var thinking = Think(static (o, v) => o.ChooseDraw(v), CpuPlayer.ChooseDraw);
        yield return table.Pausa(SECONDS_PENSAR_CPU);
        yield return Wait.Until(() => thinking.IsCompleted);

        var accio = thinking.Answer;
        if (accio == DrawAction.TakeUpcard)
        {
            var result = table.Ronda.TakeUpcard(Seats.Cpu);
            if (table.Accepted(result, "the computer taking the upcard", table.Nodes.PiloDescartades) && result.Moved is { } taken
                && table.Objecte(taken.Card, table.Nodes.PiloDescartades, "the computer taking the upcard") is { } descartada)
            {
                // It flies face up and shows the same back as the rest of the hand when it lands.
                MostrarEstatCpu("cpu_takes_discard");
                yield return table.AgafarCarta(Seats.Cpu, descartada, Gir.Final, table.Piles.GetSpriteBack());
            }

            table.StartRoutine(TirarCartaCPU());
            yield break;
        }

        if (accio == DrawAction.Pass)
        {
            table.Accepted(table.Ronda.Pass(Seats.Cpu), "the computer passing", table.Node);
            table.Nodes.MaSotaJugadors[Seats.Cpu].SetActive(false);
            MostrarEstatCpu(null);
            table.Nodes.TextInfoCPU.Text = CanvasGame.TextoPass;
            table.Nodes.TextInfoCPU.Node.SetActive(true);
            yield return table.Pausa(SECONDS_PASS_CPU);
            table.Nodes.TextInfoCPU.Node.SetActive(false);
            table.SeguentJugador(Seats.Cpu);
            yield break;
        }

        var drawn = table.Ronda.DrawFromStock(Seats.Cpu);
        MostrarEstatCpu("cpu_draws");
        if (table.Accepted(drawn, "the computer drawing", table.Nodes.PiloBaralla) && drawn.Moved is { } moved
            && table.Objecte(moved.Card, table.Nodes.PiloBaralla, "the computer drawing") is { } carta)
        {
            table.SetNCartes(table.Piles.GetCartesTransform(table.Nodes.PiloBaralla).Length - 1);
            yield return table.AgafarCarta(Seats.Cpu, carta, Gir.No, null);
        }

        yield return table.MovePiloDescartadesABaralla(drawn);
        table.StartRoutine(TirarCartaCPU());
    }

    /// <summary>The computer's discard step: throw the rated card away, or lay it down to knock or go gin.</summary>
    public IEnumerator TirarCartaCPU()
    {
        table.Nodes.MaSotaJugadors[Seats.Cpu].SetActive(true);
        var thinking = Think(static (o, v) => o.ChooseDiscard(v), CpuPlayer.ChooseDiscard);
        yield return table.Pausa(SECONDS_PENSAR_CPU);
        yield return Wait.Until(() => thinking.IsCompleted);

        // Every level takes Big Gin when the rules allow it.
        if (table.Ronda.LegalActions(Seats.Cpu).HasFlag(RoundActions.BigGin)
            && table.Accepted(table.Ronda.GoBigGin(Seats.Cpu), "the computer's Big Gin", table.Nodes.MaJugadors[Seats.Cpu]))
        {
            MostrarEstatCpu(null);
            table.Nodes.TextInfoCPU.Text = CanvasGame.BIG_GIN;
            table.Nodes.TextInfoCPU.Node.SetActive(true);
            yield return table.Pausa(SECONDS_ACABAR_CPU);
            table.StartRoutine(table.FinishPartida(Seats.Cpu));
            yield break;
        }

        var decisio = thinking.Answer;
        var result = table.Ronda.PlayDiscardStep(Seats.Cpu, decisio);
        if (!result.Accepted && decisio.IsFinish)
        {
            // A finish the rules refuse is logged and the card simply discarded, so the round goes on.
            table.Context.Logs.Error($"GameScene/{table.Nodes.MaJugadors[Seats.Cpu].Name}: the computer's {decisio.Action} with {decisio.Card} was refused ({result.Refusal}); it discards instead");
            decisio = decisio with { Action = DiscardAction.Discard };
            result = table.Ronda.Discard(Seats.Cpu, decisio.Card);
        }
        if (!table.Accepted(result, "the computer's discard", table.Nodes.MaJugadors[Seats.Cpu])
            || table.Objecte(decisio.Card, table.Nodes.MaJugadors[Seats.Cpu], "the computer's discard") is not { } d)
        {
            yield break;
        }

        if (!decisio.IsFinish)
        {
            table.StartRoutine(DescartarCpu(d));
            yield break;
        }

        // The message and the marker stay until the round end clears the table.
        MostrarEstatCpu(null);
        table.Nodes.TextInfoCPU.Text = decisio.Action == DiscardAction.Gin ? CanvasGame.TextoGin : CanvasGame.TextoKnock;
        table.Nodes.TextInfoCPU.Node.SetActive(true);
        yield return table.TirarCartaAcabar(Seats.Cpu, d);
        yield return table.Pausa(SECONDS_ACABAR_CPU);
        table.StartRoutine(table.FinishPartida(Seats.Cpu));
    }

    /// <summary>
    /// The computer's choice for this step. A quick level answers at once; one that thinks long works on a copy of
    /// the round through the context's background work while the table keeps drawing frames, and a failure there
    /// falls back on the classic choice, logged, so the round goes on.
    /// </summary>
    private CpuThought<T> Think<T>(Func<ICpuOpponent, SeatView, T> choose, Func<SeatView, T> plain)
    {
        var thinker = OpponentFor(table.Ronda);
        if (!thinker.ThinksLong)
        {
            return CpuThought<T>.Now(choose(thinker, table.Ronda.View(Seats.Cpu)));
        }

        var view = table.Ronda.Copy().View(Seats.Cpu);
        var job = table.Context.Work.Compute(CpuThinkingJob, () => choose(thinker, view));
        return CpuThought<T>.Later(job, () => plain(view));
    }

    private IEnumerator DescartarCpu(CardMono d)
    {
        MostrarEstatCpu("cpu_discards");
        yield return table.TirarCartaDescartar(Seats.Cpu, d);
        MostrarEstatCpu(null);
    }

    /// <summary>Shows the translation of <paramref name="tag"/> under the computer's hand; null hides it.</summary>
    internal void MostrarEstatCpu(string? tag)
    {
        if (tag == null)
        {
            estatCpu?.Node.SetActive(false);
            return;
        }

        estatCpu ??= CrearEstatCpu();
        estatCpu.Text = Translations.Of(table.Context).GetText(tag);
        estatCpu.Node.SetActive(true);
    }

    /// <summary>A quieter twin of the computer's message, in its place; the two are never shown together.</summary>
    private Label CrearEstatCpu()
    {
        var node = table.Nodes.TextInfoCPU.Node.Clone();
        node.Name = EstatCpuName;
        node.Size = new Vector2(Math.Max(node.Size.X, 420f), node.Size.Y * 0.8f);
        (table.Nodes.TextInfoCPU.Node.Parent ?? table.Node).AddChild(node);
        node.SetSiblingIndex(table.Nodes.TextInfoCPU.Node.GetSiblingIndex());
        var label = node.GetComponent<Label>()!;
        label.FontSize = UiTheme.SmallSize;
        label.Bold = false;
        label.Color = UiTheme.Cream;
        return label;
    }

    /// <summary>The computer playing this table, of the level the player chose.</summary>
    public ICpuOpponent Opponent => opponent ??= PlayOptions.Of(table.Context).GetOpponentLevel().Create(table.Context.Random);

    /// <summary>Plays <paramref name="round"/> with <paramref name="kept"/>, already told of it (a round kept in the log).</summary>
    internal void Use(Round round, ICpuOpponent kept)
    {
        opponent = kept;
        opponentRound = round;
    }

    /// <summary>The opponent, told of a new round the first time it is asked about it.</summary>
    private ICpuOpponent OpponentFor(Round round)
    {
        if (!ReferenceEquals(opponentRound, round))
        {
            Opponent.NewRound();
            opponentRound = round;
        }

        return Opponent;
    }
}
