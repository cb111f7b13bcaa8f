using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// One imagined rest of a round, on bit masks: both hands known, the stock in an order, both seats playing a quick
/// greedy policy (take an upcard that melds, throw what leaves least deadwood, finish when allowed) until a seat
/// finishes or the turns run out. It scores the end as the round does: each seat takes the other's deadwood, the
/// finisher's rival after its lay-offs, plus the gin and undercut bonuses.
/// </summary>
internal ref struct Playout
{
    // A playout longer than this is scored as no points to either seat.
    private const int MaxTurns = 80;

    private readonly Span<int> stock;
    private readonly Span<int> pile;
    private readonly int perCard;
    private readonly bool ginRummy;
    private readonly int knockLimit;
    private int stockCount;
    private int pileCount;
    private ulong hand0;
    private ulong hand1;
    private SampleRandom random;

    public Playout(Span<int> stock, int stockCount, Span<int> pile, int pileCount, ulong hand0, ulong hand1, GameMode gameMode, int knockLimit, SampleRandom random)
    {
        this.knockLimit = knockLimit;
        this.stock = stock;
        this.stockCount = stockCount;
        this.pile = pile;
        this.pileCount = pileCount;
        this.hand0 = hand0;
        this.hand1 = hand1;
        ginRummy = gameMode == GameMode.GinRummy;
        perCard = ginRummy ? 0 : 100;
        this.random = random;
    }

    /// <summary>The points each seat gets when the round ends, or (0, 0) when it has not ended in time.</summary>
    /// <param name="seat">The seat to play next.</param>
    /// <param name="toDiscard">Whether that seat has drawn already and now discards.</param>
    /// <param name="turn">The round's turn counter.</param>
    /// <param name="passPossible">Whether nobody has taken the upcard yet.</param>
    /// <param name="keep">A card the seat to discard may not throw (the upcard it just took).</param>
    public (int Seat0, int Seat1) Run(int seat, bool toDiscard, int turn, bool passPossible, ulong keep)
    {
        for (var played = 0; played < MaxTurns; played++)
        {
            var hand = seat == 0 ? hand0 : hand1;
            if (!toDiscard)
            {
                var opening = turn <= 2;
                var up = pileCount > 0 ? 1UL << pile[pileCount - 1] : 0;
                if (up != 0 && WantsUpcard(hand, up))
                {
                    hand |= up;
                    pileCount--;
                    keep = up;
                    passPossible = false;
                }
                else if (opening && passPossible)
                {
                    turn++;
                    seat = 1 - seat;
                    continue;
                }
                else
                {
                    hand |= Draw();
                    keep = 0;
                }
            }

            toDiscard = false;
            var (bit, rest) = HandMask.BestDiscard(hand, keep, perCard);
            hand &= ~(1UL << bit);
            if (seat == 0)
            {
                hand0 = hand;
            }
            else
            {
                hand1 = hand;
            }

            if (turn > 2 && (rest == 0 || (ginRummy && rest <= knockLimit)))
            {
                return Score(seat, rest == 0);
            }

            pile[pileCount++] = bit;
            turn++;
            seat = 1 - seat;
        }

        return (0, 0);
    }

    private readonly bool WantsUpcard(ulong hand, ulong up)
    {
        if ((DeadwoodSearch.Meldable(hand | up) & up) == 0)
        {
            return false;
        }

        return HandMask.BestDiscard(hand | up, up, perCard).Deadwood < HandMask.Deadwood(hand, perCard);
    }

    private ulong Draw()
    {
        if (stockCount == 0)
        {
            // Every discard under the upcard goes back, shuffled.
            var top = pile[pileCount - 1];
            for (var i = 0; i < pileCount - 1; i++)
            {
                stock[i] = pile[i];
            }

            stockCount = pileCount - 1;
            for (var i = stockCount - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (stock[i], stock[j]) = (stock[j], stock[i]);
            }

            pile[0] = top;
            pileCount = 1;
        }

        return stockCount == 0 ? 0 : 1UL << stock[--stockCount];
    }

    /// <summary>The points when <paramref name="finisher"/> lays its hand down now.</summary>
    public readonly (int Seat0, int Seat1) Finish(int finisher) => Score(finisher, HandMask.Deadwood(finisher == 0 ? hand0 : hand1) == 0);

    private readonly (int Seat0, int Seat1) Score(int finisher, bool gin)
    {
        var mine = finisher == 0 ? hand0 : hand1;
        var theirs = finisher == 0 ? hand1 : hand0;
        var finisherDeadwood = HandMask.Deadwood(mine);
        var rivalDeadwood = HandMask.Deadwood(theirs & ~DeadwoodSearch.LayOffs(mine));
        var forFinisher = rivalDeadwood + (gin ? RoundScoring.GinBonus : 0);
        var forRival = finisherDeadwood + (forFinisher < finisherDeadwood ? RoundScoring.UndercutBonus : 0);
        return finisher == 0 ? (forFinisher, forRival) : (forRival, forFinisher);
    }
}
