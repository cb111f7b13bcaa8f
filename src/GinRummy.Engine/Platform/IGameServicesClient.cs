namespace GinRummy.Engine.Platform;

/// <summary>
/// What the game asks of a game-services provider. Every result comes back through its handler, on the game's
/// one thread.
/// </summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name, or empty while signed out.</summary>
    string PlayerName { get; }

    /// <summary>Makes this the active provider, with its own debug logging off.</summary>
    void Activate();

    void Authenticate(Action<bool> done);

    void SignOut();

    void ShowLeaderboards();

    void ShowLeaderboard(string id);

    void ShowAchievements();

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Sets an achievement's progress in per cent; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> done);

    void IncrementAchievement(string achievementId, int steps, Action<bool> done);
}
