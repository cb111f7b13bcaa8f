using System.Globalization;

namespace GinRummy.Rules;

/// <summary>
/// The arithmetic of a round's end. Every step can be called on its own, so the table can show
/// each one as it goes; <see cref="Score"/> runs them all.
/// </summary>
public static class RoundScoring
{
    public const int GinBonus = 20;

    /// <summary>Bonus of the opponent when the finisher scores less in the round (undercut).</summary>
    public const int UndercutBonus = 10;

    /// <summary>
    /// The opponent's unmatched cards that join one of the finisher's melds as a longer run or a bigger set.
    /// Each card is tried against the finisher's melds as they were split: laid-off cards do not extend a meld.
    /// </summary>
    public static IReadOnlyList<LayOff> GetLayOffs(MeldSplit finisherSplit, MeldSplit opponentSplit)
    {
        ArgumentNullException.ThrowIfNull(finisherSplit);
        ArgumentNullException.ThrowIfNull(opponentSplit);
        var layOffs = new List<LayOff>();
        var meldWithCard = new List<Card>();
        foreach (var card in opponentSplit.Deadwood)
        {
            var meld = -1;
            for (var i = 0; i < finisherSplit.Melds.Count; i++)
            {
                meldWithCard.Clear();
                meldWithCard.AddRange(finisherSplit.Melds[i]);
                meldWithCard.Add(card);
                if (MeldSearch.IsRun(meldWithCard) || MeldSearch.IsSameRank(meldWithCard))
                {
                    meld = i;
                }
            }

            if (meld >= 0)
            {
                layOffs.Add(new LayOff(card, meld));
            }
        }

        return layOffs;
    }

    /// <summary>The cards of a split that score for the other seat: its unmatched cards not laid off, in card order.</summary>
    public static IReadOnlyList<Card> GetScoringCards(MeldSplit split, IReadOnlyList<LayOff> layOffs)
    {
        ArgumentNullException.ThrowIfNull(split);
        ArgumentNullException.ThrowIfNull(layOffs);
        return split.Deadwood.Where(card => !layOffs.Any(layOff => layOff.Card.Equals(card))).ToList();
    }

    public static int SumPoints(IEnumerable<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        return cards.Sum(card => card.Points());
    }

    /// <summary>The finisher takes the gin bonus when it has no unmatched card.</summary>
    public static bool IsGinBonus(MeldSplit finisherSplit)
    {
        ArgumentNullException.ThrowIfNull(finisherSplit);
        return finisherSplit.DeadwoodCount() == 0;
    }

    /// <summary>The opponent takes the knock bonus when the finisher's round points, gin bonus included, are lower.</summary>
    public static bool IsUndercut(int finisherPoints, int opponentPoints) => finisherPoints < opponentPoints;

    /// <summary>Scores a round by this game's own rules: lay-offs, both counts, then the gin bonus and the knock bonus.</summary>
    /// <param name="finisherSplit">Best split of the finisher's hand.</param>
    /// <param name="opponentSplit">Best split of the opponent's hand.</param>
    /// <param name="finisher">The finisher's seat.</param>
    public static RoundResult Score(MeldSplit finisherSplit, MeldSplit opponentSplit, Seat finisher) =>
        Score(finisherSplit, opponentSplit, finisher, RuleSet.Default);

    /// <summary>
    /// Scores a round by <paramref name="rules"/>. Classic: each seat scores the other's cards (the opponent's after
    /// its lay-offs), gin adds its bonus, and a finisher with fewer points gives the opponent the undercut bonus.
    /// Standard: the knocker scores the difference of the counts; gin scores its bonus plus the opponent's count,
    /// with no lay-offs; an opponent with no more than the knocker takes the undercut bonus plus the difference.
    /// Big Gin takes its bonus in place of the gin bonus; every point is then multiplied by <paramref name="multiplier"/>.
    /// </summary>
    public static RoundResult Score(MeldSplit finisherSplit, MeldSplit opponentSplit, Seat finisher, RuleSet rules, int multiplier = 1, bool bigGin = false)
    {
        ArgumentNullException.ThrowIfNull(rules);
        Seats.ThrowIfNotSeat(finisher, nameof(finisher));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(multiplier);
        var opponent = finisher.Other();
        var gin = bigGin || IsGinBonus(finisherSplit);
        var standard = rules.Scoring == ScoringRule.Standard;

        // Nothing is laid off onto gin under standard scoring.
        var layOffs = standard && gin ? [] : GetLayOffs(finisherSplit, opponentSplit);
        var forFinisher = GetScoringCards(opponentSplit, layOffs);
        var forOpponent = GetScoringCards(finisherSplit, []);
        var counted = new int[2];
        counted[(int)finisher] = SumPoints(forFinisher);
        counted[(int)opponent] = SumPoints(forOpponent);

        var points = new int[2];
        bool undercut;
        var ginBonus = bigGin ? rules.BigGinBonus : rules.GinBonus;
        if (standard)
        {
            var knocker = counted[(int)opponent];
            var defender = counted[(int)finisher];
            undercut = !gin && defender <= knocker;
            if (gin)
            {
                points[(int)finisher] = ginBonus + defender;
            }
            else if (undercut)
            {
                points[(int)opponent] = rules.UndercutBonus + knocker - defender;
            }
            else
            {
                points[(int)finisher] = defender - knocker;
            }
        }
        else
        {
            points[(int)finisher] = counted[(int)finisher] + (gin ? ginBonus : 0);
            points[(int)opponent] = counted[(int)opponent];
            undercut = IsUndercut(points[(int)finisher], points[(int)opponent]);
            if (undercut)
            {
                points[(int)opponent] += rules.UndercutBonus;
            }
        }

        var bonus = new int[2];
        for (var s = 0; s < points.Length; s++)
        {
            points[s] *= multiplier;
            bonus[s] = points[s] - counted[s];
        }

        return new RoundResult(finisher, undercut ? opponent : finisher, layOffs, forFinisher, forOpponent, gin, undercut, points, bigGin, multiplier, Bonus: bonus);
    }

    /// <summary>A number with a leading "+" when above zero: +7, 0, -3.</summary>
    public static string Signed(int value) =>
        value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The last <paramref name="maxEntries"/> rounds of a stored points detail ("+18*+6#0*+31#"), numbered from the
    /// first round of the match.
    /// </summary>
    public static IReadOnlyList<DetailEntry> ParseDetail(string detail, int maxEntries = 6)
    {
        ArgumentNullException.ThrowIfNull(detail);
        ArgumentOutOfRangeException.ThrowIfNegative(maxEntries);
        if (detail.EndsWith('#'))
        {
            detail = detail[..^1];
        }

        if (detail.Length == 0)
        {
            return [];
        }

        var entries = detail.Split('#');
        var extra = Math.Max(0, entries.Length - maxEntries);
        var result = new List<DetailEntry>(entries.Length - extra);
        for (var i = extra; i < entries.Length; i++)
        {
            var parts = entries[i].Split('*', 2);
            result.Add(new DetailEntry(i + 1, parts[0], parts.Length > 1 ? parts[1] : ""));
        }

        return result;
    }
}
