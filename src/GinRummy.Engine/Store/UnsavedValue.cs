namespace GinRummy.Engine.Store;

/// <summary>A value written this session that the file does not hold (yet); no kind means the key was deleted.</summary>
internal readonly record struct UnsavedValue(SettingKind? Kind, object? Value);
