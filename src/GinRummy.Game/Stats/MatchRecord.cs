using System.Globalization;
using GinRummy.Rules;

namespace GinRummy.Game.Stats;

/// <summary>
/// One finished match as the statistics keep it. Per-seat counts are indexed by seat (the human first). An
/// undercut is counted for the seat that scored it, against the other's knock.
/// </summary>
public sealed record MatchRecord(
    string Date,
    GameMode Mode,
    string Level,
    int HumanPoints,
    int CpuPoints,
    int Rounds,
    IReadOnlyList<int> Gins,
    IReadOnlyList<int> Knocks,
    IReadOnlyList<int> Undercuts,
    int Hints,
    string Rules = "",
    bool Abandoned = false)
{
    private const string Version = "1";

    // A last field marks a match the player left and replaced; records without it were played to their end.
    private const string AbandonedMark = "a";

    /// <summary>Whether the human won: strictly more points, as the match end decides; a match left unfinished is lost.</summary>
    public bool Won => !Abandoned && HumanPoints > CpuPoints;

    /// <summary>The stored form: fields joined by "|", led by a version.</summary>
    public string Serialize() => string.Join('|', new object[]
    {
        Version, Date, (int)Mode, Level, HumanPoints, CpuPoints, Rounds, Gins[0], Gins[1], Knocks[0], Knocks[1], Undercuts[0], Undercuts[1], Hints,
    }.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture)).Concat(Rules.Length > 0 || Abandoned ? [Rules] : []).Concat(Abandoned ? [AbandonedMark] : []));

    /// <summary>A stored record, or null when it is damaged (wrong version, field count or numbers).</summary>
    public static MatchRecord? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var f = text.Split('|');
        // A record from before house rules has no 15th field: it was played by the game's own rules; a 16th marks a match left unfinished.
        if (f.Length is not (14 or 15 or 16) || f[0] != Version || (f.Length == 16 && f[15] != AbandonedMark))
        {
            return null;
        }

        var n = new int[14];
        for (var i = 4; i < 14; i++)
        {
            if (!int.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]) || (i >= 6 && n[i] < 0))
            {
                return null;
            }
        }

        if (!int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out var mode) || !Enum.IsDefined((GameMode)mode))
        {
            return null;
        }

        return new MatchRecord(f[1], (GameMode)mode, f[3], n[4], n[5], n[6], [n[7], n[8]], [n[9], n[10]], [n[11], n[12]], n[13], f.Length >= 15 ? f[14] : "", f.Length == 16);
    }
}
