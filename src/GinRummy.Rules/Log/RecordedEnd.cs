namespace GinRummy.Rules;

/// <summary>How a record says a round ended: who finished, who took it, and how.</summary>
public sealed record RecordedEnd(int Finisher, int Winner, bool Gin, bool BigGin, bool Undercut, bool Drawn)
{
    public static RecordedEnd Of(RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return new((int)result.Finisher, (int)result.Winner, result.Gin, result.BigGin, result.Undercut, result.Drawn);
    }

    public override string ToString() =>
        Drawn ? "a drawn round"
        : $"seat {Finisher} {(BigGin ? "went Big Gin" : Gin ? "went gin" : "knocked")}, seat {Winner} took it{(Undercut ? " (undercut)" : "")}";
}
