namespace GinRummy.NoticeService;

/// <summary>One message of the messages file, for the languages and platforms it names ("*" for all).</summary>
public sealed record NoticeMessage(
    int Line,
    string Id,
    int Type,
    string Package,
    IReadOnlyList<string> Languages,
    IReadOnlyList<string> Platforms,
    string Text,
    string Picture)
{
    public bool IsFor(string language, string platform) =>
        (Languages.Contains("*") || Languages.Contains(language, StringComparer.OrdinalIgnoreCase))
        && (Platforms.Contains("*") || Platforms.Contains(platform, StringComparer.OrdinalIgnoreCase));

    /// <summary>The one-line answer the game reads: six quoted fields, the last one empty.</summary>
    public string Wire() => "[\"" + string.Join("\",\"", Id, Type.ToString(System.Globalization.CultureInfo.InvariantCulture), Package, Text, Picture, "") + "\"]";
}
