using Quorbel.Game.Audio;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The thanks screen on the way out: the link buttons (rows 1 to 3, for the pointer only) and
/// Exit (4). Leaving for it saves the profile first; Exit closes the exit walls and ends the
/// program behind them.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? thanksMenuWebsite;
    public GameObject? thanksMenuQuit;

    private static readonly HoverRows ThanksHover = new(static row => thanksMenuSelected = row,
        ("Thx_Twitter", 1f), ("Thx_OtherProjects", 2f), ("Thx_Website", 3f), ("ExitGame", 4f));

    private static readonly HeldLook[] ThanksHeldLooks =
    [
        new("ExitGame", static held => ButtonActivators.thanksMenuExit2 = held),
    ];

    public bool exitBool;
    public float exitTimer = 2f;

    private void ThanksNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && (navUp || navDown) && thanksMenuSelected is 1f or 2f or 3f or 4f)
        {
            // The link buttons are for the pointer only: any step lands on Exit.
            thanksMenuSelected = Step(4f);
        }
        if (!InputManager.mouseDown && (((navConfirm || navConfirmLetterA) && thanksMenuSelected == 4f) || navBack))
        {
            Act("ExitGame");
        }
    }

    private void ThanksHighlights()
    {
        Highlight(thanksMenuWebsite, false);
        Highlight(thanksMenuQuit, ControllerLook && thanksMenuSelected == 4f);
    }

    /// <summary>Leaving for the thanks screen saves first: the player may close the window there.</summary>
    public void ExitToThanks()
    {
        SaveManager.SaveData();
        AskForChange(ref exitToThanks);
        AudioManager.turnOffMusic = true;
        ButtonActivators.exitFlash = true;
    }

    private void RunExitToThanks() => RunChange(ref exitToThanks, ShortChangeEnds, static m => m.SwapToThanks());

    private void SwapToThanks()
    {
        mainMenu.SetActive(false);
        thanks.SetActive(true);
    }

    public void ExitGame()
    {
        exitBool = true;
        PlaySelected();
        ButtonActivators.thanksMenuExit = true;
        TransitionSystem.startTransitionExit = true;
    }

    /// <summary>
    /// "ExitGame" leaves through the exit walls: the thanks screen goes while they are shut, they
    /// open on the exit backdrop, and the program ends 2 s after the press.
    /// </summary>
    private void RunExitSequence()
    {
        if (!exitBool)
        {
            return;
        }
        if (exitTimer <= 1.25f)
        {
            thanks.SetActive(false);
            TransitionSystem.moveUnPause = true;
        }
        exitTimer -= Time.deltaTime;
        disableTouch = true;
        if (exitTimer <= 0f)
        {
            exitBool = false;
            Application.Quit();
        }
    }
}
