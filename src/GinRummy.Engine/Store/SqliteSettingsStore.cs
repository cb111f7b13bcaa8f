using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GinRummy.Engine.Store;

/// <summary>
/// Settings kept in one SQLite file (WAL mode). Every write is its own committed statement, so a crash never loses a
/// value that was set. Keys are data: every statement binds them as parameters. Use from the game's one thread.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    private readonly SqliteConnection connection;

    private SqliteSettingsStore(SqliteConnection connection, string filePath)
    {
        this.connection = connection;
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>Where read and write failures after opening are told; they never reach the caller.</summary>
    public Action<string> ReportError { get; set; } = message => Console.Error.WriteLine(message);

    /// <summary>
    /// Opens (or creates) the settings file in <paramref name="folder"/>. Never throws: a damaged file is moved aside
    /// and a fresh one started; a file that cannot be opened at all gives a store in memory. Both come with a warning.
    /// </summary>
    public static SettingsOpenResult Open(string folder, string fileName = DefaultFileName) =>
        Open(folder, fileName, DateTime.Now);

    internal static SettingsOpenResult Open(string folder, string fileName, DateTime now)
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

        string? damage;
        try
        {
            StoreFiles.MoveOrphansAside(path, now);
            damage = StoreFiles.HeaderProblem(path);
            var store = damage == null ? TryOpen(path, out damage) : null;
            if (store != null)
            {
                return new SettingsOpenResult(store, path, true, null, null);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return InMemory(path, e.Message);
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
            var fresh = TryOpen(path, out var again);
            if (fresh != null)
            {
                return new SettingsOpenResult(fresh, path, true, warning, movedTo);
            }

            return InMemory(path, again ?? "unknown error") with { MovedAsideTo = movedTo };
        }
        catch (SqliteException e)
        {
            return InMemory(path, e.Message) with { MovedAsideTo = movedTo };
        }
    }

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

    public void SetInt(string key, int value) => Write(key, SettingKind.Int, (long)value);

    public void SetFloat(string key, float value) => Write(key, SettingKind.Float, (double)value);

    public void SetString(string key, string value) => Write(key, SettingKind.Text, value ?? "");

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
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
        try
        {
            using var cmd = Command("DELETE FROM settings WHERE key = $key;");
            cmd.Parameters.AddWithValue("$key", key);
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Report("delete", key, e);
        }
    }

    public void DeleteAll()
    {
        try
        {
            using var cmd = Command("DELETE FROM settings;");
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Report("delete", "*", e);
        }
    }

    public IReadOnlyList<StoredSetting> List()
    {
        var list = new List<StoredSetting>();
        try
        {
            using var cmd = Command("SELECT key, kind, value FROM settings ORDER BY key;");
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                if (SettingKindNames.TryParse(reader.GetString(1), out var kind))
                {
                    list.Add(new StoredSetting(reader.GetString(0), kind, Format(kind, reader.GetValue(2))));
                }
            }
        }
        catch (SqliteException e)
        {
            Report("list", "*", e);
        }

        // SQLite orders TEXT by bytes, which is not always ordinal UTF-16 order; keep the same order as the memory store.
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void Dispose() => connection.Dispose();

    /// <summary>Opens the file and checks it is a usable settings file; null (with the reason) when it is damaged.</summary>
    private static SqliteSettingsStore? TryOpen(string path, out string? damage)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            damage = StoreFiles.Prepare(connection);
            if (damage == null)
            {
                return new SqliteSettingsStore(connection, path);
            }
        }
        catch (SqliteException e) when (StoreFiles.IsDamage(e))
        {
            damage = e.Message;
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        connection.Dispose();
        return null;
    }

    private static SettingsOpenResult InMemory(string path, string reason) => new(
        new MemorySettingsStore(),
        path,
        false,
        $"The settings file {path} could not be opened ({reason.TrimEnd('.')}). Changes made in this session will not be kept.",
        null);

    private static string Format(SettingKind kind, object value) => kind switch
    {
        SettingKind.Float when value is double d => ((float)d).ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private object? Read(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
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

    private void Write(string key, SettingKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            using var cmd = Command(
                "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$kind", kind.ToName());
            cmd.Parameters.AddWithValue("$value", value);
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Report("write", key, e);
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
