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
    /// Shows the turn the round has handed over from <paramref name="seat"/>: the computer's turn begins, or the
    /// human's drawing buttons show (the pass button while passing is offered, else the stock's; never both).
    /// </summary>
    public void ShowTurn(Seat seat)
    {
        // A discard that left the stock at its last two cards drew the round: no next turn, the drawn round's end.
        if (Round.Result is { Drawn: true })
        {
            StartRoutine(RoundEnd.PlayDrawn());
            return;
        }

        if (Round.SeatToPlay == seat || Round.Phase != RoundPhase.ToDraw)
        {
            Fault($"the turn of seat {seat} was to end, but the round waits for seat {Round.SeatToPlay} ({Round.Phase})", Node);
        }

        if (Round.SeatToPlay == CpuSeat)
        {
            Nodes.TurnMarkers[(int)HumanSeat].SetActive(false);
            Nodes.TurnMarkers[(int)CpuSeat].SetActive(true);
            Nodes.ButtonPass.Node.SetActive(false);
            Nodes.ButtonGinKnock.Node.SetActive(false);
            StartRoutine(Computer.Play());
            return;
        }

        Nodes.TurnMarkers[(int)HumanSeat].SetActive(true);
        Nodes.TurnMarkers[(int)CpuSeat].SetActive(false);

        // The pass button while passing is offered, else the stock's: the round never allows both.
        var legal = Round.LegalActions(HumanSeat);
        Nodes.ButtonPass.Node.SetActive(legal.Includes(RoundActions.Pass));
        Nodes.ButtonDrawFromStock.Node.SetActive(legal.Includes(RoundActions.DrawFromStock));
        Nodes.ButtonTakeUpcard.Node.SetActive(legal.Includes(RoundActions.TakeUpcard));
        InputWaits = false;
    }

    /// <summary>Moves <paramref name="piece"/> into the hand of <paramref name="seat"/> and waits until it has landed.</summary>
    public IEnumerator TakeCard(Seat seat, CardMono piece, Flip flip, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (seat == HumanSeat)
        {
            MakeHumanCard(piece);
        }

        TakeCardMotion(piece, seat, flip, sprite);
        yield return Wait.Until(() => !IsCardMoving);
        if (seat == HumanSeat)
        {
            Rows.MarkMelds(HumanSeat);
        }
    }

    /// <summary>When the draw emptied the stock, the discards below the top become the stock the round shuffled.</summary>
    public IEnumerator MoveDiscardsToStock(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        if (drawn.Refill is not { } refill)
        {
            yield break;
        }

        Piles.GetDiscardPileBelowTop();
        var cards = new List<Card>(refill.Stock.Count);
        for (var i = refill.Stock.Count - 1; i >= 0; i--)
        {
            cards.Add(refill.Stock[i]);
        }

        yield return ShowStock(cards);
    }

    /// <summary>Throws the card the round discarded onto the pile, then shows the turn passed.</summary>
    public IEnumerator ThrowToDiscard(Seat seat, CardMono thrownCard)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        ThrowCardMotion(thrownCard, Nodes.DiscardNode, seat == CpuSeat, seat, Piles.GetSprite(thrownCard.Card));
        yield return Wait.Until(() => !IsCardMoving);
        Rows.MarkMelds(HumanSeat);
        yield return Pause(0.3f);
        Nodes.HandBacks[(int)seat].SetActive(false);
        ShowTurn(seat);
    }

    /// <summary>Lays a card of <paramref name="seat"/> on the finishing pile as it is (face up or down).</summary>
    public IEnumerator ThrowToFinish(Seat seat, CardMono thrownCard)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        ThrowCardMotion(thrownCard, Nodes.FinishingNode, false, seat, Piles.GetSprite(thrownCard.Card));
        yield return Wait.Until(() => !IsCardMoving);
    }
}
