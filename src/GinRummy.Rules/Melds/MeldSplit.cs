namespace GinRummy.Rules;

/// <summary>One way of splitting a hand: the melds (<see cref="Melds"/>) and the unmatched cards (<see cref="Deadwood"/>).</summary>
public sealed class MeldSplit
{
    /// <summary>
    /// Builds a split from an ordered list of groups: each group of three or more cards becomes a meld, sorted in
    /// card order, in the order given; the cards of smaller groups become unmatched cards, sorted in card order.
    /// Whether a big group is a valid meld is not checked here.
    /// </summary>
    public MeldSplit(IEnumerable<IReadOnlyList<Card>> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var melds = new List<IReadOnlyList<Card>>();
        var deadwood = new List<Card>();
        foreach (var group in groups)
        {
            ArgumentNullException.ThrowIfNull(group, nameof(groups));
            CardChecks.ThrowIfAnyNull(group, nameof(groups));
            if (group.Count >= 3)
            {
                var meld = group.ToArray();
                Array.Sort(meld);
                melds.Add(meld);
            }
            else
            {
                deadwood.AddRange(group);
            }
        }

        deadwood.Sort();
        Melds = melds;
        Deadwood = deadwood;
    }

    // Used by the search, which hands over melds and unmatched cards already sorted.
    internal MeldSplit(IReadOnlyList<IReadOnlyList<Card>> melds, IReadOnlyList<Card> deadwood)
    {
        Melds = melds;
        Deadwood = deadwood;
    }

    /// <summary>The melds, each in card order.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> Melds { get; }

    /// <summary>The unmatched cards (deadwood), in card order.</summary>
    public IReadOnlyList<Card> Deadwood { get; }

    /// <summary>The cards of every meld, meld by meld, followed by the unmatched cards.</summary>
    public List<Card> GetAllCards()
    {
        var all = new List<Card>(NCards());
        foreach (var meld in Melds)
        {
            all.AddRange(meld);
        }

        all.AddRange(Deadwood);
        return all;
    }

    public int DeadwoodPoints()
    {
        var sum = 0;
        foreach (var card in Deadwood)
        {
            sum += card.Points();
        }

        return sum;
    }

    /// <summary>Deadwood points.</summary>
    public int Points() => DeadwoodPoints();

    public int DeadwoodCount() => Deadwood.Count;

    /// <summary>
    /// Ten cards are gin with no unmatched card; any other count (eleven, before the discard) with at most one,
    /// which is the card to discard.
    /// </summary>
    public bool IsGin() => NCards() == 10 ? DeadwoodCount() == 0 : DeadwoodCount() <= 1;

    /// <summary>
    /// Ten cards knock with at most 10 deadwood points; any other count after discarding the highest unmatched card.
    /// </summary>
    public bool IsKnock() => IsKnock(RuleSet.DefaultKnockLimit);

    /// <summary>As <see cref="IsKnock()"/>, with at most <paramref name="limit"/> deadwood points.</summary>
    public bool IsKnock(int limit)
    {
        if (NCards() == 10)
        {
            return Points() <= limit;
        }

        var highest = 0;
        foreach (var card in Deadwood)
        {
            highest = Math.Max(highest, card.Points());
        }

        return Points() - highest <= limit;
    }

    /// <summary>
    /// The card a finishing seat lays face down: the unmatched card of highest rank (lowest suit among equals), or,
    /// with every card melded, the lowest card of the first longest meld, which leaves that meld still valid.
    /// Null when the split holds no card at all.
    /// </summary>
    public Card? GetFinishingCard()
    {
        if (Deadwood.Count > 0)
        {
            var discard = Deadwood[0];
            foreach (var card in Deadwood)
            {
                if (card.Rank > discard.Rank)
                {
                    discard = card;
                }
            }

            return discard;
        }

        IReadOnlyList<Card>? longest = null;
        foreach (var meld in Melds)
        {
            if (longest is null || meld.Count > longest.Count)
            {
                longest = meld;
            }
        }

        return longest is null || longest.Count == 0 ? null : longest.Min();
    }

    /// <summary>Eleven cards, every one in a meld: Big Gin.</summary>
    public bool IsBigGin() => NCards() == 11 && DeadwoodCount() == 0;

    private int NCards()
    {
        var n = Deadwood.Count;
        foreach (var meld in Melds)
        {
            n += meld.Count;
        }

        return n;
    }
}
