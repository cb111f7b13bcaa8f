using System.Collections;
using System.Numerics;
using GinRummy.Engine.Timing;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// A round left open by a quit or a kill comes back as it stood, with no deal and no motion of what was played.
public sealed partial class CanvasGame
{
    /// <summary>Whether this table carries on a round the log kept, rather than dealing a new one.</summary>
    public bool IsResumed { get; private set; }

    /// <summary>The round of this mode left open, replayed with its computer; null when there is none to carry on.</summary>
    private StoredRound? FindResumable(GameMode mode)
    {
        var found = RoundLogStore.Of(Context).Resume(mode, out var problem);
        if (problem != null)
        {
            Logs.Error(problem);
        }

        if (found is { Round.Phase: RoundPhase.Finished } done)
        {
            // The round ended and its end was not stored: count it now, once, and deal the next one.
            if (done.Round.Result is { } result)
            {
                Match = MatchStore.Of(Context).EndRound(result, () => RoundLogStore.Of(Context).Close(done.Entry));
            }

            return null;
        }

        return found;
    }

    /// <summary>Lays out the resumed round as it stands: both hands, the stock, the discard pile, then whose step it is.</summary>
    private IEnumerator RestoreTable(Round round)
    {
        StartRoutine(ShowCards([.. round.Hand(HumanSeat)], Nodes.HandNodes[(int)HumanSeat], true, 0f));
        StartRoutine(ShowCards([.. round.Hand(CpuSeat)], Nodes.HandNodes[(int)CpuSeat], false, 0f));
        var stock = new List<Card>(round.Stock.Count);
        for (var i = round.Stock.Count - 1; i >= 0; i--)
        {
            stock.Add(round.Stock[i]);
        }

        yield return ShowStock(stock);
        foreach (var card in round.DiscardPile)
        {
            var piece = NewCardObject(card, Nodes.DiscardNode, Piles.GetSprite(card));
            piece.Node.Position = Vector2.Zero;
            piece.Node.SetActive(true);
        }

        yield return Wait.NextFrame;
        if (round.Phase == RoundPhase.ToDraw)
        {
            ShowTurn(round.SeatToPlay.Other());
            yield break;
        }

        var seat = round.SeatToPlay;
        Nodes.TurnMarkers[(int)HumanSeat].SetActive(seat == HumanSeat);
        Nodes.TurnMarkers[(int)CpuSeat].SetActive(seat == CpuSeat);
        if (seat == CpuSeat)
        {
            StartRoutine(Computer.CpuDiscardStep());
            yield break;
        }

        InputWaits = false;
        Human.EnableHumanDiscard();
    }
}
