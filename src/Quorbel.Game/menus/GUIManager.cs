using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The menu controller: the screens, their changes behind the walls, and the frame scaler every
/// mover reads. Its class-wide flags are how the rest of the game asks for a change of screen.
/// </summary>
public sealed partial class GUIManager : Behaviour
{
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

    static GUIManager() => ResetClassState();

    /// <summary>
    /// Every mover multiplies its per-sixtieth-of-a-second speed by the scaler, so it is taken
    /// first thing each frame; it is 0 while the pause holds time still.
    /// </summary>
    public override void Update()
    {
        scaler = Time.deltaTime * 60f;
    }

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
}
