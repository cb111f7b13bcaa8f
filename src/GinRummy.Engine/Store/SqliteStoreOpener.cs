using Microsoft.Data.Sqlite;

namespace GinRummy.Engine.Store;

/// <summary>
/// Opens the settings file in the best way it allows: read and write; read-only when the file or its folder cannot
/// be written; a fresh file when it is damaged (moved aside first, unless told to leave it); memory when nothing works.
/// </summary>
internal static class SqliteStoreOpener
{
    public static SettingsOpenResult Open(string folder, string fileName, DateTime now, bool moveDamagedAside)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), fileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(Path.Combine(folder, fileName), e.Message);
        }

        string? orphansMovedTo = null;
        string? damage;
        try
        {
            if (StoreFiles.HasOrphans(path))
            {
                if (!moveDamagedAside)
                {
                    return Damaged(path, $"a {StoreFiles.OrphanNames(path)} is left with no database beside it");
                }

                orphansMovedTo = StoreFiles.MoveAside(path, now);
            }

            damage = StoreFiles.HeaderProblem(path);
            if (damage == null)
            {
                var store = TryOpen(path, out damage, out var readOnlyReason);
                if (store != null)
                {
                    return orphansMovedTo == null
                        ? new SettingsOpenResult(store, path, true, null, null)
                        : new SettingsOpenResult(store, path, true, OrphansWarning(path, orphansMovedTo), orphansMovedTo) { Notice = StoreNotice.OrphansMovedAside };
                }

                if (readOnlyReason != null)
                {
                    return OpenReadOnly(path, readOnlyReason);
                }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return InMemory(path, e.Message);
        }

        if (!moveDamagedAside)
        {
            return Damaged(path, damage);
        }

        string movedTo;
        try
        {
            SqliteConnection.ClearAllPools();
            movedTo = StoreFiles.MoveAside(path, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, $"the file is damaged ({damage}) and could not be moved aside: {e.Message}");
        }

        var warning = $"The settings file {path} is damaged ({damage?.TrimEnd('.')}). It was moved to {movedTo} and the game starts with fresh settings.";
        try
        {
            var fresh = TryOpen(path, out var again, out _);
            if (fresh != null)
            {
                return new SettingsOpenResult(fresh, path, true, warning, movedTo) { Notice = StoreNotice.MovedAside };
            }

            return InMemory(path, again ?? "unknown error") with { MovedAsideTo = movedTo };
        }
        catch (SqliteException e)
        {
            return InMemory(path, e.Message) with { MovedAsideTo = movedTo };
        }
    }

    /// <summary>Opens the file only to read it, whatever its folder allows; memory when there is no usable file.</summary>
    public static SettingsOpenResult OpenReadOnly(string folder, string fileName, string reason)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), fileName);
            if (!File.Exists(path))
            {
                return InMemory(path, reason);
            }

            if (StoreFiles.HeaderProblem(path) is { } damage)
            {
                return InMemory(path, $"{reason.TrimEnd('.')}, and it is damaged ({damage})");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(Path.Combine(folder, fileName), $"{reason.TrimEnd('.')}: {e.Message}");
        }

        return OpenReadOnly(path, reason);
    }

    /// <summary>
    /// Opens the file for writing and checks it can be written; null with the damage found, or with why it can only
    /// be read (a file or folder without write permission).
    /// </summary>
    private static SqliteSettingsStore? TryOpen(string path, out string? damage, out string? readOnlyReason)
    {
        readOnlyReason = null;
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            damage = StoreFiles.Prepare(connection);
            damage ??= StoreFiles.WriteProblem(connection);
            if (damage == null)
            {
                return new SqliteSettingsStore(connection, path);
            }
        }
        catch (SqliteException e) when (StoreFiles.IsDamage(e))
        {
            damage = e.Message;
        }
        catch (SqliteException e) when ((StoreFiles.IsNoWrite(e) || StoreFiles.IsFull(e)) && File.Exists(path))
        {
            // A full disk has no room for the -wal and -shm: the player's data is shown as for a read-only folder.
            damage = null;
            readOnlyReason = e.Message;
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        connection.Dispose();
        return null;
    }

    /// <summary>
    /// Shows a file the game may not write. SQLite cannot read a WAL file whose folder it cannot write (no -shm), so
    /// the file and its -wal are copied to a private temporary folder and read there; nothing is ever written back.
    /// </summary>
    private static SettingsOpenResult OpenReadOnly(string path, string reason)
    {
        var copy = Path.Combine(Path.GetTempPath(), "ginrummy-readonly-" + Guid.NewGuid().ToString("N"));
        var target = Path.Combine(copy, Path.GetFileName(path));
        try
        {
            Directory.CreateDirectory(copy);
            File.Copy(path, target);
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", target + "-wal");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(copy);
            return OpenInPlace(path, reason);
        }

        try
        {
            var connection = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWrite));
            connection.Open();
            var damage = StoreFiles.Prepare(connection, create: false);
            if (damage != null)
            {
                connection.Dispose();
                SqliteConnection.ClearAllPools();
                Directory.Delete(copy, recursive: true);
                return InMemory(path, $"it cannot be written ({reason.TrimEnd('.')}) and is damaged ({damage.TrimEnd('.')})");
            }

            var store = new SqliteSettingsStore(connection, path, readOnly: true, snapshotFolder: copy);
            var warning = $"The settings file {path} cannot be written ({reason.TrimEnd('.')}). It is shown as it is; changes made in this session will not be kept.";
            return new SettingsOpenResult(store, path, false, warning, null) { Notice = StoreNotice.ReadOnly };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDelete(copy);
            return InMemory(path, $"it cannot be written ({reason.TrimEnd('.')}) nor read: {e.Message}");
        }
    }

    /// <summary>
    /// No private copy can be made (the temporary folder cannot be written either): SQLite reads the file where it
    /// is, as on read-only media (immutable), taking no lock and writing nothing. Changes still in a -wal are not
    /// read that way, which the warning says.
    /// </summary>
    private static SettingsOpenResult OpenInPlace(string path, string reason)
    {
        var connection = new SqliteConnection(ConnectionString(ImmutableUri(path), SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            if (StoreFiles.Prepare(connection, create: false) is { } damage)
            {
                connection.Dispose();
                return InMemory(path, $"it cannot be written ({reason.TrimEnd('.')}) and is damaged ({damage.TrimEnd('.')})");
            }
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            return InMemory(path, $"it cannot be written ({reason.TrimEnd('.')}) nor read: {e.Message}");
        }

        var unread = new FileInfo(path + "-wal") is { Exists: true, Length: > 0 }
            ? $" Its latest changes, still in {Path.GetFileName(path)}-wal, cannot be read without writing, so they do not show."
            : "";
        var store = new SqliteSettingsStore(connection, path, readOnly: true);
        var warning = $"The settings file {path} cannot be written ({reason.TrimEnd('.')}), nor copied to a temporary folder. It is shown as it is, read in place;{unread} changes made in this session will not be kept.";
        return new SettingsOpenResult(store, path, false, warning, null) { Notice = StoreNotice.ReadOnly };
    }

    /// <summary>The file as an SQLite URI that opens it immutable; "%", "?" and "#" in the path are escaped.</summary>
    internal static string ImmutableUri(string path)
    {
        var full = OperatingSystem.IsWindows() ? "/" + path.Replace('\\', '/') : path;
        var escaped = full.Replace("%", "%25", StringComparison.Ordinal).Replace("?", "%3f", StringComparison.Ordinal).Replace("#", "%23", StringComparison.Ordinal);
        return "file:" + escaped + "?immutable=1";
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Loads the database engine and runs the file's preparation once on a database in memory, touching no file.</summary>
    public static void Warm()
    {
        using var connection = new SqliteConnection(ConnectionString(":memory:", SqliteOpenMode.Memory));
        try
        {
            connection.Open();
            StoreFiles.Prepare(connection);
        }
        catch (SqliteException)
        {
            // Only a head start: the real file's opening tells what is wrong.
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    private static string OrphansWarning(string path, string movedTo) =>
        $"A {Path.GetFileName(path)}-wal or -shm was left with no database beside it (from a settings file removed by hand?). It was moved to {movedTo}* and the game starts with fresh settings.";

    private static SettingsOpenResult Damaged(string path, string? damage) => new(
        new MemorySettingsStore(canKeep: false),
        path,
        false,
        $"The settings file {path} is damaged ({damage?.TrimEnd('.')}). It was left as it is; the game moves it aside and starts fresh when it next starts.",
        null)
    { Notice = StoreNotice.Damaged };

    private static SettingsOpenResult InMemory(string path, string reason) => new(
        new MemorySettingsStore(canKeep: false),
        path,
        false,
        $"The settings file {path} could not be opened ({reason.TrimEnd('.')}). Changes made in this session will not be kept.",
        null)
    { Notice = StoreNotice.NotOpened };
}
