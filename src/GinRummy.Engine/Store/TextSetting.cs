/*
 * Binds a key to a default text and an optional check, while the value itself stays in whichever
 * store the caller passes in. Write stores the text without running the check, so a caller that
 * wants it enforced asks Refusal first.
 */
namespace GinRummy.Engine.Store;

/// <summary>A text setting; its check says why a value cannot be used, or null when it can.</summary>
public sealed class TextSetting : Setting
{
    private readonly Func<string, string?>? accepts;

    public TextSetting(string key, string defaultValue, Func<string, string?>? accepts = null)
        : base(key, SettingKind.Text)
    {
        Default = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue));
        this.accepts = accepts;
    }

    public string Default { get; }

    public string Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetString(Key, Default);
    }

    public void Write(ISettingsStore store, string value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(Key, value);
    }

    public bool IsStored(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(Key);
    }

    /// <summary>
    /// Without a check the result is null, so no text is refused.
    /// </summary>
    public override string? Refusal(string value) => accepts?.Invoke(value);
}
