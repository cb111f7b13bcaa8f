using System.Globalization;

namespace GinRummy.Rules;

/// <summary>
/// What a check of a match found wrong: the round (0 for the match as a whole), the turn (1 for the first; 0 for the
/// deal) and why.
/// </summary>
public sealed record CheckFault(int Round, int Turn, string Reason)
{
    public override string ToString() => Round == 0
        ? "the match: " + Reason
        : "round " + Round.ToString(CultureInfo.InvariantCulture) + ", " + (Turn == 0 ? "the deal" : "turn " + Turn.ToString(CultureInfo.InvariantCulture)) + ": " + Reason;
}
