using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// What every screen shares: the button table, the walls guard, the keys' dispatch to the shown
/// screen, the breathing highlight, and the clock of the changes behind the walls. Each screen's
/// own rows, key steps, highlights, hover rows and change live in its GUIManager file (MainMenu,
/// ShipSelect, Options, Video, Controls, EndOfRound, Pause, Thanks, Tutorial).
///
/// The parts of a screen are called in this order within a frame: its pending change
/// (<see cref="RunPendingChanges"/>), then its key steps and last its highlights
/// (<see cref="ControllerNavigation"/>), so the highlight is on the new row in the frame of the
/// step. The pointer input runs later in the frame: its hover rows and its presses, through the
/// button table, act after the menus' update, and a change a press asks for begins next frame.
/// A screen's operation only raises its pending change and starts the walls; the swap itself is
/// done by the change of the screen it leads to, behind the closed walls, which is why an
/// operation lives with the screen it opens.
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

    /// <summary>
    /// The mouse resting on an object with this name moves the keys' selection of every screen
    /// whose hover rows name it, so the keys carry on from where the pointer was.
    /// </summary>
    internal static void HoverOver(string name)
    {
        MainMenuHover.Hover(name);
        ShipSelectHover.Hover(name);
        OptionsHover.Hover(name);
        VideoHover.Hover(name);
        ControlsHover.Hover(name);
        EndOfRoundHover.Hover(name);
        PauseHover.Hover(name);
        ThanksHover.Hover(name);
    }

    /// <summary>
    /// The held look of the button with this name on every screen it stands on: a press lights
    /// the one on the current screen (Back: all of them, only one is ever visible), and a
    /// release puts out all of them, whatever screen shows by then.
    /// </summary>
    internal static void SetHeldLook(string name, bool held)
    {
        HeldLook.Set(MainMenuHeldLooks, name, held);
        HeldLook.Set(ShipSelectHeldLooks, name, held);
        HeldLook.Set(OptionsHeldLooks, name, held);
        HeldLook.Set(EndOfRoundHeldLooks, name, held);
        HeldLook.Set(PauseHeldLooks, name, held);
        HeldLook.Set(ThanksHeldLooks, name, held);
    }

    /// <summary>
    /// Play means a different thing on each screen: the first ever press teaches the game, the
    /// main menu leads to ship select, ship select plays (or buys) the shown ship, the end of a
    /// round plays again, and the tutorial plays once it has shown its start button.
    /// </summary>
    public void StartGame()
    {
        if (SaveManager.gamesPlayed == 0)
        {
            PlayFirstTime();
        }
        else if (playerSelectMenu.activeSelf)
        {
            PlayShownShip();
        }
        else if (mainMenu.activeSelf)
        {
            OpenShipSelect();
        }
        else if (gameGUI.activeSelf)
        {
            PlayAgain();
        }
        else if (instruct.activeSelf)
        {
            PlayAfterTutorial();
        }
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
            BackToMainMenu();
        }
        else if (controlsMenu.activeSelf || videoMenu.activeSelf)
        {
            BackToOptions();
        }
        else if (gameGUI.activeSelf && !Gameplay.gameOn)
        {
            BackToShipSelect();
        }
    }

    private static bool WallsMoving => TransitionSystem.startTransition || TransitionSystem.startTransitionExit;

    /// <summary>
    /// Escape released, the controller's B or the "b" key: Back, outside a running round and
    /// never while the walls move. A press that started a change raises the walls before they
    /// block the menus, and a Back taken in between ran a second change behind the same walls.
    /// </summary>
    private void ReadBackKeys()
    {
        bool back = Input.GetKeyUp(KeyCode.Escape) || Input.GetButtonDown(bbutton) || Input.GetKeyDown(KeyCode.B);
        if (back && !disableTouch && !WallsMoving && !Gameplay.gameOn)
        {
            Back();
        }
    }

    private static void PlaySelected() => AudioManager.Instance.PlayMenuSelected();

    /// <summary>Asks for a change of screen: the select cue, the request, and the walls that will hide the swap.</summary>
    private static void AskForChange(ref bool request)
    {
        PlaySelected();
        request = true;
        TransitionSystem.startTransition = true;
    }

    // The changes behind the walls. Every change waits half a second, until the walls that its
    // operation started have met, swaps the screens (repeating the swap each frame until its end,
    // which is harmless), and then lets the walls open. All changes share one timer: the menus
    // are blocked while one runs, so two never overlap in play.
    private const float SwapAt = 0.5f;
    private const float ShortChangeEnds = 0.75f;

    // The changes that save or wait for the round engine jump the timer to this mark once their
    // swap is done, so the swap runs once and the walls open one second later.
    private const float SwappedMark = 5f;
    private const float SwappedChangeEnds = 6f;

    /// <summary>Each screen's change, in a fixed order: each runs only while its request is up.</summary>
    private void RunPendingChanges()
    {
        RunOpenOptions();
        RunBackToMainMenu();
        RunBackToOptions();
        RunBackToShipSelect();
        RunOpenVideo();
        RunOpenControls();
        RunOpenShipSelect();
        RunEndRound();
        RunStartRound();
        RunStartTutorial();
        RunExitToThanks();
    }

    /// <summary>
    /// One change, while its request is up: it counts, swaps from its swap time on, and ends
    /// at its end time.
    /// </summary>
    private void RunChange(ref bool request, float ends, Action<GUIManager> swap)
    {
        if (request && Advance())
        {
            swap(this);
            EndAt(ends, ref request);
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

    /// <summary>Seconds since the last navigation step; a held direction steps five times a second.</summary>
    public float joystickTimer;

    private const float StepGap = 0.2f;
    private const float StickThreshold = 0.85f;

    // Inputs of this frame, read once: each screen's keys ask the same questions.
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
    /// The screens the keys drive, in the order they are asked each frame: when the screen takes
    /// keys, its key steps, then its highlights, so the highlight is on the new row in the frame of
    /// the step; and what it lets go of while it does not. A row is asked after the rows above it
    /// have acted. The actions are made once, with the table.
    /// </summary>
    private static readonly (Func<GUIManager, bool> takesKeys, Action<GUIManager> keys, Action<GUIManager>? highlights, Action<GUIManager>? elsewhere)[] KeyScreens =
    [
        (static m => IsShown(m.thanks), static m => m.ThanksNavigation(), static m => m.ThanksHighlights(), null),
        (static m => IsShown(m.mainMenu), static m => m.MainMenuNavigation(), static m => m.MainMenuHighlights(), null),
        // A start held down on ship select is let go once the screen is gone.
        (static m => IsShown(m.playerSelectMenu), static m => m.PlayerSelectNavigation(), static m => m.PlayerSelectHighlights(),
            static _ => PlayerSelectMenu.holdingStart = false),
        (static m => IsShown(m.optionsMenu), static m => m.OptionsNavigation(), static m => m.OptionsHighlights(), null),
        (static m => IsShown(m.videoMenu), static m => m.VideoNavigation(), static m => m.VideoHighlights(), null),
        (static m => IsShown(m.controlsMenu), static m => m.ControlsNavigation(), static m => m.ControlsHighlights(), null),
        // The end of a round stands behind the round's screen: its keys wait until the round is over.
        (static m => IsShown(m.gameGUI) && !Gameplay.gameOn && !Gameplay.collided,
            static m => m.EndOfRoundNavigation(), static m => m.EndOfRoundHighlights(), null),
        (static m => IsShown(m.gameGUI) && IsShown(m.pauseMenu) && Gameplay.gamePause && !Gameplay.gameUnPause,
            static m => m.PauseNavigation(), static m => m.PauseHighlights(), null),
        (static m => IsShown(m.instruct), static m => m.TutorialNavigation(), null, null),
    ];

    /// <summary>
    /// The controller and keyboard navigation of the shown screen: each screen keeps a selection,
    /// up and down move it with a repeat gap, left and right change a row's value, confirm runs
    /// the selected row and back leaves the screen. It runs after this step's pending changes, so
    /// a change under way already holds it in the step that began it.
    /// </summary>
    private void ControllerNavigation()
    {
        ReadNavigationInputs();
        NoteKeysInUse();
        navActed = false;
        foreach ((Func<GUIManager, bool> takesKeys, Action<GUIManager> keys, Action<GUIManager>? highlights, Action<GUIManager>? elsewhere) in KeyScreens)
        {
            if (takesKeys(this))
            {
                keys(this);
                highlights?.Invoke(this);
            }
            else
            {
                elsewhere?.Invoke(this);
            }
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
    /// The latest input was a key or the pad. Set from outside too, by whatever took the input
    /// away from the game for a while (the leaderboard's panel) and knows how it was closed.
    /// </summary>
    public static bool keysInUse;

    /// <summary>
    /// Whether the keys or the pad drive the menus right now, for the look alone. The controller
    /// mode switches on only with a vertical step, so a player who opened the pause with Escape,
    /// or confirmed a row with Return, or closed the leaderboard with a key, would otherwise see
    /// no highlight at all. Any menu key or pad input shows the highlight; the mouse moving or a
    /// click or touch puts it out again. The selection itself stays with the keys and the hover.
    /// </summary>
    private void NoteKeysInUse()
    {
        bool pointer = Input.GetAxis(InputNames.MouseX) != 0f || Input.GetAxis(InputNames.MouseY) != 0f
            || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.touchCount > 0;
        bool keys = navUp || navDown || navLeft || navRight || navConfirm || navConfirmLetterA || navBack
            || Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetButtonDown(startbutton);
        if (keys)
        {
            keysInUse = true;
        }
        else if (pointer)
        {
            keysInUse = false;
        }
    }

    /// <summary>
    /// The controller look, already in the frame whose vertical step turns it on: the mode
    /// itself is taken after the navigation, and the row would otherwise light a frame late.
    /// Any other key or pad input in use shows it too.
    /// </summary>
    private bool ControllerLook => usingController || keysInUse || navUp || navDown;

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

    /// <summary>A selection step: click, restart the selection's breathing, wait for the next.</summary>
    private float Step(float to)
    {
        AudioManager.Instance.PlayMenuClick();
        resetFlash = true;
        joystickTimer = 0f;
        return to;
    }

    /// <summary>
    /// Up or down one of a screen's rows, round at the ends, once a step may be taken. Up wins
    /// when both are held; a selection on none of the rows (left there by the pointer) stays.
    /// </summary>
    private float StepAlong(float[] rows, float selected, bool ready)
    {
        int at = Array.IndexOf(rows, selected);
        if (!ready || at < 0 || !(navUp || navDown))
        {
            return selected;
        }
        int next = navUp ? at + rows.Length - 1 : at + 1;
        return Step(rows[next % rows.Length]);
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

    /// <summary>
    /// The selected row's controller highlight: the button object's first child, which breathes
    /// on its own and starts its breath again at each step.
    /// </summary>
    private static void Highlight(GameObject? button, bool on)
    {
        if (button != null && button.transform.childCount > 0)
        {
            button.transform.GetChild(0).gameObject.SetActive(on);
        }
    }
}
