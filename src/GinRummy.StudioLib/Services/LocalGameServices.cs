/*
 * Implements the game-services client on top of the context's settings store. Authenticate must
 * come before any report, since the signed-in flag starts false and lives only in this object;
 * reading entries and progress works without it. Reports check the identifier against
 * GameServicesCatalog, update the store and answer through the callback before returning. Step
 * counts are turned into per cent and passed on to ReportProgress, which alone stores progress and
 * shows the unlock banner. The Show methods hand this object to GameServicesViews, which reads the
 * data back.
 */
using System.Globalization;
using System.Text.Json;
using GinRummy.Engine.Host;
using GinRummy.Engine.Platform;
using GinRummy.StudioLib.Localization;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// Game services kept on this machine: a local profile named after the player (as <c>playerName</c> tells), leaderboards (best score per
/// name) and achievements in the settings store, and views that are panels of the game itself.
/// </summary>
public sealed class LocalGameServices(GameContext context, Func<string>? playerName = null) : IGameServicesClient
{
    /// <summary>
    /// The catalog identifier follows each prefix to form the store key, so a changed prefix hides
    /// what was saved under the old one.
    /// </summary>
    public const string LeaderboardPrefix = "gps_leaderboard_";
    public const string AchievementPrefix = "gps_achievement_";
    public const string AchievementStepsPrefix = "gps_achievement_steps_";

    /// <summary>Entries kept per leaderboard; lower scores fall off.</summary>
    public const int MaxEntries = 50;

    public GameContext Context { get; } = context ?? throw new ArgumentNullException(nameof(context));

    public bool IsAuthenticated { get; private set; }

    public string PlayerName => IsAuthenticated ? CurrentName() : "";

    public void Activate()
    {
        // Nothing to connect to: the profile and its data are local.
    }

    /// <summary>
    /// Succeeds at once; the flag is set before the callback runs, so the callback may already
    /// report scores.
    /// </summary>
    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        IsAuthenticated = true;
        done(true);
    }

    /// <summary>
    /// Stored scores and progress stay and can still be read.
    /// </summary>
    public void SignOut() => IsAuthenticated = false;

    public void ShowLeaderboards() => GameServicesViews.ShowLeaderboards(this, GameServicesCatalog.Leaderboards);

    public void ShowLeaderboard(string id)
    {
        var board = GameServicesCatalog.FindLeaderboard(id);
        if (board == null)
        {
            Context.Logs.Warn("no leaderboard \"" + id + "\"");
            return;
        }

        GameServicesViews.ShowLeaderboards(this, [board]);
    }

    public void ShowAchievements() => GameServicesViews.ShowAchievements(this);

    /// <summary>
    /// The callback gets false only when signed out or for an unknown leaderboard. A score that
    /// does not beat the player's best leaves the store alone and still counts as success.
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsAuthenticated || GameServicesCatalog.FindLeaderboard(leaderboardId) == null)
        {
            done(false);
            return;
        }

        var name = CurrentName();
        var entries = GetEntries(leaderboardId).ToList();
        var mine = entries.FindIndex(e => e.Name == name);
        if (mine >= 0 && entries[mine].Score >= score)
        {
            done(true);
            return;
        }

        // The old entry goes before the new one is added, which keeps one entry per name.
        if (mine >= 0)
        {
            entries.RemoveAt(mine);
        }

        entries.Add(new LeaderboardEntry(name, score));
        // Sorted before cutting, so the lowest entries drop out; that may be the score just added,
        // and the callback still gets true.
        var kept = Sorted(entries).Take(MaxEntries).ToList();
        Context.Store.SetString(LeaderboardPrefix + leaderboardId, JsonSerializer.Serialize(kept, LeaderboardJson.Default.ListLeaderboardEntry));
        done(true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var info = GameServicesCatalog.FindAchievement(achievementId);
        if (!IsAuthenticated || info == null || double.IsNaN(progress))
        {
            done(false);
            return;
        }

        // Progress never goes back, as on any game service.
        var value = (float)Math.Clamp(progress, 0, 100);
        // Read before the store changes, so the banner appears only on the report that first
        // reaches 100.
        var wasUnlocked = IsUnlocked(achievementId);
        if (value > GetProgress(achievementId))
        {
            Context.Store.SetFloat(AchievementPrefix + achievementId, value);
        }

        if (!wasUnlocked && IsUnlocked(achievementId))
        {
            AchievementBanner.Show(Context, info);
        }

        done(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var info = GameServicesCatalog.FindAchievement(achievementId);
        if (!IsAuthenticated || info == null || steps <= 0)
        {
            done(false);
            return;
        }

        // At least 1, which keeps the division below from dividing by zero.
        var total = Math.Max(1, info.TotalSteps);
        // Added as long so that a huge step count cannot overflow, then capped: with 10 steps in
        // total, 8 stored and 5 more give 10, which is 100 per cent.
        var now = (int)Math.Min(total, (long)GetSteps(achievementId) + steps);
        Context.Store.SetInt(AchievementStepsPrefix + achievementId, now);
        ReportProgress(achievementId, now * 100.0 / total, done);
    }

    /// <summary>The leaderboard's entries, best first; a damaged record reads as empty.</summary>
    public IReadOnlyList<LeaderboardEntry> GetEntries(string leaderboardId)
    {
        var json = Context.Store.GetString(LeaderboardPrefix + leaderboardId, "");
        if (json.Length == 0)
        {
            return [];
        }

        try
        {
            // A stored JSON null becomes an empty list, and entries that are null or have no name
            // are skipped.
            var list = JsonSerializer.Deserialize(json, LeaderboardJson.Default.ListLeaderboardEntry) ?? [];
            return Sorted(list.Where(e => e is { Name: not null })).ToList();
        }
        catch (JsonException)
        {
            Context.Logs.Warn("leaderboard \"" + leaderboardId + "\" is damaged and reads as empty");
            return [];
        }
    }

    /// <summary>Progress in per cent, 0 to 100.</summary>
    public float GetProgress(string achievementId) => Math.Clamp(Context.Store.GetFloat(AchievementPrefix + achievementId, 0f), 0f, 100f);

    public int GetSteps(string achievementId) => Context.Store.GetInt(AchievementStepsPrefix + achievementId, 0);

    public bool IsUnlocked(string achievementId) => GetProgress(achievementId) >= 100f;

    /// <summary>
    /// Equal scores are ordered by name, ignoring case, so the order does not depend on the
    /// system's culture.
    /// </summary>
    private static IEnumerable<LeaderboardEntry> Sorted(IEnumerable<LeaderboardEntry> entries) =>
        entries.OrderByDescending(e => e.Score).ThenBy(e => e.Name, StringComparer.Create(CultureInfo.InvariantCulture, true));

    /// <summary>
    /// Asks for the name on each call, so a renamed player gets a new entry beside the old one. A
    /// missing or blank name becomes the translated word for player.
    /// </summary>
    private string CurrentName()
    {
        var name = (playerName?.Invoke() ?? "").Trim();
        return name.Length > 0 ? name : Translations.Of(Context).GetText("player");
    }
}
