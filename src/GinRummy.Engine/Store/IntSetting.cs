/*
 * Ties a key to an integer default and an optional range or meaning check; Read and Write go
 * straight to the store, and only Refusal consults the check.
 */
using System.Globalization;

namespace GinRummy.Engine.Store;

/// <summary>An integer setting; its check says why a value cannot be used, or null when it can.</summary>
public sealed class IntSetting : Setting
{
    private readonly Func<int, string?>? accepts;

    public IntSetting(string key, int defaultValue, Func<int, string?>? accepts = null)
        : base(key, SettingKind.Int)
    {
        Default = defaultValue;
        this.accepts = accepts;
    }

    public int Default { get; }

    public int Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(Key, Default);
    }

    public void Write(ISettingsStore store, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key, value);
    }

    /// <summary>
    /// Text must parse before accepts sees it, so "2147483648", one past the int range, is refused
    /// here. Without an accepts function every parsed integer passes.
    /// </summary>
    public override string? Refusal(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? accepts?.Invoke(v) : $"\"{value}\" is not an integer.";
}
