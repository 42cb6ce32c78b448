using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Controller and keyboard navigation of the menus: each screen keeps a selection, up and down
/// move it with a repeat gap, left and right change a row's value, confirm runs the selected
/// row and back leaves the screen. In controller mode the selected button shows its highlight,
/// which is the button object's first child.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight, screen by screen; set in the scene.
    public GameObject? mainMenuPlay;
    public GameObject? mainMenuTutorial;
    public GameObject? mainMenuOptions;
    public GameObject? mainMenuQuit;
    public GameObject? playerSelectSelect;
    public GameObject? playerSelectStart;
    public GameObject? playerSelectUnlock;
    public GameObject? playerSelectMode;
    public GameObject? playerSelectBack;
    public GameObject? playerSelectArrows;
    public GameObject? playerSelectModeArrows;
    public GameObject? optionsMenuLanguage;
    public GameObject? optionsMenuSFX;
    public GameObject? optionsMenuMusic;
    public GameObject? optionsMenuVibrate;
    public GameObject? optionsMenuVideo;
    public GameObject? optionsMenuControls;
    public GameObject? optionsMenuBack;
    public GameObject? optionsMenuPrivacy;
    public GameObject? languageArrows;
    public GameObject? audioArrows;
    public GameObject? musicArrows;
    public GameObject? videoMenuApply;
    public GameObject? videoMenuWindowed;
    public GameObject? videoMenuVsync;
    public GameObject? videoMenuBack;
    public GameObject? videoMenuArrows;
    public GameObject? controlsMenuCustomize;
    public GameObject? controlsMenuDefaults;
    public GameObject? controlsMenuBack;
    public GameObject? gameplayMenuTweet;
    public GameObject? gameplayMenuLeaders;
    public GameObject? gameplayMenuPlay;
    public GameObject? gameplayMenuBack;
    public GameObject? pauseMenuResume;
    public GameObject? pauseMenuEndRound;
    public GameObject? thanksMenuWebsite;
    public GameObject? thanksMenuQuit;

    /// <summary>Seconds since the last navigation step; a held direction steps five times a second.</summary>
    public float joystickTimer;

    private const float StepGap = 0.2f;
    private const float StickThreshold = 0.85f;

    // The pulsing behaviours of the two ship select arrow groups, looked up once.
    private ExpandContract? playerSelectArrowsPulse;
    private ExpandContract? playerSelectModeArrowsPulse;
    private bool arrowPulsesFound;

    // Inputs of this frame, read once: each screen's block asks the same questions.
    private bool navUp;
    private bool navDown;
    private bool navLeft;
    private bool navRight;
    private bool navConfirm;
    private bool navConfirmLetterA;
    private bool navBack;
    private bool navBackButton;

    // One action per frame: two inputs on two devices in the same frame must not start two
    // screen changes.
    private bool navActed;

    /// <summary>
    /// The controller and keyboard navigation of the shown screen. It runs after this step's
    /// pending changes, so a change under way already holds it in the step that began it.
    /// </summary>
    private void ControllerNavigation()
    {
        ReadNavigationInputs();
        navActed = false;
        // Each screen takes its input first and then lights its buttons, so the highlight is
        // on the new row in the very frame of the step.
        if (IsShown(thanks))
        {
            ThanksNavigation();
            ThanksHighlights();
        }
        if (IsShown(mainMenu))
        {
            MainMenuNavigation();
            MainMenuHighlights();
        }
        if (IsShown(playerSelectMenu))
        {
            PlayerSelectNavigation();
            PlayerSelectHighlights();
        }
        else
        {
            PlayerSelectMenu.holdingStart = false;
        }
        if (IsShown(optionsMenu))
        {
            OptionsNavigation();
            OptionsHighlights();
        }
        if (IsShown(videoMenu))
        {
            VideoNavigation();
            VideoHighlights();
        }
        if (IsShown(controlsMenu))
        {
            ControlsNavigation();
            ControlsHighlights();
        }
        if (IsShown(gameGUI) && !Gameplay.gameOn && !Gameplay.collided)
        {
            EndOfRoundNavigation();
            EndOfRoundHighlights();
        }
        if (IsShown(gameGUI) && IsShown(pauseMenu) && Gameplay.gamePause && !Gameplay.gameUnPause)
        {
            PauseNavigation();
            PauseHighlights();
        }
        if (IsShown(instruct))
        {
            TutorialNavigation();
        }
    }

    private void ReadNavigationInputs()
    {
        float stickVertical = Input.GetAxis(InputNames.JoystickVertical);
        float stickHorizontal = Input.GetAxis(InputNames.JoystickHorizontal);
        // A key counts while held and in the step it went down: a tap that begins and ends
        // between two steps is held in neither.
        navUp = stickVertical < -StickThreshold || HeldOrPressed(KeyCode.UpArrow) || Input.GetAxis(dpadVert) == 1f;
        navDown = stickVertical > StickThreshold || HeldOrPressed(KeyCode.DownArrow) || Input.GetAxis(dpadVert) == -1f;
        navLeft = stickHorizontal < -StickThreshold || HeldOrPressed(KeyCode.LeftArrow) || Input.GetAxis(dpadHori) == -1f;
        navRight = stickHorizontal > StickThreshold || HeldOrPressed(KeyCode.RightArrow) || Input.GetAxis(dpadHori) == 1f;
        navConfirm = Input.GetButtonDown(abutton) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Return)
            || Input.GetKeyDown(KeyCode.Space);
        navConfirmLetterA = Input.GetKeyDown(KeyCode.A);
        navBackButton = Input.GetButtonDown(bbutton) || Input.GetKeyDown(KeyCode.B);
        navBack = navBackButton || Input.GetKeyUp(KeyCode.Escape);
    }

    /// <summary>
    /// The controller look, already in the frame whose vertical step turns it on: the mode
    /// itself is taken after the navigation, and the row would otherwise light a frame late.
    /// </summary>
    private bool ControllerLook => usingController || navUp || navDown;

    private static bool HeldOrPressed(KeyCode key) => Input.GetKey(key) || Input.GetKeyDown(key);

    /// <summary>
    /// The menus take input: nothing blocks them and no screen change was asked for earlier in
    /// this frame (the walls take the request only after this update).
    /// </summary>
    private bool NavigationFree =>
        !disableTouch && !navActed && !TransitionSystem.startTransition && !TransitionSystem.startTransitionExit;

    /// <summary>Adds the frame time to the repeat timer; true once a step may be taken.</summary>
    private bool StepReady(float frameTime)
    {
        joystickTimer += frameTime;
        return joystickTimer >= StepGap;
    }

    /// <summary>Left and right wait for the repeat gap too, counted again after an up or down step.</summary>
    private bool RowChangeReady => joystickTimer >= StepGap && NavigationFree;

    /// <summary>A selection step: click, restart the selection flashers, wait for the next.</summary>
    private float Step(float to)
    {
        AudioManager.Instance.PlayMenuClick();
        resetFlash = true;
        joystickTimer = 0f;
        return to;
    }

    /// <summary>Runs a button's action as if it had been clicked; at most one per frame.</summary>
    private void Act(string buttonName)
    {
        navActed = true;
        ButtonPressed(buttonName);
    }

    /// <summary>A left or right change of a row's value, which repeats like a step.</summary>
    private void Change(string buttonName)
    {
        joystickTimer = 0f;
        Act(buttonName);
    }

    private bool ConfirmTaken(bool confirm) => confirm && !InputManager.mouseDown && NavigationFree;

    private static bool IsShown(GameObject? screen) => screen != null && screen.activeSelf;

    private static void Highlight(GameObject? button, bool on)
    {
        if (button != null && button.transform.childCount > 0)
        {
            button.transform.GetChild(0).gameObject.SetActive(on);
        }
    }

    private void ThanksHighlights()
    {
        Highlight(thanksMenuWebsite, false);
        Highlight(thanksMenuQuit, ControllerLook && thanksMenuSelected == 4f);
    }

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

    private void MainMenuHighlights()
    {
        Highlight(mainMenuPlay, ControllerLook && mainMenuSelected == 1f);
        Highlight(mainMenuTutorial, ControllerLook && mainMenuSelected == 2f);
        Highlight(mainMenuOptions, ControllerLook && mainMenuSelected == 3f);
        Highlight(mainMenuQuit, ControllerLook && mainMenuSelected == 4f);
    }

    private void MainMenuNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            mainMenuSelected = mainMenuSelected switch { 1f => Step(4f), 4f => Step(3f), 3f => Step(2f), 2f => Step(1f), _ => mainMenuSelected };
        }
        else if (ready && navDown)
        {
            mainMenuSelected = mainMenuSelected switch { 1f => Step(2f), 2f => Step(3f), 3f => Step(4f), 4f => Step(1f), _ => mainMenuSelected };
        }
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

    private void PlayerSelectNavigation()
    {
        // The hidden toggle counts while start is held, whether or not the menus are free.
        PlayerSelectMenu.holdingStart = Input.GetButton(startbutton) || Input.GetKey(KeyCode.Space);
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            playerSelectSelected = playerSelectSelected switch { 0f => Step(3f), 3f => Step(2f), 2f => Step(1f), 1f => Step(0f), _ => playerSelectSelected };
        }
        else if (ready && navDown)
        {
            playerSelectSelected = playerSelectSelected switch { 0f => Step(1f), 1f => Step(2f), 2f => Step(3f), 3f => Step(0f), _ => playerSelectSelected };
        }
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

    private void OptionsNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            optionsMenuSelected = optionsMenuSelected switch
            {
                0f => Step(8f), 8f => Step(7f), 7f => Step(6f), 6f => Step(4f), 4f => Step(androidTV ? 2f : 3f), 3f => Step(2f), 2f => Step(1f), 1f => Step(0f),
                _ => optionsMenuSelected,
            };
        }
        else if (ready && navDown)
        {
            optionsMenuSelected = optionsMenuSelected switch
            {
                0f => Step(1f), 1f => Step(2f), 2f => Step(androidTV ? 4f : 3f), 3f => Step(4f), 4f => Step(6f), 6f => Step(7f), 7f => Step(8f), 8f => Step(0f),
                _ => optionsMenuSelected,
            };
        }
        if (ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            switch (optionsMenuSelected)
            {
                case 3f: Act("VibrateToggle"); break;
                case 4f: Act("VideoMenu"); break;
                case 6f: Act("CustomControls"); break;
                case 7f: Act("Back"); break;
                case 8f: Act("PrivacyPolicy"); break;
            }
        }
        if (!RowChangeReady || !(navLeft || navRight))
        {
            return;
        }
        switch (optionsMenuSelected)
        {
            case 0f: Change(navLeft ? "Lang_ArrowLeft" : "Lang_ArrowRight"); break;
            case 1f: Change(navLeft ? "SFX_ArrowLeft" : "SFX_ArrowRight"); break;
            case 2f: Change(navLeft ? "Music_ArrowLeft" : "Music_ArrowRight"); break;
        }
    }

    private void OptionsHighlights()
    {
        if (androidTV && ControllerLook)
        {
            // A television has nothing to vibrate.
            optionsMenuVibrate?.SetActive(false);
        }
        if (!ControllerLook)
        {
            Highlight(optionsMenuLanguage, false);
            Highlight(optionsMenuSFX, false);
            Highlight(optionsMenuMusic, false);
            Highlight(optionsMenuVibrate, false);
            Highlight(optionsMenuBack, false);
            Highlight(optionsMenuPrivacy, false);
            languageArrows?.SetActive(true);
            ShowVolumeControls(true);
            return;
        }
        float selected = optionsMenuSelected;
        if (selected == 5f)
        {
            // Reached by the pointer only: the keys leave the screen as the pointer left it.
            return;
        }
        Highlight(optionsMenuLanguage, selected == 0f);
        Highlight(optionsMenuSFX, selected == 1f);
        Highlight(optionsMenuMusic, selected == 2f);
        Highlight(optionsMenuVibrate, selected == 3f);
        Highlight(optionsMenuBack, selected == 7f);
        Highlight(optionsMenuPrivacy, selected == 8f);
        // On the desktop the keys reach the video options and the controls too: a player with
        // only a keyboard has no pointer to open them with.
        Highlight(optionsMenuVideo, selected == 4f);
        Highlight(optionsMenuControls, selected == 6f);
        languageArrows?.SetActive(selected == 0f);
        ShowVolumeControls(selected is not (7f or 8f));
        if (selected is 0f or 1f or 2f)
        {
            SetVolumeBars();
        }
    }

    /// <summary>
    /// The volume arrows and bars go while Back or the privacy page is selected, so those rows
    /// read clearly, and come back with any other row.
    /// </summary>
    private void ShowVolumeControls(bool shown)
    {
        audioArrows?.SetActive(shown);
        audioBar?.SetActive(shown);
        musicArrows?.SetActive(shown);
        musicBar?.SetActive(shown);
    }

    private void SetVolumeBars()
    {
        if (audioBar != null)
        {
            audioBar.transform.localScale = new System.Numerics.Vector3(SaveManager.audioVolume, 1f, 1f);
        }
        if (musicBar != null)
        {
            musicBar.transform.localScale = new System.Numerics.Vector3(SaveManager.musicVolume, 1f, 1f);
        }
    }

    private void VideoHighlights()
    {
        float selected = videoMenuSelected;
        videoMenuArrows?.SetActive(selected == 2f);
        Highlight(videoMenuApply, selected == 2f);
        Highlight(videoMenuWindowed, selected == 3f);
        Highlight(videoMenuVsync, selected == 4f);
        Highlight(videoMenuBack, selected == 5f);
        if (selected is 3f or 4f or 5f)
        {
            // Off the resolution row the caption shows the size in use, and follows the window
            // when it changes a frame or two after a switch to or from full screen.
            ResolutionMenu.setBackRes = true;
        }
    }

    private void VideoNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            videoMenuSelected = videoMenuSelected switch { 2f => Step(5f), 5f => Step(4f), 4f => Step(3f), 3f => Step(2f), _ => videoMenuSelected };
        }
        else if (ready && navDown)
        {
            videoMenuSelected = videoMenuSelected switch { 2f => Step(3f), 3f => Step(4f), 4f => Step(5f), 5f => Step(2f), _ => videoMenuSelected };
        }
        // The letter a is no confirm here: the resolution row is browsed with a and d on some pads.
        if (ConfirmTaken(navConfirm))
        {
            switch (videoMenuSelected)
            {
                case 2f: Act("ApplyButton"); break;
                case 3f: Act("Windowed"); break;
                case 4f: Act("Vsync"); break;
                case 5f: Act("Back"); break;
            }
        }
        if (RowChangeReady && videoMenuSelected == 2f && (navLeft || navRight))
        {
            Change(navLeft ? "ResArrowL" : "ResArrowR");
        }
    }

    private void ControlsHighlights()
    {
        Highlight(controlsMenuCustomize, controlsMenuSelected == 1f);
        Highlight(controlsMenuDefaults, controlsMenuSelected == 2f);
        Highlight(controlsMenuBack, controlsMenuSelected == 3f);
    }

    private void ControlsNavigation()
    {
        if (!NavigationFree || CustomControls.customizing)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            controlsMenuSelected = controlsMenuSelected switch { 1f => Step(3f), 3f => Step(2f), 2f => Step(1f), _ => controlsMenuSelected };
        }
        else if (ready && navDown)
        {
            controlsMenuSelected = controlsMenuSelected switch { 1f => Step(2f), 2f => Step(3f), 3f => Step(1f), _ => controlsMenuSelected };
        }
        if (ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            switch (controlsMenuSelected)
            {
                case 1f: Act("SetControls"); break;
                case 2f: Act("SetToDefault"); break;
                case 3f: Act("Back"); break;
            }
        }
    }

    private void EndOfRoundHighlights()
    {
        if (androidTV && ControllerLook)
        {
            // Sharing and the leaderboards need a phone's browser and sign-in.
            gameplayMenuTweet?.SetActive(false);
            gameplayMenuLeaders?.SetActive(false);
        }
        float selected = ControllerLook ? gameplayMenuSelected : -1f;
        Highlight(gameplayMenuTweet, selected == 1f);
        Highlight(gameplayMenuLeaders, selected == 2f);
        Highlight(gameplayMenuPlay, selected == 3f);
        // Once Back is chosen its highlight goes out while the round's screen is left.
        Highlight(gameplayMenuBack, selected == 4f && !backGameplay);
    }

    private void EndOfRoundNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool leadersHidden = gameplayMenuLeaders == null || !gameplayMenuLeaders.activeSelf;
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            gameplayMenuSelected = gameplayMenuSelected switch
            {
                1f => Step(4f),
                2f => Step(1f),
                3f => Step(androidTV ? 4f : leadersHidden ? 1f : 2f),
                4f => Step(3f),
                _ => gameplayMenuSelected,
            };
        }
        else if (ready && navDown)
        {
            gameplayMenuSelected = gameplayMenuSelected switch
            {
                1f => Step(leadersHidden ? 3f : 2f),
                2f => Step(3f),
                3f => Step(4f),
                4f => Step(androidTV ? 3f : 1f),
                _ => gameplayMenuSelected,
            };
        }
        if (!ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            return;
        }
        switch (gameplayMenuSelected)
        {
            case 1f: Act("TweetScore"); break;
            case 2f: Act("LeaderBoards"); break;
            case 3f: Act("MainPlayButton"); break;
            case 4f: Act("Back"); break;
        }
    }

    private void PauseHighlights()
    {
        float selected = ControllerLook ? pauseMenuSelected : -1f;
        Highlight(pauseMenuResume, selected == 1f);
        Highlight(pauseMenuEndRound, selected == 2f);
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
