using System.Collections;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Services;

namespace GinRummy.Game.Table;

// The round end is shown by its own object; the table stops play for it.
public sealed partial class CanvasGame
{
    /// <summary>The round end of this table: what it shows once a seat has finished.</summary>
    public RoundEndShow RoundEnd { get; }

    /// <summary>The round end, once the finisher's card lies face down on the finishing pile.</summary>
    public IEnumerator FinishRound(Seat winner) => RoundEnd.Play(winner);

    /// <summary>Stops play on the table: no more clicks or drags, and the piles, buttons and markers put away.</summary>
    internal void LockTable()
    {
        Motions.CancelDrag();
        Human.DisableHumanCards();

        // A drag would redraw the row's marks from its order and lose the melds and lay-offs shown now.
        foreach (var piece in Piles.GetCardsIn(Nodes.HandNodes[(int)HumanSeat]))
        {
            if (piece.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = false;
            }

            piece.Node.CatchesInput = false;
        }

        foreach (var n in Nodes.HandBacks.Concat(Nodes.TurnMarkers))
        {
            n.SetActive(false);
        }

        Nodes.TextStockCount.Node.SetActive(false);
        Nodes.FinishingNode.SetActive(false);
        Nodes.DiscardNode.SetActive(false);
        Nodes.StockNode.SetActive(false);
        Nodes.TextButtonGinKnock.Node.Parent?.SetActive(false);
        Nodes.ImageDiscardPile.SetActive(false);
        Nodes.ButtonGinKnock.Node.SetActive(false);
        Nodes.ButtonSort.Node.SetActive(false);
        Human.DisableHumanDraw();
        Nodes.TextInfoCPU.Node.SetActive(false);
        Computer.ShowCpuStatus(null);
    }
}
