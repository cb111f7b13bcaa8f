namespace GinRummy.Engine.Store;

/// <summary>
/// Settings whose keys share a start and differ in what follows (a seat's or a mode's number, an achievement's
/// id), all of one kind: the prefs tool keeps that kind for any of them.
/// </summary>
public class SettingFamily(string prefix, SettingKind kind, IReadOnlyList<string>? suffixes = null) : Setting(prefix, kind)
{
    private readonly string[]? suffixes = suffixes?.ToArray();

    /// <summary>The family of a seat's or a mode's counters, whose keys end in 0 or 1.</summary>
    public static SettingFamily PerIndex(string stem) => new(stem, SettingKind.Int, ["0", "1"]);

    public override bool Matches(string key) =>
        key.StartsWith(Key, StringComparison.Ordinal) && (suffixes is null || suffixes.Contains(key[Key.Length..], StringComparer.Ordinal));

    public override string? Refusal(string value) => null;
}
