using System.Globalization;
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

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
    private static readonly Action<bool> leaderboardReported = static _ => { };

    /// <summary>
    /// Settles a round of any mode. The track modes and the infinite climb differ in what is put
    /// back (the ships and the drifting tracks, or the climbed camera and what climbed with it),
    /// in the result (the infinite mode adds its bonus, shown beside the points) and in the best
    /// score and leaderboard it goes to.
    /// </summary>
    public void RoundEnd()
    {
        int mode = SaveManager.currentMode;
        bool infinite = mode == 3;
        int result = infinite ? playerScore + mode03BonusPoints : playerScore;
        cameraFollowing = false;
        Input.multiTouchEnabled = false;
        usingTouchScreen = false;
        nearMissWatcher = 0f;
        nearMissTimer = 0f;

        if (infinite)
        {
            PutTheClimbBack();
        }
        else
        {
            PutTheTracksBack(mode);
        }
        EndPowerUps();
        musicPitch = NormalPitch;
        ClearArena();
        if (infinite)
        {
            // Only after the clearing: what climbs with the camera carries some of the round's
            // leftovers (a bonus head, a power-up's sparks), and hidden first they would escape it.
            moveWithCamera.SetActive(false);
            screenBoundsBottom.SetActive(false);
            Mode03BackgroundScrolling.resetBackgroundScrolling = true;
        }
        else
        {
            backgroundScrolling.SetActive(false);
            mode01and02Background.SetActive(true);
        }
        scoreScrolling.SetActive(false);
        endRoundScore.SetActive(true);
        endRoundUIButtons.SetActive(true);

        playerLastRoundText.text = result.ToString(CultureInfo.InvariantCulture);
        playerLastRoundTextMode03.text = infinite ? string.Create(CultureInfo.InvariantCulture, $"({playerScore} + {mode03BonusPoints})") : "";

        // The best score counts the bonus; the points to spend do not.
        ref int best = ref BestScoreOf(mode);
        best = Math.Max(best, result);
        topScore01.text = best.ToString(CultureInfo.InvariantCulture);
        ReportBest(best, ReportLimitOf(mode), gpgs.LeaderboardOf(mode)!);

        roundTimeText.text = roundTime.ToString("F2", CultureInfo.InvariantCulture);
        AddToTotals(playerScore);
        CountRound(result);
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

    /// <summary>
    /// The dual mode's tracks back at the centre and the ships back at their start ends. The
    /// trails hang under the ships' looks, so they come back with the ships by themselves;
    /// moving them would go through a burst ship's zero scale and lose them.
    /// </summary>
    private void PutTheTracksBack(int mode)
    {
        CentreTheDualTracks();
        if (mode == 1)
        {
            soloShip.PlaceAt(new Vector3(0f, TrackTop, 0f));
        }
        else
        {
            shipA.PlaceAt(new Vector3(-NearTrackX, TrackTop, 0f));
            shipB.PlaceAt(new Vector3(NearTrackX, TrackBottom, 0f));
        }
    }

    /// <summary>The ship at the foot of the arena, and the camera and all that climbed with it back down.</summary>
    private void PutTheClimbBack()
    {
        soloShip.PlaceAt(new Vector3(0f, TrackBottom, 0f));
        // Placed from the camera where it stands now, before it goes back down.
        barrierL.transform.position = ViewportPoint(-0.125f, 0.5f);
        barrierR.transform.position = ViewportPoint(1.125f, 0.5f);
        ResetCamera();
        ResetClimbingEdges();
    }

    private static ref int BestScoreOf(int mode)
    {
        if (mode == 1)
        {
            return ref SaveManager.bestScore;
        }
        if (mode == 2)
        {
            return ref SaveManager.bestScore2;
        }
        return ref SaveManager.bestScore3;
    }

    private static int ReportLimitOf(int mode) => mode switch
    {
        1 => SoloReportLimit,
        2 => DualReportLimit,
        _ => InfiniteReportLimit,
    };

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
    private static void ReportBest(int best, int limit, string leaderboard)
    {
        IGameServices services = Engine.Current.gameServices;
        if (best <= limit && services.isAuthenticated)
        {
            services.ReportScore(best, leaderboard, leaderboardReported);
        }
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
