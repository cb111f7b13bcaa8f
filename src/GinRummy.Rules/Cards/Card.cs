using System.Globalization;

namespace GinRummy.Rules;

/// <summary>A playing card: suit <see cref="Suit"/> 1 to 4 and rank <see cref="Rank"/> 1 (ace) to 13 (king).</summary>
/// <remarks>Immutable, so sharing one instance is as good as a copy; cards are compared by equality.</remarks>
public sealed class Card : IComparable<Card>, IEquatable<Card>
{
    public Card(int suit, int rank)
    {
        Suit = suit;
        Rank = rank;
    }

    public Card(Card other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Suit = other.Suit;
        Rank = other.Rank;
    }

    public int Suit { get; }

    public int Rank { get; }

    /// <summary>Points of the card: its rank, but 10 for the ten and the court cards.</summary>
    public int Points() => Rank < 10 ? Rank : 10;

    /// <summary>Rank first, then suit; a missing card sorts first.</summary>
    public int CompareTo(Card? other) => other is null ? 1 : SortKey.CompareTo(other.SortKey);

    public bool Equals(Card? other) => other is not null && Suit == other.Suit && Rank == other.Rank;

    public override bool Equals(object? obj) => obj is Card other && Equals(other);

    public override int GetHashCode() => Suit * 100 + Rank;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Suit}#{Rank}");

    public static bool operator ==(Card? left, Card? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Card? left, Card? right) => !(left == right);

    public static bool operator <(Card? left, Card? right) => Compare(left, right) < 0;

    public static bool operator <=(Card? left, Card? right) => Compare(left, right) <= 0;

    public static bool operator >(Card? left, Card? right) => Compare(left, right) > 0;

    public static bool operator >=(Card? left, Card? right) => Compare(left, right) >= 0;

    internal bool IsInDeck => Suit is >= 1 and <= 4 && Rank is >= 1 and <= 13;

    private int SortKey => Rank * 100 + Suit;

    private static int Compare(Card? left, Card? right) => left is null ? (right is null ? 0 : -1) : left.CompareTo(right);
}
