/*
 * Keeps settings in a sorted dictionary, each value stored with its kind. The typed getters and
 * setters work on that dictionary, and AddInt is built from them. Transaction copies the
 * dictionary before the outermost body runs and puts the copy back if an exception escapes it.
 */
using System.Globalization;

namespace GinRummy.Engine.Store;

/// <summary>A store that lives only in memory: the default before the real file is opened, and the tests' store.</summary>
public sealed class MemorySettingsStore(bool canKeep = true) : ISettingsStore
{
    private SortedDictionary<string, (SettingKind Kind, object Value)> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Number of outermost transactions in progress, 0 or 1, since nested calls return before
    /// raising it.
    /// </summary>
    private int depth;

    /// <summary>True for the tests' store, which stands in for a file; false for the fallback when no file could be opened.</summary>
    public bool CanKeep { get; } = canKeep;

    public IJournal Journal { get; } = new MemoryJournal();

    /// <summary>
    /// The kind is tested before the unboxing cast, so a key holding a float or text gives the
    /// default instead of throwing.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Text ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => values[key] = (SettingKind.Int, value);

    public void SetFloat(string key, float value) => values[key] = (SettingKind.Float, value);

    public void SetString(string key, string value) => values[key] = (SettingKind.Text, value);

    public int AddInt(string key, int delta)
    {
        // The sum is clamped, so adding 1 to 2147483647 leaves it there instead of wrapping to a
        // negative number.
        var sum = SettingsStoreExtensions.ClampedAdd(GetInt(key, 0), delta);
        SetInt(key, sum);
        return sum;
    }

    public T Transaction<T>(Func<T> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // A nested call takes no copy of its own; its writes are undone only if the exception also
        // leaves the outermost body.
        if (depth > 0)
        {
            return body();
        }

        // Copying the entries is enough, because setters replace a whole entry and never change a
        // stored value in place.
        var before = new SortedDictionary<string, (SettingKind Kind, object Value)>(values, StringComparer.Ordinal);
        depth++;
        try
        {
            return body();
        }
        catch
        {
            values = before;
            throw;
        }
        finally
        {
            // Runs on success and on failure; otherwise the next transaction would count as nested
            // and lose its rollback.
            depth--;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// The dictionary's ordinal order gives the list its key order, and the invariant culture
    /// writes 1.5 with a point under any locale.
    /// </summary>
    public IReadOnlyList<StoredSetting> List() =>
        values.Select(kv => new StoredSetting(kv.Key, kv.Value.Kind, Convert.ToString(kv.Value.Value, CultureInfo.InvariantCulture) ?? "")).ToList();
}
