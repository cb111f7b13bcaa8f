namespace GinRummy.Rules;

/// <summary>One way of splitting a hand: the melds (<see cref="Lligades"/>) and the unmatched cards (<see cref="Deslligades"/>).</summary>
public sealed class CombinacioCards
{
    /// <summary>
    /// Builds a split from an ordered list of groups: each group of three or more cards becomes a meld, sorted in
    /// card order, in the order given; the cards of smaller groups become unmatched cards, sorted in card order.
    /// Whether a big group is a valid meld is not checked here.
    /// </summary>
    public CombinacioCards(IEnumerable<IReadOnlyList<Card>> grups)
    {
        ArgumentNullException.ThrowIfNull(grups);
        var lligades = new List<IReadOnlyList<Card>>();
        var deslligades = new List<Card>();
        foreach (var grup in grups)
        {
            ArgumentNullException.ThrowIfNull(grup, nameof(grups));
            CardChecks.ThrowIfAnyNull(grup, nameof(grups));
            if (grup.Count >= 3)
            {
                var meld = grup.ToArray();
                Array.Sort(meld);
                lligades.Add(meld);
            }
            else
            {
                deslligades.AddRange(grup);
            }
        }

        deslligades.Sort();
        Lligades = lligades;
        Deslligades = deslligades;
    }

    // Used by the search, which hands over melds and unmatched cards already sorted.
    internal CombinacioCards(IReadOnlyList<IReadOnlyList<Card>> lligades, IReadOnlyList<Card> deslligades)
    {
        Lligades = lligades;
        Deslligades = deslligades;
    }

    /// <summary>The melds, each in card order.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> Lligades { get; }

    /// <summary>The unmatched cards (deadwood), in card order.</summary>
    public IReadOnlyList<Card> Deslligades { get; }

    /// <summary>The cards of every meld, meld by meld, followed by the unmatched cards.</summary>
    public List<Card> GetAllCards()
    {
        var all = new List<Card>(NCards());
        foreach (var meld in Lligades)
        {
            all.AddRange(meld);
        }

        all.AddRange(Deslligades);
        return all;
    }

    public int SumaDeslligades()
    {
        var suma = 0;
        foreach (var card in Deslligades)
        {
            suma += card.Valor();
        }

        return suma;
    }

    /// <summary>Deadwood points.</summary>
    public int Punts() => SumaDeslligades();

    public int NDeslligades() => Deslligades.Count;

    /// <summary>
    /// Ten cards are gin with no unmatched card; any other count (eleven, before the discard) with at most one,
    /// which is the card to discard.
    /// </summary>
    public bool IsGin() => NCards() == 10 ? NDeslligades() == 0 : NDeslligades() <= 1;

    /// <summary>
    /// Ten cards knock with at most 10 deadwood points; any other count after discarding the highest unmatched card.
    /// </summary>
    public bool IsKnock()
    {
        if (NCards() == 10)
        {
            return Punts() <= 10;
        }

        var highest = 0;
        foreach (var card in Deslligades)
        {
            highest = Math.Max(highest, card.Valor());
        }

        return Punts() - highest <= 10;
    }

    /// <summary>
    /// The card a finishing seat lays face down: the unmatched card of highest rank (lowest suit among equals), or,
    /// with every card melded, the lowest card of the first longest meld, which leaves that meld still valid.
    /// Null when the split holds no card at all.
    /// </summary>
    public Card? GetCardTirarGinKnock()
    {
        if (Deslligades.Count > 0)
        {
            var tirar = Deslligades[0];
            foreach (var card in Deslligades)
            {
                if (card.Numero > tirar.Numero)
                {
                    tirar = card;
                }
            }

            return tirar;
        }

        IReadOnlyList<Card>? longest = null;
        foreach (var meld in Lligades)
        {
            if (longest is null || meld.Count > longest.Count)
            {
                longest = meld;
            }
        }

        return longest is null || longest.Count == 0 ? null : longest.Min();
    }

    private int NCards()
    {
        var n = Deslligades.Count;
        foreach (var meld in Lligades)
        {
            n += meld.Count;
        }

        return n;
    }
}
