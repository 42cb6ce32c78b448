using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// Ship select as the menus see it: the ship row (0) browsed with left and right, Play or Buy (1),
/// the mode row (2) and Back (3). The ships themselves, their prices and the hold toggle are
/// <see cref="PlayerSelectMenu"/>'s. It opens from the main menu's Play and from the end of a
/// round's Back, which first has the round engine tidy the arena.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? playerSelectSelect;
    public GameObject? playerSelectStart;
    public GameObject? playerSelectUnlock;
    public GameObject? playerSelectMode;
    public GameObject? playerSelectBack;
    public GameObject? playerSelectArrows;
    public GameObject? playerSelectModeArrows;

    public Template? playerSelectParticle;
    public GameObject blackAndWhite = null!;

    // The pulsing behaviours of the two arrow groups, looked up once.
    private ExpandContract? playerSelectArrowsPulse;
    private ExpandContract? playerSelectModeArrowsPulse;
    private bool arrowPulsesFound;

    /// <summary>The rows the keys step through, top to bottom.</summary>
    private static readonly float[] ShipSelectRows = [0f, 1f, 2f, 3f];

    private static readonly HoverRows ShipSelectHover = new(static row => playerSelectSelected = row,
        ("ChangePlayerLeft", 0f), ("ChangePlayerRight", 0f), ("MainPlayButton", 1f), ("UnlockPlayer", 1f),
        ("ChangeMode", 2f), ("ChangeModeLeft", 2f), ("ChangeModeRight", 2f), ("Back", 3f));

    private static readonly HeldLook[] ShipSelectHeldLooks =
    [
        new("MainPlayButton", static held => ButtonActivators.playerSelectPlayFlash2 = held, OnPlayScreen: PlayOfShipSelect),
        new("ChangeMode", static held => ButtonActivators.playerSelectModeFlash2 = held),
        new("Back", static held => ButtonActivators.playerSelectBackFlash2 = held),
    ];

    private void PlayerSelectNavigation()
    {
        // The hidden toggle counts while start is held, whether or not the menus are free.
        PlayerSelectMenu.holdingStart = Input.GetButton(startbutton) || Input.GetKey(KeyCode.Space);
        if (!NavigationFree)
        {
            return;
        }
        playerSelectSelected = StepAlong(ShipSelectRows, playerSelectSelected, StepReady(Time.deltaTime));
        if (ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            switch (playerSelectSelected)
            {
                case 1f: Act("MainPlayButton"); break;
                case 2f: Act("ChangeMode"); break;
                case 3f: Act("Back"); break;
            }
        }
        if (!RowChangeReady)
        {
            return;
        }
        if (playerSelectSelected == 0f)
        {
            if (navLeft)
            {
                Change("ChangePlayerLeft");
            }
            else if (navRight)
            {
                Change("ChangePlayerRight");
            }
        }
        else if (playerSelectSelected == 2f)
        {
            if (navLeft)
            {
                Change("ChangeModeLeft");
            }
            else if (navRight)
            {
                Change("ChangeModeRight");
            }
        }
    }

    private void PlayerSelectHighlights()
    {
        if (!arrowPulsesFound)
        {
            playerSelectArrowsPulse = playerSelectArrows?.GetComponent<ExpandContract>();
            playerSelectModeArrowsPulse = playerSelectModeArrows?.GetComponent<ExpandContract>();
            arrowPulsesFound = true;
        }
        float selected = ControllerLook ? playerSelectSelected : -1f;
        Highlight(playerSelectSelect, selected == 0f);
        Highlight(playerSelectStart, selected == 1f && PlayerSelectMenu.ableToPlay);
        Highlight(playerSelectUnlock, selected == 1f && !PlayerSelectMenu.ableToPlay);
        Highlight(playerSelectMode, selected == 2f);
        Highlight(playerSelectBack, selected == 3f);
        if (ControllerLook)
        {
            SetPulse(playerSelectArrowsPulse, selected == 0f);
            SetPulse(playerSelectModeArrowsPulse, selected == 2f);
        }
        else
        {
            playerSelectArrows?.SetActive(true);
            playerSelectModeArrows?.SetActive(true);
            SetPulse(playerSelectArrowsPulse, true);
        }
    }

    private static void SetPulse(ExpandContract? pulse, bool on)
    {
        if (pulse != null)
        {
            pulse.enabled = on;
        }
    }

    /// <summary>
    /// Ship 16 is drawn in black and white: the overlay goes on when ship select shows it and stays
    /// on through its rounds, since only ship select and the main menu ever switch it off.
    /// </summary>
    private void KeepBlackAndWhiteOverlay()
    {
        bool shipSelectShown = playerSelectMenu.activeSelf;
        if (shipSelectShown && SaveManager.currentPlayer == 16 && !blackAndWhite.activeSelf)
        {
            blackAndWhite.SetActive(true);
        }
        else if (shipSelectShown && SaveManager.currentPlayer != 16 && blackAndWhite.activeSelf && !mainMenu.activeSelf)
        {
            blackAndWhite.SetActive(false);
        }
        else if (mainMenu.activeSelf)
        {
            blackAndWhite.SetActive(false);
        }
    }

    /// <summary>Play on ship select plays the shown ship, or offers it for sale.</summary>
    private void PlayShownShip()
    {
        if (PlayerSelectMenu.ableToPlay)
        {
            AskForChange(ref startGame);
            ButtonActivators.playerSelectPlayFlash = true;
        }
        else
        {
            PlayerSelectMenu.unlockPlayer = true;
        }
    }

    private void ShowPreviousShip()
    {
        PlayerSelectMenu.changePlayerLeft = true;
        SpawnPlayerSelectParticle();
    }

    private void ShowNextShip()
    {
        PlayerSelectMenu.changePlayerRight = true;
        SpawnPlayerSelectParticle();
    }

    private void SpawnPlayerSelectParticle()
    {
        if (playerSelectParticle != null)
        {
            Instantiate(playerSelectParticle, Vector3.Zero, Quaternion.Identity);
        }
    }

    public void ChangeMode() => ChangeModeRight();

    // A mode from a damaged file stays as it is: no step can turn it into a real one by guess.
    public void ChangeModeRight() => ShowMode(SaveManager.currentMode switch { 1 => 2, 2 => 3, 3 => 1, int other => other });

    public void ChangeModeLeft() => ShowMode(SaveManager.currentMode switch { 1 => 3, 3 => 2, 2 => 1, int other => other });

    private static void ShowMode(int mode)
    {
        SaveManager.currentMode = mode;
        ButtonActivators.playerSelectModeFlash = true;
        PlaySelected();
    }

    /// <summary>The main menu's Play.</summary>
    private void OpenShipSelect()
    {
        AskForChange(ref openPlayerSelect);
        ButtonActivators.mainPlayButtonFlash = true;
    }

    private void RunOpenShipSelect() => RunChange(ref openPlayerSelect, ShortChangeEnds, static m => m.SwapToShipSelect());

    private void SwapToShipSelect()
    {
        mainMenu.SetActive(false);
        playerSelectMenu.SetActive(true);
        playerSelectSelected = 0f;
        PlayerSelectMenu.refreshOnOpen = true;
    }

    /// <summary>The end of a round's Back.</summary>
    private void BackToShipSelect()
    {
        ButtonActivators.gameplayBack = true;
        AskForChange(ref backGameplay);
    }

    private void RunBackToShipSelect() => RunChange(ref backGameplay, SwappedChangeEnds, static m => m.LeaveRoundForShipSelect());

    /// <summary>
    /// The round's arena must be tidied by the round engine before ship select may show: ask, and
    /// keep the walls shut until it answers.
    /// </summary>
    private void LeaveRoundForShipSelect()
    {
        if (transitionTimer >= SwappedMark)
        {
            return;
        }
        if (Gameplay.exitGameplayToMenuComplete)
        {
            gameGUI.SetActive(false);
            playerSelectMenu.SetActive(true);
            playerSelectSelected = 0f;
            PlayerSelectMenu.refreshOnOpen = true;
            SaveManager.SaveData();
            transitionTimer = SwappedMark;
        }
        else
        {
            Gameplay.exitGameplayToMenuStart = true;
        }
    }

    /// <summary>
    /// The lock is checked again where the round would start: Play pressed in the same step as a
    /// ship change is taken for the ship shown before the change, which may bring up a locked
    /// one. No round starts; the walls open on ship select with that ship and its price.
    /// </summary>
    private void StayOnShipSelect()
    {
        if (playerSelectMenu.activeSelf)
        {
            return;
        }
        mainMenu.SetActive(false);
        instruct.SetActive(false);
        gameGUI.SetActive(false);
        playerSelectMenu.SetActive(true);
        PlayerSelectMenu.refreshOnOpen = true;
    }
}
