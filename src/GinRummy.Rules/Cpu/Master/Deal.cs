using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The imagined deals of one decision: each a rival hand and a stock order that fit the seat's view, made by the
/// deal's own generator, so deal <c>i</c> is the same whichever options are played out on it and in whatever order.
/// In the playouts seat 0 is this seat and seat 1 the rival.
/// </summary>
internal sealed class Deal
{
    // At most this many of the rival's past draws are imagined to build its hand: Straight Gin rounds run longer.
    private const int GinBuilding = 8;
    private const int StraightBuilding = 12;

    private readonly RivalSampler sampler;
    private readonly ulong mine;
    private readonly ulong pool;
    private readonly int[] pile;
    private readonly int[] stock;
    private readonly int stockCount;
    private readonly ulong seed;
    private readonly int building;
    private readonly bool ginRummy;
    private readonly ulong pileMask;
    private ulong rival;
    private SampleRandom random;

    public Deal(SeatView view, SeatMemory memory, ulong seed)
    {
        this.seed = seed;
        mine = HandMask.Of(view.Hand);
        sampler = new RivalSampler(view, memory.RivalDiscarded, memory.RivalRefused);
        pool = sampler.Unseen;
        pile = [.. view.DiscardPile.Select(HandMask.Bit)];
        stockCount = view.StockCount;
        stock = new int[52];
        building = Math.Min(view.GameMode == GameMode.GinRummy ? GinBuilding : StraightBuilding, view.TurnCount / 2);
        ginRummy = view.GameMode == GameMode.GinRummy;
        pileMask = HandMask.Of(view.DiscardPile);
    }

    /// <summary>The imagined rival hand.</summary>
    public ulong Rival => rival;

    /// <summary>Makes deal <paramref name="index"/>: the rival's hand and the stock's order.</summary>
    public void Imagine(int index)
    {
        random = SampleRandom.For(seed, index);
        rival = sampler.Sample(ref random);

        // The rival has had its turns to build: a few draws from the unseen cards, its worst card back out each time.
        for (var t = 0; t < building; t++)
        {
            var left = pool & ~rival;
            var count = BitOperations.PopCount(left);
            if (count == 0)
            {
                break;
            }

            var draw = left;
            for (var k = random.Next(count); k > 0; k--)
            {
                draw &= draw - 1;
            }

            var with = rival | (draw & (0 - draw));
            // In Straight Gin a rival builds for gin, as the playouts do: it keeps what is near its cards.
            var worst = ginRummy ? HandMask.LeastDiscard(with, sampler.Known).Bit : Playout.KeepOuts(with, sampler.Known, HandMask.Deck & ~with & ~pileMask).Bit;
            rival = worst < 0 ? rival : with & ~(1UL << worst);
        }

        var n = 0;
        for (var m = pool & ~rival; m != 0 && n < stock.Length; m &= m - 1)
        {
            stock[n++] = BitOperations.TrailingZeroCount(m);
        }

        for (var i = n - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (stock[i], stock[j]) = (stock[j], stock[i]);
        }
    }

    /// <summary>The match chance after the draw step: taking the upcard, or leaving it (a pass or a stock draw).</summary>
    public double Value(SeatView view, bool takeUpcard)
    {
        Span<int> s = stackalloc int[52];
        Span<int> p = stackalloc int[52];
        var (sn, pn) = Copy(s, p);
        var hand = mine;
        var keep = 0UL;
        if (takeUpcard)
        {
            keep = 1UL << p[--pn];
            hand |= keep;
        }
        else if (view.IsPassOffered)
        {
            var passed = new Playout(s, sn, p, pn, hand, rival, view.GameMode, view.KnockLimit, view.Rules, random);
            return Odds(view, passed.Run(1, false, view.TurnCount + 1, view.IsPassPossible, 0));
        }
        else if (sn > 0)
        {
            hand |= 1UL << s[--sn];
        }

        var play = new Playout(s, sn, p, pn, hand, rival, view.GameMode, view.KnockLimit, view.Rules, random);
        return Odds(view, play.Run(0, true, view.TurnCount, view.IsPassPossible && !takeUpcard, keep));
    }

    /// <summary>The match chance after the discard step <paramref name="decision"/>.</summary>
    public double Value(SeatView view, DiscardDecision decision)
    {
        Span<int> s = stackalloc int[52];
        Span<int> p = stackalloc int[52];
        var (sn, pn) = Copy(s, p);
        var bit = HandMask.Bit(decision.Card);
        var hand = mine & ~(1UL << bit);
        var play = new Playout(s, sn, p, pn, hand, rival, view.GameMode, view.KnockLimit, view.Rules, random);
        if (decision.IsFinish)
        {
            return Odds(view, play.Finish(0));
        }

        p[pn++] = bit;
        play = new Playout(s, sn, p, pn, hand, rival, view.GameMode, view.KnockLimit, view.Rules, random);
        return Odds(view, play.Run(1, false, view.TurnCount + 1, view.IsPassPossible, 0));
    }

    private static double Odds(SeatView view, (int Seat0, int Seat1) points) => MatchOdds.After(view, points.Seat0, points.Seat1);

    private (int Stock, int Pile) Copy(Span<int> s, Span<int> p)
    {
        var sn = Math.Min(stockCount, BitOperations.PopCount(pool & ~rival));
        stock.AsSpan(0, sn).CopyTo(s);
        pile.CopyTo(p);
        return (sn, pile.Length);
    }
}
