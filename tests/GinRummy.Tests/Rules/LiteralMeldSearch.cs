using GinRummy.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>
/// The meld search exactly as the game's rules describe it: every grouping, depth first, copying at every step,
/// never pruning. Slow on purpose; the fast search must always agree with it.
/// </summary>
internal sealed class LiteralMeldSearch
{
    private MeldSplit? millorCombinacio;

    /// <summary>Complete groupings reached by the last search.</summary>
    public long Groupings { get; private set; }

    public MeldSplit GetMillorCombinacio(List<Card> cartes)
    {
        millorCombinacio = null;
        Groupings = 0;
        GetMillorCombinacio([], cartes);
        return millorCombinacio!;
    }

    private void GetMillorCombinacio(List<List<Card>> combinacions, List<Card> cardsPerClassificar)
    {
        if (cardsPerClassificar.Count == 0)
        {
            Groupings++;
            var novaCombinacio = new MeldSplit(combinacions);
            if (EscalesCorrectes(combinacions) && (millorCombinacio is null || EsMillor(novaCombinacio, millorCombinacio)))
            {
                millorCombinacio = novaCombinacio;
            }

            return;
        }

        var resta = Copy(cardsPerClassificar);
        var card = resta[0];
        resta.RemoveAt(0);

        var sola = Copy(combinacions);
        sola.Add([card]);
        GetMillorCombinacio(sola, resta);

        for (var i = 0; i < combinacions.Count; i++)
        {
            if (CardEncaixaAGrup(combinacions[i], card))
            {
                var nova = Copy(combinacions);
                var grup = nova[i];
                nova.RemoveAt(i);
                grup.Add(card);
                nova.Add(grup);
                GetMillorCombinacio(nova, resta);
            }
        }
    }

    private static bool EsMillor(MeldSplit novaCombinacio, MeldSplit millor) =>
        novaCombinacio.Points() < millor.Points()
        || (novaCombinacio.Points() == millor.Points() && novaCombinacio.Melds.Count < millor.Melds.Count);

    private static List<Card> Copy(List<Card> cards)
    {
        var copy = new List<Card>(cards.Count + 1);
        foreach (var card in cards)
        {
            copy.Add(new Card(card.Suit, card.Rank));
        }

        return copy;
    }

    private static List<List<Card>> Copy(List<List<Card>> grups)
    {
        var copy = new List<List<Card>>(grups.Count + 1);
        foreach (var grup in grups)
        {
            copy.Add(Copy(grup));
        }

        return copy;
    }

    private static bool CardEncaixaAGrup(List<Card> grup, Card card)
    {
        if (grup.Count == 1)
        {
            return grup[0].Rank == card.Rank || grup[0].Suit == card.Suit;
        }

        var mateixNumero = grup[0].Rank == card.Rank && grup[1].Rank == card.Rank;
        var mateixPal = grup[0].Suit == card.Suit && grup[1].Suit == card.Suit;
        return mateixNumero || mateixPal;
    }

    private static bool EscalesCorrectes(List<List<Card>> grups)
    {
        foreach (var grup in grups)
        {
            if (IsMateixPal(grup) && !IsEscalaCorrecta(grup))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsMateixPal(List<Card> cards)
    {
        foreach (var card in cards)
        {
            if (card.Suit != cards[0].Suit)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsEscalaCorrecta(List<Card> cards)
    {
        var numeros = new int[cards.Count];
        for (var i = 0; i < numeros.Length; i++)
        {
            numeros[i] = cards[i].Rank;
        }

        Array.Sort(numeros);
        for (var i = 1; i < numeros.Length; i++)
        {
            if (numeros[i] != numeros[i - 1] + 1)
            {
                return false;
            }
        }

        return true;
    }
}
