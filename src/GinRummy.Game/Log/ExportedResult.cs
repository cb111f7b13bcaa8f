using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>A round's end as an export records it: who finished, who took the round, how, and the points by seat.</summary>
public sealed record ExportedResult(int Finisher, int Winner, bool Gin, bool BigGin, bool Undercut, bool Drawn, IReadOnlyList<int> Points)
{
    public static ExportedResult Of(RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return new((int)result.Finisher, (int)result.Winner, result.Gin, result.BigGin, result.Undercut, result.Drawn, [.. result.RoundPoints]);
    }

    /// <summary>Whether <paramref name="result"/>, as a replay scores it, is this one.</summary>
    public bool Matches(RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return Equals(Of(result));
    }

    public bool Equals(ExportedResult? other) =>
        other is not null && Finisher == other.Finisher && Winner == other.Winner && Gin == other.Gin && BigGin == other.BigGin
        && Undercut == other.Undercut && Drawn == other.Drawn && Points.SequenceEqual(other.Points);

    public override int GetHashCode() => HashCode.Combine(Finisher, Winner, Gin, Undercut, Drawn);
}
