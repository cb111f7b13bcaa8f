namespace GinRummy.Rules;

/// <summary>
/// A seat's chance of winning the match from the totals: the lead against the spread of the rounds still to come.
/// Crude, but it is what makes a knock worth more when it wins the match and less when an undercut would lose it.
/// </summary>
internal static class MatchOdds
{
    // The spread of one round's difference in points, and the points a round brings the leader, both as measured.
    private const double RoundSpread = 22;
    private const double PointsPerRound = 22;

    /// <summary>The chance that the seat with <paramref name="mine"/> points wins against <paramref name="theirs"/>.</summary>
    public static double WinChance(int mine, int theirs, int target)
    {
        if (mine != theirs && (mine >= target || theirs >= target))
        {
            return mine > theirs ? 1 : 0;
        }

        var rounds = Math.Max(1.0, (target - Math.Max(mine, theirs)) / PointsPerRound);
        return Normal((mine - theirs) / (RoundSpread * Math.Sqrt(rounds)));
    }

    /// <summary>The match chance after a round that brings each seat these points.</summary>
    public static double After(SeatView view, int mine, int theirs) =>
        WinChance(view.MatchTotal + mine, view.RivalMatchTotal + theirs, view.MatchTarget);

    // The standard normal distribution, by the logistic approximation (good to 0.01).
    private static double Normal(double z) => 1 / (1 + Math.Exp(-1.702 * z));
}
