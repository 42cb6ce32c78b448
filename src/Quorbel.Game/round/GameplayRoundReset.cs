using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Display;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>Putting every piece of the arena back to where a round of the current mode starts.</summary>
public sealed partial class Gameplay
{
    private const float NearTrackX = 0.5f;
    private const float TrackPieceY = 0.13f;

    /// <summary>Where a round's spawn clock, pickups and speeds start; the infinite climb starts its own way.</summary>
    private readonly record struct StartValues(float enemySpawnTime, float spawnRateMin, float spawnRateMax, int firstPickupAfter, float enemySpeed, float shipSpeed);

    private static readonly StartValues TrackStart = new(0.5f, 1.25f, 1.75f, 10, TrackEnemySpeed, PlayerShip.FullSpeed);
    private static readonly StartValues ClimbStart = new(1f, 0.6f, 0.8f, 25, InfiniteEnemySpeed, ClimbStartSpeed);

    /// <summary>
    /// The track modes and the infinite climb differ in where the ships start, in which backdrop,
    /// walls and score show, and in the values their clocks and speeds start from; the climb also
    /// starts its bonus, its speed-ups and its slow start afresh.
    /// </summary>
    public void RoundReset()
    {
        int mode = SaveManager.currentMode;
        bool infinite = mode == 3;
        StartValues start = infinite ? ClimbStart : TrackStart;
        cameraFollowing = infinite;
        ResetCommon();
        if (!infinite)
        {
            CentreTheDualTracks();
            mode02tracksStart = false;
            mode02tracksReady = false;
        }
        PlaceSideObjects();
        PlaceShipsAtTheStart(mode);

        shrink = false;
        lowerSpawnTime = false;
        point2count = 0;
        point2countRandom = start.firstPickupAfter;
        scoreScrolling.SetActive(infinite);
        backgroundScrolling.SetActive(infinite);
        mode01and02Background.SetActive(!infinite);
        ResetPowerUps();
        enemySpeed = start.enemySpeed;
        if (infinite)
        {
            mode03BonusPoints = 0;
            mode03BackupEnemySpeed = InfiniteEnemySpeed;
            mode03RaiseEnemySpeed = false;
            mode03RaiseEnemySpeed5 = false;
        }

        ShowOnlyTheShipsOf(mode);
        mode01.SetActive(mode != 2);
        mode02.SetActive(mode == 2);
        if (mode == 2 && SaveManager.mode02Tutorial <= 2)
        {
            Instantiate(mode02Tutorial, Vector3.Zero, Quaternion.Identity);
            SaveManager.mode02Tutorial++;
        }

        // The climb has a rising floor and what climbs with the camera, and no ceiling or header.
        moveWithCamera.SetActive(infinite);
        screenBoundsBottom.SetActive(infinite);
        slowMusic = false;
        ScreenBoundsDefine.screenBoundsRefresh = true;
        screenBoundsTop.SetActive(!infinite);
        topHeader.SetActive(!infinite);

        ResetClimbingEdges();
        ResetMusicAndScore();
        ResetCamera();

        enemySpawnTime = start.enemySpawnTime;
        spawnRateMin = start.spawnRateMin;
        spawnRateMax = start.spawnRateMax;
        playerSpeed = start.shipSpeed;
        if (infinite)
        {
            mode03PlayerSpeedMod = ClimbSpeedDivisor;
            startSlow = true;
            playerAtTop = false;
            Mode03ScoreScrolling.resetScoreScrolling = true;
        }
        roundTime = 0f;
        roundEndTransitionTimer = 0f;
        newHighScoreHit = false;
        roundendTransition = false;
        scoreGetBig = false;
        scoreGetSmall = false;
        inGameScore.transform.localScale = Vector3.One;
        mode03InGameScore.transform.localScale = Vector3.One;
        if (infinite)
        {
            ShowZeroScore(playerScoreTextMode03, playerScoreTextMode03Flash);
        }
        else
        {
            ShowZeroScore(playerScoreText, playerScoreTextFlash);
        }
    }

    /// <summary>The solo ship resting at the top, the dual ships at opposite ends, or the climb already under way.</summary>
    private void PlaceShipsAtTheStart(int mode)
    {
        if (mode == 1)
        {
            soloShip.RestAt(new Vector3(0f, TrackTop, 0f), top: true);
        }
        else if (mode == 2)
        {
            shipA.RestAt(new Vector3(-NearTrackX, TrackTop, 0f), top: true);
            shipB.RestAt(new Vector3(NearTrackX, TrackBottom, 0f), top: false);
        }
        else
        {
            soloShip.StartClimb(new Vector3(0f, TrackBottom, 0f));
        }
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
