using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The expert computer. It remembers what its seat has seen in the round (the rival's discards, the upcards the
/// rival refused, the cards the rival took, its own discards, every card that passed), takes an upcard for what it
/// adds to melds, throws the card that leaves the best expected hand after its next draw while keeping away from what
/// the rival collects, and knocks when the rival's likely hands seldom undercut it, by what the match score can bear.
/// It never takes back its own discard nor keeps a frozen stock going, so two of them always finish a round. It reads
/// only its seat's view.
/// </summary>
public sealed class ExpertOpponent : ICpuOpponent
{
    // Gin needs every card matched: in Straight Gin a left-over card costs this much more than its points.
    private const int StraightGinPerCard = 100;

    // A round past this many turns has gone on too long: from here on the stock and any legal finish, so it ends.
    private const int LongRound = 120;

    private ulong rivalDiscarded;
    private ulong rivalRefused;
    private ulong thrown;
    private ulong everSeen;
    private bool refilled;
    private int lastStock = -1;
    private int stillStock;
    private Card? upcardAfterMyTurn;
    private Card? takenThisTurn;
    private bool seenRound;

    public void NewRound()
    {
        rivalDiscarded = 0;
        rivalRefused = 0;
        thrown = 0;
        everSeen = 0;
        refilled = false;
        lastStock = -1;
        stillStock = 0;
        upcardAfterMyTurn = null;
        takenThisTurn = null;
        seenRound = false;
    }

    /// <summary>Cards the rival threw away this round, as this seat saw them go.</summary>
    public IReadOnlyList<Card> RivalDiscards => Cards(rivalDiscarded);

    public DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Observe(view);
        takenThisTurn = null;
        var up = view.Upcard;
        var hand = HandMask.Of(view.Hand);
        var perCard = PerCard(view.GameMode);
        if (up is null)
        {
            return DrawAction.DrawFromStock;
        }

        // Its own discard coming back, or a stock that has not moved for three of its turns, is a cycle: draw.
        stillStock = view.StockCount == lastStock ? stillStock + 1 : 0;
        lastStock = view.StockCount;
        var upBit = HandMask.Of(up);
        if (MakesGin(view, hand, up))
        {
            return Take(up);
        }

        if ((thrown & upBit) != 0 || stillStock >= 3 || view.TurnCount > LongRound)
        {
            return Refuse(view, up);
        }

        // The upcard is worth showing the rival only for what it adds to melds: a meld it makes now, or a pair or a run
        // in the making with a loose card; never just to shave points.
        var withUp = hand | upBit;
        var take = BestAfterDiscard(withUp, perCard, upBit, out var throwBit);
        var without = HandMask.Deadwood(withUp & ~upBit & ~(1UL << throwBit), perCard) + DeadwoodSearch.Cost(upBit, perCard);
        var melds = take < without;
        if (!melds && !InTheMaking(hand, up))
        {
            return Refuse(view, up);
        }

        if (view.IsPassOffered)
        {
            return take < HandMask.Deadwood(hand, perCard) ? Take(up) : Refuse(view, up);
        }

        var draw = ExpectedAfterDraw(hand, Unseen(view, hand), perCard);
        return take + 0.5 < draw ? Take(up) : DrawAction.DrawFromStock;
    }

    /// <summary>
    /// Whether taking <paramref name="up"/> lets the seat go gin at once. Such a card ends the round, so no cycle can
    /// come of it: it is taken even as the seat's own discard back or in a round stuck past its length.
    /// </summary>
    internal static bool MakesGin(SeatView view, ulong hand, Card up)
    {
        var upBit = HandMask.Of(up);
        return !view.IsOpening && HandMask.BestDiscard(hand | upBit, upBit, 0) is { Bit: >= 0, Deadwood: 0 };
    }

    /// <summary>Whether <paramref name="card"/> makes a pair or a run in the making with an unmatched card of the hand.</summary>
    private static bool InTheMaking(ulong hand, Card card)
    {
        var loose = hand & ~DeadwoodSearch.Meldable(hand);
        var bit = HandMask.Bit(card);
        var rank = bit % 13;
        for (var s = 0; s < 4; s++)
        {
            if ((loose & (1UL << ((s * 13) + rank))) != 0)
            {
                return true;
            }
        }

        for (var d = -2; d <= 2; d++)
        {
            if (d != 0 && rank + d >= 0 && rank + d < 13 && (loose & (1UL << (bit + d))) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private DrawAction Refuse(SeatView view, Card up)
    {
        if (view.IsPassOffered)
        {
            upcardAfterMyTurn = up;
            return DrawAction.Pass;
        }

        return DrawAction.DrawFromStock;
    }

    public DiscardDecision ChooseDiscard(SeatView view) => ChooseDiscard(view, null);

    /// <summary>The discard step, with <paramref name="danger"/> (by card bit) in place of its own guess of what the rival collects.</summary>
    internal DiscardDecision ChooseDiscard(SeatView view, double[]? danger)
    {
        ArgumentNullException.ThrowIfNull(view);
        Observe(view);
        var hand = HandMask.Of(view.Hand);
        var perCard = PerCard(view.GameMode);
        var keep = takenThisTurn is null || BitOperations.PopCount(hand) <= 1 ? 0UL : HandMask.Of(takenThisTurn);
        takenThisTurn = null;

        if (!view.IsOpening && FindFinish(view, hand, keep) is { } finish)
        {
            upcardAfterMyTurn = null;
            return finish;
        }

        var unseen = Unseen(view, hand);
        var rival = HandMask.Of(view.OpponentKnownCards) | NeverSeen(hand);
        var candidates = hand & ~keep;
        Span<int> now = stackalloc int[52];
        var least = int.MaxValue;
        var meldable = DeadwoodSearch.Meldable(hand);
        var whole = HandMask.Deadwood(hand, perCard);
        for (var m = candidates; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var one = 1UL << b;
            now[b] = (meldable & one) == 0 ? whole - DeadwoodSearch.Cost(one, perCard) : HandMask.Deadwood(hand & ~one, perCard);
            least = Math.Min(least, now[b]);
        }

        // Only cards that leave a hand near the best now are worth the look ahead. A round gone on too long is stuck
        // on cards both seats hold back; from then on the card the rival wants goes, so the round ends.
        var slack = perCard > 0 ? StraightGinPerCard + 10 : 12;
        var stage = Math.Min(1.0, view.TurnCount / 16.0);
        var bestScore = double.MaxValue;
        var bestBit = -1;
        for (var m = candidates; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            if (now[b] > least + slack)
            {
                continue;
            }

            var rest = hand & ~(1UL << b);
            var score = ExpectedAfterDraw(rest, unseen, perCard) + ((0.4 * now[b]) + (view.TurnCount > LongRound ? Feeds(b, rival) : danger is not null ? danger[b] : Danger(b, rival) * (2 + (4 * stage))));
            if (score < bestScore || (score == bestScore && HandMask.Points(b) > HandMask.Points(bestBit)))
            {
                bestScore = score;
                bestBit = b;
            }
        }

        var card = HandMask.CardAt(bestBit);
        upcardAfterMyTurn = card;
        thrown |= 1UL << bestBit;
        return new DiscardDecision(card, DiscardAction.Discard);
    }

    /// <summary>The seat threw <paramref name="card"/> after all, not <paramref name="chosen"/>, which it still holds.</summary>
    internal void Threw(Card card, Card chosen)
    {
        upcardAfterMyTurn = card;
        thrown = (thrown & ~HandMask.Of(chosen)) | HandMask.Of(card);
    }

    private DrawAction Take(Card up)
    {
        takenThisTurn = up;
        return DrawAction.TakeUpcard;
    }

    /// <summary>What the rival did since this seat last played, read off the upcard.</summary>
    private void Observe(SeatView view)
    {
        // A stock that grew was refilled from the discards, all of which this seat saw.
        refilled |= lastStock >= 0 && view.StockCount > lastStock;
        everSeen |= HandMask.Of(view.Hand) | HandMask.Of(view.DiscardPile);
        if (view.Phase != RoundPhase.ToDraw)
        {
            return;
        }

        var up = view.Upcard;
        if (!seenRound)
        {
            seenRound = true;
            if (view.TurnCount > 0 && up is not null)
            {
                // The rival opened: it either refused the first upcard or took it and threw this one.
                if (view.OpponentKnownCards.Count > 0)
                {
                    rivalDiscarded |= HandMask.Of(up);
                }
                else
                {
                    rivalRefused |= HandMask.Of(up);
                }
            }

            return;
        }

        if (up is null)
        {
            return;
        }

        if (up.Equals(upcardAfterMyTurn))
        {
            rivalRefused |= HandMask.Of(up);
        }
        else
        {
            rivalDiscarded |= HandMask.Of(up);
        }
    }

    private DiscardDecision? FindFinish(SeatView view, ulong hand, ulong keep)
    {
        var (bestBit, best) = HandMask.BestDiscard(hand, keep, 0);

        // Ten cards left finish only at gin or, in Gin Rummy, within the knock limit: no need to lay them out.
        if (bestBit < 0 || (BitOperations.PopCount(hand) == 11 && best > 0 && (view.GameMode != GameMode.GinRummy || best > view.KnockLimit)))
        {
            return null;
        }

        var card = HandMask.CardAt(bestBit);
        var rest = Cards(hand & ~(1UL << bestBit));
        if (!MeldSearch.CanFinish(rest, view.GameMode, view.KnockLimit))
        {
            return null;
        }

        if (best == 0)
        {
            return new DiscardDecision(card, DiscardAction.Gin);
        }

        return view.TurnCount > LongRound || IsKnockWorth(view, hand & ~(1UL << bestBit), best) ? new DiscardDecision(card, DiscardAction.Knock) : null;
    }

    /// <summary>
    /// Whether a knock with <paramref name="deadwood"/> is worth it: the chance that the rival's hand (as far as this
    /// seat can tell: what it took, threw and refused, and how long it has had to build) undercuts it, against what
    /// the score can bear. Near the target a knock that holds wins the match and is taken readily; when an undercut
    /// would hand the rival the match only a safe knock goes; far behind it holds on for more.
    /// </summary>
    private bool IsKnockWorth(SeatView view, ulong rest, int deadwood)
    {
        var undercut = UndercutChance(view, rest, deadwood);
        var limit = 0.45;
        if (view.RivalMatchTotal + deadwood + view.Rules.UndercutBonus + 10 >= view.MatchTarget)
        {
            limit = 0.15;
        }
        else if (view.MatchTotal + 10 >= view.MatchTarget)
        {
            limit = 0.6;
        }
        else if (view.RivalMatchTotal - view.MatchTotal > 40)
        {
            limit = 0.3;
        }

        return undercut <= limit;
    }

    /// <summary>The share of likely rival hands left with no more deadwood than this seat's, after their lay-offs.</summary>
    private double UndercutChance(SeatView view, ulong rest, int deadwood)
    {
        const int samples = 24;
        var sampler = new RivalSampler(view, rivalDiscarded, rivalRefused);
        var seed = rest ^ ((ulong)view.TurnCount << 52);
        var turns = Math.Min(8, view.TurnCount / 2);
        var layOff = DeadwoodSearch.LayOffs(rest);
        var undercuts = 0;
        for (var i = 0; i < samples; i++)
        {
            var random = SampleRandom.For(seed, i);
            var rival = sampler.Sample(ref random);
            var stock = sampler.Unseen & ~rival;
            for (var t = 0; t < turns && stock != 0; t++)
            {
                // The rival has been building: a draw from what is left, and its worst card back out.
                var draw = NthBit(stock, random.Next(BitOperations.PopCount(stock)));
                stock &= ~draw;
                BestAfterDiscard(rival | draw, 0, 0, out var worst);
                rival = (rival | draw) & ~(1UL << worst);
            }

            if (HandMask.Deadwood(rival & ~layOff) <= deadwood)
            {
                undercuts++;
            }
        }

        return (double)undercuts / samples;
    }

    private static ulong NthBit(ulong mask, int n)
    {
        for (var i = 0; i < n; i++)
        {
            mask &= mask - 1;
        }

        return mask & (0 - mask);
    }

    // Stuck: a card that makes a meld with what the rival surely holds is the way out.
    private static double Feeds(int bit, ulong rival) => (DeadwoodSearch.Meldable(rival | (1UL << bit)) & (1UL << bit)) != 0 ? -100 : 0;

    /// <summary>How much throwing this card may help the rival: it sits next to or beside what the rival took.</summary>
    private double Danger(int bit, ulong rival)
    {
        var rank = bit % 13;
        var suit = bit / 13;
        var danger = 0.0;
        for (var m = rival; m != 0; m &= m - 1)
        {
            var k = BitOperations.TrailingZeroCount(m);
            var kr = k % 13;
            if (kr == rank)
            {
                danger += 1.0;
            }
            else if (k / 13 == suit && Math.Abs(kr - rank) <= 2)
            {
                danger += Math.Abs(kr - rank) == 1 ? 0.8 : 0.4;
            }
        }

        // A rank or a neighbour the rival threw or refused is one it is not collecting.
        var cold = rivalDiscarded | rivalRefused;
        for (var s = 0; s < 4; s++)
        {
            if ((cold & (1UL << ((s * 13) + rank))) != 0)
            {
                danger -= 0.3;
            }
        }

        return Math.Clamp(danger, 0, 1.5) * HandMask.Points(bit) / 10.0 * 1.5;
    }

    /// <summary>
    /// The cards a draw may bring: not in sight, and not among those never seen since the stock was refilled from the
    /// discards (every card of a refilled stock was seen on the pile, so one never seen is in the rival's hand).
    /// </summary>
    private ulong Unseen(SeatView view, ulong hand) =>
        HandMask.Deck & ~hand & ~HandMask.Of(view.DiscardPile) & ~HandMask.Of(view.OpponentKnownCards) & ~NeverSeen(hand);

    private ulong NeverSeen(ulong hand) => refilled ? HandMask.Deck & ~everSeen & ~hand : 0;

    /// <summary>The least cost after throwing one card of <paramref name="hand"/>, never one in <paramref name="keep"/>.</summary>
    private static int BestAfterDiscard(ulong hand, int perCard, ulong keep, out int bestBit)
    {
        var best = int.MaxValue;
        bestBit = -1;
        var meldable = DeadwoodSearch.Meldable(hand);
        var whole = (hand & ~keep & ~meldable) != 0 ? HandMask.Deadwood(hand, perCard) : 0;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var one = 1UL << b;
            var d = (meldable & one) == 0 ? whole - DeadwoodSearch.Cost(one, perCard) : HandMask.Deadwood(hand & ~one, perCard);
            if (d < best)
            {
                best = d;
                bestBit = b;
            }
        }

        return best;
    }

    /// <summary>The mean least cost after drawing one unseen card and throwing the worst, over every unseen card.</summary>
    private static double ExpectedAfterDraw(ulong hand, ulong unseen, int perCard)
    {
        var n = BitOperations.PopCount(unseen);
        var whole = HandMask.Deadwood(hand, perCard);
        if (n == 0)
        {
            return whole;
        }

        // A drawn card no meld can hold is thrown, or kept for a worse card: no search for it.
        var without = -1;
        var sum = 0L;
        for (var m = unseen; m != 0; m &= m - 1)
        {
            var u = 1UL << BitOperations.TrailingZeroCount(m);
            var with = hand | u;
            if ((DeadwoodSearch.Meldable(with) & u) == 0)
            {
                if (without < 0)
                {
                    without = HandMask.LeastAfterThrow(hand, perCard, whole, 0, 0);
                }

                sum += Math.Min(whole, without + DeadwoodSearch.Cost(u, perCard));
            }
            else
            {
                sum += HandMask.LeastAfterThrow(with, perCard, HandMask.Deadwood(with, perCard), u, whole);
            }
        }

        return (double)sum / n;
    }

    private static int PerCard(GameMode gameMode) => gameMode == GameMode.GinRummy ? 0 : StraightGinPerCard;

    private static List<Card> Cards(ulong mask)
    {
        var list = new List<Card>(BitOperations.PopCount(mask));
        for (var m = mask; m != 0; m &= m - 1)
        {
            list.Add(HandMask.CardAt(BitOperations.TrailingZeroCount(m)));
        }

        return list;
    }
}
