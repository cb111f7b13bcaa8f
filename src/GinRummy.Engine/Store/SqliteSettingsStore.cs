using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GinRummy.Engine.Store;

/// <summary>
/// Settings kept in one SQLite file (WAL mode). Every write, and every <see cref="Transaction{T}"/>, is committed at
/// once, so a crash never loses a value that was set. A write that fails (a full disk) keeps its value in memory:
/// the game reads it back and plays on, and the next write tries to store everything still unsaved in one
/// transaction. Keys are data: every statement binds them as parameters. Use from the game's one thread.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    private const string Upsert =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    private readonly SqliteConnection connection;
    private readonly string? snapshotFolder;

    // Written this session but not in the file: a failed commit, or everything on a read-only file.
    private readonly Dictionary<string, UnsavedValue> unsaved = new(StringComparer.Ordinal);

    // The running transaction's writes, committed together when it ends.
    private Dictionary<string, UnsavedValue>? pending;
    private bool failing;

    internal SqliteSettingsStore(SqliteConnection connection, string filePath, bool readOnly = false, string? snapshotFolder = null)
    {
        this.connection = connection;
        this.snapshotFolder = snapshotFolder;
        FilePath = filePath;
        IsReadOnly = readOnly;
        Journal = new SqliteJournal(connection, readOnly, message => ReportError(message));
    }

    public IJournal Journal { get; }

    public string FilePath { get; }

    /// <summary>Opened from a file the game cannot write: the player's data shows, and this session's changes stay in memory.</summary>
    public bool IsReadOnly { get; }

    public bool CanKeep => !IsReadOnly;

    /// <summary>Whether some of this session's values are only in memory.</summary>
    public bool HasUnsaved => unsaved.Count > 0;

    /// <summary>Where a failed write is told on standard error: once when writing starts to fail, not on every write.</summary>
    public Action<string> ReportError { get; set; } = message => Console.Error.WriteLine(message);

    /// <summary>Raised when writing starts to fail (with the reason), once for each run of failures.</summary>
    public event Action<string>? SavingFailed;

    /// <summary>Raised when everything unsaved has been written after a failure.</summary>
    public event Action? SavingResumed;

    /// <summary>
    /// Opens (or creates) the settings file in <paramref name="folder"/>. Never throws: a damaged file is moved aside
    /// and a fresh one started; a file that can only be read is shown read-only; a file that cannot be opened at all
    /// gives a store in memory. Each comes with a warning and a notice.
    /// </summary>
    /// <param name="now">Names a damaged file set aside.</param>
    public static SettingsOpenResult Open(string folder, DateTime now, string fileName = DefaultFileName) =>
        SqliteStoreOpener.Open(folder, fileName, now, moveDamagedAside: true);

    /// <summary>
    /// Shows the file in <paramref name="folder"/> without ever writing it (a folder the game could not lock): the
    /// player's data as it is, or a store in memory when there is none. <paramref name="reason"/> goes in the warning.
    /// </summary>
    public static SettingsOpenResult OpenReadOnly(string folder, string reason, string fileName = DefaultFileName) =>
        SqliteStoreOpener.OpenReadOnly(folder, fileName, reason);

    /// <summary>
    /// Loads the database engine and readies its code on a database in memory, touching no file: done while the
    /// shipped files are still being checked, it shortens the opening of the player's file that follows.
    /// </summary>
    public static void Warm() => SqliteStoreOpener.Warm();

    /// <summary>Opens the file as <see cref="Open(string, DateTime, string)"/> but never moves a file: damage is only reported.</summary>
    public static SettingsOpenResult OpenLeavingDamage(string folder, DateTime now, string fileName = DefaultFileName) =>
        SqliteStoreOpener.Open(folder, fileName, now, moveDamagedAside: false);

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, SettingKind.Int) is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, SettingKind.Float) switch
    {
        double d => (float)d,
        long l => l,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue = "") =>
        Read(key, SettingKind.Text) as string ?? defaultValue;

    public void SetInt(string key, int value) => Put(key, new UnsavedValue(SettingKind.Int, (long)value));

    public void SetFloat(string key, float value) => Put(key, new UnsavedValue(SettingKind.Float, (double)value));

    public void SetString(string key, string value) => Put(key, new UnsavedValue(SettingKind.Text, value ?? ""));

    public int AddInt(string key, int delta) => Transaction(() =>
    {
        var sum = SettingsStoreExtensions.ClampedAdd(GetInt(key, 0), delta);
        SetInt(key, sum);
        return sum;
    });

    public T Transaction<T>(Func<T> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (pending != null)
        {
            return body();
        }

        // Taking the write lock first makes a check-and-set safe against another process on the same file.
        var locked = !IsReadOnly && TryExecute("BEGIN IMMEDIATE;");
        pending = new Dictionary<string, UnsavedValue>(StringComparer.Ordinal);
        T result;
        try
        {
            result = body();
        }
        catch
        {
            pending = null;
            if (locked)
            {
                TryExecute("ROLLBACK;");
            }

            throw;
        }

        var changes = pending;
        pending = null;
        Persist(changes, locked);
        return result;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TryUnsaved(key, out var value))
        {
            return value.Kind != null;
        }

        try
        {
            using var cmd = Command("SELECT 1 FROM settings WHERE key = $key;");
            cmd.Parameters.AddWithValue("$key", key);
            return cmd.ExecuteScalar() != null;
        }
        catch (SqliteException e)
        {
            Report("read", key, e);
            return false;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, new UnsavedValue(null, null));
    }

    public void DeleteAll() => this.Transaction(() =>
    {
        foreach (var s in List())
        {
            DeleteKey(s.Key);
        }
    });

    public IReadOnlyList<StoredSetting> List()
    {
        var found = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
        try
        {
            using var cmd = Command("SELECT key, kind, value FROM settings;");
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                if (SettingKindNames.TryParse(reader.GetString(1), out var kind))
                {
                    found[reader.GetString(0)] = new StoredSetting(reader.GetString(0), kind, Format(kind, reader.GetValue(2)));
                }
            }
        }
        catch (SqliteException e)
        {
            Report("list", "*", e);
        }

        foreach (var layer in new[] { unsaved, pending })
        {
            foreach (var (key, value) in layer ?? [])
            {
                if (value.Kind is { } kind)
                {
                    found[key] = new StoredSetting(key, kind, Format(kind, value.Value!));
                }
                else
                {
                    found.Remove(key);
                }
            }
        }

        // SQLite orders TEXT by bytes, which is not always ordinal UTF-16 order; keep the same order as the memory store.
        var list = found.Values.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>
    /// Sets right every stored value that the game could not read as the kind <paramref name="kindOf"/> gives its key
    /// (null: a key the game does not read, left alone): the nearest value of that kind, or back to its default when
    /// there is none. Otherwise such a value would read as the default with no word, and the next write over it
    /// would lose it for good. All in one transaction; one line per value set right, for the player.
    /// </summary>
    public IReadOnlyList<string> MendKinds(Func<string, SettingKind?> kindOf)
    {
        ArgumentNullException.ThrowIfNull(kindOf);
        var rows = new List<(string Key, string? Kind, object? Value)>();
        try
        {
            using var cmd = Command("SELECT key, kind, value FROM settings;");
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                rows.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetValue(1) as string, reader.IsDBNull(2) ? null : reader.GetValue(2)));
            }
        }
        catch (SqliteException e)
        {
            Report("list", "*", e);
            return [];
        }

        var told = new List<string>();
        this.Transaction(() =>
        {
            foreach (var (key, kind, value) in rows)
            {
                if (kindOf(key) is not { } wanted || StoredValueMend.For(wanted, kind, value) is not (var fix, { } how))
                {
                    continue;
                }

                Put(key, fix ?? new UnsavedValue(null, null));
                told.Add($"Settings: \"{StoredValueMend.Printable(key)}\" was stored as {StoredValueMend.Describe(value)}, which the game cannot read as {wanted.ToName()}; {how}.");
            }
        });
        return told;
    }

    /// <summary>Tries once more to write what is still unsaved (the game calls it as it closes).</summary>
    public bool Flush()
    {
        if (unsaved.Count > 0 && !IsReadOnly && pending == null)
        {
            Persist([], begun: false);
        }

        return unsaved.Count == 0;
    }

    public void Dispose()
    {
        Flush();
        connection.Dispose();
        if (snapshotFolder != null)
        {
            SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(snapshotFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>For tests: caps the file at <paramref name="pages"/> pages, so writes beyond fail as on a full disk.</summary>
    internal void LimitPages(int pages)
    {
        using var cmd = Command("PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture) + ";");
        cmd.ExecuteScalar();
    }

    private static string Format(SettingKind kind, object value) => kind switch
    {
        SettingKind.Float when value is double d => ((float)d).ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private bool TryUnsaved(string key, out UnsavedValue value) =>
        (pending != null && pending.TryGetValue(key, out value)) || unsaved.TryGetValue(key, out value);

    private object? Read(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TryUnsaved(key, out var value))
        {
            return value.Kind == kind ? value.Value : null;
        }

        try
        {
            using var cmd = Command("SELECT kind, value FROM settings WHERE key = $key;");
            cmd.Parameters.AddWithValue("$key", key);
            using var reader = cmd.ExecuteReader();
            if (!reader.Read() || !SettingKindNames.TryParse(reader.GetString(0), out var stored) || stored != kind)
            {
                return null;
            }

            return reader.GetValue(1);
        }
        catch (SqliteException e)
        {
            Report("read", key, e);
            return null;
        }
    }

    private void Put(string key, UnsavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending != null)
        {
            pending[key] = value;
            return;
        }

        Persist(new Dictionary<string, UnsavedValue>(StringComparer.Ordinal) { [key] = value }, begun: false);
    }

    // Everything unsaved goes in with the new changes, so values written together stay together.
    private void Persist(Dictionary<string, UnsavedValue> changes, bool begun)
    {
        foreach (var (key, value) in changes)
        {
            unsaved[key] = value;
        }

        if (IsReadOnly)
        {
            return;
        }

        try
        {
            if (!begun)
            {
                Execute("BEGIN IMMEDIATE;");
            }

            foreach (var (key, value) in unsaved)
            {
                using var cmd = Command(value.Kind == null ? "DELETE FROM settings WHERE key = $key;" : Upsert);
                cmd.Parameters.AddWithValue("$key", key);
                if (value.Kind is { } kind)
                {
                    cmd.Parameters.AddWithValue("$kind", kind.ToName());
                    cmd.Parameters.AddWithValue("$value", value.Value);
                }

                cmd.ExecuteNonQuery();
            }

            Execute("COMMIT;");
        }
        catch (SqliteException e)
        {
            TryExecute("ROLLBACK;");
            if (!failing)
            {
                failing = true;
                ReportError($"Settings: could not write to {FilePath} ({e.Message.TrimEnd('.')}); the game goes on and keeps this session's changes in memory until it can write again.");
                SavingFailed?.Invoke(e.Message);
            }

            return;
        }

        unsaved.Clear();
        if (failing)
        {
            failing = false;
            ReportError($"Settings: {FilePath} can be written again; the changes kept in memory are saved.");
            SavingResumed?.Invoke();
        }
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    private bool TryExecute(string sql)
    {
        try
        {
            Execute(sql);
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private void Report(string action, string key, SqliteException e) =>
        ReportError($"Settings: could not {action} \"{key}\" in {FilePath}: {e.Message}");
}
