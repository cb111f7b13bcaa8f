using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>What the matches had in common, per player (0 the first, 1 the second); one per thread, added up at the end.</summary>
internal sealed class MatchStats
{
    public long Matches { get; private set; }

    public long Unfinished { get; private set; }

    public long Rounds { get; private set; }

    public long Turns { get; private set; }

    public long[] Wins { get; } = new long[2];

    /// <summary>Matches a player lost by crashing, answering an illegal action or running out of time.</summary>
    public long[] Forfeits { get; } = new long[2];

    public long[] Gins { get; } = new long[2];

    public long[] Knocks { get; } = new long[2];

    public long[] Undercuts { get; } = new long[2];

    public long[] Points { get; } = new long[2];

    public int LongestRound { get; private set; }

    /// <summary>The match (from 0) that played the longest round, the first such; -1 before any.</summary>
    public int LongestMatch { get; private set; } = -1;

    /// <summary>The match (from 0) whose rounds come next.</summary>
    public int CurrentMatch { get; set; }

    /// <summary>How long each draw step and each discard step took, per player, in timestamp ticks.</summary>
    public List<long>[] DrawTimes { get; } = [[], []];

    public List<long>[] DiscardTimes { get; } = [[], []];

    /// <summary>One decision of the player in seat <paramref name="seat"/>.</summary>
    public void Decision(Seat seat, bool swap, bool draw, long ticks) => (draw ? DrawTimes : DiscardTimes)[Player(seat, swap)].Add(ticks);

    /// <summary>A round played with the first player in seat <c>swap ? 1 : 0</c>.</summary>
    public void Round(RoundResult result, int turns, bool swap)
    {
        ArgumentNullException.ThrowIfNull(result);
        Rounds++;
        Turns += turns;
        Longest(turns, CurrentMatch);
        var finisher = Player(result.Finisher, swap);
        if (result.Gin)
        {
            Gins[finisher]++;
        }
        else if (!result.Drawn)
        {
            Knocks[finisher]++;
        }

        if (result.Undercut)
        {
            Undercuts[Player(result.Winner, swap)]++;
        }

        Points[Player(Seat.Human, swap)] += result.RoundPoints[(int)Seat.Human];
        Points[Player(Seat.Cpu, swap)] += result.RoundPoints[(int)Seat.Cpu];
    }

    public void Match(MatchOutcome outcome)
    {
        Matches++;
        if (outcome.Winner is int w)
        {
            Wins[w]++;
            if (outcome.Forfeit is not null)
            {
                Forfeits[1 - w]++;
            }
        }
        else
        {
            Unfinished++;
        }
    }

    public void Add(MatchStats other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Matches += other.Matches;
        Unfinished += other.Unfinished;
        Rounds += other.Rounds;
        Turns += other.Turns;
        Longest(other.LongestRound, other.LongestMatch);
        for (var s = 0; s < 2; s++)
        {
            Wins[s] += other.Wins[s];
            Forfeits[s] += other.Forfeits[s];
            Gins[s] += other.Gins[s];
            Knocks[s] += other.Knocks[s];
            Undercuts[s] += other.Undercuts[s];
            Points[s] += other.Points[s];
            DrawTimes[s].AddRange(other.DrawTimes[s]);
            DiscardTimes[s].AddRange(other.DiscardTimes[s]);
        }
    }

    /// <summary>A longest round seen elsewhere.</summary>
    public void Add(int longestRound, int longestMatch) => Longest(longestRound, longestMatch);

    private static int Player(Seat seat, bool swap) => (int)(swap ? seat.Other() : seat);

    // The first match among equals, so the figure is the same on any number of threads.
    private void Longest(int turns, int match)
    {
        if (match >= 0 && (turns > LongestRound || (turns == LongestRound && (LongestMatch < 0 || match < LongestMatch))))
        {
            LongestRound = turns;
            LongestMatch = match;
        }
    }
}

/// <summary>How a match ended: the winning player (0 the first), or null when a round hit the turn cap; why the loser forfeited, if it did.</summary>
internal readonly record struct MatchOutcome(int? Winner, string? Forfeit = null);
