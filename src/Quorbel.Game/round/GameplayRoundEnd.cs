using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The end of a round: the arena is cleared and put back behind the closed walls, the profile
/// is saved. SETTLING STEP TO BE COMPLETED: the end-of-round panel, the best score of the mode,
/// the point totals, the games-played count, the leaderboard report and the last "STOP" check
/// of the infinite mode's top particle belong here; until they are written a round only zeroes
/// its score and saves.
/// </summary>
public sealed partial class Gameplay
{
    private const string TimerTag = "Timer";
    private readonly List<GameObject> timerObjects = new(16);

    public void RoundEnd()
    {
        int mode = SaveManager.currentMode;
        // The trails hang under the ships' looks, so they come back with the ships by themselves;
        // moving them would go through a burst ship's zero scale and lose them.
        cameraFollowing = false;
        Input.multiTouchEnabled = false;
        usingTouchScreen = false;
        nearMissWatcher = 0f;
        nearMissTimer = 0f;

        if (mode == 3)
        {
            playerCircle.transform.position = new Vector3(0f, TrackBottom, 0f);
            // Placed from the camera where it stands now, before it goes back down.
            barrierL.transform.position = ViewportPoint(-0.125f, 0.5f);
            barrierR.transform.position = ViewportPoint(1.125f, 0.5f);
        }
        else if (mode == 1)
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
        if (mode != 3)
        {
            mode02footerTracks.transform.position = new Vector3(0f, -TrackPieceY, 0f);
            mode02headerTracks.transform.position = new Vector3(0f, TrackPieceY, 0f);
            mode02tracksMove = false;
            leftTrackLeft = false;
            leftTrackRight = false;
            rightTrackLeft = false;
            rightTrackRight = false;
        }

        power01 = false;
        power01a = false;
        power01Slowdown = false;
        power01Timer = 0f;
        powerTimeLeft01 = 0f;
        power03 = false;
        power03a = false;
        power03Timer = 0f;
        powerTimeLeft03 = 0f;
        power03Object.SetActive(false);
        power03ObjectA.SetActive(false);
        power03ObjectB.SetActive(false);
        musicPitch = 1f;

        if (mode == 3)
        {
            ResetCamera();
            ResetClimbingEdges();
        }

        gameOn = false;
        DestroyTimerObjects();
        GUIManager.gameplayMenuSelected = 3f;
        arena.SetActive(false);
        inGameScore.SetActive(false);
        endRoundScore.SetActive(true);
        endRoundUIButtons.SetActive(true);

        if (mode == 3)
        {
            moveWithCamera.SetActive(false);
            screenBoundsBottom.SetActive(false);
            Mode03BackgroundScrolling.resetBackgroundScrolling = true;
            scoreScrolling.SetActive(false);
        }
        else
        {
            scoreScrolling.SetActive(false);
            backgroundScrolling.SetActive(false);
            mode01and02Background.SetActive(true);
        }

        playerScore = 0;
        mode03BonusPoints = 0;
        SaveManager.SaveData();
        GUIManager.disableTouch = false;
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
