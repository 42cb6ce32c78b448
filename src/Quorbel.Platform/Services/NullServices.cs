namespace Quorbel.Platform;

/// <summary>Services of a host that has none: nothing happens, nothing fails.</summary>
public sealed class NullServices : IBrowser, IVibration, ITelevisionTest, IApplicationControl
{
    public bool quitRequested { get; private set; }

    public void OpenUrl(string url)
    {
    }

    public void Vibrate()
    {
    }

    public bool IsTelevision() => false;

    public void Quit() => quitRequested = true;
}

/// <summary>Game services that never sign in: every report completes as failed.</summary>
public sealed class OfflineGameServices : IGameServices
{
    public bool isAuthenticated => false;

    public void Activate()
    {
    }

    public void SetDebugLog(bool on)
    {
    }

    public void Authenticate(Action<bool> completed) => Engine.Current.Post(() => completed(false));

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) => Engine.Current.Post(() => completed(false));

    public void ReportProgress(string achievementId, double progress, Action<bool> completed) => Engine.Current.Post(() => completed(false));

    public void ShowLeaderboard(string leaderboardId)
    {
    }
}
