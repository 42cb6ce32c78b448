using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The menu controller: the screens, their changes behind the walls, and the frame scaler every
/// mover reads. Its class-wide flags are how the rest of the game asks for a change of screen.
///
/// One file a screen: GUIManagerMainMenu, GUIManagerShipSelect, GUIManagerOptions,
/// GUIManagerVideo, GUIManagerControls, GUIManagerEndOfRound, GUIManagerPause, GUIManagerThanks
/// and GUIManagerTutorial each hold their screen's buttons, key steps, highlights, pointer rows
/// and change. GUIManagerShared holds what they share and the order their parts are called in;
/// this file the start-up and the order of one frame; GUIManagerServices the sign-in and the
/// achievements.
/// </summary>
public sealed partial class GUIManager : Behaviour
{
    private const float MusicStartAfter = 1.5f;
    private const float MouseHideAfter = 3f;
    private const float ControllerModeLasts = 20f;
    private const float VerticalStickThreshold = 0.85f;

    public static bool openOptions;
    public static bool openVideo;
    public static bool openControls;
    public static bool openPlayerSelect;
    public static bool startGame;
    public static bool startTutorial;
    public static bool backMenu;
    public static bool backOther;
    public static bool backGameplay;
    public static bool exitToThanks;
    public static bool disableTouch;
    public static bool endRound;
    public static float scaler;
    public static bool mouseVisible;
    public static bool usingController;
    public static bool resetFlash;
    public static float mainMenuSelected;
    public static float playerSelectSelected;
    public static float optionsMenuSelected;
    public static float videoMenuSelected;
    public static float gameplayMenuSelected;
    public static float thanksMenuSelected;
    public static float controlsMenuSelected;
    public static float pauseMenuSelected;
    public static bool achievementCheck;
    public static bool androidTV;
    public static int playButton;

    // The screens; the scene sets them. Without them (the direct start of rounds from the command
    // line) the controller only keeps the frame scaler.
    public GameObject? splash;
    public GameObject mainMenu = null!;
    public GameObject playerSelectMenu = null!;
    public GameObject optionsMenu = null!;
    public GameObject videoMenu = null!;
    public GameObject controlsMenu = null!;
    public GameObject instruct = null!;
    public GameObject gameGUI = null!;
    public GameObject pauseMenu = null!;
    public GameObject thanks = null!;

    // Names of the controller inputs in the input configuration.
    public string abutton = InputNames.AButton;
    public string bbutton = InputNames.BButton;
    public string startbutton = InputNames.StartButton;
    public string dpadVert = InputNames.VerticalDpad;
    public string dpadHori = InputNames.HorizontalDpad;

    public float transitionTimer;
    public float splashTimer;
    public bool splashBool = true;
    public bool transitionBool;
    public bool musicStartD = true;
    public float musicStartDelay;
    public float mouseMove;
    public float usingControllerTimer;

    static GUIManager() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        openOptions = false;
        openVideo = false;
        openControls = false;
        openPlayerSelect = false;
        startGame = false;
        startTutorial = false;
        backMenu = false;
        backOther = false;
        backGameplay = false;
        exitToThanks = false;
        disableTouch = false;
        endRound = false;
        scaler = 0f;
        mouseVisible = true;
        usingController = false;
        keysInUse = false;
        resetFlash = false;
        mainMenuSelected = 1f;
        playerSelectSelected = 0f;
        optionsMenuSelected = 7f;
        videoMenuSelected = 5f;
        gameplayMenuSelected = 3f;
        thanksMenuSelected = 4f;
        controlsMenuSelected = 3f;
        pauseMenuSelected = 1f;
        achievementCheck = false;
        androidTV = false;
        playButton = 0;
    }

    /// <summary>
    /// Set when the menus have nothing to run: the scene gave them no screens (the direct start of
    /// rounds from the command line), or a round was asked for before the first frame, by
    /// whatever started the program straight into play. The scaler is all that is left to do.
    /// </summary>
    private bool stepAside;

    /// <summary>
    /// The splash covers the loading: the profile is read, the start counted and saved at once
    /// (a crash later still counts the start), and every other screen is put away.
    /// </summary>
    public override void Start()
    {
        if (splash == null || Gameplay.roundStart)
        {
            stepAside = true;
            return;
        }
        splash.SetActive(true);
        SaveManager.LoadData();
        SaveManager.timesOpened++;
        SaveManager.SaveData();
        ApplyVerticalSync();
        disableTouch = true;
        AudioManager.setVol = true;
        mainMenu.SetActive(false);
        playerSelectMenu.SetActive(false);
        optionsMenu.SetActive(false);
        gameGUI.SetActive(false);
        instruct.SetActive(false);
        thanks.SetActive(false);
        videoMenu.SetActive(false);
        controlsMenu.SetActive(false);
        pauseMenu.SetActive(false);
        androidTV = Device.IsTelevision();
        SignIn();
    }

    /// <summary>With vertical sync the display sets the pace; without it the game asks for its own 60.</summary>
    private static void ApplyVerticalSync()
    {
        if (SaveManager.verticalSync == 1)
        {
            QualitySettings.vSyncCount = 1;
            Application.targetFrameRate = -1;
        }
        else
        {
            QualitySettings.vSyncCount = 0;
            Application.targetFrameRate = 60;
        }
    }

    /// <summary>
    /// The fixed order of one frame. The scaler comes before anything a mover could read in this
    /// frame; the back keys come before the pause keys, and both before the pending changes, so a
    /// key that starts a change is served by the change's first frame.
    /// </summary>
    public override void Update()
    {
        if (stepAside)
        {
            scaler = Time.deltaTime * 60f;
            return;
        }
        KeepBlackAndWhiteOverlay();
        scaler = Time.deltaTime * 60f;
        SpawnMenuParticles();
        UpdatePlayButton();
        StartMenuMusic();
        RunDelayedCalls();
        if (achievementCheck)
        {
            AchievementCheck();
            achievementCheck = false;
        }
        ReadBackKeys();
        ReadPauseKeys();
        RunPendingChanges();
        RunExitSequence();
        RunSplashSequence();
        ShowOrHideMousePointer();
        ControllerNavigation();
        DetectController();
    }

    // Whose Play button "MainPlayButton" is, as playButton tells it.
    internal const int PlayOfMainMenu = 1;
    internal const int PlayOfShipSelect = 2;
    internal const int PlayOfRound = 3;
    internal const int PlayOfTutorial = 4;

    /// <summary>The pointer input needs to know whose Play button a press of "MainPlayButton" is.</summary>
    private void UpdatePlayButton()
    {
        if (mainMenu.activeSelf)
        {
            playButton = PlayOfMainMenu;
        }
        if (playerSelectMenu.activeSelf)
        {
            playButton = PlayOfShipSelect;
        }
        if (gameGUI.activeSelf)
        {
            playButton = PlayOfRound;
        }
        if (instruct.activeSelf)
        {
            playButton = PlayOfTutorial;
        }
    }

    private void StartMenuMusic()
    {
        if (!musicStartD)
        {
            return;
        }
        musicStartDelay += Time.deltaTime;
        if (musicStartDelay < MusicStartAfter)
        {
            return;
        }
        if (SaveManager.musicEnabled == 1)
        {
            AudioManager.musicShortGo = true;
        }
        musicStartDelay = 0f;
        musicStartD = false;
    }

    /// <summary>The splash stands 2.6 s; the walls close over it at 2.0 s and open on the main menu at 3.0 s.</summary>
    private void RunSplashSequence()
    {
        if (!splashBool)
        {
            return;
        }
        splashTimer += Time.deltaTime;
        if (splashTimer >= 2f && !transitionBool)
        {
            TransitionSystem.startTransition = true;
            transitionBool = true;
        }
        if (splashTimer >= 2.6f)
        {
            splash!.SetActive(false);
            mainMenu.SetActive(true);
        }
        if (splashTimer >= 3f)
        {
            splashBool = false;
            disableTouch = false;
            TransitionSystem.moveUnPause = true;
        }
    }

    /// <summary>A moving mouse shows the pointer and allows hover; 3 s of stillness hide it.</summary>
    private void ShowOrHideMousePointer()
    {
        if (Input.GetAxis(InputNames.MouseX) != 0f || Input.GetAxis(InputNames.MouseY) != 0f)
        {
            Cursor.visible = true;
            mouseVisible = true;
            mouseMove = 0f;
            return;
        }
        mouseMove += Time.deltaTime;
        if (mouseMove >= MouseHideAfter)
        {
            Cursor.visible = false;
            mouseVisible = false;
        }
    }

    /// <summary>
    /// Only a vertical step switches to the controller look: it is the one input that a mouse
    /// player never gives by accident. A television is always driven by its remote.
    /// </summary>
    private void DetectController()
    {
        float stick = Input.GetAxis(InputNames.JoystickVertical);
        float dpad = Input.GetAxis(dpadVert);
        bool vertical = stick < -VerticalStickThreshold || stick > VerticalStickThreshold
            || Input.GetKey(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.UpArrow)
            || Input.GetKey(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.DownArrow)
            || dpad == 1f || dpad == -1f;
        if (androidTV || vertical)
        {
            Cursor.visible = false;
            mouseVisible = false;
            usingController = true;
            usingControllerTimer = 0f;
        }
        else if (usingControllerTimer <= ControllerModeLasts)
        {
            usingControllerTimer += Time.deltaTime;
        }
        else
        {
            usingController = false;
            usingControllerTimer = ControllerModeLasts + 1f;
        }
    }
}
