namespace GinRummy.Engine.Store;

public static class SettingsStoreExtensions
{
    /// <summary><see cref="ISettingsStore.Transaction{T}"/> for a body with no result.</summary>
    public static void Transaction(this ISettingsStore store, Action body)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(body);
        store.Transaction(() =>
        {
            body();
            return true;
        });
    }

    /// <summary>The sum clamped to the int range, so a counter stops at its end rather than wrapping round.</summary>
    public static int ClampedAdd(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);
}
