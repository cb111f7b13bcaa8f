/*
 * Keeps journal entries in a list in the order Begin added them, which gives the queries their
 * oldest-first order. Changes look an entry up by id and do nothing when it is absent. Queries
 * hand out copies built by ToEntry.
 */
namespace GinRummy.Engine.Store;

/// <summary>A journal kept only in memory, for a store in memory and for tests.</summary>
public sealed class MemoryJournal : IJournal
{
    private readonly List<(long Id, string Group, JournalStatus Status, string Header, SortedDictionary<int, string> Lines)> entries = [];
    /// <summary>
    /// Ids start at 1 and only grow, so a deleted entry's id is not given out again.
    /// </summary>
    private long next = 1;

    public string? Problem => null;

    public long Begin(string group, string header)
    {
        entries.Add((next, group, JournalStatus.Open, header, []));
        return next++;
    }

    public void Append(long entry, int seq, string line)
    {
        var i = IndexOf(entry);
        if (i >= 0)
        {
            // TryAdd keeps the first line stored under a number, so repeating an append changes
            // nothing.
            entries[i].Lines.TryAdd(seq, line);
        }
    }

    public void SetStatus(long entry, JournalStatus status)
    {
        var i = IndexOf(entry);
        if (i >= 0)
        {
            // The entry is a value tuple, so the changed copy must be put back in the list; it
            // still shares the same Lines dictionary.
            entries[i] = entries[i] with { Status = status };
        }
    }

    public void Regroup(string from, string to)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Group == from)
            {
                entries[i] = entries[i] with { Group = to };
            }
        }
    }

    public void Delete(long entry) => entries.RemoveAll(e => e.Id == entry);

    public void DeleteGroup(string group) => entries.RemoveAll(e => e.Group == group);

    public IReadOnlyList<JournalEntry> WithStatus(JournalStatus status) => [.. entries.Where(e => e.Status == status).Select(ToEntry)];

    public IReadOnlyList<JournalEntry> InGroup(string group) => [.. entries.Where(e => e.Group == group).Select(ToEntry)];

    private int IndexOf(long id) => entries.FindIndex(e => e.Id == id);

    private static JournalEntry ToEntry((long Id, string Group, JournalStatus Status, string Header, SortedDictionary<int, string> Lines) e) =>
        new(e.Id, e.Group, e.Status, e.Header, [.. e.Lines.Values]);
}
