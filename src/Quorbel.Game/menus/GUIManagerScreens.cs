using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The screen operations and the button table. An operation only raises its pending change and
/// starts the walls; the swap itself happens behind the closed walls (GUIManagerPendingChanges).
/// </summary>
public sealed partial class GUIManager
{
    /// <summary>
    /// Every menu button by the name of its object, with what a press of it does, screen by
    /// screen. Play and Back stand on several screens under one name: their actions ask which
    /// screen shows. The actions are made once, with the table.
    /// </summary>
    private static readonly (string name, Action<GUIManager> press)[] Buttons =
    [
        // The main menu; Play stands on ship select, the end of a round and the tutorial too.
        ("MainPlayButton", static m => m.StartGame()),
        ("Tutorial", static m => m.StartTutorial()),
        ("Options", static m => m.OpenOptions()),
        ("ExitToThanks", static m => m.ExitToThanks()),
        // Ship select.
        ("UnlockPlayer", static _ => PlayerSelectMenu.unlockPlayer = true),
        ("ChangePlayerLeft", static m => m.ShowPreviousShip()),
        ("ChangePlayerRight", static m => m.ShowNextShip()),
        ("ChangeMode", static m => m.ChangeMode()),
        ("ChangeModeLeft", static m => m.ChangeModeLeft()),
        ("ChangeModeRight", static m => m.ChangeModeRight()),
        // Ship select, the options, video and controls screens and the end of a round.
        ("Back", static m => m.Back()),
        // The options screen.
        ("Lang_ArrowLeft", static m => m.LangLeft()),
        ("Lang_ArrowRight", static m => m.LangRight()),
        ("SFX_ArrowLeft", static m => m.AudioDown()),
        ("SFX_ArrowRight", static m => m.AudioUp()),
        ("Music_ArrowLeft", static m => m.MusicDown()),
        ("Music_ArrowRight", static m => m.MusicUp()),
        ("VibrateToggle", static m => m.VibrateToggle()),
        ("VideoMenu", static m => m.OpenVideo()),
        ("CustomControls", static m => m.OpenControls()),
        ("BackgroundEffects", static _ => { }), // A known button with nothing to do.
        ("PrivacyPolicy", static _ => Application.OpenURL(WebAddresses.PrivacyPolicy)),
        // The video options.
        ("ResArrowL", static _ => PreviousResolution()),
        ("ResArrowR", static _ => NextResolution()),
        ("Windowed", static m => m.VideoFullscreen()),
        ("ApplyButton", static m => m.VideoApply()),
        ("Vsync", static m => m.VideoVsync()),
        // The controls screen.
        ("SetControls", static m => m.SetCustom()),
        ("SetToDefault", static m => m.SetDefaults()),
        // The end of a round.
        ("LeaderBoards", static m => m.PressLeaderBoards()),
        ("TweetScore", static m => m.PressTweetScore()),
        // The pause.
        ("PauseMenuResume", static m => m.PauseMenuResume()),
        ("PauseMenuEndRound", static m => m.PauseMenuEndRound()),
        // The thanks screen.
        ("Thx_Website", static _ => Application.OpenURL(WebAddresses.StorePage)),
        ("TwitterKestrova", static _ => Application.OpenURL(WebAddresses.SocialPage)),
        ("DiscordKestrova", static _ => Application.OpenURL(WebAddresses.ChatInvitation)),
        ("RateKestrova", static _ => Application.OpenURL(WebAddresses.StorePage)),
        ("ExitGame", static m => m.ExitGame()),
    ];

    /// <summary>The object names of the menu buttons, in the order of the button table.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = Array.ConvertAll(Buttons, static button => button.name);

    private static readonly Dictionary<string, Action<GUIManager>> ButtonActions = IndexButtons();

    private static Dictionary<string, Action<GUIManager>> IndexButtons()
    {
        Dictionary<string, Action<GUIManager>> index = new(Buttons.Length, StringComparer.Ordinal);
        foreach ((string name, Action<GUIManager> press) in Buttons)
        {
            index.Add(name, press);
        }
        return index;
    }

    /// <summary>
    /// Runs the action of the menu button whose object has this name. Nothing happens while the
    /// menus are busy or the walls move (a press that started a change raises the walls a step
    /// before they block the menus), or for a name the game does not know.
    /// </summary>
    public void ButtonPressed(string? name)
    {
        if (name == null || disableTouch || WallsMoving || !ButtonActions.TryGetValue(name, out Action<GUIManager>? press))
        {
            return;
        }
        press(this);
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

    private static void PreviousResolution()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.ResArrowLeftButton = true;
    }

    private static void NextResolution()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.ResArrowRightButton = true;
    }

    /// <summary>The two services buttons show their pressed look first and act a moment later.</summary>
    private void PressLeaderBoards()
    {
        ButtonActivators.gameplayLeaderboards = true;
        leaderBoardsDelay = ServiceCallDelay;
    }

    private void PressTweetScore()
    {
        ButtonActivators.gameplayTweetscore = true;
        tweetScoreDelay = ServiceCallDelay;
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
