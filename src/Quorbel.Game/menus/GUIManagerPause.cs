using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The pause overlay over a running round: Resume (row 1) and End round (2). It needs no walls: the round engine freezes time and
/// bends the music down while <see cref="Gameplay.gamePause"/> holds, and ramps both back up on
/// <see cref="Gameplay.gameUnPause"/>.
///
/// Escape both opens the pause (on release, like every back key) and, while paused, resumes it.
/// It must never end the round: a player who presses Escape to resume would otherwise lose the
/// round to the press going down before the release resumes it. So while paused, Escape resumes
/// as it goes down, its release is swallowed, and ending the round is left to the menu's own item
/// and to the other back inputs, the pad's B and the "b" key.
///
/// The host's request (<see cref="HostPause"/>) takes the pause the way Escape does and never
/// resumes one; it waits through the walls opening on a new round and is dropped outside one.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? pauseMenuResume;
    public GameObject? pauseMenuEndRound;

    private static readonly HoverRows PauseHover = new(static row => pauseMenuSelected = row,
        ("PauseMenuResume", 1f), ("PauseMenuEndRound", 2f));

    private static readonly HeldLook[] PauseHeldLooks =
    [
        new("PauseMenuResume", static held => ButtonActivators.pauseResume2 = held),
        new("PauseMenuEndRound", static held => ButtonActivators.pauseEndRound2 = held),
    ];

    private const float EndRoundHandOver = 1f;

    /// <summary>Set by an Escape press that resumed; its release must not pause again.</summary>
    private bool swallowEscapeRelease;

    private void ReadPauseKeys()
    {
        bool escapeReleased = Input.GetKeyUp(KeyCode.Escape);
        if (swallowEscapeRelease && escapeReleased)
        {
            swallowEscapeRelease = false;
            escapeReleased = false;
        }
        // A pause that ended with its round (the round engine undoes it) takes its overlay along.
        if (!Gameplay.gamePause && pauseMenu.activeSelf)
        {
            pauseMenu.SetActive(false);
        }
        if (!Gameplay.gameOn || disableTouch)
        {
            HostPause.requested &= Gameplay.gameOn;
            return;
        }
        bool hostAsks = HostPause.requested;
        HostPause.requested = false;
        bool otherPauseKey = Input.GetButtonDown(startbutton) || Input.GetKeyDown(KeyCode.P);
        if (Gameplay.gamePause)
        {
            bool escapeDown = Input.GetKeyDown(KeyCode.Escape);
            if (escapeDown || escapeReleased || otherPauseKey)
            {
                swallowEscapeRelease = escapeDown && !escapeReleased;
                pauseMenu.SetActive(false);
                Gameplay.gameUnPause = true;
            }
        }
        else if ((escapeReleased || otherPauseKey || hostAsks) && !Gameplay.collided)
        {
            // A collision raised and not yet served has ended the round already: no pause for it.
            Gameplay.gamePause = true;
            ShowPauseMenuInView();
        }
    }

    /// <summary>The infinite round's camera may have climbed far above the menus' place: the overlay goes where it looks.</summary>
    private void ShowPauseMenuInView()
    {
        Camera? eye = Camera.main;
        if (eye != null)
        {
            Vector3 place = pauseMenu.transform.position;
            pauseMenu.transform.position = new Vector3(place.X, eye.transform.position.Y, place.Z);
        }
        pauseMenu.SetActive(true);
    }

    public void PauseMenuResume()
    {
        pauseMenu.SetActive(false);
        pauseMenuSelected = 1f;
        Gameplay.gameUnPause = true;
        ButtonActivators.pauseResume = true;
        PlaySelected();
    }

    /// <summary>
    /// Refused while the pause is already being released (the menu is gone then) and in the
    /// frame of an Escape press, which only ever resumes.
    /// </summary>
    public void PauseMenuEndRound()
    {
        if (Gameplay.gameUnPause || Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        Gameplay.gameUnPause = true;
        endRound = true;
        ButtonActivators.pauseEndRound = true;
        PlaySelected();
    }

    private void PauseNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        // The round is frozen, so the repeat gap counts in real time.
        bool ready = StepReady(Time.unscaledDeltaTime);
        if (ready && (navUp || navDown))
        {
            pauseMenuSelected = Step(pauseMenuSelected == 1f ? 2f : 1f);
        }
        if (InputManager.mouseDown)
        {
            return;
        }
        if (navConfirm || navConfirmLetterA)
        {
            Act(pauseMenuSelected == 2f ? "PauseMenuEndRound" : "PauseMenuResume");
        }
        else if (navBackButton)
        {
            // The pad's B and the "b" key end the round; Escape, the pause key itself, only
            // ever resumes (through the pause keys).
            Act("PauseMenuEndRound");
        }
    }

    private void PauseHighlights()
    {
        float selected = ControllerLook ? pauseMenuSelected : -1f;
        Highlight(pauseMenuResume, selected == 1f);
        Highlight(pauseMenuEndRound, selected == 2f);
    }

    /// <summary>
    /// Ending the round from the pause menu puts the menu away at once and, after a second, gives
    /// the screen to the round end, which closes and opens the walls itself; the menus stay
    /// blocked until it has settled the round.
    /// </summary>
    private void RunEndRound()
    {
        if (!endRound)
        {
            return;
        }
        disableTouch = true;
        transitionTimer += Time.deltaTime;
        pauseMenuSelected = 1f;
        pauseMenu.SetActive(false);
        if (transitionTimer >= EndRoundHandOver)
        {
            transitionTimer = 0f;
            endRound = false;
        }
    }
}
