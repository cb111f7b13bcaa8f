using System.Numerics;
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>
/// A yardstick of our own in the style of the simple players people start from: it takes the upcard only when the
/// card joins a meld at once, throws its highest unmatched card that is not half of a pair or of a run in the making
/// (any unmatched card when all are), and knocks the moment it may.
/// </summary>
internal sealed class SimpleOpponent : ICpuOpponent
{
    public const string Name = "simple";

    private Card? taken;

    public string Level => Name;

    public void NewRound() => taken = null;

    public DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        taken = null;
        var hand = HandMask.Of(view.Hand);
        if (view.Upcard is { } up)
        {
            var with = hand | HandMask.Of(up);
            if ((DeadwoodSearch.Meldable(with) & HandMask.Of(up)) != 0)
            {
                taken = up;
                return DrawAction.TakeUpcard;
            }
        }

        return view.IsPassOffered ? DrawAction.Pass : DrawAction.DrawFromStock;
    }

    public DiscardDecision ChooseDiscard(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var hand = HandMask.Of(view.Hand);
        var keep = taken is null ? 0 : HandMask.Of(taken);
        taken = null;
        var perCard = view.GameMode == GameMode.GinRummy ? 0 : 100;
        var best = HandMask.Deadwood(hand, perCard);

        // Unmatched: the cards whose loss leaves the deadwood exactly one card lower.
        var lone = -1;
        var any = -1;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            if (HandMask.Deadwood(hand & ~(1UL << b), perCard) != best - HandMask.Points(b) - perCard)
            {
                continue;
            }

            if (any < 0 || HandMask.Points(b) > HandMask.Points(any))
            {
                any = b;
            }

            if (!Yardsticks.HasPartner(hand, b) && (lone < 0 || HandMask.Points(b) > HandMask.Points(lone)))
            {
                lone = b;
            }
        }

        var pick = lone >= 0 ? lone : any >= 0 ? any : HandMask.BestDiscard(hand, keep, perCard).Bit;
        return Yardsticks.Finish(view, HandMask.CardAt(pick));
    }
}
