using Quorbel.Game.Controls;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The tutorial screen: it teaches the solo mode with the first ship, and Play starts the round
/// once it has shown its start button. The very first Play of a new player leads here from any
/// screen, and the main menu's Tutorial button does at any time.
/// </summary>
public sealed partial class GUIManager
{
    private const float TutorialChangeEnds = 1f;

    /// <summary>The tutorial teaches the solo mode with the first ship, and the dual hint shows again.</summary>
    public void StartTutorial()
    {
        SaveManager.currentPlayer = 1;
        AskForChange(ref startTutorial);
        ButtonActivators.tutorialFlash = true;
        Tutorial.resetTut = true;
        SaveManager.currentMode = 1;
        SaveManager.mode02Tutorial = 1;
    }

    /// <summary>A player who has never played is taught the game first.</summary>
    private void PlayFirstTime()
    {
        AskForChange(ref startTutorial);
        ButtonActivators.mainPlayButtonFlash = true;
    }

    private void PlayAfterTutorial()
    {
        if (!Tutorial.readyToPlay)
        {
            return;
        }
        AskForChange(ref startGame);
    }

    private void RunStartTutorial() => RunChange(ref startTutorial, TutorialChangeEnds, static m => m.SwapToTutorial());

    private void SwapToTutorial()
    {
        mainMenu.SetActive(false);
        gameGUI.SetActive(false);
        instruct.SetActive(true);
    }

    private void TutorialNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        joystickTimer += Time.deltaTime;
        bool play = Input.GetButtonDown(startbutton) || Input.GetKeyDown(KeyCode.KeypadEnter)
            || Input.GetButtonUp(abutton) || Input.GetKeyDown(KeyCode.Return);
        if (play && !InputManager.mouseDown)
        {
            // Play starts the round only once the tutorial shows its start button.
            Act("MainPlayButton");
        }
        else if (navBack)
        {
            navActed = true;
            TransitionSystem.startTransition = true;
            backMenu = true;
        }
    }
}
