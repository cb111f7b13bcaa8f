using GinRummy.Engine.Store;
using GinRummy.Rules;

namespace GinRummy.Game.Prefs;

/// <summary>
/// The house rules in the store: the player's choice for the next match, one key per rule, and the rules the match
/// in progress started with, kept as one name so a change on the settings screen never reaches a match being played.
/// </summary>
public static class HouseRules
{
    public const string KeyScoring = "rules_scoring";
    public const string KeyKnock = "rules_knock";
    public const string KeyTarget = "rules_target";
    public const string KeyBigGin = "rules_big_gin";
    public const string KeyStockEnd = "rules_stock_end";
    public const string KeyHollywood = "rules_hollywood";
    public const string KeyMatch = "rules_match";

    /// <summary>Per seat: the final score of the last match decided, bonuses included.</summary>
    public const string KeyFinal = "rules_final";

    /// <summary>Per seat: the game and line bonuses of the last match decided.</summary>
    public const string KeyBonus = "rules_bonus";

    /// <summary>The last match's Hollywood sheet, "55-30 35-55 10-65"; empty outside Hollywood.</summary>
    public const string KeySheet = "rules_sheet";

    /// <summary>Knock choices as stored: at 10, Oklahoma, Oklahoma with doubling spades.</summary>
    public const int KnockTen = 0;
    public const int KnockOklahoma = 1;
    public const int KnockOklahomaSpades = 2;

    /// <summary>The rules a match with no stored name was played by: an older game's, this game's own.</summary>
    public static RuleSet Legacy => RuleSet.Default;

    /// <summary>The player's choice for the next match, as stored (anything not a rule reads as the default).</summary>
    public static RuleSet ReadNext(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var knock = GameSettings.RulesKnock.Read(store);
        var target = GameSettings.RulesTarget.Read(store);
        return new RuleSet(
            GameSettings.RulesScoring.Read(store) == (int)ScoringRule.Standard ? ScoringRule.Standard : ScoringRule.Classic,
            knock is KnockOklahoma or KnockOklahomaSpades ? KnockRule.Oklahoma : KnockRule.Ten,
            knock == KnockOklahomaSpades,
            RuleSet.Targets.Contains(target) ? target : Match.DefaultTarget,
            GameSettings.RulesBigGin.Read(store) == 1,
            GameSettings.RulesStockEnd.Read(store) == (int)StockEndRule.Draw ? StockEndRule.Draw : StockEndRule.Refill,
            GameSettings.RulesHollywood.Read(store) == 1);
    }

    /// <summary>Stores <paramref name="rules"/> as the choice for the next match.</summary>
    public static void WriteNext(ISettingsStore store, RuleSet rules)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(rules);
        GameSettings.RulesScoring.Write(store, (int)rules.Scoring);
        GameSettings.RulesKnock.Write(store, rules.Knock == KnockRule.Ten ? KnockTen : rules.SpadesDouble ? KnockOklahomaSpades : KnockOklahoma);
        GameSettings.RulesTarget.Write(store, rules.Target);
        GameSettings.RulesBigGin.Write(store, rules.BigGin ? 1 : 0);
        GameSettings.RulesStockEnd.Write(store, (int)rules.StockEnd);
        GameSettings.RulesHollywood.Write(store, rules.Hollywood ? 1 : 0);
    }

    /// <summary>The rules of the match in progress; a store from before house rules plays this game's own.</summary>
    public static RuleSet ReadMatch(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return RuleSet.Parse(GameSettings.RulesMatch.Read(store)) ?? Legacy;
    }

    /// <summary>What the finish screen shows of a decided match that its detail no longer holds: final scores, bonuses, the sheet.</summary>
    public static void SaveFinal(ISettingsStore store, Match match)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(match);
        foreach (var seat in Seats.Both)
        {
            store.SetInt(GamePref.Key(KeyFinal, seat), match.FinalScore(seat));
            store.SetInt(GamePref.Key(KeyBonus, seat), match.GameBonus(seat) + match.LineBonus(seat));
        }

        store.SetString(KeySheet, match.Rules.Hollywood ? Sheet(match) : "");
    }

    /// <summary>The games of a sheet as "human-computer" pairs.</summary>
    public static string Sheet(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        return string.Join(' ', Enumerable.Range(0, match.GameCount).Select(g =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{match.GameTotal(g, Seat.Human)}-{match.GameTotal(g, Seat.Cpu)}")));
    }

    /// <summary>A new match begins: it keeps the rules chosen for it now.</summary>
    public static RuleSet StartMatch(ISettingsStore store)
    {
        var rules = ReadNext(store);
        GameSettings.RulesMatch.Write(store, rules.ToString());
        return rules;
    }
}
