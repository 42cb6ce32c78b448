using System.Globalization;
using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The end of a round, behind the closed walls: the arena is cleared and put back, the
/// end-of-round panel shows the result, the best score of the mode and the round's length, the
/// points go to the spendable and lifetime totals, the best score goes to the mode's
/// leaderboard, the round is counted and the profile saved.
///
/// It runs once when a round ends and once more when the player leaves the panel for the menus.
/// That second run finds the score already at 0, so the best score and the totals stay; it
/// reports and saves again, but the round it settles was counted by the first run and is not
/// counted again.
/// </summary>
public sealed partial class Gameplay
{
    /// <summary>Best scores above these are kept and shown but never sent: no honest round gets there.</summary>
    public const int SoloReportLimit = 2500;
    public const int DualReportLimit = 5000;
    public const int InfiniteReportLimit = 5000;

    private const string TimerTag = "Timer";
    private readonly List<GameObject> timerObjects = new(16);

    public TextLabel playerLastRoundText = null!;
    public TextLabel playerLastRoundTextMode03 = null!;
    public TextLabel topScore01 = null!;
    public TextLabel roundTimeText = null!;

    // The services answer every report; the answer changes nothing, a failed report is not retried.
    private readonly Action<bool> soloReported = OnSoloLeaderboardReported;
    private readonly Action<bool> dualReported = OnDualLeaderboardReported;
    private readonly Action<bool> infiniteReported = OnInfiniteLeaderboardReported;

    public void RoundEnd()
    {
        if (SaveManager.currentMode == 3)
        {
            SettleInfiniteRound();
        }
        else
        {
            SettleTrackRound(SaveManager.currentMode);
        }
    }

    private void SettleTrackRound(int mode)
    {
        // The trails hang under the ships' looks, so they come back with the ships by themselves;
        // moving them would go through a burst ship's zero scale and lose them.
        cameraFollowing = false;
        Input.multiTouchEnabled = false;
        usingTouchScreen = false;
        nearMissWatcher = 0f;
        nearMissTimer = 0f;

        if (mode == 1)
        {
            playerCircle.transform.position = new Vector3(0f, TrackTop, 0f);
        }
        else
        {
            leftTrack.transform.position = new Vector3(-NearTrackX, 0f, 0f);
            rightTrack.transform.position = new Vector3(NearTrackX, 0f, 0f);
            playerCircleA.transform.position = new Vector3(-NearTrackX, TrackTop, 0f);
            playerCircleB.transform.position = new Vector3(NearTrackX, TrackBottom, 0f);
        }
        mode02footerTracks.transform.position = new Vector3(0f, -TrackPieceY, 0f);
        mode02headerTracks.transform.position = new Vector3(0f, TrackPieceY, 0f);
        mode02tracksMove = false;
        leftTrackLeft = false;
        leftTrackRight = false;
        rightTrackLeft = false;
        rightTrackRight = false;

        EndPowerUps();
        musicPitch = NormalPitch;
        ClearArena();
        endRoundScore.SetActive(true);
        endRoundUIButtons.SetActive(true);
        playerLastRoundText.text = playerScore.ToString(CultureInfo.InvariantCulture);
        playerLastRoundTextMode03.text = "";

        if (mode == 1)
        {
            SaveManager.bestScore = Math.Max(SaveManager.bestScore, playerScore);
            topScore01.text = SaveManager.bestScore.ToString(CultureInfo.InvariantCulture);
            ReportBest(SaveManager.bestScore, SoloReportLimit, gpgs.leaderboard_highestscores_solo, soloReported);
        }
        else
        {
            SaveManager.bestScore2 = Math.Max(SaveManager.bestScore2, playerScore);
            topScore01.text = SaveManager.bestScore2.ToString(CultureInfo.InvariantCulture);
            ReportBest(SaveManager.bestScore2, DualReportLimit, gpgs.leaderboard_highest_scores_dual, dualReported);
        }

        scoreScrolling.SetActive(false);
        backgroundScrolling.SetActive(false);
        mode01and02Background.SetActive(true);

        roundTimeText.text = roundTime.ToString("F2", CultureInfo.InvariantCulture);
        AddToTotals(playerScore);
        CountRound(playerScore);
        playerScore = 0;

        SaveManager.SaveData();
        GUIManager.disableTouch = false;
    }

    private void SettleInfiniteRound()
    {
        cameraFollowing = false;
        int total = playerScore + mode03BonusPoints;
        Input.multiTouchEnabled = false;
        nearMissWatcher = 0f;
        nearMissTimer = 0f;

        playerCircle.transform.position = new Vector3(0f, TrackBottom, 0f);
        // Placed from the camera where it stands now, before it goes back down.
        barrierL.transform.position = ViewportPoint(-0.125f, 0.5f);
        barrierR.transform.position = ViewportPoint(1.125f, 0.5f);

        EndPowerUps();
        ResetCamera();
        ResetClimbingEdges();
        musicPitch = NormalPitch;

        ClearArena();
        moveWithCamera.SetActive(false);
        screenBoundsBottom.SetActive(false);
        endRoundScore.SetActive(true);
        endRoundUIButtons.SetActive(true);
        Mode03BackgroundScrolling.resetBackgroundScrolling = true;
        scoreScrolling.SetActive(false);

        playerLastRoundText.text = total.ToString(CultureInfo.InvariantCulture);
        playerLastRoundTextMode03.text = string.Create(CultureInfo.InvariantCulture, $"({playerScore} + {mode03BonusPoints})");

        // The best score counts the bonus; the points to spend do not.
        SaveManager.bestScore3 = Math.Max(SaveManager.bestScore3, total);
        topScore01.text = SaveManager.bestScore3.ToString(CultureInfo.InvariantCulture);
        ReportBest(SaveManager.bestScore3, InfiniteReportLimit, gpgs.leaderboard_highest_scores_infinite, infiniteReported);

        roundTimeText.text = roundTime.ToString("F2", CultureInfo.InvariantCulture);
        AddToTotals(playerScore);
        CountRound(total);
        playerScore = 0;
        mode03BonusPoints = 0;

        if (topParticle.isEmitting)
        {
            topParticle.Stop();
            Debug.Log("STOP");
        }
        SaveManager.SaveData();
        GUIManager.disableTouch = false;
    }

    /// <summary>Every effect ends with the round, with no recovery: the next round starts from none.</summary>
    private void EndPowerUps()
    {
        power01 = false;
        power01a = false;
        power01Slowdown = false;
        power01Timer = 0f;
        powerTimeLeft01 = 0f;
        power03 = false;
        power03a = false;
        power03b = false;
        power03Timer = 0f;
        powerTimeLeft03 = 0f;
        HideBoostLooks();
        WriteIfChanged(powerupTimeLeft, BlankTimeLeft);
        WriteIfChanged(powerupTimeLeft2, BlankTimeLeft);
        WriteIfChanged(powerupTimeLeft3, BlankTimeLeft);
    }

    private void ClearArena()
    {
        gameOn = false;
        DestroyTimerObjects();
        GUIManager.gameplayMenuSelected = 3f;
        arena.SetActive(false);
        inGameScore.SetActive(false);
    }

    /// <summary>
    /// The round's points go to the points to spend and the lifetime total. Both stop at the
    /// largest number they can hold: past it they would turn negative, and a long-time player's
    /// points would be gone.
    /// </summary>
    private static void AddToTotals(int points)
    {
        SaveManager.totalPoints = SaturatedSum(SaveManager.totalPoints, points);
        SaveManager.actualTotalPoints = SaturatedSum(SaveManager.actualTotalPoints, points);
    }

    private static int SaturatedSum(int total, int points) => (int)Math.Clamp((long)total + points, int.MinValue, int.MaxValue);

    private void CountRound(int result)
    {
        if (!roundUncounted)
        {
            return;
        }
        SaveManager.gamesPlayed++;
        RecentRounds.Add(SaveManager.currentMode, result);
        RoundRecording.RoundEnded(result);
        roundUncounted = false;
    }

    /// <summary>The mode's best score, never the round's own result, goes to its leaderboard while signed in.</summary>
    private static void ReportBest(int best, int limit, string leaderboard, Action<bool> completed)
    {
        IGameServices services = Engine.Current.gameServices;
        if (best <= limit && services.isAuthenticated)
        {
            services.ReportScore(best, leaderboard, completed);
        }
    }

    private static void OnSoloLeaderboardReported(bool success)
    {
    }

    private static void OnDualLeaderboardReported(bool success)
    {
    }

    private static void OnInfiniteLeaderboardReported(bool success)
    {
    }

    /// <summary>Whatever the round left behind that must not outlive it carries the "Timer" tag.</summary>
    private void DestroyTimerObjects()
    {
        timerObjects.Clear();
        GameObject.FindGameObjectsWithTag(TimerTag, timerObjects);
        for (int i = 0; i < timerObjects.Count; i++)
        {
            Destroy(timerObjects[i]);
        }
    }
}
