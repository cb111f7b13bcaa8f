using System.Globalization;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Shared;

/// <summary>The house rules in words: a short line for the finish screen, the statistics and the review, and the sentences that explain them.</summary>
public static class RulesText
{
    /// <summary>
    /// The choices as one short line in the player's language, for the finish screen, the statistics and the review:
    /// "Standard · Oklahoma · to 150 · Big Gin · Drawn round · Hollywood".
    /// </summary>
    public static string Short(RuleSet rules, Translations words)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(words);
        var parts = new List<string>
        {
            words.GetText(ScoringTag(rules)),
            words.GetText(rules.Knock == KnockRule.Ten ? "rules_line_knock_ten" : rules.SpadesDouble ? "rules_line_oklahoma_spades" : "rules_knock_oklahoma"),
            words.GetText("rules_line_target").Replace("{0}", rules.Target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
        };
        if (rules.BigGin)
        {
            parts.Add(words.GetText("rules_big_gin"));
        }

        if (rules.StockEnd == StockEndRule.Draw)
        {
            parts.Add(words.GetText("rules_stock_drawn"));
        }

        if (rules.Hollywood)
        {
            parts.Add(words.GetText("rules_hollywood"));
        }

        return string.Join(" · ", parts);
    }

    /// <summary>
    /// The line for rules stored by name (a match record's, a round log's): an empty name is a match from before house
    /// rules, played by the game's own; a name this version cannot read gives an empty line rather than a wrong one.
    /// </summary>
    public static string Short(string? storedName, Translations words) =>
        string.IsNullOrEmpty(storedName) ? Short(RuleSet.Default, words)
        : RuleSet.Parse(storedName) is { } rules ? Short(rules, words)
        : "";

    /// <summary>What the chosen rules mean, one sentence per rule.</summary>
    public static string Explain(RuleSet rules, Translations words)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(words);
        var lines = new List<string>
        {
            words.GetText(rules.Scoring == ScoringRule.Standard ? "rules_explain_standard" : "rules_explain_classic"),
            words.GetText(rules.Knock == KnockRule.Oklahoma ? "rules_explain_oklahoma" : "rules_explain_ten"),
        };
        if (rules.Knock == KnockRule.Oklahoma && rules.SpadesDouble)
        {
            lines.Add(words.GetText("rules_explain_spades"));
        }

        lines.Add(words.GetText("rules_explain_target").Replace("{0}", rules.Target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        if (rules.BigGin)
        {
            lines.Add(words.GetText("rules_explain_big_gin"));
        }

        lines.Add(words.GetText(rules.StockEnd == StockEndRule.Draw ? "rules_explain_drawn" : "rules_explain_refill"));
        if (rules.Hollywood)
        {
            lines.Add(words.GetText("rules_explain_hollywood"));
        }

        return string.Join(" ", lines);
    }

    public static string ScoringTag(RuleSet rules) =>
        rules.Scoring == ScoringRule.Standard ? "rules_scoring_standard" : "rules_scoring_classic";

    public static string KnockTag(RuleSet rules) =>
        rules.Knock == KnockRule.Ten ? "rules_knock_ten" : rules.SpadesDouble ? "rules_knock_oklahoma_spades" : "rules_knock_oklahoma";
}
