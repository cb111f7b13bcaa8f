using GinRummy.Rules;

namespace GinRummy.Game.Stats;

/// <summary>The player's figures for one mode against one computer level, from the kept matches.</summary>
public sealed class StatsSummary
{
    /// <summary>How many of the latest matches the chart shows.</summary>
    public const int ChartMatches = 50;

    private StatsSummary(IReadOnlyList<MatchRecord> matches)
    {
        Played = matches.Count;
        Won = matches.Count(m => m.Won);
        Recent = [.. matches.Skip(Math.Max(0, matches.Count - ChartMatches))];
        var rounds = matches.Sum(m => m.Rounds);
        PointsPerRound = rounds == 0 ? 0 : (double)matches.Sum(m => m.HumanPoints) / rounds;
        Gins = matches.Sum(m => m.Gins[0]);
        Knocks = matches.Sum(m => m.Knocks[0]);
        Undercuts = matches.Sum(m => m.Undercuts[0]);
        Hints = matches.Sum(m => m.Hints);
        BestWin = matches.Where(m => m.Won).OrderByDescending(m => m.HumanPoints - m.CpuPoints).ThenByDescending(m => m.HumanPoints).FirstOrDefault();
    }

    public int Played { get; }

    public int Won { get; }

    public int Lost => Played - Won;

    /// <summary>Won over played, 0 to 1; 0 with nothing played.</summary>
    public double WinRate => Played == 0 ? 0 : (double)Won / Played;

    /// <summary>The latest matches, oldest first, at most <see cref="ChartMatches"/>.</summary>
    public IReadOnlyList<MatchRecord> Recent { get; }

    /// <summary>The player's points over the rounds played.</summary>
    public double PointsPerRound { get; }

    public int Gins { get; }

    public int Knocks { get; }

    /// <summary>Rounds the player took with the knock bonus, against the computer's knock.</summary>
    public int Undercuts { get; }

    public int Hints { get; }

    /// <summary>The won match with the widest margin; null without a win.</summary>
    public MatchRecord? BestWin { get; }

    public static StatsSummary For(IEnumerable<MatchRecord> all, GameMode mode, string level)
    {
        ArgumentNullException.ThrowIfNull(all);
        return new StatsSummary([.. all.Where(m => m.Mode == mode && m.Level == level)]);
    }
}
