using Quorbel.Platform;

namespace Quorbel.Game;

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

    static ButtonActivators() => ResetClassState();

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
