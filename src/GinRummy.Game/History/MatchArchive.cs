using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Game.Stats;
using GinRummy.Rules;

namespace GinRummy.Game.History;

/// <summary>
/// Past matches as the round log keeps them: each recorded match with its counted rounds, ready to be shown in the
/// review or written to an export file. Rounds are read back from the log, so they outlive the game.
/// </summary>
public static class MatchArchive
{
    /// <summary>Recorded match <paramref name="number"/> with its rounds; null when it is no longer kept.</summary>
    public static MatchExport? Export(ISettingsStore store, int number)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (MatchHistory.Find(store, number) is not { } record)
        {
            return null;
        }

        return new MatchExport(
            record.Date, record.Mode, record.Rules.Length > 0 ? record.Rules : null, record.Level, !record.Abandoned,
            [record.HumanPoints, record.CpuPoints], Rounds(store.Journal.InGroup(MatchHistory.Group(number))));
    }

    /// <summary>The number of the last recorded match still kept; null when none is.</summary>
    public static int? LastNumber(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var kept = MatchHistory.LoadNumbered(store);
        return kept.Count == 0 ? null : kept[^1].Number;
    }

    /// <summary>
    /// The match in play, as far as it has been counted: the round still being played is left out, since its deck
    /// would show the stock and the computer's cards.
    /// </summary>
    public static MatchExport Current(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var store = context.Store;
        var prefs = GamePref.Of(context);
        var level = MatchHistory.OpenMatchLevel(store) ?? PlayOptions.Of(context).GetOpponentLevel().Id;
        return new MatchExport(
            context.Clock.GetLocalNow().DateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), prefs.GetGameMode(), HouseRules.ReadMatch(store).ToString(),
            level, false, [prefs.GetTotalPoints(Seat.Human), prefs.GetTotalPoints(Seat.Cpu)], Rounds(store.Journal.InGroup(RoundLogStore.CurrentGroup)));
    }

    /// <summary>
    /// What a review on the table or the finish screen exports: the match in play, or once it has been recorded, the
    /// last recorded match; null when there is neither.
    /// </summary>
    public static (MatchExport Match, string FileName)? Latest(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (MatchHistory.OpenMatchLevel(context.Store) != null)
        {
            var current = Current(context);
            return (current, FileName(current, null));
        }

        return LastNumber(context.Store) is { } n && Export(context.Store, n) is { } last ? (last, FileName(last, n)) : null;
    }

    /// <summary>The rounds of a match's log entries that were played out and counted, numbered from 1 in order.</summary>
    public static IReadOnlyList<ExportedRound> Rounds(IReadOnlyList<JournalEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var rounds = new List<ExportedRound>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry.Status != JournalStatus.Closed)
            {
                continue;
            }

            try
            {
                // A round replaced at its deal or set aside never ended and was never counted.
                if (ExportedRound.Of(rounds.Count + 1, RoundLogStore.Parse(entry)) is { } round)
                {
                    rounds.Add(round);
                }
            }
            catch (RoundLogException)
            {
                // A damaged round is one the match went on without.
            }
        }

        return rounds;
    }

    /// <summary>A round told turn by turn for the review, replayed from its deal and commands.</summary>
    /// <exception cref="RoundLogException">The commands do not replay from the deal.</exception>
    public static RoundStory Story(ExportedRound round)
    {
        ArgumentNullException.ThrowIfNull(round);
        var played = round.Deal.NewRound();
        var story = RoundStory.Follow(played, round.Number);
        story.Deal = round.Deal with { ShownCommitment = round.Commitment };
        for (var i = 0; i < round.Commands.Count; i++)
        {
            var result = round.Commands[i].ApplyTo(played);
            if (!result.Accepted)
            {
                throw new RoundLogException(i + 1, $"{round.Commands[i]} refused ({result.Refusal})");
            }
        }

        return story;
    }

    /// <summary>The export's file name: "match-13-2026-12-25.json" for the 13th match, "match-2026-12-25.json" for one in play.</summary>
    public static string FileName(MatchExport match, int? number)
    {
        ArgumentNullException.ThrowIfNull(match);
        var date = match.Date.Length > 0 ? match.Date : "undated";
        return number is { } n ? $"match-{(n + 1).ToString(CultureInfo.InvariantCulture)}-{date}.json" : $"match-{date}.json";
    }
}
