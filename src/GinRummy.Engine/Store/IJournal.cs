namespace GinRummy.Engine.Store;

/// <summary>
/// Entries of lines kept beside the settings, in the same file: each write joins the store's running
/// <see cref="ISettingsStore.Transaction{T}"/>, so a line and the settings it goes with are kept together or not at all.
/// </summary>
public interface IJournal
{
    /// <summary>The journal's schema version this game writes.</summary>
    const int SchemaVersion = 1;

    /// <summary>Why the journal cannot be used (a file from a newer version), or null.</summary>
    string? Problem { get; }

    /// <summary>A new open entry; its id.</summary>
    long Begin(string group, string header);

    /// <summary>Adds line number <paramref name="seq"/> (from 1) to an entry; a number already there is left as it is.</summary>
    void Append(long entry, int seq, string line);

    void SetStatus(long entry, JournalStatus status);

    /// <summary>Moves every entry of one group to another (a match recorded under its number).</summary>
    void Regroup(string from, string to);

    /// <summary>Removes one entry and its lines.</summary>
    void Delete(long entry);

    /// <summary>Removes every entry of a group.</summary>
    void DeleteGroup(string group);

    /// <summary>The entries with this status, oldest first.</summary>
    IReadOnlyList<JournalEntry> WithStatus(JournalStatus status);

    /// <summary>The entries of a group, oldest first.</summary>
    IReadOnlyList<JournalEntry> InGroup(string group);
}
