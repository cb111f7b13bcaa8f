using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The expert computer. It remembers what its seat has seen in the round (the rival's discards, the upcards the
/// rival refused, the cards the rival took), weighs the upcard against the expected draw from the unseen cards,
/// throws the card that leaves the best expected hand after its next draw while keeping away from what the rival
/// collects, and knocks when its deadwood is low against what the rival likely holds. It reads only its seat's view.
/// </summary>
public sealed class ExpertOpponent : ICpuOpponent
{
    // Gin needs every card matched: in Straight Gin a left-over card costs this much more than its points.
    private const int StraightGinPerCard = 100;

    private ulong rivalDiscarded;
    private ulong rivalRefused;
    private Card? upcardAfterMyTurn;
    private Card? takenThisTurn;
    private bool seenRound;

    public void NewRound()
    {
        rivalDiscarded = 0;
        rivalRefused = 0;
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

        var withUp = hand | HandMask.Of(up);
        var take = BestAfterDiscard(withUp, perCard, HandMask.Of(up));
        if (view.IsPassOffered)
        {
            // Passing keeps the hand as it is; the upcard must make it better to be worth showing the rival.
            if (take < HandMask.Deadwood(hand, perCard))
            {
                return Take(up);
            }

            upcardAfterMyTurn = up;
            return DrawAction.Pass;
        }

        var draw = ExpectedAfterDraw(hand, Unseen(view, hand), perCard);
        return take + 0.5 < draw ? Take(up) : DrawAction.DrawFromStock;
    }

    public DiscardDecision ChooseDiscard(SeatView view)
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
        var rival = HandMask.Of(view.OpponentKnownCards);
        var candidates = hand & ~keep;
        Span<int> now = stackalloc int[52];
        var least = int.MaxValue;
        for (var m = candidates; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            now[b] = HandMask.Deadwood(hand & ~(1UL << b), perCard);
            least = Math.Min(least, now[b]);
        }

        // Only cards that leave a hand near the best now are worth the look ahead.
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
            var score = ExpectedAfterDraw(rest, unseen, perCard) + ((0.4 * now[b]) + (Danger(b, rival) * (2 + (4 * stage))));
            if (score < bestScore || (score == bestScore && HandMask.Points(b) > HandMask.Points(bestBit)))
            {
                bestScore = score;
                bestBit = b;
            }
        }

        var card = HandMask.CardAt(bestBit);
        upcardAfterMyTurn = card;
        return new DiscardDecision(card, DiscardAction.Discard);
    }

    private DrawAction Take(Card up)
    {
        takenThisTurn = up;
        return DrawAction.TakeUpcard;
    }

    /// <summary>What the rival did since this seat last played, read off the upcard.</summary>
    private void Observe(SeatView view)
    {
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
        var bestBit = -1;
        var best = int.MaxValue;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var d = HandMask.Deadwood(hand & ~(1UL << b), 0);
            if (d < best || (d == best && HandMask.Points(b) > HandMask.Points(bestBit)))
            {
                best = d;
                bestBit = b;
            }
        }

        if (bestBit < 0)
        {
            return null;
        }

        var card = HandMask.CardAt(bestBit);
        var rest = Cards(hand & ~(1UL << bestBit));
        if (!MeldSearch.CanFinish(rest, view.GameMode))
        {
            return null;
        }

        if (best == 0)
        {
            return new DiscardDecision(card, DiscardAction.Gin);
        }

        return best <= KnockLimit(view) ? new DiscardDecision(card, DiscardAction.Knock) : null;
    }

    /// <summary>
    /// The most deadwood worth knocking with: early the rival still holds much, so any legal knock pays; as the
    /// round goes on the rival's hand improves and a high knock risks the undercut.
    /// </summary>
    private static int KnockLimit(SeatView view)
    {
        var rivalTurns = view.TurnCount / 2;
        var known = view.OpponentKnownCards.Count;
        return Math.Clamp(10 - Math.Max(0, rivalTurns - 6) - known, 2, 10);
    }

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

    private static ulong Unseen(SeatView view, ulong hand) =>
        HandMask.Deck & ~hand & ~HandMask.Of(view.DiscardPile) & ~HandMask.Of(view.OpponentKnownCards);

    /// <summary>The least cost after throwing one card of <paramref name="hand"/>, never one in <paramref name="keep"/>.</summary>
    private static int BestAfterDiscard(ulong hand, int perCard, ulong keep)
    {
        var best = int.MaxValue;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            best = Math.Min(best, HandMask.Deadwood(hand & ~(1UL << b), perCard));
        }

        return best;
    }

    /// <summary>The mean least cost after drawing one unseen card and throwing the worst, over every unseen card.</summary>
    private static double ExpectedAfterDraw(ulong hand, ulong unseen, int perCard)
    {
        var n = BitOperations.PopCount(unseen);
        if (n == 0)
        {
            return HandMask.Deadwood(hand, perCard);
        }

        var sum = 0L;
        for (var m = unseen; m != 0; m &= m - 1)
        {
            var u = 1UL << BitOperations.TrailingZeroCount(m);
            sum += BestAfterDiscard(hand | u, perCard, 0);
        }

        return (double)sum / n;
    }

    private static int PerCard(int gameMode) => gameMode == GameModes.GinRummy ? 0 : StraightGinPerCard;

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
