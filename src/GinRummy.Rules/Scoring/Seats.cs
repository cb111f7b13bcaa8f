namespace GinRummy.Rules;

/// <summary>The two seats, used as indices of every per-seat value.</summary>
public static class Seats
{
    /// <summary>The human.</summary>
    public const int Human = 0;

    /// <summary>The computer.</summary>
    public const int Cpu = 1;

    public static int Other(int seat) => seat == Human ? Cpu : Human;

    internal static void ThrowIfNotSeat(int seat, string paramName)
    {
        if (seat is not (Human or Cpu))
        {
            throw new ArgumentOutOfRangeException(paramName, seat, "A seat is 0 (the human) or 1 (the computer).");
        }
    }
}
