using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Coach;

/// <summary>
/// The coach's measures worked out the long way, card by card, on the meld search: the deadwood each discard
/// leaves, its outs (unseen cards that make a meld with two kept cards and, kept, lower the deadwood) and its risk
/// (cards the computer took of the same rank, or of the same suit within two ranks).
/// </summary>
internal static class ExhaustiveCoach
{
    public static int Deadwood(IEnumerable<Card> cards) => MeldSearch.GetBestSplit(cards.Order().ToList()).DeadwoodPoints();

    public static int Outs(IReadOnlyList<Card> kept, IEnumerable<Card> unseen)
    {
        var now = Deadwood(kept);
        return unseen.Count(u => MakesMeld(kept, u) && kept.Any(d => Deadwood(kept.Where(c => !c.Equals(d)).Append(u)) < now));
    }

    public static int Risk(Card card, IEnumerable<Card> took) =>
        took.Count(k => k.Rank == card.Rank || (k.Suit == card.Suit && Math.Abs(k.Rank - card.Rank) <= 2));

    /// <summary>Every discard with its three measures.</summary>
    public static List<(Card Card, int Deadwood, int Outs, int Risk)> Discards(SeatView view)
    {
        var hand = view.Hand.ToList();
        var seen = hand.Concat(view.DiscardPile).Concat(view.OpponentKnownCards).ToHashSet();
        var unseen = Hands.Deck.Where(c => !seen.Contains(c)).ToList();
        return hand.Select(c =>
        {
            var kept = hand.Where(x => !x.Equals(c)).ToList();
            return (c, Deadwood(kept), Outs(kept, unseen), Risk(c, view.OpponentKnownCards));
        }).ToList();
    }

    /// <summary>The discards no other beats: fewest deadwood, then most outs, then least risk.</summary>
    public static List<(Card Card, int Deadwood, int Outs, int Risk)> Best(SeatView view)
    {
        var all = Discards(view);
        var dw = all.Min(d => d.Deadwood);
        var level = all.Where(d => d.Deadwood == dw).ToList();
        var outs = level.Max(d => d.Outs);
        level = level.Where(d => d.Outs == outs).ToList();
        var risk = level.Min(d => d.Risk);
        return level.Where(d => d.Risk == risk).ToList();
    }

    private static bool MakesMeld(IReadOnlyList<Card> kept, Card u)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            for (var j = i + 1; j < kept.Count; j++)
            {
                Card[] trio = [kept[i], kept[j], u];
                if (MeldSearch.IsSameRank(trio) || MeldSearch.IsRun(trio))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
