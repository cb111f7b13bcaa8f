using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>What the rounds of many matches had in common; one per thread, added up at the end.</summary>
internal sealed class MatchStats
{
    public long Rounds { get; private set; }

    public long Turns { get; private set; }

    public long[] Gins { get; } = new long[2];

    public long[] Knocks { get; } = new long[2];

    public long[] Undercuts { get; } = new long[2];

    public long[] Points { get; } = new long[2];

    public long AbandonedMatches { get; private set; }

    public int LongestRound { get; private set; }

    public void Round(RoundResult result, int turns)
    {
        Rounds++;
        Turns += turns;
        LongestRound = Math.Max(LongestRound, turns);
        if (result.Gin)
        {
            Gins[result.Finisher]++;
        }
        else
        {
            Knocks[result.Finisher]++;
        }

        if (result.Undercut)
        {
            Undercuts[result.Winner]++;
        }

        Points[0] += result.RoundPoints[0];
        Points[1] += result.RoundPoints[1];
    }

    public void Abandoned() => AbandonedMatches++;

    public void Add(MatchStats other)
    {
        Rounds += other.Rounds;
        Turns += other.Turns;
        AbandonedMatches += other.AbandonedMatches;
        LongestRound = Math.Max(LongestRound, other.LongestRound);
        for (var s = 0; s < 2; s++)
        {
            Gins[s] += other.Gins[s];
            Knocks[s] += other.Knocks[s];
            Undercuts[s] += other.Undercuts[s];
            Points[s] += other.Points[s];
        }
    }
}
