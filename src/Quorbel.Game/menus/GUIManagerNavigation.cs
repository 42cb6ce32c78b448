using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Controller and keyboard navigation of the menus: each screen keeps a selection, up and down
/// move it with a repeat gap, left and right change a row's value, confirm runs the selected
/// row and back leaves the screen. In controller mode the selected button shows its highlight,
/// which is the button object's first child.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight, screen by screen; set in the scene.
    public GameObject? mainMenuPlay;
    public GameObject? mainMenuTutorial;
    public GameObject? mainMenuOptions;
    public GameObject? mainMenuQuit;
    public GameObject? playerSelectSelect;
    public GameObject? playerSelectStart;
    public GameObject? playerSelectUnlock;
    public GameObject? playerSelectMode;
    public GameObject? playerSelectBack;
    public GameObject? playerSelectArrows;
    public GameObject? playerSelectModeArrows;
    public GameObject? optionsMenuLanguage;
    public GameObject? optionsMenuSFX;
    public GameObject? optionsMenuMusic;
    public GameObject? optionsMenuVibrate;
    public GameObject? optionsMenuVideo;
    public GameObject? optionsMenuControls;
    public GameObject? optionsMenuBack;
    public GameObject? optionsMenuPrivacy;
    public GameObject? languageArrows;
    public GameObject? audioArrows;
    public GameObject? musicArrows;
    public GameObject? videoMenuApply;
    public GameObject? videoMenuWindowed;
    public GameObject? videoMenuVsync;
    public GameObject? videoMenuBack;
    public GameObject? videoMenuArrows;
    public GameObject? controlsMenuCustomize;
    public GameObject? controlsMenuDefaults;
    public GameObject? controlsMenuBack;
    public GameObject? gameplayMenuTweet;
    public GameObject? gameplayMenuLeaders;
    public GameObject? gameplayMenuPlay;
    public GameObject? gameplayMenuBack;
    public GameObject? pauseMenuResume;
    public GameObject? pauseMenuEndRound;
    public GameObject? thanksMenuWebsite;
    public GameObject? thanksMenuQuit;

    /// <summary>Seconds since the last navigation step; a held direction steps five times a second.</summary>
    public float joystickTimer;
}
