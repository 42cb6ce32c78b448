using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The screen operations and the button table. An operation only raises its pending change and
/// starts the walls; the swap itself happens behind the closed walls (GUIManagerPendingChanges).
/// </summary>
public sealed partial class GUIManager
{
    /// <summary>The object names of the menu buttons, in the order of their actions below.</summary>
    public static readonly IReadOnlyList<string> ButtonNames =
    [
        "MainPlayButton", "Tutorial", "Options", "ExitToThanks", "UnlockPlayer",
        "ChangePlayerLeft", "ChangePlayerRight", "ChangeMode", "ChangeModeLeft", "ChangeModeRight",
        "Back", "Lang_ArrowLeft", "Lang_ArrowRight", "SFX_ArrowLeft", "SFX_ArrowRight",
        "Music_ArrowLeft", "Music_ArrowRight", "VibrateToggle", "VideoMenu", "CustomControls",
        "BackgroundEffects", "PrivacyPolicy", "ResArrowL", "ResArrowR", "Windowed",
        "ApplyButton", "Vsync", "SetControls", "SetToDefault", "LeaderBoards",
        "TweetScore", "PauseMenuResume", "PauseMenuEndRound", "Thx_Website", "TwitterKestrova",
        "DiscordKestrova", "RateKestrova", "ExitGame",
    ];

    private static Dictionary<string, int>? buttonIndex;

    /// <summary>
    /// Runs the action of the menu button whose object has this name. Nothing happens while the
    /// menus are busy or the walls move (a press that started a change raises the walls a step
    /// before they block the menus), or for a name the game does not know.
    /// </summary>
    public void ButtonPressed(string? name)
    {
        if (name == null || disableTouch || WallsMoving)
        {
            return;
        }
        buttonIndex ??= BuildButtonIndex();
        if (!buttonIndex.TryGetValue(name, out int index))
        {
            return;
        }
        RunButton(index);
    }

    private static Dictionary<string, int> BuildButtonIndex()
    {
        Dictionary<string, int> table = new(ButtonNames.Count, StringComparer.Ordinal);
        for (int i = 0; i < ButtonNames.Count; i++)
        {
            table[ButtonNames[i]] = i;
        }
        return table;
    }

    private void RunButton(int index)
    {
        switch (index)
        {
            case 0: StartGame(); break;
            case 1: StartTutorial(); break;
            case 2: OpenOptions(); break;
            case 3: ExitToThanks(); break;
            case 4: PlayerSelectMenu.unlockPlayer = true; break;
            case 5: PlayerSelectMenu.changePlayerLeft = true; SpawnPlayerSelectParticle(); break;
            case 6: PlayerSelectMenu.changePlayerRight = true; SpawnPlayerSelectParticle(); break;
            case 7: ChangeMode(); break;
            case 8: ChangeModeLeft(); break;
            case 9: ChangeModeRight(); break;
            case 10: Back(); break;
            case 11: LangLeft(); break;
            case 12: LangRight(); break;
            case 13: AudioDown(); break;
            case 14: AudioUp(); break;
            case 15: MusicDown(); break;
            case 16: MusicUp(); break;
            case 17: VibrateToggle(); break;
            case 18: OpenVideo(); break;
            case 19: OpenControls(); break;
            case 20: break; // "BackgroundEffects": a known button with nothing to do.
            case 21: Application.OpenURL(WebAddresses.PrivacyPolicy); break;
            case 22: AudioManager.Instance.PlayMenuClick(); ResolutionMenu.ResArrowLeftButton = true; break;
            case 23: AudioManager.Instance.PlayMenuClick(); ResolutionMenu.ResArrowRightButton = true; break;
            case 24: VideoFullscreen(); break;
            case 25: VideoApply(); break;
            case 26: VideoVsync(); break;
            case 27: SetCustom(); break;
            case 28: SetDefaults(); break;
            case 29: ButtonActivators.gameplayLeaderboards = true; leaderBoardsDelay = ServiceCallDelay; break;
            case 30: ButtonActivators.gameplayTweetscore = true; tweetScoreDelay = ServiceCallDelay; break;
            case 31: PauseMenuResume(); break;
            case 32: PauseMenuEndRound(); break;
            case 33: Application.OpenURL(WebAddresses.StorePage); break;
            case 34: Application.OpenURL(WebAddresses.SocialPage); break;
            case 35: Application.OpenURL(WebAddresses.ChatInvitation); break;
            case 36: Application.OpenURL(WebAddresses.StorePage); break;
            case 37: ExitGame(); break;
        }
    }

    private void SpawnPlayerSelectParticle()
    {
        if (playerSelectParticle != null)
        {
            Instantiate(playerSelectParticle, Vector3.Zero, Quaternion.Identity);
        }
    }

    private static void PlaySelected() => AudioManager.Instance.PlayMenuSelected();

    private static void StartWalls() => TransitionSystem.startTransition = true;

    /// <summary>
    /// Play means a different thing on each screen: the first ever press teaches the game, the
    /// main menu leads to ship select, ship select plays (or buys) the shown ship, the end of a
    /// round plays again, and the tutorial plays once it has shown its start button.
    /// </summary>
    public void StartGame()
    {
        if (SaveManager.gamesPlayed == 0)
        {
            startTutorial = true;
            PlaySelected();
            ButtonActivators.mainPlayButtonFlash = true;
            StartWalls();
        }
        else if (playerSelectMenu.activeSelf)
        {
            if (PlayerSelectMenu.ableToPlay)
            {
                startGame = true;
                PlaySelected();
                ButtonActivators.playerSelectPlayFlash = true;
                StartWalls();
            }
            else
            {
                PlayerSelectMenu.unlockPlayer = true;
            }
        }
        else if (!mainMenu.activeSelf)
        {
            if (gameGUI.activeSelf && !PlayerSelectMenu.IsPlayable(SaveManager.currentPlayer))
            {
                // Play again with a ship that is not the player's leads to ship select, where
                // it shows with its price.
                Back();
            }
            else if (gameGUI.activeSelf)
            {
                startGame = true;
                PlaySelected();
                ButtonActivators.gameplayPlay = true;
                StartWalls();
            }
            else if (instruct.activeSelf && Tutorial.readyToPlay)
            {
                startGame = true;
                PlaySelected();
                StartWalls();
            }
        }
        else
        {
            openPlayerSelect = true;
            PlaySelected();
            ButtonActivators.mainPlayButtonFlash = true;
            StartWalls();
        }
    }

    /// <summary>The tutorial teaches the solo mode with the first ship, and the dual hint shows again.</summary>
    public void StartTutorial()
    {
        SaveManager.currentPlayer = 1;
        startTutorial = true;
        PlaySelected();
        ButtonActivators.tutorialFlash = true;
        Tutorial.resetTut = true;
        StartWalls();
        SaveManager.currentMode = 1;
        SaveManager.mode02Tutorial = 1;
    }

    public void OpenOptions()
    {
        openOptions = true;
        PlaySelected();
        ButtonActivators.optionsFlash = true;
        StartWalls();
    }

    public void OpenVideo()
    {
        openVideo = true;
        ResolutionMenu.RefreshGFX();
        PlaySelected();
        StartWalls();
    }

    public void OpenControls()
    {
        openControls = true;
        PlaySelected();
        StartWalls();
    }

    /// <summary>Leaving for the thanks screen saves first: the player may close the window there.</summary>
    public void ExitToThanks()
    {
        SaveManager.SaveData();
        exitToThanks = true;
        AudioManager.turnOffMusic = true;
        PlaySelected();
        ButtonActivators.exitFlash = true;
        StartWalls();
    }

    public void ExitGame()
    {
        exitBool = true;
        PlaySelected();
        ButtonActivators.thanksMenuExit = true;
        TransitionSystem.startTransitionExit = true;
    }

    /// <summary>
    /// One step back from where the player is. Nothing while a control is being captured (the
    /// key pressed is the new binding), and nothing on screens with nowhere to go back to.
    /// </summary>
    public void Back()
    {
        if (CustomControls.customizing)
        {
            return;
        }
        if (optionsMenu.activeSelf || playerSelectMenu.activeSelf)
        {
            PlaySelected();
            StartWalls();
            ButtonActivators.playerSelectBackFlash = true;
            ButtonActivators.optionsBackFlash = true;
            backMenu = true;
        }
        else if (controlsMenu.activeSelf || videoMenu.activeSelf)
        {
            PlaySelected();
            StartWalls();
            backOther = true;
        }
        else if (gameGUI.activeSelf && !Gameplay.gameOn)
        {
            PlaySelected();
            StartWalls();
            ButtonActivators.gameplayBack = true;
            backGameplay = true;
        }
    }

    public void ChangeMode() => ChangeModeRight();

    public void ChangeModeRight()
    {
        SaveManager.currentMode = SaveManager.currentMode switch
        {
            1 => 2,
            2 => 3,
            3 => 1,
            // A mode from a damaged file stays as it is: no step can turn it into a real one by guess.
            int other => other,
        };
        ButtonActivators.playerSelectModeFlash = true;
        PlaySelected();
    }

    public void ChangeModeLeft()
    {
        SaveManager.currentMode = SaveManager.currentMode switch
        {
            1 => 3,
            3 => 2,
            2 => 1,
            int other => other,
        };
        ButtonActivators.playerSelectModeFlash = true;
        PlaySelected();
    }
}
