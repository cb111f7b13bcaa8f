namespace GinRummy.Engine.Store;

/// <summary>
/// The store that was opened and what the player should be told about it. <see cref="Warning"/> (for standard error,
/// with file names) and <see cref="Notice"/> (what to say on screen) are set when a damaged file or leftover files
/// were moved aside, when the file can only be read, or when nothing could be opened (then the store lives in memory).
/// <see cref="IsPersistent"/> is true when what is written is kept.
/// </summary>
public sealed record SettingsOpenResult(ISettingsStore Store, string FilePath, bool IsPersistent, string? Warning, string? MovedAsideTo)
{
    public StoreNotice Notice { get; init; } = Warning == null ? StoreNotice.None : StoreNotice.NotOpened;
}
