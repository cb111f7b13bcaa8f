using System.Globalization;
using GinRummy.Rules;

namespace GinRummy.Game.Stats;

/// <summary>What the rounds of the match being played have counted so far; stored after every round with its points.</summary>
public sealed record RoundTally(int Rounds, IReadOnlyList<int> Gins, IReadOnlyList<int> Knocks, IReadOnlyList<int> Undercuts)
{
    public static RoundTally Empty { get; } = new(0, [0, 0], [0, 0], [0, 0]);

    /// <summary>This tally with one more round.</summary>
    public RoundTally Add(RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        int[] gins = [.. Gins], knocks = [.. Knocks], undercuts = [.. Undercuts];
        if (result.Gin)
        {
            gins[(int)result.Finisher]++;
        }
        else
        {
            knocks[(int)result.Finisher]++;
        }

        if (result.Undercut)
        {
            undercuts[(int)result.Winner]++;
        }

        return new RoundTally(Rounds + 1, gins, knocks, undercuts);
    }

    public string Serialize() => string.Join('|', new[] { Rounds, Gins[0], Gins[1], Knocks[0], Knocks[1], Undercuts[0], Undercuts[1] }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The stored tally; a missing or damaged one counts as empty.</summary>
    public static RoundTally Parse(string text)
    {
        var f = (text ?? "").Split('|');
        var n = new int[7];
        if (f.Length != 7 || f.Select((s, i) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n[i])).Any(ok => !ok))
        {
            return Empty;
        }

        return new RoundTally(n[0], [n[1], n[2]], [n[3], n[4]], [n[5], n[6]]);
    }
}
