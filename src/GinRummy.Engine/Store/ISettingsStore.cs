namespace GinRummy.Engine.Store;

/// <summary>Persistent key-value settings: integers, floats and texts, each read with a default for absent keys.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every stored value, ordered by key.</summary>
    IReadOnlyList<StoredSetting> List();
}
