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

    public const float CpuThinkSeconds = 0.25f;
    public const float CpuPassSeconds = 2f;
    public const float CpuFinishSeconds = 2f;

    /// <summary>The caption under the computer's hand saying what it is doing, apart from its Pass, Knock and Gin.</summary>
    public const string CpuStatusName = "textEstatCPU";

    /// <summary>The name of the background job in which a thinking computer chooses its move.</summary>
    public const string CpuThinkingJob = "cpu-thinking";

    private Label? cpuStatus;
    private ICpuOpponent? opponent;
    private Round? opponentRound;

    /// <summary>The computer's status caption, once its first turn has shown it; null before.</summary>
    public Label? CpuStatus => cpuStatus;

    /// <summary>The computer's draw step: take the upcard, pass, or draw from the stock; then its discard step.</summary>
    public IEnumerator Play()
    {
        table.Nodes.TextInfoCPU.Node.SetActive(false);
        ShowCpuStatus("cpu_thinking");
        var thinking = Think(static (o, v) => o.ChooseDraw(v), CpuPlayer.ChooseDraw);
        yield return table.Pause(CpuThinkSeconds);
        yield return Wait.Until(() => thinking.IsCompleted);

        var action = thinking.Answer;
        if (action == DrawAction.TakeUpcard)
        {
            var result = table.Round.TakeUpcard(Seat.Cpu);
            if (table.Model.Accepted(result, "the computer taking the upcard", table.Nodes.DiscardNode) && result.Moved is { } taken
                && table.Model.FindCard(taken.Card, table.Nodes.DiscardNode, "the computer taking the upcard") is { } upcard)
            {
                // It flies face up and shows the same back as the rest of the hand when it lands.
                ShowCpuStatus("cpu_takes_discard");
                yield return table.Motions.TakeCard(Seat.Cpu, upcard, Flip.AtEnd, table.Piles.GetSpriteBack());
            }

            table.StartRoutine(CpuDiscardStep());
            yield break;
        }

        if (action == DrawAction.Pass)
        {
            table.Model.Accepted(table.Round.Pass(Seat.Cpu), "the computer passing", table.Node);
            table.Nodes.HandBacks[(int)Seat.Cpu].SetActive(false);
            ShowCpuStatus(null);
            table.Nodes.TextInfoCPU.Text = CanvasGame.PassText;
            table.Nodes.TextInfoCPU.Node.SetActive(true);
            yield return table.Pause(CpuPassSeconds);
            table.Nodes.TextInfoCPU.Node.SetActive(false);
            table.ShowTurn(Seat.Cpu);
            yield break;
        }

        var drawn = table.Round.DrawFromStock(Seat.Cpu);
        ShowCpuStatus("cpu_draws");
        if (table.Model.Accepted(drawn, "the computer drawing", table.Nodes.StockNode) && drawn.Moved is { } moved
            && table.Model.FindCard(moved.Card, table.Nodes.StockNode, "the computer drawing") is { } piece)
        {
            table.Deal.SetStockCount(table.Piles.GetCardsIn(table.Nodes.StockNode).Length - 1);
            yield return table.Motions.TakeCard(Seat.Cpu, piece, Flip.No, null);
        }

        yield return table.Deal.MoveDiscardsToStock(drawn);
        table.StartRoutine(CpuDiscardStep());
    }

    /// <summary>The computer's discard step: throw the rated card away, or lay it down to knock or go gin.</summary>
    public IEnumerator CpuDiscardStep()
    {
        table.Nodes.HandBacks[(int)Seat.Cpu].SetActive(true);
        var thinking = Think(static (o, v) => o.ChooseDiscard(v), CpuPlayer.ChooseDiscard);
        yield return table.Pause(CpuThinkSeconds);
        yield return Wait.Until(() => thinking.IsCompleted);

        // Every level takes Big Gin when the rules allow it.
        if (table.Round.LegalActions(Seat.Cpu).HasFlag(RoundActions.BigGin)
            && table.Model.Accepted(table.Round.GoBigGin(Seat.Cpu), "the computer's Big Gin", table.Nodes.HandNodes[(int)Seat.Cpu]))
        {
            ShowCpuStatus(null);
            table.Nodes.TextInfoCPU.Text = CanvasGame.BigGinCaption;
            table.Nodes.TextInfoCPU.Node.SetActive(true);
            yield return table.Pause(CpuFinishSeconds);
            table.StartRoutine(table.FinishRound(Seat.Cpu));
            yield break;
        }

        var decision = thinking.Answer;
        var result = table.Round.PlayDiscardStep(Seat.Cpu, decision);
        if (!result.Accepted && decision.IsFinish)
        {
            // A finish the rules refuse is logged and the card simply discarded, so the round goes on.
            table.Context.Logs.Error($"GameScene/{table.Nodes.HandNodes[(int)Seat.Cpu].Name}: the computer's {decision.Action} with {decision.Card} was refused ({result.Refusal}); it discards instead");
            decision = decision with { Action = DiscardAction.Discard };
            result = table.Round.Discard(Seat.Cpu, decision.Card);
        }
        if (!table.Model.Accepted(result, "the computer's discard", table.Nodes.HandNodes[(int)Seat.Cpu])
            || table.Model.FindCard(decision.Card, table.Nodes.HandNodes[(int)Seat.Cpu], "the computer's discard") is not { } d)
        {
            yield break;
        }

        if (!decision.IsFinish)
        {
            table.StartRoutine(CpuDiscard(d));
            yield break;
        }

        // The message and the marker stay until the round end clears the table.
        ShowCpuStatus(null);
        table.Nodes.TextInfoCPU.Text = decision.Action == DiscardAction.Gin ? CanvasGame.GinText : CanvasGame.KnockText;
        table.Nodes.TextInfoCPU.Node.SetActive(true);
        yield return table.Motions.ThrowToFinish(Seat.Cpu, d);
        yield return table.Pause(CpuFinishSeconds);
        table.StartRoutine(table.FinishRound(Seat.Cpu));
    }

    /// <summary>
    /// The computer's choice for this step. A quick level answers at once; one that thinks long works on a copy of
    /// the round through the context's background work while the table keeps drawing frames, and a failure there
    /// falls back on the classic choice, logged, so the round goes on.
    /// </summary>
    private CpuThought<T> Think<T>(Func<ICpuOpponent, SeatView, T> choose, Func<SeatView, T> plain)
    {
        var thinker = OpponentFor(table.Round);
        if (!thinker.ThinksLong)
        {
            return CpuThought<T>.Now(choose(thinker, table.Round.View(Seat.Cpu)));
        }

        var view = table.Round.Copy().View(Seat.Cpu);
        var job = table.Context.Work.Compute(CpuThinkingJob, () => choose(thinker, view));
        return CpuThought<T>.Later(job, () => plain(view));
    }

    private IEnumerator CpuDiscard(CardMono d)
    {
        ShowCpuStatus("cpu_discards");
        yield return table.Motions.ThrowToDiscard(Seat.Cpu, d);
        ShowCpuStatus(null);
    }

    /// <summary>Shows the translation of <paramref name="tag"/> under the computer's hand; null hides it.</summary>
    internal void ShowCpuStatus(string? tag)
    {
        if (tag == null)
        {
            cpuStatus?.Node.SetActive(false);
            return;
        }

        cpuStatus ??= CreateCpuStatus();
        cpuStatus.Text = Translations.Of(table.Context).GetText(tag);
        cpuStatus.Node.SetActive(true);
    }

    /// <summary>A quieter twin of the computer's message, in its place; the two are never shown together.</summary>
    private Label CreateCpuStatus()
    {
        var node = table.Nodes.TextInfoCPU.Node.Clone();
        node.Name = CpuStatusName;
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
