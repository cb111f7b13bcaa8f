using System.Globalization;
using GinRummy.Engine.Store;
using GinRummy.Game.Log;
using GinRummy.Rules;

namespace GinRummy.Game.Stats;

/// <summary>
/// The finished matches in the settings store: the last <see cref="Kept"/> as "stats_match_&lt;n&gt;" records in a
/// ring, their count under "stats_match_count", and the match being played as a tally under "stats_tally". The
/// rounds of match number n stay in the round log under <see cref="Group"/>(n) for as long as its record is kept.
/// </summary>
public static class MatchHistory
{
    public const string KeyCount = "stats_match_count";
    public const string KeyMatch = "stats_match_";
    public const string KeyTally = "stats_tally";
    public const string KeyHints = "stats_hints";

    /// <summary>The opponent level of a match started and not yet recorded; absent between matches.</summary>
    public const string KEY_OPEN = "stats_match_open";

    /// <summary>How many finished matches are kept; older ones give their place to newer.</summary>
    public const int Kept = 500;

    /// <summary>The round log's group of recorded match <paramref name="number"/> (counted from 0).</summary>
    public static string Group(int number) => "match_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts a round into the match's tally; call it in the transaction that stores the round's points.</summary>
    public static void AddRound(ISettingsStore store, RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(KeyTally, RoundTally.Parse(store.GetString(KeyTally, "")).Add(result).Serialize());
    }

    /// <summary>Counts a hint the player asked for in this match.</summary>
    public static void AddHint(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.AddInt(KeyHints, 1);
    }

    /// <summary>A new match against <paramref name="level"/> starts: its tally and hints from zero, and it is open until recorded.</summary>
    public static void StartMatch(ISettingsStore store, string level)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Transaction(() =>
        {
            store.DeleteKey(KeyTally);
            store.DeleteKey(KeyHints);
            store.SetString(KEY_OPEN, level);
        });
    }

    /// <summary>The level of the match started and not recorded, or null when none is open.</summary>
    public static string? OpenMatchLevel(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(KEY_OPEN) ? store.GetString(KEY_OPEN, "") : null;
    }

    /// <summary>
    /// Records the finished match from its tally and clears the tally; call it in the transaction that counts the
    /// match won or lost, so a match is recorded exactly once.
    /// </summary>
    public static MatchRecord Record(ISettingsStore store, DateTime date, GameMode mode, string level, int humanPoints, int cpuPoints, string rules = "", bool abandoned = false)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Transaction(() =>
        {
            var tally = RoundTally.Parse(store.GetString(KeyTally, ""));
            var record = new MatchRecord(
                date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), mode, level, humanPoints, cpuPoints, tally.Rounds, tally.Gins, tally.Knocks, tally.Undercuts, store.GetInt(KeyHints, 0), rules, abandoned);
            var n = Math.Max(0, store.GetInt(KeyCount, 0));
            store.SetString(KeyMatch + (n % Kept).ToString(CultureInfo.InvariantCulture), record.Serialize());
            store.SetInt(KeyCount, n + 1);
            KeepRounds(store.Journal, n, tally.Rounds);
            store.DeleteKey(KeyTally);
            store.DeleteKey(KeyHints);
            store.DeleteKey(KEY_OPEN);
            return record;
        });
    }

    /// <summary>The kept matches, oldest first; damaged records are left out.</summary>
    public static IReadOnlyList<MatchRecord> Load(ISettingsStore store) => [.. LoadNumbered(store).Select(m => m.Record)];

    /// <summary>The kept matches with their numbers, oldest first; damaged records are left out.</summary>
    public static IReadOnlyList<(int Number, MatchRecord Record)> LoadNumbered(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var n = Math.Max(0, store.GetInt(KeyCount, 0));
        var list = new List<(int, MatchRecord)>(Math.Min(n, Kept));
        for (var i = Math.Max(0, n - Kept); i < n; i++)
        {
            if (MatchRecord.Parse(store.GetString(KeyMatch + (i % Kept).ToString(CultureInfo.InvariantCulture), "")) is { } r)
            {
                list.Add((i, r));
            }
        }

        return list;
    }

    /// <summary>The kept match number <paramref name="number"/>, or null when it is not kept (or damaged).</summary>
    public static MatchRecord? Find(ISettingsStore store, int number)
    {
        ArgumentNullException.ThrowIfNull(store);
        var n = Math.Max(0, store.GetInt(KeyCount, 0));
        return number < 0 || number >= n || number < n - Kept ? null
            : MatchRecord.Parse(store.GetString(KeyMatch + (number % Kept).ToString(CultureInfo.InvariantCulture), ""));
    }

    // The match's rounds move from the log's current group to its own, and the match whose record gave its place
    // takes its rounds along. Only the last counted rounds, as many as the tally, are this match's: older ones left
    // in the group by a version that kept no groups belong to no record.
    private static void KeepRounds(IJournal journal, int number, int rounds)
    {
        if (number >= Kept)
        {
            journal.DeleteGroup(Group(number - Kept));
        }

        journal.DeleteGroup(Group(number));
        var entries = journal.InGroup(RoundLogStore.CurrentGroup);
        var counted = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (counted >= rounds)
            {
                journal.Delete(entries[i].Id);
                continue;
            }

            if (entries[i].Status == JournalStatus.Open)
            {
                // A round left open in a match recorded as left is over for good.
                journal.SetStatus(entries[i].Id, JournalStatus.Closed);
            }
            else if (entries[i].Status == JournalStatus.Closed && IsPlayedOut(entries[i]))
            {
                counted++;
            }
        }

        journal.Regroup(RoundLogStore.CurrentGroup, Group(number));
    }

    private static bool IsPlayedOut(JournalEntry entry)
    {
        try
        {
            return RoundLogStore.Parse(entry).Replay().Phase == RoundPhase.Finished;
        }
        catch (RoundLogException)
        {
            return false;
        }
    }
}
