using System.Numerics;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The main menu: Play, the tutorial, the options and the way out, one row each from 1 to 4, with
/// sparks drifting over it. The screens a player backs out of (ship select, the options, the
/// tutorial) come back to it, and that change saves the profile.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? mainMenuPlay;
    public GameObject? mainMenuTutorial;
    public GameObject? mainMenuOptions;
    public GameObject? mainMenuQuit;

    public Template[] menuParticle = [];
    public float menuParticleTime = 3f;
    public float menuParticleTimer;

    /// <summary>The rows the keys step through, top to bottom.</summary>
    private static readonly float[] MainMenuRows = [1f, 2f, 3f, 4f];

    private static readonly HoverRows MainMenuHover = new(static row => mainMenuSelected = row,
        ("MainPlayButton", 1f), ("Tutorial", 2f), ("Options", 3f), ("ExitToThanks", 4f));

    private static readonly HeldLook[] MainMenuHeldLooks =
    [
        new("MainPlayButton", static held => ButtonActivators.mainPlayButtonFlash2 = held, OnPlayScreen: PlayOfMainMenu),
        new("Tutorial", static held => ButtonActivators.tutorialFlash2 = held),
        new("Options", static held => ButtonActivators.optionsFlash2 = held),
        new("ExitToThanks", static held => ButtonActivators.exitFlash2 = held),
    ];

    private void MainMenuNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        mainMenuSelected = StepAlong(MainMenuRows, mainMenuSelected, StepReady(Time.deltaTime));
        if (InputManager.mouseDown)
        {
            return;
        }
        if (navConfirm || navConfirmLetterA)
        {
            switch (mainMenuSelected)
            {
                case 1f: Act("MainPlayButton"); break;
                case 2f: Act("Tutorial"); break;
                case 3f: Act("Options"); break;
                case 4f: Act("ExitToThanks"); break;
            }
        }
        else if (navBack)
        {
            Act("ExitToThanks");
        }
    }

    private void MainMenuHighlights()
    {
        Highlight(mainMenuPlay, ControllerLook && mainMenuSelected == 1f);
        Highlight(mainMenuTutorial, ControllerLook && mainMenuSelected == 2f);
        Highlight(mainMenuOptions, ControllerLook && mainMenuSelected == 3f);
        Highlight(mainMenuQuit, ControllerLook && mainMenuSelected == 4f);
    }

    /// <summary>Back from the options or ship select; both flash their Back, only one is seen.</summary>
    private void BackToMainMenu()
    {
        ButtonActivators.playerSelectBackFlash = true;
        ButtonActivators.optionsBackFlash = true;
        AskForChange(ref backMenu);
    }

    private void RunBackToMainMenu() => RunChange(ref backMenu, SwappedChangeEnds, static m => m.SwapToMainMenu());

    /// <summary>The swap saves the profile, so it runs once.</summary>
    private void SwapToMainMenu()
    {
        if (transitionTimer < SwappedMark)
        {
            mainMenu.SetActive(true);
            optionsMenu.SetActive(false);
            playerSelectMenu.SetActive(false);
            instruct.SetActive(false);
            SaveManager.SaveData();
            transitionTimer = SwappedMark;
        }
    }

    /// <summary>Sparks drift over the main menu at random places and gaps; the first 3 s after it shows.</summary>
    private void SpawnMenuParticles()
    {
        if (!mainMenu.activeSelf || menuParticle.Length == 0)
        {
            return;
        }
        menuParticleTimer += Time.deltaTime;
        if (menuParticleTimer < menuParticleTime)
        {
            return;
        }
        Template spark = menuParticle[GameRandom.Range(0, Math.Min(2, menuParticle.Length))];
        Vector3 place = new(GameRandom.Range(-6, 6), GameRandom.Range(-3.5f, 3.5f), 0f);
        Instantiate(spark, place, Quaternion.Identity);
        menuParticleTime = GameRandom.Range(0.15f, 1f);
        menuParticleTimer = 0f;
    }
}
