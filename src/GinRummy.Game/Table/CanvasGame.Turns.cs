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

// The hand-over of turns: the round decides whose step it is, the table shows it.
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
            Model.Fault($"the turn of seat {seat} was to end, but the round waits for seat {Round.SeatToPlay} ({Round.Phase})", Node);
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
}
