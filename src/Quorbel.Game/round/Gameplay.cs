using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// The round engine. One object carries it for the whole run; its class-wide fields are the
/// state of the round in play, read and raised by every arena object, the menus and the effects.
///
/// The behaviour is split by concern over several files of round/: this one holds the round's
/// life (start, reset, the collision and its timeline, the pause, the music wind-down),
/// PlayerShip one ship's travel and swelling, GameplayShipMotion the buttons that launch the
/// ships and the infinite mode's camera, GameplaySpawning the spawn clock
/// and difficulty, GameplayRoundEnd the settling of a finished round; GameplayPowerUps,
/// GameplayScoring, GameplayCloseCalls and GameplayCues hold the power-ups, the score display,
/// the close-call window and the sounds. Every step is an ordinary call: a missing piece stops
/// the build instead of silently dropping out of the frame.
/// </summary>
public sealed partial class Gameplay : Behaviour
{
    public const float TrackTop = 3.2f;
    public const float TrackBottom = -3.2f;
    public const float NormalScale = 0.12f;
    public const float BurstScale = 0.285f;

    // The enemies' speed per sixtieth of a second at a round's start: the track modes keep it, the
    // infinite climb starts faster and speeds up with its points.
    private const float TrackEnemySpeed = 0.05f;
    private const float InfiniteEnemySpeed = 0.075f;

    // Seconds after the collision, and the clock values the timeline jumps to: each jump puts the
    // clock just below the next threshold, so every action runs exactly once per round.
    private const float CollisionWait = 1.25f;
    private const float WallsCloseAfter = 1.25f;
    private const float WallsClosedMark = 5f;
    private const float SettleAfter = 5.5f;
    private const float SettledMark = 10f;
    private const float WallsOpenAfter = 11.25f;

    public static bool gameOn;
    public static bool collided;
    public static int playerScore;
    public static bool roundStart;
    public static bool exitGameplayToMenuStart;
    public static bool exitGameplayToMenuComplete;
    public static bool gamePause;
    public static bool gameUnPause;
    public static float roundTime;
    public static bool lowerSpawnTime;
    public static float enemy7Lx;
    public static float enemy7Rx;
    public static bool power01;
    public static bool power03;
    public static bool atTop;
    public static bool atBottom;
    public static bool playerMoving;
    public static bool atTopA;
    public static bool atBottomA;
    public static bool playerMovingA;
    public static bool atTopB;
    public static bool atBottomB;
    public static bool playerMovingB;
    public static float enemySpeed;
    public static float powerTimeLeft01;
    public static float powerTimeLeft03;
    public static float nearMissWatcher;
    public static int mode03BonusPoints;
    public static bool mode03RaiseEnemySpeed;
    public static bool mode03RaiseEnemySpeed5;

    // Scene references: the scene sets every one before the first frame.
    public Camera mainCamera = null!;
    public GameObject GameMusicPlayer = null!;
    public GameObject arena = null!;
    public GameObject endRoundScore = null!;
    public GameObject endRoundUIButtons = null!;
    public GameObject inGameScore = null!;
    public GameObject mode03InGameScore = null!;
    public GameObject barrierL = null!;
    public GameObject barrierR = null!;
    public GameObject enemy7L = null!;
    public GameObject enemy7R = null!;
    public GameObject playerCircle = null!;
    public GameObject playerCircleA = null!;
    public GameObject playerCircleB = null!;
    public GameObject[] playerCurrent = [];
    public GameObject[] playerCurrentTrail = [];
    public GameObject[] playerCurrentA = [];
    public GameObject[] playerCurrentTrailA = [];
    public GameObject[] playerCurrentB = [];
    public GameObject[] playerCurrentTrailB = [];
    public Template[] playerCircleExplode = [];
    public GameObject mode01 = null!;
    public GameObject mode02 = null!;
    public Template mode02Tutorial = null!;
    public GameObject power03Object = null!;
    public GameObject power03ObjectA = null!;
    public GameObject power03ObjectB = null!;
    public GameObject screenBoundsTop = null!;
    public GameObject screenBoundsLeft = null!;
    public GameObject screenBoundsRight = null!;
    public GameObject screenBoundsBottom = null!;
    public GameObject topHeader = null!;
    public GameObject moveWithCamera = null!;
    public GameObject scoreScrolling = null!;
    public GameObject backgroundScrolling = null!;
    public GameObject mode01and02Background = null!;
    public TextLabel playerScoreText = null!;
    public TextLabel playerScoreTextFlash = null!;
    public TextLabel playerScoreTextMode03 = null!;
    public TextLabel playerScoreTextMode03Flash = null!;

    // The round's life.
    public float collidedTimer;
    private bool collisionBegun;
    public bool roundendTransition;
    public float roundEndTransitionTimer;
    public bool shrink;
    public bool slowMusic;
    public bool resetPowers;

    // Power-up and score state that every round starts from scratch.
    public float power01Timer;
    public bool power01a;
    public bool power01Slowdown;
    public float power03Timer;
    public bool power03a;
    public bool power03b;
    public bool textFlash;
    public float textFlashAlpha;
    public bool scoreGetBig;
    public bool scoreGetSmall;
    public bool newHighScoreHit;
    public float nearMissTimer;

    private AudioSource music = null!;

    static Gameplay() => ResetClassState();

    /// <summary>The round state of a fresh program start: no round, ships resting at their start ends.</summary>
    public static void ResetClassState()
    {
        gameOn = false;
        collided = false;
        playerScore = 0;
        roundStart = false;
        exitGameplayToMenuStart = false;
        exitGameplayToMenuComplete = false;
        gamePause = false;
        gameUnPause = false;
        roundTime = 0f;
        lowerSpawnTime = false;
        enemy7Lx = 0f;
        enemy7Rx = 0f;
        power01 = false;
        power03 = false;
        atTop = false;
        atBottom = true;
        playerMoving = false;
        atTopA = false;
        atBottomA = true;
        playerMovingA = false;
        atTopB = false;
        atBottomB = true;
        playerMovingB = false;
        enemySpeed = TrackEnemySpeed;
        powerTimeLeft01 = 0f;
        powerTimeLeft03 = 0f;
        nearMissWatcher = 0f;
        mode03BonusPoints = 0;
        mode03RaiseEnemySpeed = false;
        mode03RaiseEnemySpeed5 = false;
    }

    /// <summary>The ship whose look, trail and burst the lists hold at this index.</summary>
    private static int Ship => SaveManager.currentPlayer;

    /// <summary>The game music's pitch: every wind-down, slow-down and boost bends it.</summary>
    public float musicPitch
    {
        get => music.pitch;
        set => music.pitch = value;
    }

    public override void Start()
    {
        music = GameMusicPlayer.GetComponent<AudioSource>()
            ?? throw new InvalidOperationException("The game music object needs an audio source.");
        MakeShips();
        PlaceSideObjects();
    }

    public override void Update()
    {
        int mode = SaveManager.currentMode;
        if (mode is < 1 or > 3)
        {
            return;
        }

        CloseCallWindow();
        PowerUpEffects();

        if (roundStart)
        {
            RoundRecording.RoundStarting();
            RoundStart();
            exitGameplayToMenuComplete = false;
            roundStart = false;
        }

        if (exitGameplayToMenuStart)
        {
            RoundEnd();
            mode01and02Background.SetActive(true);
            exitGameplayToMenuComplete = true;
            exitGameplayToMenuStart = false;
        }

        CollisionStep(mode);
        EndOfRoundTimeline();
        BurstShips(mode);
        PauseAndResume();

        if (gameOn)
        {
            if (mode == 3)
            {
                PlayInfiniteMode();
            }
            else
            {
                PlayTrackModes(mode);
            }
        }

        WindDownMusic();
    }

    private void PlayTrackModes(int mode)
    {
        MusicPitchToNormal();
        PlayerShip[] ships = ShipsOf(mode);
        for (int i = 0; i < ships.Length; i++)
        {
            ships[i].SwellAtRest(growSpeed);
        }
        if (mode == 1)
        {
            LaunchSolo();
        }
        else
        {
            LaunchDual();
        }
        float step = playerSpeed * GUIManager.scaler;
        for (int i = 0; i < ships.Length; i++)
        {
            ships[i].Shuttle(step);
        }
        if (mode == 2)
        {
            MoveDualTracks();
        }
        ScoreDisplay();
        ShortenSpawnInterval();
        SpawnTrackModes();
    }

    private void PlayInfiniteMode()
    {
        MusicPitchToNormal();
        soloShip.SwellClimbing(growSpeed);
        ReverseInfinite();
        RaiseInfiniteEnemySpeed();
        SpawnIntervalFromHeight();
        SlowStart();
        TravelInfinite();
        ScoreDisplay();
        SpawnInfinite();
    }

    /// <summary>Starts a round in the current mode: everything back to its start, then play.</summary>
    public void RoundStart()
    {
        RoundReset();
        if (SaveManager.currentMode is 1 or 2)
        {
            inGameScore.SetActive(true);
        }
        topParticle.Pause();
        gameOn = true;
    }

    /// <summary>
    /// A collision (an enemy, the floor, a burst, or the pause menu's end) ends the round once:
    /// the first frame stops play and starts the burst, the music wind-down and the timeline.
    /// </summary>
    private void CollisionStep(int mode)
    {
        if (!collided)
        {
            return;
        }
        // Once per round, not "while the clock is 0": a pause taken in the very step of the
        // collision stops the clock, and the first frame ran again every step after.
        if (!collisionBegun)
        {
            collisionBegun = true;
            EndPauseWithTheRound();
            PlayerShip[] ships = ShipsOf(mode);
            for (int i = 0; i < ships.Length; i++)
            {
                ships[i].HideTrail(Ship);
            }
            if (mode is 1 or 2)
            {
                HiddenUnlock();
            }
            powerTimeLeft01 = 0f;
            powerTimeLeft03 = 0f;
            HideBoostLooks();
            GUIManager.disableTouch = true;
            gameOn = false;
            slowMusic = true;
            shrink = true;
            roundendTransition = true;
        }
        collidedTimer += Time.deltaTime;
        if (collidedTimer >= CollisionWait)
        {
            collided = false;
        }
    }

    /// <summary>
    /// The pause keys are taken before the round engine sees a collision raised in the same step,
    /// so a pause can land on a round that has just ended. The round's end runs on scaled time and
    /// nothing may resume a round that is over: that pause would hold the end for good. It ends
    /// with the round instead (the menus put the overlay away once no pause holds).
    /// </summary>
    private static void EndPauseWithTheRound()
    {
        if (!gamePause)
        {
            return;
        }
        gamePause = false;
        gameUnPause = false;
        Time.timeScale = 1f;
    }

    /// <summary>Walls close, the round is settled behind them, walls open.</summary>
    private void EndOfRoundTimeline()
    {
        if (!roundendTransition)
        {
            return;
        }
        roundEndTransitionTimer += Time.deltaTime;
        if (roundEndTransitionTimer > WallsCloseAfter && roundEndTransitionTimer < WallsClosedMark)
        {
            TransitionSystem.startTransition = true;
            roundEndTransitionTimer = WallsClosedMark;
        }
        if (roundEndTransitionTimer > SettleAfter && roundEndTransitionTimer < SettledMark)
        {
            RoundEnd();
            roundEndTransitionTimer = SettledMark;
        }
        if (roundEndTransitionTimer > WallsOpenAfter)
        {
            TransitionSystem.moveUnPause = true;
            roundendTransition = false;
            roundEndTransitionTimer = 0f;
        }
    }

    private void BurstShips(int mode)
    {
        if (!shrink)
        {
            return;
        }
        PlayerShip[] ships = ShipsOf(mode);
        for (int i = 0; i < ships.Length; i++)
        {
            ships[i].Burst(playerCircleExplode[Ship]);
        }
        shrink = false;
    }

    /// <summary>
    /// The pause stops time and bends the music down; the resume ramps time and pitch back up on
    /// the real clock (scaled time stands still while paused), or ends the round if so chosen.
    /// </summary>
    private void PauseAndResume()
    {
        float realStep = Time.unscaledDeltaTime;
        if (gamePause && !gameUnPause)
        {
            Time.timeScale = 0f;
            resetPowers = true;
            if (musicPitch >= 0.5f)
            {
                musicPitch -= 0.6f * realStep;
            }
        }
        else if (gameUnPause && !GUIManager.endRound)
        {
            if (musicPitch <= 1f)
            {
                Time.timeScale += 0.4f * realStep;
                musicPitch += 0.4f * realStep;
            }
            else
            {
                Time.timeScale = 1f;
                gamePause = false;
                gameUnPause = false;
            }
        }
        else if (gameUnPause && GUIManager.endRound)
        {
            collided = true;
            Time.timeScale = 1f;
            gamePause = false;
            gameUnPause = false;
        }
    }

    /// <summary>After a collision the music slows to a stop, then the short after-round music starts.</summary>
    private void WindDownMusic()
    {
        if (!slowMusic)
        {
            return;
        }
        if (musicPitch > 0.1f)
        {
            musicPitch -= 0.6f * Time.deltaTime;
            return;
        }
        music.Stop();
        musicPitch = 0f;
        if (SaveManager.musicEnabled == 1)
        {
            musicPitch = 1f;
            RequestShortMusic();
        }
        slowMusic = false;
    }

    /// <summary>Barriers just beyond the sides of the view and the turning markers just inside them.</summary>
    private void PlaceSideObjects()
    {
        barrierL.transform.position = ViewportPoint(-0.125f, 0.5f);
        barrierR.transform.position = ViewportPoint(1.125f, 0.5f);
        enemy7L.transform.position = ViewportPoint(0.05f, 0.5f);
        enemy7R.transform.position = ViewportPoint(0.95f, 0.5f);
        enemy7Lx = enemy7L.transform.position.X;
        enemy7Rx = enemy7R.transform.position.X;
    }

    /// <summary>The world point the main camera shows at this viewport point, on the arena's plane.</summary>
    private Vector3 ViewportPoint(float x, float y) => mainCamera.ViewportToWorldPoint(new Vector3(x, y, -mainCamera.transform.position.Z));

    private static void SetY(GameObject target, float y)
    {
        Vector3 p = target.transform.position;
        target.transform.position = new Vector3(p.X, y, p.Z);
    }

    internal static void MoveY(GameObject target, float dy)
    {
        Vector3 p = target.transform.position;
        target.transform.position = new Vector3(p.X, p.Y + dy, p.Z);
    }
}
