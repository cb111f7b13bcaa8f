using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// One imagined rest of a round, on bit masks: both hands known, the stock in an order, both seats playing a quick
/// greedy policy (take an upcard that melds, throw what leaves little deadwood and the fewest live cards to meld it,
/// finish when allowed) until a seat
/// finishes or the turns run out. It scores the end as the round does: each seat takes the other's deadwood, the
/// finisher's rival after its lay-offs, plus the gin and undercut bonuses.
/// </summary>
internal ref struct Playout
{
    // A playout longer than this is scored as no points to either seat.
    private const int MaxTurns = 80;

    // In Gin Rummy a throw may leave up to this much more deadwood than the least, and a point of deadwood weighs as
    // much as this many live cards to meld what is kept.
    private const int GinSlack = 2;
    private const int PointWeight = 4;

    private readonly Span<int> stock;
    private readonly Span<int> pile;
    private readonly int perCard;
    private readonly bool ginRummy;
    private readonly int knockLimit;
    private readonly bool standard;
    private readonly int ginBonus;
    private readonly int undercutBonus;
    private int stockCount;
    private int pileCount;
    private ulong hand0;
    private ulong hand1;
    private ulong pileMask;
    private SampleRandom random;

    public Playout(Span<int> stock, int stockCount, Span<int> pile, int pileCount, ulong hand0, ulong hand1, GameMode gameMode, int knockLimit, RuleSet rules, SampleRandom random)
    {
        this.knockLimit = knockLimit;
        standard = rules.Scoring == ScoringRule.Standard;
        ginBonus = rules.GinBonus;
        undercutBonus = rules.UndercutBonus;
        this.stock = stock;
        this.stockCount = stockCount;
        this.pile = pile;
        this.pileCount = pileCount;
        this.hand0 = hand0;
        this.hand1 = hand1;
        ginRummy = gameMode == GameMode.GinRummy;
        perCard = ginRummy ? 0 : 100;
        this.random = random;
        for (var i = 0; i < pileCount; i++)
        {
            pileMask |= 1UL << pile[i];
        }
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
                    pileMask &= ~up;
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
            var (bit, rest) = ginRummy ? KeepLive(hand, keep) : KeepOuts(hand, keep, HandMask.Deck & ~hand & ~pileMask);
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
            pileMask |= 1UL << bit;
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

    // Points matter, but a card that melds soon is worth a point or two more: of the throws near the least deadwood,
    // the one that keeps most live cards to meld, the highest among equals.
    private readonly (int Bit, int Deadwood) KeepLive(ulong hand, ulong keep)
    {
        var meldable = DeadwoodSearch.Meldable(hand);
        var live = HandMask.Deck & ~hand & ~pileMask;
        Span<int> after = stackalloc int[52];
        var (_, near) = HandMask.DiscardsNear(hand, keep, perCard, GinSlack, after);
        var bit = -1;
        var bestScore = int.MaxValue;
        for (var m = near; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);

            // A card out of a meld keeps its partners' chances: priced above any loose card's.
            var score = (after[b] * PointWeight) + ((meldable & (1UL << b)) == 0 ? Outs(b, hand, live) : 40);
            if (score < bestScore || (score == bestScore && after[b] < after[bit]))
            {
                bestScore = score;
                bit = b;
            }
        }

        return (bit, after[bit]);
    }

    // Gin needs every card matched: of the throws that leave fewest unmatched cards, the one with fewest live cards
    // to meld it, the highest among equals.
    internal static (int Bit, int Deadwood) KeepOuts(ulong hand, ulong keep, ulong live)
    {
        const int perCard = 100;
        // A loose card leaves one unmatched card fewer, and no meldable card can leave fewer still: with one to throw,
        // only the loose cards are weighed, and without it the least deadwood decides.
        var loose = hand & ~keep & ~DeadwoodSearch.Meldable(hand);
        if (loose == 0)
        {
            return HandMask.LeastDiscard(hand, keep, perCard);
        }

        var bit = -1;
        var bestOuts = int.MaxValue;
        for (var m = loose; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var outs = Outs(b, hand, live);
            if (outs < bestOuts || (outs == bestOuts && HandMask.Points(b) > HandMask.Points(bit)))
            {
                bestOuts = outs;
                bit = b;
            }
        }

        return (bit, HandMask.Deadwood(hand, perCard) - DeadwoodSearch.Cost(1UL << bit, perCard));
    }

    // The live cards that would meld an unmatched card with one more of the hand: the third of a pair, a run's end.
    internal static int Outs(int b, ulong hand, ulong live)
    {
        const ulong Ranks = 1UL | (1UL << 13) | (1UL << 26) | (1UL << 39);
        var rank = b % 13;
        var suit = b - rank;
        var sameRank = Ranks << rank;
        var outs = (hand & sameRank & ~(1UL << b)) != 0 ? BitOperations.PopCount(live & sameRank) : 0;
        var has = (hand >> suit) & 0x1FFF;
        var open = (live >> suit) & 0x1FFF;
        var r = 1UL << rank;
        var near = 0UL;
        if ((has & (r << 1)) != 0)
        {
            near |= (r >> 1) | (r << 2);
        }

        if ((has & (r >> 1)) != 0)
        {
            near |= (r << 1) | (r >> 2);
        }

        if ((has & (r << 2)) != 0)
        {
            near |= r << 1;
        }

        if ((has & (r >> 2)) != 0)
        {
            near |= r >> 1;
        }

        return outs + BitOperations.PopCount(near & open & 0x1FFF);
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
            pileMask = 1UL << top;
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
        int forFinisher, forRival;
        if (standard)
        {
            // Only the difference is scored, and nothing is laid off onto gin.
            var rivalDeadwood = HandMask.Deadwood(gin ? theirs : theirs & ~DeadwoodSearch.LayOffs(mine));
            var undercut = !gin && rivalDeadwood <= finisherDeadwood;
            forFinisher = gin ? ginBonus + rivalDeadwood : undercut ? 0 : rivalDeadwood - finisherDeadwood;
            forRival = undercut ? undercutBonus + finisherDeadwood - rivalDeadwood : 0;
        }
        else
        {
            var rivalDeadwood = HandMask.Deadwood(theirs & ~DeadwoodSearch.LayOffs(mine));
            forFinisher = rivalDeadwood + (gin ? ginBonus : 0);
            forRival = finisherDeadwood + (forFinisher < finisherDeadwood ? undercutBonus : 0);
        }

        return finisher == 0 ? (forFinisher, forRival) : (forRival, forFinisher);
    }
}
