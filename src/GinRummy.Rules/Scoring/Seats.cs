using System.Collections.Immutable;

namespace GinRummy.Rules;

/// <summary>What every seat-minded piece of code needs about the two seats.</summary>
public static class Seats
{
    /// <summary>Both seats, the human first: the order of every per-seat list.</summary>
    public static ImmutableArray<Seat> Both { get; } = [Seat.Human, Seat.Cpu];

    /// <summary>The seat across the table.</summary>
    public static Seat Other(this Seat seat) => seat == Seat.Human ? Seat.Cpu : Seat.Human;

    internal static void ThrowIfNotSeat(Seat seat, string paramName)
    {
        if (seat is not (Seat.Human or Seat.Cpu))
        {
            throw new ArgumentOutOfRangeException(paramName, seat, "A seat is the human or the computer.");
        }
    }
}
