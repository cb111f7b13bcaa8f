namespace GinRummy.Engine.Store;

/// <summary>One stored value as listed by the store; <see cref="Value"/> is its invariant-culture text.</summary>
public sealed record StoredSetting(string Key, SettingKind Kind, string Value);
