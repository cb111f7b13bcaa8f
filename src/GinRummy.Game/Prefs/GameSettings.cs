using System.Collections.Immutable;
using GinRummy.Engine.Store;
using GinRummy.Game.Stats;
using GinRummy.Rules;

namespace GinRummy.Game.Prefs;

/// <summary>
/// The settings the game keeps: key, kind, default and what it accepts, one line each. The readers read through
/// these, and the prefs tool refuses what they would not accept. A new setting is one line here and one in
/// <see cref="All"/>.
/// </summary>
public static class GameSettings
{
    public static IntSetting Mode { get; } = new(GamePref.KeyGameMode, (int)GameMode.GinRummy, Setting.OneOf((int)GameMode.GinRummy, (int)GameMode.StraightGin));

    public static IntSetting CardCount { get; } = new(GamePref.KeyCardCount, 3, Setting.OneOf(3, 4));

    public static IntSetting DeckStyle { get; } = new(GamePref.KeyCardsType, GamePref.DeckSpanish, Setting.OneOf(GamePref.DeckSpanish, GamePref.DeckPoker));

    public static TextSetting Username { get; } = new(GamePref.KeyUsername, "", v =>
        GamePref.UsernameLength(v) <= GamePref.MaxUsername ? null : $"A name has at most {GamePref.MaxUsername} characters; this one has {GamePref.UsernameLength(v)}.");

    /// <summary>The name of the last opponent shown.</summary>
    public static TextSetting OpponentName { get; } = new(GamePref.KeyOpponentName, "");

    public static TextSetting OpponentLevel { get; } = new(PlayOptions.KeyCpuLevel, OpponentLevels.Default.Id, v =>
        OpponentLevels.Find(v) is null ? $"\"{v}\" is not an opponent level; the levels are: {OpponentLevels.Ids(" ")}." : null);

    public static IntSetting GameSpeed { get; } = new(PlayOptions.KeyGameSpeed, PlayOptions.SpeedNormal, Setting.OneOf(PlayOptions.SpeedNormal, PlayOptions.SpeedFast));

    // The house rules chosen for the next match.
    public static IntSetting RulesScoring { get; } = new(HouseRules.KeyScoring, (int)ScoringRule.Classic, Setting.OneOf((int)ScoringRule.Classic, (int)ScoringRule.Standard));

    public static IntSetting RulesKnock { get; } = new(HouseRules.KeyKnock, HouseRules.KnockTen, Setting.OneOf(HouseRules.KnockTen, HouseRules.KnockOklahoma, HouseRules.KnockOklahomaSpades));

    public static IntSetting RulesTarget { get; } = new(HouseRules.KeyTarget, Match.DefaultTarget, Setting.OneOf([.. RuleSet.Targets]));

    public static IntSetting RulesBigGin { get; } = new(HouseRules.KeyBigGin, 0, Setting.OneOf(0, 1));

    public static IntSetting RulesStockEnd { get; } = new(HouseRules.KeyStockEnd, (int)StockEndRule.Refill, Setting.OneOf((int)StockEndRule.Refill, (int)StockEndRule.Draw));

    public static IntSetting RulesHollywood { get; } = new(HouseRules.KeyHollywood, 0, Setting.OneOf(0, 1));

    /// <summary>The rules the match in progress started with, by name.</summary>
    public static TextSetting RulesMatch { get; } = new(HouseRules.KeyMatch, RuleSet.Default.ToString(), v =>
        RuleSet.Parse(v) is null ? $"\"{v}\" is not a rule set; write it like classic-10-100 or standard-oklahoma-spades-150-biggin-drawn-hollywood." : null);

    // The match being played: each seat's counters.
    public static IntFamily TotalPoints { get; } = new(GamePref.KeyTotalPoints);

    public static IntFamily Wins { get; } = new(GamePref.KeyWins);

    public static IntFamily RoundPoints { get; } = new(GamePref.KeyRoundPoints);

    // Lasting counts, one for each mode.
    public static IntFamily WonMatches { get; } = new(GamePref.KeyWonMatches);

    public static IntFamily LostMatches { get; } = new(GamePref.KeyLostMatches);

    public static IntFamily DrawnMatches { get; } = new(GamePref.KeyDrawMatches);

    public static ImmutableArray<Setting> All { get; } =
    [
        Mode, CardCount, DeckStyle, Username, OpponentName, OpponentLevel, GameSpeed,
        RulesScoring, RulesKnock, RulesTarget, RulesBigGin, RulesStockEnd, RulesHollywood, RulesMatch,
        SettingFamily.PerIndex(HouseRules.KeyFinal),
        SettingFamily.PerIndex(HouseRules.KeyBonus),
        new TextSetting(HouseRules.KeySheet, ""),

        // The match being played.
        new IntSetting(GamePref.KeyRoundNumber, 0),
        new IntSetting(GamePref.KeyWinner, 1),
        new TextSetting(GamePref.KeyPointsDetail, ""),
        TotalPoints, Wins, RoundPoints,

        // Lasting counts per mode, and the match history.
        WonMatches, LostMatches, DrawnMatches,
        new IntSetting(MatchHistory.KeyCount, 0, Setting.AtLeast(0)),
        new TextSetting(MatchHistory.KeyTally, ""),
        new IntSetting(MatchHistory.KeyHints, 0, Setting.AtLeast(0)),
        new TextSetting(MatchHistory.KEY_OPEN, ""),
        new SettingFamily(MatchHistory.KeyMatch, SettingKind.Text),
    ];
}
