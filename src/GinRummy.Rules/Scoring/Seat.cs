namespace GinRummy.Rules;

/// <summary>
/// One of the two places at the table. The numbers are what the store, the round log and the outside-player
/// protocol have always written for a seat, and the index of every per-seat list.
/// </summary>
public enum Seat
{
    /// <summary>The human.</summary>
    Human = 0,

    /// <summary>The computer.</summary>
    Cpu = 1,
}
