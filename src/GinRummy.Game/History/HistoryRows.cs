/*
 * Turns match records and exported rounds into the text cells that HistoryPanel passes to
 * HistoryList. Cells are matched to headings and widths by position alone, so the order in Match
 * and Round must follow the tag arrays here and the width arrays in HistoryLayout. Heading sums up
 * one match above its rounds.
 */
using System.Collections.Immutable;
using System.Globalization;
using GinRummy.Game.Log;
using GinRummy.Game.Shared;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.History;

/// <summary>The history's rows in the player's language: one a match (newest first), or one a round of a match.</summary>
public static class HistoryRows
{
    /// <summary>The match list's columns: date, mode, opponent, result, score, rules.</summary>
    public static readonly ImmutableArray<string> MatchColumns = ["history_date", "history_mode", "opponent", "history_result", "score", "history_rules"];

    /// <summary>A match's round list's columns: round, who took it, how, its points, the score after it.</summary>
    public static readonly ImmutableArray<string> RoundColumns = ["round", "history_taken_by", "history_how", "history_points", "history_total"];

    /// <summary>The kept matches, newest first, with their numbers.</summary>
    public static IReadOnlyList<(int Number, MatchRecord Record)> Newest(IReadOnlyList<(int Number, MatchRecord Record)> kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        // Relies on the input being oldest first. Each number travels with its record, so a row's
        // index is never taken for a match number.
        return [.. kept.Reverse()];
    }

    public static string[] Match(MatchRecord record, Translations words)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(words);
        // Abandoned is tested before Won, so a match that was left reads as left whatever its
        // points. A level that OpponentLevels does not find is shown as its raw id.
        return
        [
            record.Date,
            words.GetText(record.Mode == GameMode.StraightGin ? "straight_gin" : "gin_rummy"),
            OpponentLevels.Find(record.Level) is { } level ? words.GetText(level.Tag) : record.Level,
            words.GetText(record.Abandoned ? "history_left" : record.Won ? "history_won" : "history_lost"),
            Score(record.HumanPoints, record.CpuPoints),
            RulesText.Short(record.Rules, words),
        ];
    }

    public static string[] Round(ExportedRound round, Translations words)
    {
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(words);
        var r = round.Result;
        // The first flag that holds names the ending: a draw hides the rest, and big gin is tested
        // before gin so that a round with both reads as big gin. With no flag set it is a knock.
        var how = r.Drawn ? "history_drawn" : r.BigGin ? "history_big_gin" : r.Gin ? "history_gin" : r.Undercut ? "history_undercut" : "history_knock";
        // A drawn round gets a dash for its taker, whatever Winner holds. The last two cells are
        // the round's own points, then the match totals after it.
        return
        [
            round.Number.ToString(CultureInfo.InvariantCulture),
            r.Drawn ? "–" : words.GetText(r.Winner == (int)Seat.Human ? "you" : "cpu"),
            words.GetText(how),
            Score(r.Points[(int)Seat.Human], r.Points[(int)Seat.Cpu]),
            Score(round.Score[(int)Seat.Human], round.Score[(int)Seat.Cpu]),
        ];
    }

    /// <summary>The heading over a match's rounds: "2026-12-25 · Gin Rummy · Expert · Won 104 – 61".</summary>
    public static string Heading(MatchExport match, Translations words)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(words);
        var level = OpponentLevels.Find(match.Level) is { } l ? words.GetText(l.Tag) : match.Level;
        // An export carries no winner, so the result comes from the totals: 104 to 61 is won, 61
        // to 104 lost. An unfinished match reads as left, even with the player ahead.
        var result = !match.Finished ? words.GetText("history_left")
            : match.Score[(int)Seat.Human] > match.Score[(int)Seat.Cpu] ? words.GetText("history_won") : words.GetText("history_lost");
        return string.Join(" · ", match.Date, words.GetText(match.Mode == GameMode.StraightGin ? "straight_gin" : "gin_rummy"), level, result + " " + Score(match.Score[(int)Seat.Human], match.Score[(int)Seat.Cpu]));
    }

    /// <summary>
    /// The player's figure comes first, as in "104 – 61"; the invariant culture keeps the digits
    /// alike in every language.
    /// </summary>
    private static string Score(int human, int cpu) =>
        human.ToString(CultureInfo.InvariantCulture) + " – " + cpu.ToString(CultureInfo.InvariantCulture);
}
