using System.Collections.Immutable;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GinRummy.Engine.Store;

/// <summary>The settings file's schema check and the moving aside of damaged files with their WAL companions.</summary>
internal static class StoreFiles
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqlitePerm = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;
    private const int SqliteFull = 13;
    private const int SqliteIoErr = 10;
    private const int SqliteAuth = 23;

    private static readonly ImmutableArray<string> Companions = ["-wal", "-shm", "-journal"];

    public static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || (e.SqliteExtendedErrorCode & 0xff) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// Why the file cannot be a database, from its first bytes; null when it may be one (or is empty or missing).
    /// Checked before SQLite opens it, because SQLite throws away the -wal and -shm of a file it cannot read.
    /// </summary>
    public static string? HeaderProblem(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return null;
        }

        Span<byte> header = stackalloc byte[16];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (info.Length < 512 || stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return "too short to be a database";
            }
        }

        return header.SequenceEqual("SQLite format 3\0"u8) ? null : "file is not a database";
    }

    /// <summary>
    /// Switches to WAL, checks the file and makes the table (unless <paramref name="create"/> is false); the damage
    /// found, or null when it is usable.
    /// </summary>
    public static string? Prepare(SqliteConnection connection, bool create = true)
    {
        // A file that is not a database opens fine and fails here, on the first statement.
        if (create)
        {
            Execute(connection, "PRAGMA journal_mode = WAL;");
        }

        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check;"), CultureInfo.InvariantCulture);
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            return "integrity check: " + check;
        }

        if (Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'settings' COLLATE NOCASE;") is string type &&
            !string.Equals(type, "table", StringComparison.Ordinal))
        {
            return "\"settings\" is a " + type + ", not a table";
        }

        if (create)
        {
            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID;");
        }

        try
        {
            Execute(connection, "SELECT key, kind, value FROM settings LIMIT 0;");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A database, but its "settings" table is not ours.
            return e.Message;
        }

        return null;
    }

    /// <summary>
    /// Writes a value the way the store does and takes it back; the damage when the table refuses it (a trigger, a
    /// constraint). A file or folder the game may not write throws instead, for the caller to open it read-only.
    /// </summary>
    public static string? WriteProblem(SqliteConnection connection)
    {
        Execute(connection, "BEGIN IMMEDIATE;");
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, 'int', 0) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            cmd.Parameters.AddWithValue("$key", "\u0001write check");
            cmd.ExecuteNonQuery();
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteFull)
        {
            // A full disk is not damage: the store keeps its writes in memory until there is room.
            return null;
        }
        catch (SqliteException e) when (!IsNoWrite(e))
        {
            return "it cannot be written: " + e.Message;
        }
        finally
        {
            Execute(connection, "ROLLBACK;");
        }
    }

    /// <summary>A disk with no room left (SQLite reports a -shm it cannot make as an I/O error).</summary>
    public static bool IsFull(SqliteException e) => e.SqliteErrorCode is SqliteFull or SqliteIoErr;

    /// <summary>Errors that mean the game may not write here (permissions), not that the file is bad.</summary>
    public static bool IsNoWrite(SqliteException e) =>
        e.SqliteErrorCode is SqlitePerm or SqliteReadOnly or SqliteCantOpen or SqliteAuth;

    /// <summary>Renames the file and its companions to one dated name; returns the new name of the main file.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stamp;
        for (var n = 2; Exists(target); n++)
        {
            target = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (File.Exists(path))
        {
            File.Move(path, target);
        }

        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    /// <summary>
    /// A -wal or -shm without its database belongs to a file that is gone; SQLite would replay it into the new one.
    /// </summary>
    public static bool HasOrphans(string path) => !File.Exists(path) && Companions.Any(s => File.Exists(path + s));

    /// <summary>The leftover companions' names, for a message.</summary>
    public static string OrphanNames(string path) =>
        string.Join(" and ", Companions.Where(s => File.Exists(path + s)).Select(s => Path.GetFileName(path) + s));

    private static bool Exists(string target) => File.Exists(target) || Companions.Any(s => File.Exists(target + s));

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
