using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Pointer and touch input of the menus: a button is pressed where the pointer goes down on it,
/// shows its held look while held, and acts when the pointer comes up on it. Leaving it while
/// down cancels it. The mouse also moves the menus' keyboard selection to the button under it,
/// so the keys carry on from where the pointer was.
/// </summary>
public sealed class InputManager : Behaviour
{
    private const string ButtonTag = "Button";

    // The camera sits 35 units in front of the flat menus.
    private const float MenuDistance = 35f;

    public static bool mouseDown;

    public GUIManager? guiManager;

    /// <summary>True: read the touch list; false: read the mouse.</summary>
    public bool useTouch;

    /// <summary>The collider under the pointer at the latest hit test, or none.</summary>
    public Collider2D? hit;

    /// <summary>World point of the latest pointer position, z = 0.</summary>
    public Vector3 inputPos;

    /// <summary>The pressed button, or none.</summary>
    public GameObject? button;

    /// <summary>The pressed button was left while held: its release must not act.</summary>
    public bool buttonMovedOff;

    /// <summary>
    /// The button the mouse rests on while it may hover, or holds down: the one that shows the
    /// hover light. None for touches, a still mouse, a screen change or another held button.
    /// </summary>
    public GameObject? hovered;

    // The finger that pressed the button: another finger lifting must not release it.
    private int buttonFinger = -1;
    private readonly List<Collider2D> hits = new(8);

    static InputManager() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        mouseDown = false;
    }

    public override void Update()
    {
        hovered = null;
        if (useTouch)
        {
            ReadTouches();
        }
        else
        {
            ReadMouse();
        }
    }

    private void ReadMouse()
    {
        HitTest(Input.mousePosition);
        Hover();
        bool down = Input.GetMouseButtonDown(0);
        bool held = Input.GetMouseButton(0);
        bool up = Input.GetMouseButtonUp(0);
        // Clicks are queued between steps, so one step can hold a whole click, or the end of one
        // click and the start of the next: take them in the order they happened.
        if (up && held)
        {
            PointerUp();
        }
        if (down)
        {
            mouseDown = true;
            if (hit != null && !GUIManager.disableTouch)
            {
                Press(hit.gameObject, -1);
            }
        }
        else if (held)
        {
            CancelIfLeft();
        }
        if (up && !held)
        {
            PointerUp();
        }
    }

    private void ReadTouches()
    {
        int count = Input.touchCount;
        bool anyFingerDown = false;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    anyFingerDown = true;
                    HitTest(new Vector3(touch.position, 0f));
                    if (hit != null && !GUIManager.disableTouch)
                    {
                        Press(hit.gameObject, touch.fingerId);
                    }
                    break;
                case TouchPhase.Moved:
                    anyFingerDown = true;
                    if (button != null && touch.fingerId == buttonFinger)
                    {
                        HitTest(new Vector3(touch.position, 0f));
                        CancelIfLeft();
                    }
                    break;
                case TouchPhase.Stationary:
                    anyFingerDown = true;
                    break;
                default:
                    if (button != null && touch.fingerId == buttonFinger)
                    {
                        // A touch the system took away (a call, a gesture) was not a tap.
                        buttonMovedOff |= touch.phase == TouchPhase.Canceled;
                        Release();
                    }
                    break;
            }
        }
        // The pointer counts as down while any finger still touches, so a second finger that
        // lifts does not let the confirm keys through under the first.
        mouseDown = anyFingerDown;
    }

    private void HitTest(Vector3 screenPoint)
    {
        hit = null;
        Camera? camera = Camera.main;
        if (camera == null)
        {
            return;
        }
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, MenuDistance));
        inputPos = new Vector3(world.X, world.Y, 0f);
        Vector2 point = new(world.X, world.Y);
        hits.Clear();
        Physics2D.OverlapPointAll(point, hits);
        // Decorations and arena volumes may lie under a button: the button wins.
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].CompareTag(ButtonTag))
            {
                hit = hits[i];
                return;
            }
        }
        hit = hits.Count > 0 ? hits[0] : null;
    }

    private void PointerUp()
    {
        mouseDown = false;
        if (button != null)
        {
            Release();
        }
    }

    /// <summary>The pointer no longer rests on the held button: cancel it at once.</summary>
    private void CancelIfLeft()
    {
        if (button != null && (hit == null || hit.gameObject != button))
        {
            buttonMovedOff = true;
            Release();
        }
    }

    private void Press(GameObject target, int finger)
    {
        if (!target.CompareTag(ButtonTag))
        {
            return;
        }
        GUIManager.disableTouch = true;
        button = target;
        buttonFinger = finger;
        SetHeldLook(target.name, true);
    }

    private void Release()
    {
        if (button == null)
        {
            return;
        }
        // Cleared first: the held button blocked every other input, so its own action runs
        // even if the walls began to move while it was held.
        GUIManager.disableTouch = false;
        SetHeldLook(button.name, false);
        if (buttonMovedOff)
        {
            buttonMovedOff = false;
        }
        else
        {
            guiManager?.ButtonPressed(button.name);
        }
        button = null;
        buttonFinger = -1;
    }

    /// <summary>
    /// The held look of a button. Play and Back stand on several screens under one name: a press
    /// lights the one on the current screen (Back: all three, only one is ever visible), and a
    /// release puts out all of them, whatever screen shows by then.
    /// </summary>
    private static void SetHeldLook(string name, bool held)
    {
        switch (name)
        {
            case "MainPlayButton":
                if (!held)
                {
                    ButtonActivators.mainPlayButtonFlash2 = false;
                    ButtonActivators.playerSelectPlayFlash2 = false;
                    ButtonActivators.gameplayPlay2 = false;
                }
                else if (GUIManager.playButton == 1)
                {
                    ButtonActivators.mainPlayButtonFlash2 = true;
                }
                else if (GUIManager.playButton == 2)
                {
                    ButtonActivators.playerSelectPlayFlash2 = true;
                }
                else if (GUIManager.playButton == 3)
                {
                    ButtonActivators.gameplayPlay2 = true;
                }
                break;
            case "Tutorial":
                ButtonActivators.tutorialFlash2 = held;
                break;
            case "Options":
                ButtonActivators.optionsFlash2 = held;
                break;
            case "ExitToThanks":
                ButtonActivators.exitFlash2 = held;
                break;
            case "Back":
                ButtonActivators.playerSelectBackFlash2 = held;
                ButtonActivators.optionsBackFlash2 = held;
                ButtonActivators.gameplayBack2 = held;
                break;
            case "ChangeMode":
                ButtonActivators.playerSelectModeFlash2 = held;
                break;
            case "PauseMenuResume":
                ButtonActivators.pauseResume2 = held;
                break;
            case "PauseMenuEndRound":
                ButtonActivators.pauseEndRound2 = held;
                break;
            case "TweetScore":
                ButtonActivators.gameplayTweetscore2 = held;
                break;
            case "LeaderBoards":
                ButtonActivators.gameplayLeaderboards2 = held;
                break;
            case "ExitGame":
                ButtonActivators.thanksMenuExit2 = held;
                break;
        }
    }

    /// <summary>
    /// The mouse moves the keyboard selection to the button under it. Back stands on four
    /// screens and Play on three, so one name can set several screens' selections.
    /// </summary>
    private void Hover()
    {
        if (hit == null || !GUIManager.mouseVisible || CustomControls.customizing)
        {
            return;
        }
        if (hit.CompareTag(ButtonTag) && (!GUIManager.disableTouch || hit.gameObject == button))
        {
            hovered = hit.gameObject;
        }
        if (GUIManager.disableTouch)
        {
            return;
        }
        switch (hit.gameObject.name)
        {
            case "MainPlayButton":
                GUIManager.mainMenuSelected = 1f;
                GUIManager.playerSelectSelected = 1f;
                GUIManager.gameplayMenuSelected = 3f;
                break;
            case "Tutorial":
                GUIManager.mainMenuSelected = 2f;
                break;
            case "Options":
                GUIManager.mainMenuSelected = 3f;
                break;
            case "ExitToThanks":
                GUIManager.mainMenuSelected = 4f;
                break;
            case "ChangePlayerLeft":
            case "ChangePlayerRight":
                GUIManager.playerSelectSelected = 0f;
                break;
            case "UnlockPlayer":
                GUIManager.playerSelectSelected = 1f;
                break;
            case "Back":
                GUIManager.playerSelectSelected = 3f;
                GUIManager.optionsMenuSelected = 7f;
                GUIManager.videoMenuSelected = 5f;
                GUIManager.controlsMenuSelected = 3f;
                GUIManager.gameplayMenuSelected = 4f;
                break;
            case "ChangeMode":
            case "ChangeModeLeft":
            case "ChangeModeRight":
                GUIManager.playerSelectSelected = 2f;
                break;
            case "PauseMenuResume":
                GUIManager.pauseMenuSelected = 1f;
                break;
            case "PauseMenuEndRound":
                GUIManager.pauseMenuSelected = 2f;
                break;
            case "Language":
                GUIManager.optionsMenuSelected = 0f;
                break;
            case "AudioEnabler":
            case "SFX_ArrowLeft":
            case "SFX_ArrowRight":
                GUIManager.optionsMenuSelected = 1f;
                break;
            case "MusicEnabler":
            case "Music_ArrowLeft":
            case "Music_ArrowRight":
                GUIManager.optionsMenuSelected = 2f;
                break;
            case "VibrateToggle":
                GUIManager.optionsMenuSelected = 3f;
                break;
            case "VideoMenu":
                GUIManager.optionsMenuSelected = 4f;
                break;
            case "CustomControls":
                GUIManager.optionsMenuSelected = 6f;
                break;
            case "PrivacyPolicy":
                GUIManager.optionsMenuSelected = 8f;
                break;
            case "ResArrowL":
            case "ResArrowR":
            case "ApplyButton":
                GUIManager.videoMenuSelected = 2f;
                break;
            case "Windowed":
                GUIManager.videoMenuSelected = 3f;
                break;
            case "Vsync":
                GUIManager.videoMenuSelected = 4f;
                break;
            case "SetControls":
                GUIManager.controlsMenuSelected = 1f;
                break;
            case "SetToDefault":
                GUIManager.controlsMenuSelected = 2f;
                break;
            case "TweetScore":
                GUIManager.gameplayMenuSelected = 1f;
                break;
            case "LeaderBoards":
                GUIManager.gameplayMenuSelected = 2f;
                break;
            case "Thx_Twitter":
                GUIManager.thanksMenuSelected = 1f;
                break;
            case "Thx_OtherProjects":
                GUIManager.thanksMenuSelected = 2f;
                break;
            case "Thx_Website":
                GUIManager.thanksMenuSelected = 3f;
                break;
            case "ExitGame":
                GUIManager.thanksMenuSelected = 4f;
                break;
        }
    }
}
