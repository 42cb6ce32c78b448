using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>Putting every piece of the arena back to where a round of the current mode starts.</summary>
public sealed partial class Gameplay
{
    private const float NearTrackX = 0.5f;
    private const float TrackPieceY = 0.13f;

    public void RoundReset()
    {
        if (SaveManager.currentMode == 3)
        {
            ResetInfiniteRound();
        }
        else
        {
            ResetTrackRound();
        }
    }

    private void ResetTrackRound()
    {
        int mode = SaveManager.currentMode;
        cameraFollowing = false;
        ResetCommon();

        CentreTheDualTracks();
        mode02tracksStart = false;
        mode02tracksReady = false;
        scoreScrolling.SetActive(false);
        backgroundScrolling.SetActive(false);
        mode01and02Background.SetActive(true);

        PlaceSideObjects();

        if (mode == 1)
        {
            soloShip.RestAt(new Vector3(0f, TrackTop, 0f), top: true);
        }
        else
        {
            shipA.RestAt(new Vector3(-NearTrackX, TrackTop, 0f), top: true);
            shipB.RestAt(new Vector3(NearTrackX, TrackBottom, 0f), top: false);
        }

        shrink = false;
        lowerSpawnTime = false;
        point2count = 0;
        point2countRandom = 10;
        ResetPowerUps();
        enemySpeed = TrackEnemySpeed;

        ShowOnlyTheShipsOf(mode);
        if (mode == 1)
        {
            mode01.SetActive(true);
            mode02.SetActive(false);
        }
        else
        {
            mode01.SetActive(false);
            mode02.SetActive(true);
            if (SaveManager.mode02Tutorial <= 2)
            {
                Instantiate(mode02Tutorial, Vector3.Zero, Quaternion.Identity);
                SaveManager.mode02Tutorial++;
            }
        }

        moveWithCamera.SetActive(false);
        screenBoundsBottom.SetActive(false);
        slowMusic = false;
        ScreenBoundsDefine.screenBoundsRefresh = true;
        screenBoundsTop.SetActive(true);
        topHeader.SetActive(true);

        ResetClimbingEdges();
        ResetMusicAndScore();
        ResetCamera();

        spawnRateMin = 1.25f;
        enemySpawnTime = 0.5f;
        playerSpeed = PlayerShip.FullSpeed;
        spawnRateMax = 1.75f;
        roundTime = 0f;
        roundEndTransitionTimer = 0f;
        newHighScoreHit = false;
        roundendTransition = false;

        ShowZeroScore(playerScoreText, playerScoreTextFlash);
        scoreGetBig = false;
        scoreGetSmall = false;
        inGameScore.transform.localScale = Vector3.One;
        mode03InGameScore.transform.localScale = Vector3.One;
    }

    private void ResetInfiniteRound()
    {
        cameraFollowing = true;
        ResetCommon();
        PlaceSideObjects();

        soloShip.StartClimb(new Vector3(0f, TrackBottom, 0f));

        shrink = false;
        lowerSpawnTime = false;
        point2count = 0;
        point2countRandom = 25;
        scoreScrolling.SetActive(true);
        backgroundScrolling.SetActive(true);
        mode01and02Background.SetActive(false);
        ResetPowerUps();
        mode03BonusPoints = 0;
        enemySpeed = InfiniteEnemySpeed;
        mode03BackupEnemySpeed = InfiniteEnemySpeed;
        mode03RaiseEnemySpeed = false;
        mode03RaiseEnemySpeed5 = false;

        ShowOnlyTheShipsOf(3);
        mode01.SetActive(true);
        mode02.SetActive(false);

        moveWithCamera.SetActive(true);
        screenBoundsBottom.SetActive(true);
        slowMusic = false;
        ScreenBoundsDefine.screenBoundsRefresh = true;
        screenBoundsTop.SetActive(false);
        topHeader.SetActive(false);

        ResetClimbingEdges();
        ResetMusicAndScore();
        ResetCamera();

        enemySpawnTime = 1f;
        spawnRateMin = 0.6f;
        spawnRateMax = 0.8f;
        playerSpeed = ClimbStartSpeed;
        mode03PlayerSpeedMod = ClimbSpeedDivisor;
        startSlow = true;
        roundTime = 0f;
        newHighScoreHit = false;
        roundendTransition = false;
        roundEndTransitionTimer = 0f;
        scoreGetBig = false;
        scoreGetSmall = false;
        inGameScore.transform.localScale = Vector3.One;
        mode03InGameScore.transform.localScale = Vector3.One;
        playerAtTop = false;
        Mode03ScoreScrolling.resetScoreScrolling = true;

        ShowZeroScore(playerScoreTextMode03, playerScoreTextMode03Flash);
    }

    /// <summary>
    /// The dual mode's tracks side by side at the centre, at rest, and their end pieces back.
    /// The ships ride the tracks: a ship is placed after its track, or the track would take it along.
    /// </summary>
    private void CentreTheDualTracks()
    {
        leftTrack.transform.position = new Vector3(-NearTrackX, 0f, 0f);
        rightTrack.transform.position = new Vector3(NearTrackX, 0f, 0f);
        mode02footerTracks.transform.position = new Vector3(0f, -TrackPieceY, 0f);
        mode02headerTracks.transform.position = new Vector3(0f, TrackPieceY, 0f);
        mode02tracksMove = false;
        leftTrackLeft = false;
        leftTrackRight = false;
        rightTrackLeft = false;
        rightTrackRight = false;
    }

    private void ResetCommon()
    {
        Input.multiTouchEnabled = true;
        nearMissWatcher = 0f;
        nearMissTimer = 0f;
        arena.SetActive(true);
        endRoundScore.SetActive(false);
        endRoundUIButtons.SetActive(false);
    }

    private void ResetPowerUps()
    {
        power01 = false;
        power01Timer = 0f;
        power01Slowdown = false;
        power01a = false;
        power03 = false;
        power03a = false;
        power03Timer = 0f;
        HideBoostLooks();
        resetPowers = false;
    }

    /// <summary>Every look of every ship hides; the mode's ships then show the chosen one.</summary>
    private void ShowOnlyTheShipsOf(int mode)
    {
        for (int i = 0; i < everyShip.Length; i++)
        {
            everyShip[i].HideLooks();
        }
        PlayerShip[] ships = ShipsOf(mode);
        for (int i = 0; i < ships.Length; i++)
        {
            ships[i].ShowLook(Ship);
        }
    }

    /// <summary>Everything that climbs with the infinite mode's camera back at the foot of the arena.</summary>
    private void ResetClimbingEdges()
    {
        SetY(screenBoundsLeft, 0f);
        SetY(screenBoundsRight, 0f);
        SetY(screenBoundsBottom, 0f);
        SetY(moveWithCamera, 0f);
    }

    private void ResetMusicAndScore()
    {
        musicPitch = 1f;
        if (SaveManager.musicEnabled == 1)
        {
            RequestGameMusic();
        }
        playerScore = 0;
        collided = false;
        collidedTimer = 0f;
        collisionBegun = false;
        for (int i = 0; i < everyShip.Length; i++)
        {
            everyShip[i].shrinkToNormal = false;
        }
    }

    private void ResetCamera()
    {
        Vector3 eye = mainCamera.transform.position;
        mainCamera.transform.position = new Vector3(0f, 0f, eye.Z);
    }

    private void ShowZeroScore(TextLabel score, TextLabel flash)
    {
        score.text = "0";
        flash.text = "0";
        textFlashAlpha = 0f;
        flash.color = new Color(1f, 1f, 1f, 0f);
        textFlash = false;
    }
}
