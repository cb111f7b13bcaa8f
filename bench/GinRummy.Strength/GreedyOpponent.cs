using System.Numerics;
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>
/// A yardstick of our own: the plain greedy deadwood player. It takes the upcard whenever that lowers its deadwood
/// after its best discard, throws the card that leaves the least deadwood (the highest among equals) and finishes
/// the moment it may.
/// </summary>
internal sealed class GreedyOpponent : ICpuOpponent
{
    public const string Name = "greedy";

    private Card? taken;

    public string Level => Name;

    public void NewRound() => taken = null;

    public DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        taken = null;
        var perCard = view.GameMode == GameMode.GinRummy ? 0 : 100;
        var hand = HandMask.Of(view.Hand);
        if (view.Upcard is { } up && HandMask.BestDiscard(hand | HandMask.Of(up), HandMask.Of(up), perCard).Deadwood < HandMask.Deadwood(hand, perCard))
        {
            taken = up;
            return DrawAction.TakeUpcard;
        }

        return view.IsPassOffered ? DrawAction.Pass : DrawAction.DrawFromStock;
    }

    public DiscardDecision ChooseDiscard(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var perCard = view.GameMode == GameMode.GinRummy ? 0 : 100;
        var hand = HandMask.Of(view.Hand);
        var keep = taken is null ? 0 : HandMask.Of(taken);
        taken = null;
        var (bit, _) = HandMask.BestDiscard(hand, keep, perCard);
        return Yardsticks.Finish(view, HandMask.CardAt(bit));
    }
}
