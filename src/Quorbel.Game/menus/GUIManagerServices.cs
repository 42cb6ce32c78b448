using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The game-services side of the menus: the sign-in at start-up and the two end-of-round buttons
/// whose action runs a quarter second after the press, so their pressed look is seen first.
/// The achievements, the leaderboard screen and the share text are filled in by the
/// game-services work through the partial steps declared here.
/// </summary>
public sealed partial class GUIManager
{
    private const float ServiceCallDelay = 0.25f;
    private const float NoCallWaiting = -1f;

    private float leaderBoardsDelay = NoCallWaiting;
    private float tweetScoreDelay = NoCallWaiting;

    /// <summary>
    /// Without a signed-in player there is no leaderboard to show: its button goes for the rest
    /// of the run. Achievements are still tried, as the platform may sign in later by itself.
    /// </summary>
    private void SignIn()
    {
        IGameServices services = Engine.Current.gameServices;
        services.SetDebugLog(true);
        services.Activate();
        services.Authenticate(signedIn =>
        {
            if (!signedIn)
            {
                gameplayMenuLeaders?.SetActive(false);
            }
        });
    }

    /// <summary>The delayed button actions count on scaled time, like the rest of the menus.</summary>
    private void RunDelayedCalls()
    {
        if (CountDown(ref leaderBoardsDelay))
        {
            LeaderBoards();
        }
        if (CountDown(ref tweetScoreDelay))
        {
            TweetScore();
        }
    }

    private static bool CountDown(ref float delay)
    {
        if (delay == NoCallWaiting)
        {
            return false;
        }
        delay -= Time.deltaTime;
        if (delay > 0f)
        {
            return false;
        }
        delay = NoCallWaiting;
        return true;
    }

    /// <summary>The achievement rules, checked when something that can earn one has happened.</summary>
    partial void AchievementCheck();

    /// <summary>Shows the current mode's leaderboard.</summary>
    partial void LeaderBoards();

    /// <summary>Shares the current mode's best score.</summary>
    partial void TweetScore();
}
