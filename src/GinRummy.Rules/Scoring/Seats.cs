namespace GinRummy.Rules;

/// <summary>The two seats, used as indices of every per-seat value.</summary>
public static class Seats
{
    /// <summary>The human.</summary>
    public const int JUGADOR = 0;

    /// <summary>The computer.</summary>
    public const int CPU = 1;

    public static int Altre(int jugador) => jugador == JUGADOR ? CPU : JUGADOR;

    internal static void ThrowIfNotSeat(int jugador, string paramName)
    {
        if (jugador is not (JUGADOR or CPU))
        {
            throw new ArgumentOutOfRangeException(paramName, jugador, "A seat is 0 (the human) or 1 (the computer).");
        }
    }
}
