using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// What a good player would do in a seat's step, judged from that seat's view alone: its hand, the upcard, the discard
/// pile and the cards the other seat took from it. A discard is chosen by the fewest deadwood points it leaves, then
/// by the most unseen cards that would lower them by joining a meld (outs), then by the least risk of handing the
/// computer a card next to one it took.
/// </summary>
public static class Coach
{
    /// <summary>From this turn counter on the round counts as late: knock only with little deadwood.</summary>
    public const int LateTurn = 16;

    /// <summary>The most deadwood worth a knock late in the round.</summary>
    public const int LateKnockLimit = 5;

    /// <summary>The most deadwood worth a knock once the computer has taken two or more discards.</summary>
    public const int TakenKnockLimit = 7;

    private const ulong Deck = (1UL << 52) - 1;

    /// <summary>The advice for the step <paramref name="view"/>'s seat is in; <see cref="Hint.None"/> when it has none.</summary>
    public static Hint Advise(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!view.IsMyTurn || view.Phase == RoundPhase.Finished)
        {
            return Hint.None;
        }

        var took = view.OpponentKnownCards.ToArray();
        return view.Phase == RoundPhase.ToDraw ? Draw(view, took) : Discard(view, took);
    }

    /// <summary>The draw step: take the upcard when it makes a meld and lowers the deadwood, else pass or draw.</summary>
    private static Hint Draw(SeatView view, Card[] took)
    {
        var hand = DeadwoodCount.Mask(view.Hand);
        var now = DeadwoodCount.Min(hand);
        var upcard = view.Upcard;
        var withoutTaking = view.IsPassOffered ? HintMove.Pass : HintMove.Draw;
        if (upcard is null || !DeadwoodCount.FitsMeld(hand, CardChecks.Id(upcard)))
        {
            return Simple(withoutTaking, upcard, now, now, took);
        }

        var with = hand | (1UL << CardChecks.Id(upcard));
        var best = int.MaxValue;
        var discard = -1;
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            var d = BitOperations.TrailingZeroCount(rest);
            var dw = DeadwoodCount.Min(with & ~(1UL << d));
            if (dw < best || (dw == best && DeadwoodCount.Points(d) >= DeadwoodCount.Points(discard)))
            {
                best = dw;
                discard = d;
            }
        }

        if (best >= now)
        {
            return Simple(withoutTaking, upcard, now, now, took);
        }

        var after = view.Hand.Where(c => CardChecks.Id(c) != discard).Append(upcard).Order().ToList();
        var split = MeldSearch.GetBestSplit(after);
        var joins = split.Melds.FirstOrDefault(m => m.Contains(upcard))?.Where(c => !c.Equals(upcard)).ToList() ?? [];
        return Hint.None with
        {
            Move = HintMove.TakeUpcard,
            Card = upcard,
            DeadwoodBefore = now,
            DeadwoodAfter = best,
            Joins = joins,
            ComputerTook = took,
        };
    }

    /// <summary>The discard step: the best card to give away, and whether to finish with it.</summary>
    private static Hint Discard(SeatView view, Card[] took)
    {
        var hand = DeadwoodCount.Mask(view.Hand);
        var now = DeadwoodCount.Min(hand);

        // Eleven melded cards are worth more kept than any gin made by throwing one of them.
        if (now == 0 && view.Rules.BigGin && !view.IsOpening && view.Hand.Count == Round.HandSize + 1)
        {
            return Hint.None with { Move = HintMove.BigGin, ComputerTook = took };
        }
        var seen = hand | DeadwoodCount.Mask(view.DiscardPile) | DeadwoodCount.Mask(took);
        var unseen = Deck & ~seen;

        Span<int> after = stackalloc int[52];
        var best = int.MaxValue;
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            var c = BitOperations.TrailingZeroCount(rest);
            after[c] = DeadwoodCount.Min(hand & ~(1UL << c));
            best = Math.Min(best, after[c]);
        }

        var candidates = new List<Candidate>(4);
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            var c = BitOperations.TrailingZeroCount(rest);
            if (after[c] == best)
            {
                var r = hand & ~(1UL << c);
                candidates.Add(new Candidate(c, Outs(r, unseen, best), Risk(c, took)));
            }
        }

        candidates.Sort();
        var chosen = candidates[0];
        var tieBreak = HintTieBreak.Deadwood;
        Card? runnerUp = null;
        var runnerUpOuts = 0;
        IReadOnlyList<Card> risky = [];
        if (candidates.Count > 1)
        {
            var second = candidates[1];
            tieBreak = second.Outs != chosen.Outs ? HintTieBreak.Outs : second.Risk != chosen.Risk ? HintTieBreak.Risk : HintTieBreak.Deadwood;
            if (tieBreak != HintTieBreak.Deadwood)
            {
                runnerUp = DeadwoodCount.CardOf(second.Id);
                runnerUpOuts = second.Outs;
                risky = took.Where(k => IsNeighbour(second.Id, k)).ToList();
            }
        }

        var (move, wait) = Finish(view, best, took.Length);
        return new Hint(move, DeadwoodCount.CardOf(chosen.Id), now, best, [], chosen.Outs, tieBreak, runnerUp, runnerUpOuts, wait, took, risky);
    }

    /// <summary>Whether to finish with a discard that leaves <paramref name="deadwood"/> points, and why not.</summary>
    private static (HintMove Move, WaitReason Wait) Finish(SeatView view, int deadwood, int nTook)
    {
        if (view.IsOpening)
        {
            return (HintMove.Discard, WaitReason.None);
        }

        if (deadwood == 0)
        {
            return (HintMove.Gin, WaitReason.None);
        }

        if (view.GameMode != GameMode.GinRummy || deadwood > view.KnockLimit)
        {
            return (HintMove.Discard, WaitReason.None);
        }

        if (nTook >= 2 && deadwood > TakenKnockLimit)
        {
            return (HintMove.Wait, WaitReason.Taken);
        }

        return view.TurnCount >= LateTurn && deadwood > LateKnockLimit ? (HintMove.Wait, WaitReason.Late) : (HintMove.Knock, WaitReason.None);
    }

    /// <summary>
    /// The unseen cards that would lower the deadwood of the ten cards <paramref name="r"/> (which leave
    /// <paramref name="deadwood"/>): each makes a meld with two of them, and kept, with the best card of the rest thrown,
    /// leaves fewer points.
    /// </summary>
    internal static int Outs(ulong r, ulong unseen, int deadwood)
    {
        if (deadwood == 0)
        {
            return 0;
        }

        var outs = 0;
        for (var u = unseen; u != 0; u &= u - 1)
        {
            var id = BitOperations.TrailingZeroCount(u);
            if (!DeadwoodCount.FitsMeld(r, id))
            {
                continue;
            }

            var with = r | (1UL << id);
            for (var d = r; d != 0; d &= d - 1)
            {
                if (DeadwoodCount.Min(with & ~(d & ~(d - 1))) < deadwood)
                {
                    outs++;
                    break;
                }
            }
        }

        return outs;
    }

    /// <summary>How many of the cards the computer took sit next to this one: its rank, or its suit within two.</summary>
    internal static int Risk(int id, IReadOnlyList<Card> took)
    {
        var risk = 0;
        foreach (var k in took)
        {
            if (IsNeighbour(id, k))
            {
                risk++;
            }
        }

        return risk;
    }

    private static bool IsNeighbour(int id, Card k)
    {
        var card = DeadwoodCount.CardOf(id);
        return k.Rank == card.Rank || (k.Suit == card.Suit && Math.Abs(k.Rank - card.Rank) <= 2);
    }

    private static Hint Simple(HintMove move, Card? card, int before, int after, Card[] took) =>
        Hint.None with { Move = move, Card = card, DeadwoodBefore = before, DeadwoodAfter = after, ComputerTook = took };

    /// <summary>A discard level on deadwood: more outs first, then less risk, then the higher count, then the higher card.</summary>
    private readonly record struct Candidate(int Id, int Outs, int Risk) : IComparable<Candidate>
    {
        public int CompareTo(Candidate other)
        {
            var c = other.Outs.CompareTo(Outs);
            if (c == 0)
            {
                c = Risk.CompareTo(other.Risk);
            }

            if (c == 0)
            {
                c = DeadwoodCount.Points(other.Id).CompareTo(DeadwoodCount.Points(Id));
            }

            return c != 0 ? c : other.Id.CompareTo(Id);
        }
    }
}
