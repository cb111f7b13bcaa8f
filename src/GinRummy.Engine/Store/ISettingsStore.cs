namespace GinRummy.Engine.Store;

/// <summary>Persistent key-value settings: integers, floats and texts, each read with a default for absent keys.</summary>
public interface ISettingsStore
{
    /// <summary>
    /// Whether what is written is kept past this session. False for a store opened read-only or kept only in
    /// memory: such a store still takes values for the session, but nothing may be granted on it.
    /// </summary>
    bool CanKeep { get; }

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Adds <paramref name="delta"/> to a stored integer (absent counts as 0) in one step, stopping at the int range; the new value.</summary>
    int AddInt(string key, int delta);

    /// <summary>
    /// Runs <paramref name="body"/> as one transaction: what it reads cannot change under it (not even from another
    /// process on the same file), and what it writes is kept all together or not at all. Nested calls join the outer one.
    /// </summary>
    T Transaction<T>(Func<T> body);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>The journal kept with these settings (the round log), joining the same transactions.</summary>
    IJournal Journal { get; }

    /// <summary>Every stored value, ordered by key.</summary>
    IReadOnlyList<StoredSetting> List();
}
