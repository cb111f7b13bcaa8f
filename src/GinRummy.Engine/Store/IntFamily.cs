using System.Globalization;

namespace GinRummy.Engine.Store;

/// <summary>
/// Integer counters numbered 0 and 1 (a seat's or a mode's) under one stem, read and written through here as the
/// single settings are; a counter never stored reads 0.
/// </summary>
public sealed class IntFamily(string stem) : SettingFamily(stem, SettingKind.Int, ["0", "1"])
{
    /// <summary>The stored key of counter <paramref name="index"/>: the stem followed directly by the number.</summary>
    public string KeyOf(int index) => Key + index.ToString(CultureInfo.InvariantCulture);

    public int Read(ISettingsStore store, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(KeyOf(index), 0);
    }

    public void Write(ISettingsStore store, int index, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(KeyOf(index), value);
    }

    /// <summary>Adds <paramref name="amount"/> to the counter in one write.</summary>
    public void Add(ISettingsStore store, int index, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.AddInt(KeyOf(index), amount);
    }

    /// <summary>Raises the counter to <paramref name="value"/>; never lowers it.</summary>
    public void RaiseTo(ISettingsStore store, int index, int value)
    {
        if (Read(store, index) < value)
        {
            Write(store, index, value);
        }
    }
}
