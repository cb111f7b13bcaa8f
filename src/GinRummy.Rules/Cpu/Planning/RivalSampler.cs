using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// Hands the rival may hold, drawn consistently with what a seat saw: the cards it took from the pile are in it, the
/// rest come from the unseen cards, and cards beside what it threw or refused (same rank, suit neighbours) are less
/// likely, since a player keeps what it collects. Seeded, so the same view and seed give the same hands.
/// </summary>
internal sealed class RivalSampler
{
    private readonly ulong known;
    private readonly int hidden;
    private readonly int[] cards;
    private readonly double[] weights;

    public RivalSampler(SeatView view, ulong rivalDiscarded, ulong rivalRefused)
    {
        ArgumentNullException.ThrowIfNull(view);
        known = HandMask.Of(view.OpponentKnownCards);
        hidden = Math.Max(0, view.OpponentHandCount - BitOperations.PopCount(known));
        Unseen = UnseenBy(view);
        cards = new int[BitOperations.PopCount(Unseen)];
        weights = new double[cards.Length];
        var cold = rivalDiscarded | rivalRefused;
        var i = 0;
        for (var m = Unseen; m != 0; m &= m - 1)
        {
            var bit = BitOperations.TrailingZeroCount(m);
            cards[i] = bit;
            weights[i] = Weight(bit, cold);
            i++;
        }
    }

    /// <summary>The cards this seat has not seen: in the rival's hand or in the stock.</summary>
    public ulong Unseen { get; }

    /// <summary>Cards of the rival's hand this seat knows.</summary>
    public ulong Known => known;

    /// <summary>A whole rival hand: the known cards and hidden ones drawn by weight without repeats.</summary>
    public ulong Sample(ref SampleRandom random)
    {
        var hand = known;
        var total = 0.0;
        foreach (var w in weights)
        {
            total += w;
        }

        Span<bool> taken = cards.Length <= 64 ? stackalloc bool[cards.Length] : new bool[cards.Length];
        for (var n = 0; n < hidden && n < cards.Length; n++)
        {
            var pick = random.NextDouble() * total;
            var j = 0;
            for (; j < cards.Length - 1; j++)
            {
                if (taken[j])
                {
                    continue;
                }

                pick -= weights[j];
                if (pick < 0)
                {
                    break;
                }
            }

            while (taken[j])
            {
                j--;
            }

            taken[j] = true;
            total -= weights[j];
            hand |= 1UL << cards[j];
        }

        return hand;
    }

    public static ulong UnseenBy(SeatView view) =>
        HandMask.Deck & ~HandMask.Of(view.Hand) & ~HandMask.Of(view.DiscardPile) & ~HandMask.Of(view.OpponentKnownCards);

    // A card the rival threw or refused says its neighbours were not worth keeping to it.
    private static double Weight(int bit, ulong cold)
    {
        var rank = bit % 13;
        var suit = bit / 13;
        var w = 1.0;
        for (var m = cold; m != 0; m &= m - 1)
        {
            var c = BitOperations.TrailingZeroCount(m);
            if (c % 13 == rank)
            {
                w *= 0.6;
            }
            else if (c / 13 == suit && Math.Abs((c % 13) - rank) <= 2)
            {
                w *= Math.Abs((c % 13) - rank) == 1 ? 0.65 : 0.8;
            }
        }

        return w;
    }
}
