using System.Globalization;

namespace GinRummy.Rules;

/// <summary>A playing card: suit <see cref="Pal"/> 1 to 4 and rank <see cref="Numero"/> 1 (ace) to 13 (king).</summary>
/// <remarks>Immutable, so sharing one instance is as good as a copy; cards are compared by equality.</remarks>
public sealed class Card : IComparable<Card>, IEquatable<Card>
{
    public Card(int pal, int numero)
    {
        Pal = pal;
        Numero = numero;
    }

    public Card(Card other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Pal = other.Pal;
        Numero = other.Numero;
    }

    public int Pal { get; }

    public int Numero { get; }

    /// <summary>Points of the card: its rank, but 10 for the ten and the court cards.</summary>
    public int Valor() => Numero < 10 ? Numero : 10;

    /// <summary>Rank first, then suit; a missing card sorts first.</summary>
    public int CompareTo(Card? other) => other is null ? 1 : SortKey.CompareTo(other.SortKey);

    public bool Equals(Card? other) => other is not null && Pal == other.Pal && Numero == other.Numero;

    public override bool Equals(object? obj) => obj is Card other && Equals(other);

    public override int GetHashCode() => Pal * 100 + Numero;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Pal}#{Numero}");

    public static bool operator ==(Card? left, Card? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Card? left, Card? right) => !(left == right);

    public static bool operator <(Card? left, Card? right) => Compare(left, right) < 0;

    public static bool operator <=(Card? left, Card? right) => Compare(left, right) <= 0;

    public static bool operator >(Card? left, Card? right) => Compare(left, right) > 0;

    public static bool operator >=(Card? left, Card? right) => Compare(left, right) >= 0;

    internal bool IsInDeck => Pal is >= 1 and <= 4 && Numero is >= 1 and <= 13;

    private int SortKey => Numero * 100 + Pal;

    private static int Compare(Card? left, Card? right) => left is null ? (right is null ? 0 : -1) : left.CompareTo(right);
}
