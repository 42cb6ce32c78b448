using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// Pressed-look flashes of the menu buttons. In each pair the first flag asks for one flash, the
/// second (suffix 2) is held while the pointer holds the button down.
/// </summary>
public sealed class ButtonActivators : Behaviour
{
    public static bool mainPlayButtonFlash;
    public static bool tutorialFlash;
    public static bool optionsFlash;
    public static bool exitFlash;
    public static bool playerSelectModeFlash;
    public static bool playerSelectPlayFlash;
    public static bool playerSelectBackFlash;
    public static bool optionsBackFlash;
    public static bool gameplayTweetscore;
    public static bool gameplayLeaderboards;
    public static bool gameplayPlay;
    public static bool gameplayBack;
    public static bool pauseResume;
    public static bool pauseEndRound;
    public static bool thanksMenuExit;
    public static bool mainPlayButtonFlash2;
    public static bool tutorialFlash2;
    public static bool optionsFlash2;
    public static bool exitFlash2;
    public static bool playerSelectModeFlash2;
    public static bool playerSelectPlayFlash2;
    public static bool playerSelectBackFlash2;
    public static bool optionsBackFlash2;
    public static bool gameplayTweetscore2;
    public static bool gameplayLeaderboards2;
    public static bool gameplayPlay2;
    public static bool gameplayBack2;
    public static bool pauseResume2;
    public static bool pauseEndRound2;
    public static bool thanksMenuExit2;

    // The pressed-state visuals, one array per screen, in the order of the pairs below.
    public GameObject?[] MainMenu = [];
    public GameObject?[] PlayerSelectMenu = [];
    public GameObject?[] OptionsMenu = [];
    public GameObject?[] GameplayMenu = [];
    public GameObject?[] PauseMenu = [];
    public GameObject?[] ThanksMenu = [];
    public float flashTimer;
    public float flashTimerMax = 0.5f;

    static ButtonActivators() => ResetClassState();

    /// <summary>
    /// Every pair in a fixed order. All pairs share the one flash timer, so two flashes raised
    /// together end sooner: only one button is ever pressed at a time in normal play.
    /// </summary>
    public override void Update()
    {
        Show(ref mainPlayButtonFlash, mainPlayButtonFlash2, MainMenu, 0);
        Show(ref tutorialFlash, tutorialFlash2, MainMenu, 1);
        Show(ref optionsFlash, optionsFlash2, MainMenu, 2);
        Show(ref exitFlash, exitFlash2, MainMenu, 3);
        Show(ref playerSelectModeFlash, playerSelectModeFlash2, PlayerSelectMenu, 2);
        Show(ref playerSelectPlayFlash, playerSelectPlayFlash2, PlayerSelectMenu, 0);
        Show(ref playerSelectBackFlash, playerSelectBackFlash2, PlayerSelectMenu, 1);
        Show(ref optionsBackFlash, optionsBackFlash2, OptionsMenu, 0);
        Show(ref gameplayTweetscore, gameplayTweetscore2, GameplayMenu, 0);
        Show(ref gameplayLeaderboards, gameplayLeaderboards2, GameplayMenu, 1);
        Show(ref gameplayPlay, gameplayPlay2, GameplayMenu, 2);
        Show(ref gameplayBack, gameplayBack2, GameplayMenu, 3);
        Show(ref pauseResume, pauseResume2, PauseMenu, 0);
        Show(ref pauseEndRound, pauseEndRound2, PauseMenu, 1);
        Show(ref thanksMenuExit, thanksMenuExit2, ThanksMenu, 0);
    }

    /// <summary>
    /// A flash shows the visual until the shared timer passes its limit; a held button keeps it
    /// on for as long as it is held, and the visual goes only when neither asks for it.
    /// </summary>
    private void Show(ref bool pressed, bool held, GameObject?[] visuals, int index)
    {
        GameObject? visual = index < visuals.Length ? visuals[index] : null;
        if (pressed)
        {
            if (flashTimer <= flashTimerMax)
            {
                flashTimer += Time.deltaTime;
                visual?.SetActive(true);
            }
            else
            {
                visual?.SetActive(false);
                flashTimer = 0f;
                pressed = false;
            }
        }
        if (held)
        {
            visual?.SetActive(true);
        }
        else if (!pressed)
        {
            visual?.SetActive(false);
        }
    }

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        mainPlayButtonFlash = false;
        tutorialFlash = false;
        optionsFlash = false;
        exitFlash = false;
        playerSelectModeFlash = false;
        playerSelectPlayFlash = false;
        playerSelectBackFlash = false;
        optionsBackFlash = false;
        gameplayTweetscore = false;
        gameplayLeaderboards = false;
        gameplayPlay = false;
        gameplayBack = false;
        pauseResume = false;
        pauseEndRound = false;
        thanksMenuExit = false;
        mainPlayButtonFlash2 = false;
        tutorialFlash2 = false;
        optionsFlash2 = false;
        exitFlash2 = false;
        playerSelectModeFlash2 = false;
        playerSelectPlayFlash2 = false;
        playerSelectBackFlash2 = false;
        optionsBackFlash2 = false;
        gameplayTweetscore2 = false;
        gameplayLeaderboards2 = false;
        gameplayPlay2 = false;
        gameplayBack2 = false;
        pauseResume2 = false;
        pauseEndRound2 = false;
        thanksMenuExit2 = false;
    }
}
