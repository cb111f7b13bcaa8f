using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>Cards as two letters for outside players: rank A 2-9 T J Q K, then suit C D H S ("TD" is the ten of diamonds).</summary>
internal static class Notation
{
    private const string Ranks = "A23456789TJQK";
    private const string Suits = "CDHS";

    public static string Format(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return string.Concat(Ranks[card.Rank - 1], Suits[card.Suit - 1]);
    }

    public static Card? Parse(string? text)
    {
        if (text is not { Length: 2 })
        {
            return null;
        }

        var rank = Ranks.IndexOf(char.ToUpperInvariant(text[0]), StringComparison.Ordinal);
        var suit = Suits.IndexOf(char.ToUpperInvariant(text[1]), StringComparison.Ordinal);
        return rank < 0 || suit < 0 ? null : new Card(suit + 1, rank + 1);
    }
}
