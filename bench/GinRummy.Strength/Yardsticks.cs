using System.Numerics;
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>What the yardstick players share.</summary>
internal static class Yardsticks
{
    /// <summary>A card of the same rank, or of the same suit one or two ranks away.</summary>
    public static bool HasPartner(ulong hand, int bit)
    {
        var rank = bit % 13;
        var others = hand & ~(1UL << bit);
        for (var s = 0; s < 4; s++)
        {
            if ((others & (1UL << ((s * 13) + rank))) != 0)
            {
                return true;
            }
        }

        for (var d = -2; d <= 2; d++)
        {
            var r = rank + d;
            if (d != 0 && r >= 0 && r < 13 && (others & (1UL << (bit + d))) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Throws <paramref name="card"/>, finishing with it whenever the rules allow.</summary>
    public static DiscardDecision Finish(SeatView view, Card card)
    {
        if (view.IsOpening)
        {
            return new DiscardDecision(card, DiscardAction.Discard);
        }

        var rest = CpuPlayer.Without(view.Hand, card);
        if (!MeldSearch.CanFinish(rest, view.GameMode))
        {
            return new DiscardDecision(card, DiscardAction.Discard);
        }

        return new DiscardDecision(card, MeldSearch.GetBestSplit(rest).IsGin() ? DiscardAction.Gin : DiscardAction.Knock);
    }
}
