using System.Text.Json;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>
/// Keeps each round of the table in the store's journal: its deal when dealt, then every command the round
/// accepts, each in its own committed write, so a round cut short by a kill is found again, whole, at the next start.
/// The rounds of the match being played are in the group <see cref="CurrentGroup"/>.
/// </summary>
public sealed class RoundLogStore(GameContext context)
{
    /// <summary>The journal group of the match being played.</summary>
    public const string CurrentGroup = "match";

    private readonly GameContext context = context ?? throw new ArgumentNullException(nameof(context));

    private IJournal Journal => context.Store.Journal;

    // A round set aside in this run that the player has not been told of yet.
    private string? untold;

    // A journal this version cannot read is told once a run.
    private bool journalProblemTold;

    /// <summary>Whether a round was set aside in this run and the player not told yet.</summary>
    public bool HasUntoldSetAside => untold != null;

    /// <summary>The round set aside in this run, once: true the first time it is asked for after one was.</summary>
    public bool TakeUntoldSetAside()
    {
        var had = untold != null;
        untold = null;
        return had;
    }

    /// <summary>
    /// Whether the last round kept of the current match, in mode <paramref name="mode"/> (or of no mode that can be
    /// read), was set aside with no round dealt since: its match goes on from its totals, not from a new start.
    /// </summary>
    public bool WasSetAside(GameMode mode)
    {
        // A journal from a newer version hides whatever round was open in it: it is as good as set aside.
        if (Journal.Problem != null)
        {
            return true;
        }

        if (Journal.InGroup(CurrentGroup) is not [.., { Status: JournalStatus.SetAside } last])
        {
            return false;
        }

        try
        {
            return JsonSerializer.Deserialize(last.Header, RoundLogJson.Default.RoundHeader) is not { } header || header.Mode == (int)mode;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    public static RoundLogStore Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(c => new RoundLogStore(c));
    }

    /// <summary>
    /// <paramref name="round"/>, just dealt, kept from now on as it is played, with its computer of
    /// <paramref name="level"/> (its seed and the commitment's salt drawn from the context's generator).
    /// </summary>
    public StoredRound Start(Round round, OpponentLevel level)
    {
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(level);
        var deal = RoundDeal.Of(round, context.Random, level.Id);
        var log = new RoundLog(deal, GameContext.Seeded);
        var entry = context.Store.Transaction(() =>
        {
            // A round still open when another is dealt was left behind for good.
            foreach (var open in Journal.WithStatus(JournalStatus.Open))
            {
                Journal.SetStatus(open.Id, JournalStatus.Closed);
            }

            return Journal.Begin(CurrentGroup, JsonSerializer.Serialize(RoundHeader.Of(deal), RoundLogJson.Default.RoundHeader));
        });
        Follow(log, entry);
        log.Record(round);
        return new StoredRound(entry, log, round, log.NewComputer());
    }

    /// <summary>
    /// The round left open in mode <paramref name="mode"/>, replayed to where it stood with its computer's memory
    /// rebuilt, and kept from there on; null when there is none. One that does not replay is set aside, told once in
    /// <paramref name="problem"/>, and the match goes on from its totals.
    /// </summary>
    public StoredRound? Resume(GameMode mode, out string? problem)
    {
        problem = null;
        if (FindOpen(mode, out problem) is not { } found)
        {
            return null;
        }

        var (entry, log) = found;
        try
        {
            var round = log.ReplayWithComputer(out var opponent, context.Shuffle);
            Follow(log, entry);
            log.Record(round);
            return new StoredRound(entry, log, round, opponent);
        }
        catch (RoundLogException e)
        {
            SetAside(entry, e.Message, out problem);
            return null;
        }
    }

    /// <summary>The round left open in mode <paramref name="mode"/>, as its log, without replaying it; null when none.</summary>
    public (long Entry, RoundLog Log)? FindOpen(GameMode mode, out string? problem)
    {
        problem = Journal.Problem;
        if (problem != null && !journalProblemTold)
        {
            journalProblemTold = true;
            untold = problem;
        }

        foreach (var open in Journal.WithStatus(JournalStatus.Open).Reverse())
        {
            try
            {
                var log = Parse(open);
                if (log.Deal.GameMode == mode)
                {
                    return (open.Id, log);
                }
            }
            catch (RoundLogException e)
            {
                SetAside(open.Id, e.Message, out problem);
            }
        }

        return null;
    }

    /// <summary>The round is over and counted: called inside the transaction that stores its points.</summary>
    public void Close(long entry) => Journal.SetStatus(entry, JournalStatus.Closed);

    /// <summary>A stored entry as a round log; throws when the header or a command is not one.</summary>
    public static RoundLog Parse(JournalEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        RoundHeader? header;
        try
        {
            header = JsonSerializer.Deserialize(entry.Header, RoundLogJson.Default.RoundHeader);
        }
        catch (JsonException e)
        {
            throw new RoundLogException(0, "the deal is damaged (" + e.Message + ")");
        }

        var deal = (header ?? throw new RoundLogException(0, "the deal is empty")).ToDeal();
        var commands = new List<LoggedCommand>(entry.Lines.Count);
        for (var i = 0; i < entry.Lines.Count; i++)
        {
            commands.Add(LoggedCommand.Parse(entry.Lines[i]) ?? throw new RoundLogException(i + 1, $"\"{entry.Lines[i]}\" is not a command"));
        }

        return new RoundLog(deal, GameContext.Seeded, commands);
    }

    private void Follow(RoundLog log, long entry)
    {
        var next = log.Commands.Count;
        log.Added += (_, command) =>
        {
            next++;
            Journal.Append(entry, next, command.ToText());
        };
    }

    private void SetAside(long entry, string why, out string problem)
    {
        Journal.SetStatus(entry, JournalStatus.SetAside);
        problem = $"The round in progress could not be read back ({why}); it is set aside and the match goes on from its totals.";
        untold = problem;
        context.Logs.Error("Round log: " + problem);
    }
}
