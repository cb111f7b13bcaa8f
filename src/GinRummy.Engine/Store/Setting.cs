using System.Globalization;

namespace GinRummy.Engine.Store;

/// <summary>
/// A value the game keeps in the settings store: its key, the kind it is read as, its default and what it accepts.
/// The readers read it through here, so the default is written once; the prefs tool checks a value against it
/// before storing, so what it stores the game can use.
/// </summary>
public abstract class Setting
{
    protected Setting(string key, SettingKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Kind = kind;
    }

    /// <summary>The stored key, byte for byte; for a family of keys, the part they all start with.</summary>
    public string Key { get; }

    public SettingKind Kind { get; }

    /// <summary>Whether <paramref name="key"/> is this setting's.</summary>
    public virtual bool Matches(string key) => string.Equals(key, Key, StringComparison.Ordinal);

    /// <summary>Why the game could not use <paramref name="value"/> (written as this setting's kind), or null when it can.</summary>
    public abstract string? Refusal(string value);

    /// <summary>A check that takes only <paramref name="allowed"/>.</summary>
    public static Func<int, string?> OneOf(params int[] allowed)
    {
        ArgumentNullException.ThrowIfNull(allowed);
        var copy = allowed.ToArray();
        return v => copy.Contains(v) ? null : $"{v.ToString(CultureInfo.InvariantCulture)} is not one of {string.Join(", ", copy.Select(a => a.ToString(CultureInfo.InvariantCulture)))}.";
    }

    /// <summary>A check that takes no value below <paramref name="min"/>.</summary>
    public static Func<int, string?> AtLeast(int min) =>
        v => v >= min ? null : $"{v.ToString(CultureInfo.InvariantCulture)} is below {min.ToString(CultureInfo.InvariantCulture)}.";
}
