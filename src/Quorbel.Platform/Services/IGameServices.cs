namespace Quorbel.Platform;

/// <summary>
/// The online game-services platform: sign-in, leaderboards and achievements. Completion
/// handlers run later, on the main thread, at the start of a step after the call returned.
/// </summary>
public interface IGameServices
{
    void Activate();

    void SetDebugLog(bool on);

    bool isAuthenticated { get; }

    void Authenticate(Action<bool> completed);

    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Progress 0..100; 100 unlocks the achievement.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> completed);

    void ShowLeaderboard(string leaderboardId);
}
