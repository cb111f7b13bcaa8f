/*
 * Ties a key to a float default, so callers read and write through any store without repeating
 * either, and checks typed text.
 */
using System.Globalization;

namespace GinRummy.Engine.Store;

/// <summary>A float setting.</summary>
public sealed class FloatSetting(string key, float defaultValue) : Setting(key, SettingKind.Float)
{
    public float Default { get; } = defaultValue;

    public float Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetFloat(Key, Default);
    }

    public void Write(ISettingsStore store, float value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetFloat(Key, value);
    }

    /// <summary>
    /// TryParse accepts "NaN" and turns "1e39" into infinity, so the finite test is what refuses
    /// them.
    /// </summary>
    public override string? Refusal(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? null : $"\"{value}\" is not a finite number.";
}
