namespace GinRummy.Rules;

/// <summary>How a round's points are counted.</summary>
public enum ScoringRule
{
    /// <summary>Each seat scores the other's deadwood; gin 20, an undercut 10.</summary>
    Classic,

    /// <summary>The knocker scores the difference; gin 25 plus the other's deadwood; an undercut 25 plus the difference; game and line bonuses.</summary>
    Standard,
}
