/*
 * Stands in for a platform game service, so a test can script the sign-in result and see which
 * views were asked for; callbacks run before the call returns.
 */
using GinRummy.Engine.Platform;

namespace GinRummy.Tests.Game.Shell;

/// <summary>A provider whose sign-in gives the answer the test sets, and that counts its calls.</summary>
internal sealed class FakeGameServices : IGameServicesClient
{
    public bool SignInSucceeds { get; set; }

    public int SignInAttempts { get; private set; }

    /// <summary>
    /// Holds requests in call order: a fixed word for a general view, the id itself for a single
    /// leaderboard.
    /// </summary>
    public List<string> Shown { get; } = [];

    public bool IsAuthenticated { get; private set; }

    public string PlayerName => IsAuthenticated ? "Fake" : "";

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> done)
    {
        SignInAttempts++;
        // Set before the callback, so code in it already sees the new state; a failed attempt also
        // ends an earlier session.
        IsAuthenticated = SignInSucceeds;
        done(SignInSucceeds);
    }

    public void SignOut() => IsAuthenticated = false;

    public void ShowLeaderboards() => Shown.Add("leaderboards");

    public void ShowLeaderboard(string id) => Shown.Add(id);

    public void ShowAchievements() => Shown.Add("achievements");

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(IsAuthenticated);

    public void ReportProgress(string achievementId, double progress, Action<bool> done) => done(IsAuthenticated);

    public void IncrementAchievement(string achievementId, int steps, Action<bool> done) => done(IsAuthenticated);
}
