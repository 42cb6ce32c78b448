using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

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
        GUIManager.SetHeldLook(target.name, true);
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
        GUIManager.SetHeldLook(button.name, false);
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
    /// The mouse moves the keyboard selection to the button under it, by each screen's hover
    /// rows.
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
        GUIManager.HoverOver(hit.gameObject.name);
    }
}
