/*
 * Keeps entries as rows of journal, with their numbered lines in journal_line. Usable checks the
 * schema once, creates the tables when writing is allowed and remembers the answer for later
 * calls. Queries then go through Read, while changes go through Write or Begin, which also stop at
 * once on a read-only file. They all execute in Run, which turns a database error into a fallback
 * result, so callers get an empty list, 0 or no change instead of a SqliteException.
 */
using Microsoft.Data.Sqlite;

namespace GinRummy.Engine.Store;

/// <summary>
/// The journal in the settings file, in tables of its own with a schema version. Statements run on the store's
/// connection, so inside one of its transactions they commit or roll back with it. A file whose journal a newer
/// version wrote is left untouched: the journal then reads as empty and keeps nothing.
/// </summary>
internal sealed class SqliteJournal(SqliteConnection connection, bool readOnly, Action<string> report) : IJournal
{
    /// <summary>
    /// Null until the first check. After that the answer stands for this object's lifetime, so a
    /// failed check is not repeated.
    /// </summary>
    private bool? usable;
    private string? problem;
    /// <summary>
    /// True from a failed statement until the next one that succeeds; it limits the report to one
    /// for each run of failures.
    /// </summary>
    private bool failing;

    public string? Problem
    {
        get
        {
            // Runs the check first, so the answer does not depend on an earlier call. Only a newer
            // schema sets the text; other failures leave it null.
            Usable();
            return problem;
        }
    }

    /// <summary>
    /// Returns the new entry's id, or 0 when nothing was stored. AUTOINCREMENT ids start at 1 here,
    /// so 0 cannot be mistaken for an entry this method made.
    /// </summary>
    public long Begin(string group, string header)
    {
        if (readOnly || !Usable())
        {
            return 0;
        }

        // The INSERT yields no rows, so ExecuteScalar returns the id selected by the second
        // statement, which must run on the same connection.
        return Run(
            "INSERT INTO journal (grp, status, header) VALUES ($grp, 0, $header); SELECT last_insert_rowid();",
            cmd =>
            {
                cmd.Parameters.AddWithValue("$grp", group);
                cmd.Parameters.AddWithValue("$header", header);
                return (long)cmd.ExecuteScalar()!;
            },
            0L);
    }

    /// <summary>
    /// The key is (entry, seq), so appending seq 3 twice to one entry keeps the first line and
    /// drops the second without an error. The caller's seq also sets the order in which lines are
    /// read back.
    /// </summary>
    public void Append(long entry, int seq, string line) => Write(
        "INSERT OR IGNORE INTO journal_line (entry, seq, line) VALUES ($entry, $seq, $line);",
        ("$entry", entry),
        ("$seq", seq),
        ("$line", line));

    public void SetStatus(long entry, JournalStatus status) =>
        Write("UPDATE journal SET status = $status WHERE id = $entry;", ("$entry", entry), ("$status", (int)status));

    public void Regroup(string from, string to) =>
        Write("UPDATE journal SET grp = $to WHERE grp = $from;", ("$from", from), ("$to", to));

    /// <summary>
    /// The tables declare no cascade, so the lines have to be deleted by a statement of their own.
    /// </summary>
    public void Delete(long entry) =>
        Write("DELETE FROM journal_line WHERE entry = $entry; DELETE FROM journal WHERE id = $entry;", ("$entry", entry));

    /// <summary>
    /// Lines must go first: the subquery finds them through the group's journal rows, and would
    /// match nothing once those were gone.
    /// </summary>
    public void DeleteGroup(string group) =>
        Write("DELETE FROM journal_line WHERE entry IN (SELECT id FROM journal WHERE grp = $grp); DELETE FROM journal WHERE grp = $grp;", ("$grp", group));

    public IReadOnlyList<JournalEntry> WithStatus(JournalStatus status) =>
        Read("status = $value", (int)status);

    public IReadOnlyList<JournalEntry> InGroup(string group) => Read("grp = $value", group);

    /// <summary>
    /// The condition is pasted into the SQL right after "j.", so it must be fixed text starting
    /// with a journal column; the value itself is bound as $value.
    /// </summary>
    private IReadOnlyList<JournalEntry> Read(string where, object value)
    {
        if (!Usable())
        {
            return [];
        }

        // LEFT JOIN keeps an entry that has no lines yet, as one row with a null line. Sorting by
        // id and then seq puts an entry's rows next to each other, which the grouping below relies
        // on.
        return Run(
            "SELECT j.id, j.grp, j.status, j.header, l.line FROM journal j LEFT JOIN journal_line l ON l.entry = j.id WHERE j." + where + " ORDER BY j.id, l.seq;",
            cmd =>
            {
                cmd.Parameters.AddWithValue("$value", value);
                var found = new List<JournalEntry>();
                using var reader = cmd.ExecuteReader();
                List<string>? lines = null;
                while (reader.Read())
                {
                    var id = reader.GetInt64(0);
                    // A change of id starts a new entry: rows (4, "a"), (4, "b"), (7, null) give
                    // entry 4 with two lines and entry 7 with none.
                    if (found.Count == 0 || found[^1].Id != id)
                    {
                        lines = [];
                        found.Add(new JournalEntry(id, reader.GetString(1), (JournalStatus)reader.GetInt32(2), reader.GetString(3), lines));
                    }

                    if (!reader.IsDBNull(4))
                    {
                        lines!.Add(reader.GetString(4));
                    }
                }

                return (IReadOnlyList<JournalEntry>)found;
            },
            []);
    }

    private void Write(string sql, params (string Name, object Value)[] parameters)
    {
        if (readOnly || !Usable())
        {
            return;
        }

        Run(
            sql,
            cmd =>
            {
                foreach (var (name, value) in parameters)
                {
                    cmd.Parameters.AddWithValue(name, value);
                }

                return cmd.ExecuteNonQuery();
            },
            0);
    }

    /// <summary>
    /// Only SqliteException becomes the fallback value; any other exception from the body reaches
    /// the caller.
    /// </summary>
    private T Run<T>(string sql, Func<SqliteCommand, T> body, T failed)
    {
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            var result = body(cmd);
            failing = false;
            return result;
        }
        catch (SqliteException e)
        {
            if (!failing)
            {
                failing = true;
                report($"Round log: could not use the journal ({e.Message.TrimEnd('.')}); the game goes on without it.");
            }

            return failed;
        }
    }

    private bool Usable()
    {
        if (usable is { } known)
        {
            return known;
        }

        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'journal_schema';";
            var exists = cmd.ExecuteScalar() != null;
            if (exists)
            {
                cmd.CommandText = "SELECT MAX(version) FROM journal_schema;";
                // MAX over an empty table gives a database null rather than a long, so a schema
                // table without a row counts as version 0 and passes the check.
                var version = cmd.ExecuteScalar() is long v ? v : 0;
                if (version > IJournal.SchemaVersion)
                {
                    problem = $"The round log in this file was written by a newer version of the game (schema {version}); it is left as it is and rounds are not kept.";
                    report("Round log: " + problem);
                    usable = false;
                    return false;
                }
            }
            else if (readOnly)
            {
                // With no tables to read and no right to create them, the journal is simply empty;
                // this is not reported as a problem.
                usable = false;
                return false;
            }

            if (!readOnly)
            {
                // Each statement leaves what already exists alone, so the batch can run at every
                // opening. The version row is added only to an empty table, so an older number
                // already there stays unchanged.
                cmd.CommandText =
                    "CREATE TABLE IF NOT EXISTS journal_schema (version INTEGER NOT NULL);" +
                    "CREATE TABLE IF NOT EXISTS journal (id INTEGER PRIMARY KEY AUTOINCREMENT, grp TEXT NOT NULL, status INTEGER NOT NULL, header TEXT NOT NULL);" +
                    "CREATE INDEX IF NOT EXISTS journal_by_group ON journal (grp);" +
                    "CREATE INDEX IF NOT EXISTS journal_by_status ON journal (status);" +
                    "CREATE TABLE IF NOT EXISTS journal_line (entry INTEGER NOT NULL, seq INTEGER NOT NULL, line TEXT NOT NULL, PRIMARY KEY (entry, seq)) WITHOUT ROWID;" +
                    "INSERT INTO journal_schema (version) SELECT $version WHERE NOT EXISTS (SELECT 1 FROM journal_schema);";
                cmd.Parameters.AddWithValue("$version", IJournal.SchemaVersion);
                cmd.ExecuteNonQuery();
            }

            usable = true;
        }
        catch (SqliteException e)
        {
            report($"Round log: could not open the journal ({e.Message.TrimEnd('.')}); rounds are not kept.");
            usable = false;
        }

        return usable.Value;
    }
}
