using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The screen swaps behind the walls. Every change waits half a second, until the walls that its
/// operation started have met, swaps the screens (repeating the swap each frame until its end,
/// which is harmless), and then lets the walls open. All changes share one timer: the menus are
/// blocked while one runs, so two never overlap in play.
/// </summary>
public sealed partial class GUIManager
{
    private const float SwapAt = 0.5f;
    private const float ShortChangeEnds = 0.75f;
    private const float TutorialChangeEnds = 1f;
    private const float RoundStartAt = 1f;
    private const float RoundChangeEnds = 1.15f;
    private const float EndRoundHandOver = 1f;

    // The changes that save or wait for the round engine jump the timer to this mark once their
    // swap is done, so the swap runs once and the walls open one second later.
    private const float SwappedMark = 5f;
    private const float SwappedChangeEnds = 6f;

    private void RunPendingChanges()
    {
        if (openOptions && Advance())
        {
            SwapToOptions();
            EndAt(ShortChangeEnds, ref openOptions);
        }
        if (backMenu && Advance())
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
            EndAt(SwappedChangeEnds, ref backMenu);
        }
        if (backOther && Advance())
        {
            videoMenu.SetActive(false);
            controlsMenu.SetActive(false);
            optionsMenu.SetActive(true);
            EndAt(ShortChangeEnds, ref backOther);
        }
        if (backGameplay && Advance())
        {
            LeaveRoundForShipSelect();
            EndAt(SwappedChangeEnds, ref backGameplay);
        }
        if (openVideo && Advance())
        {
            videoMenuSelected = 5f;
            optionsMenu.SetActive(false);
            videoMenu.SetActive(true);
            EndAt(ShortChangeEnds, ref openVideo);
        }
        if (openControls && Advance())
        {
            optionsMenu.SetActive(false);
            controlsMenu.SetActive(true);
            EndAt(ShortChangeEnds, ref openControls);
        }
        if (openPlayerSelect && Advance())
        {
            mainMenu.SetActive(false);
            playerSelectMenu.SetActive(true);
            playerSelectSelected = 0f;
            PlayerSelectMenu.refreshOnOpen = true;
            EndAt(ShortChangeEnds, ref openPlayerSelect);
        }
        if (endRound)
        {
            HandEndRoundOver();
        }
        if (startGame && Advance())
        {
            if (PlayerSelectMenu.IsPlayable(SaveManager.currentPlayer))
            {
                SwapToRound();
            }
            else
            {
                StayOnShipSelect();
            }
            EndAt(RoundChangeEnds, ref startGame);
        }
        if (startTutorial && Advance())
        {
            mainMenu.SetActive(false);
            gameGUI.SetActive(false);
            instruct.SetActive(true);
            EndAt(TutorialChangeEnds, ref startTutorial);
        }
        if (exitToThanks && Advance())
        {
            mainMenu.SetActive(false);
            thanks.SetActive(true);
            EndAt(ShortChangeEnds, ref exitToThanks);
        }
    }

    /// <summary>Counts a running change's frame; true once its swap time has come.</summary>
    private bool Advance()
    {
        disableTouch = true;
        transitionTimer += Time.deltaTime;
        return transitionTimer >= SwapAt;
    }

    private void EndAt(float end, ref bool change)
    {
        if (transitionTimer < end)
        {
            return;
        }
        change = false;
        transitionTimer = 0f;
        disableTouch = false;
        TransitionSystem.moveUnPause = true;
    }

    private void SwapToOptions()
    {
        optionsMenu.SetActive(true);
        mainMenu.SetActive(false);
        ShowSavedOptions();
    }

    private void SwapToRound()
    {
        mainMenu.SetActive(false);
        playerSelectMenu.SetActive(false);
        instruct.SetActive(false);
        gameGUI.SetActive(true);
        if (transitionTimer >= RoundStartAt && !Gameplay.gameOn)
        {
            Gameplay.roundStart = true;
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
    /// Ending the round from the pause menu puts the menu away at once and, after a second, gives
    /// the screen to the round end, which closes and opens the walls itself; the menus stay
    /// blocked until it has settled the round.
    /// </summary>
    private void HandEndRoundOver()
    {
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
