namespace GinRummy.Engine.Store;

/// <summary>
/// The store that was opened and what the player should be told about it. <see cref="Warning"/> is set when a damaged
/// file was moved aside or when the settings could not be opened at all (then <see cref="IsPersistent"/> is false and
/// the store only lives in memory for this session).
/// </summary>
public sealed record SettingsOpenResult(ISettingsStore Store, string FilePath, bool IsPersistent, string? Warning, string? MovedAsideTo);
