using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The two walls that close over every change of screen, round start, round end and exit, so
/// the swap itself is never seen. Whoever wants a change raises <see cref="startTransition"/> (or
/// <see cref="startTransitionExit"/> for leaving the game); whoever has finished the work behind
/// the closed walls raises <see cref="moveUnPause"/> to open them again.
///
/// The walls move by a constant step on the frame scaler, no easing: the closing must take the
/// same half second at any frame rate, since the menus swap their screens on a clock that
/// assumes the walls are shut by then. Only the left wall is measured; the right one mirrors it.
///
/// Two things the walls do beyond a plain slide, because the desktop's views differ from the
/// phone the pace was made for:
/// - The menus swap the screens 0.5 s after asking for the walls. At 0.275 units a frame the
///   walls cover a portrait view's width in time, but a wide landscape window's edge lies so far
///   out that the swap would show between them; in a view wider than <see cref="ClosingFrames"/>
///   steps can cover, the step grows so the walls meet in that many frames whatever the shape.
/// - The infinite mode's camera climbs: the walls stand at the camera's height, not the arena's
///   middle, so they cover a round that ends high up too.
/// </summary>
public sealed class TransitionSystem : Behaviour
{
    /// <summary>Distance from the camera at which the viewport is read; the arena lies at z = 0.</summary>
    private const float ArenaDistance = 35f;
    private const float OpenLeftViewportX = -0.1f;
    private const float OpenRightViewportX = 1.1f;

    /// <summary>Frames in which the walls must meet: 0.45 s, inside the menus' half second.</summary>
    private const float ClosingFrames = 27f;

    public static bool startTransition;
    public static bool startTransitionExit;
    public static bool moveUnPause;
    public static bool transitionActive;

    public GameObject leftBumper = null!;
    public GameObject rightBumper = null!;
    public Transform emptyObject = null!;
    public GameObject exitBackground = null!;

    public float wallSpeed = 0.275f;
    public bool moveIn = true;
    public bool movePause;
    public bool moveOut;

    static TransitionSystem() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        startTransition = false;
        startTransitionExit = false;
        moveUnPause = false;
        transitionActive = false;
    }

    public override void Start()
    {
        PlaceOpen();
        leftBumper.SetActive(false);
        rightBumper.SetActive(false);
        exitBackground.SetActive(false);
    }

    public override void Update()
    {
        float step = wallSpeed * GUIManager.scaler * WideViewFactor();
        if (transitionActive)
        {
            GUIManager.disableTouch = true;
        }
        if (startTransition)
        {
            transitionActive = true;
            MoveNormal(step);
        }
        if (startTransitionExit)
        {
            MoveExit(step);
        }
        if (leftBumper.activeSelf)
        {
            // The infinite round's camera goes back down behind the closed walls.
            KeepAtCameraHeight(leftBumper);
            KeepAtCameraHeight(rightBumper);
        }
    }

    private void MoveNormal(float step)
    {
        if (moveIn)
        {
            Close(step);
            GUIManager.disableTouch = true;
        }
        else if (movePause)
        {
            WaitForOpening();
            GUIManager.disableTouch = true;
        }
        else if (moveOut && Open(step))
        {
            startTransition = false;
            transitionActive = false;
            GUIManager.disableTouch = false;
        }
    }

    /// <summary>
    /// The exit shares the walls' phases but leaves the menus alone: the game is ending, and the
    /// backdrop it shows behind the walls stays up until the program has gone.
    /// </summary>
    private void MoveExit(float step)
    {
        if (moveIn)
        {
            if (Close(step))
            {
                exitBackground.SetActive(true);
            }
        }
        else if (movePause)
        {
            WaitForOpening();
        }
        else if (moveOut && Open(step, hideExitBackground: false))
        {
            startTransitionExit = false;
        }
    }

    /// <summary>One closing step; true in the frame the walls meet.</summary>
    private bool Close(float step)
    {
        if (!leftBumper.activeSelf)
        {
            leftBumper.SetActive(true);
            rightBumper.SetActive(true);
        }
        if (leftBumper.transform.position.X < 0f)
        {
            MoveWalls(step);
            return false;
        }
        SetWallX(leftBumper, 0f);
        SetWallX(rightBumper, 0f);
        moveIn = false;
        movePause = true;
        return true;
    }

    private void WaitForOpening()
    {
        if (!moveUnPause)
        {
            return;
        }
        moveUnPause = false;
        movePause = false;
        moveOut = true;
    }

    /// <summary>One opening step; true in the frame the walls are back outside the view.</summary>
    private bool Open(float step, bool hideExitBackground = true)
    {
        float viewLeft = ViewportX(0f);
        if (leftBumper.transform.position.X > viewLeft)
        {
            MoveWalls(-step);
            return false;
        }
        PlaceOpen();
        leftBumper.SetActive(false);
        rightBumper.SetActive(false);
        if (hideExitBackground)
        {
            exitBackground.SetActive(false);
        }
        moveOut = false;
        moveIn = true;
        return true;
    }

    /// <summary>1 for a view the walls cross in time at their own speed; more for a wider one.</summary>
    private float WideViewFactor()
    {
        float reach = -ViewportX(OpenLeftViewportX);
        float covered = wallSpeed * ClosingFrames;
        return covered <= 0f || reach <= covered ? 1f : reach / covered;
    }

    private void MoveWalls(float inward)
    {
        SetWallX(leftBumper, leftBumper.transform.position.X + inward);
        SetWallX(rightBumper, rightBumper.transform.position.X - inward);
    }

    private void PlaceOpen()
    {
        SetWallX(leftBumper, ViewportX(OpenLeftViewportX));
        SetWallX(rightBumper, ViewportX(OpenRightViewportX));
    }

    /// <summary>The world x at a viewport x, read through the scratch point as the scene places it.</summary>
    private float ViewportX(float viewportX)
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return 0f;
        }
        emptyObject.position = eye.ViewportToWorldPoint(new Vector3(viewportX, 0f, ArenaDistance));
        return emptyObject.position.X;
    }

    private static void SetWallX(GameObject wall, float x)
    {
        Vector3 p = wall.transform.position;
        wall.transform.position = new Vector3(x, p.Y, p.Z);
    }

    private static void KeepAtCameraHeight(GameObject wall)
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return;
        }
        Vector3 p = wall.transform.position;
        wall.transform.position = new Vector3(p.X, eye.transform.position.Y, p.Z);
    }
}
