using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The ships: the one button, the shuttle between the track ends with a point per arrival, the
/// swelling of a resting ship that punishes waiting, and the infinite mode's endless climb with
/// its following camera and rising floor.
/// </summary>
public sealed partial class Gameplay
{
    // A settling ship loses this share of its size every frame until it is back at normal size.
    private const float ShrinkFactorPerFrame = 0.0075f;
    private const float TopLineViewport = 0.65f;
    private const float FloorLag = 0.35f;
    private const float FloorCreep = 0.01f;
    private const float FullSpeed = 0.175f;

    public float playerSpeed = FullSpeed;
    public bool goingUp;
    public bool goingDown = true;
    public bool goingUpA;
    public bool goingDownA = true;
    public bool goingUpB;
    public bool goingDownB = true;
    public bool shrinkToNormal;
    public bool shrinkToNormalA;
    public bool shrinkToNormalB;
    public float growSpeed = 0.00001f;
    public Template playerPulse = null!;
    public string abutton = InputNames.AButton;
    public string bbutton = InputNames.BButton;
    public string dpadHori = InputNames.HorizontalDpad;
    public string leftrig = InputNames.LeftTrigger;
    public string righttrig = InputNames.RightTrigger;
    public bool usingTouchScreen;
    public float mode03PlayerSpeedMod = 2.75f;
    public bool startSlow;
    public bool cameraFollowing;
    public bool playerAtTop;
    public GameObject mode03ScreenLocation = null!;
    public ParticleEffect topParticle = null!;

    /// <summary>
    /// The first action: a click or tap, the space bar, the controller's A button, the bound key
    /// or "a". Releases count for most, so a held button does not fire twice.
    /// </summary>
    private bool FirstActionPressed() =>
        Input.GetMouseButtonUp(0)
        || Input.GetKeyUp(KeyCode.Space)
        || Input.GetButtonUp(abutton)
        || Input.GetKeyUp(SaveManager.customButton01)
        || BoundAxes.Released(1)
        || Input.GetKeyDown("a");

    /// <summary>
    /// A resting ship first settles back to normal size, then swells until it is launched or
    /// bursts; the power-ups hold it at its size.
    /// </summary>
    private void SwellOrShrink(GameObject ship, ref bool shrinkingToNormal, bool moving)
    {
        Transform t = ship.transform;
        if (shrinkingToNormal)
        {
            if (t.localScale.Y > NormalScale)
            {
                t.localScale = VectorMath.Lerp(t.localScale, Vector3.Zero, ShrinkFactorPerFrame);
                return;
            }
            t.localScale = new Vector3(NormalScale);
            shrinkingToNormal = false;
        }
        if (moving || collided)
        {
            return;
        }
        if (t.localScale.Y < BurstScale && !power01 && !power03)
        {
            t.localScale += new Vector3(GUIManager.scaler / growSpeed);
        }
        if (t.localScale.Y >= BurstScale)
        {
            collided = true;
        }
    }

    private void LaunchSolo()
    {
        if (gamePause)
        {
            return;
        }
        if (FirstActionPressed())
        {
            playerMoving = true;
        }
        TurnLaunchIntoTravel(playerMoving, ref atTop, ref atBottom, ref goingUp, ref goingDown);
    }

    /// <summary>
    /// Two ships, two buttons: touches by screen half, left and right pointer buttons, a key pair
    /// on each hand, the two triggers and the two sides of the d-pad. One controller launches the
    /// left ship with A and the right one with B; with two connected, each player has a ship and
    /// the A of their own pad (the first pad's for the left ship), and B launches nothing, so one
    /// player's thumb never moves the other's ship.
    /// </summary>
    private void LaunchDual()
    {
        if (gamePause)
        {
            return;
        }
        int half = Screen.width / 2;
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.phase != TouchPhase.Began)
            {
                continue;
            }
            if (touch.position.X < half)
            {
                usingTouchScreen = true;
                playerMovingA = true;
            }
            else if (touch.position.X > half)
            {
                usingTouchScreen = true;
                playerMovingB = true;
            }
        }

        float dpad = Input.GetAxisRaw(dpadHori);
        bool twoPads = Gamepads.twoPlayers;
        bool leftPadButton = twoPads ? Input.GetKeyUp(Gamepads.Button(Gamepads.firstPad, 0)) : Input.GetButtonUp(abutton);
        bool rightPadButton = twoPads ? Input.GetKeyUp(Gamepads.Button(Gamepads.secondPad, 0)) : Input.GetButtonUp(bbutton);
        if ((Input.GetMouseButtonDown(0) && !usingTouchScreen)
            || leftPadButton
            || Input.GetKeyUp(SaveManager.customButton01)
            || BoundAxes.Released(1)
            || dpad == 1f
            || Input.GetKeyDown("left")
            || Input.GetKeyDown("a")
            || Input.GetAxisRaw(leftrig) == 1f)
        {
            playerMovingA = true;
        }
        if ((Input.GetMouseButtonDown(1) && !usingTouchScreen)
            || rightPadButton
            || Input.GetKeyUp(SaveManager.customButton02)
            || BoundAxes.Released(2)
            || dpad == -1f
            || Input.GetKeyDown("right")
            || Input.GetKeyDown("d")
            || Input.GetAxisRaw(righttrig) == 1f)
        {
            playerMovingB = true;
        }

        TurnLaunchIntoTravel(playerMovingA, ref atTopA, ref atBottomA, ref goingUpA, ref goingDownA);
        TurnLaunchIntoTravel(playerMovingB, ref atTopB, ref atBottomB, ref goingUpB, ref goingDownB);
    }

    /// <summary>A launched ship leaves the end it rests at; one already travelling is not turned.</summary>
    private static void TurnLaunchIntoTravel(bool moving, ref bool restingTop, ref bool restingBottom, ref bool up, ref bool down)
    {
        if (!moving)
        {
            return;
        }
        if (restingTop)
        {
            restingTop = false;
            down = true;
        }
        if (restingBottom)
        {
            restingBottom = false;
            up = true;
        }
    }

    private void Travel(GameObject ship, float x, ref bool up, ref bool down, ref bool restingTop, ref bool restingBottom, ref bool moving, ref bool shrinkingToNormal)
    {
        float step = playerSpeed * GUIManager.scaler;
        Transform t = ship.transform;
        if (up)
        {
            if (t.position.Y < TrackTop)
            {
                MoveY(ship, step);
            }
            else
            {
                restingTop = true;
                up = false;
                Arrive(ship, x, TrackTop, ref moving, ref shrinkingToNormal);
                CueArrivalAtTop();
            }
        }
        if (down)
        {
            if (t.position.Y > TrackBottom)
            {
                MoveY(ship, -step);
            }
            else
            {
                restingBottom = true;
                down = false;
                Arrive(ship, x, TrackBottom, ref moving, ref shrinkingToNormal);
                CueArrivalAtBottom();
            }
        }
    }

    /// <summary>Every arrival scores, pulses, speeds up the spawns a little and re-checks achievements.</summary>
    private void Arrive(GameObject ship, float x, float endY, ref bool moving, ref bool shrinkingToNormal)
    {
        playerScore++;
        Vector3 end = new(x, endY, 0f);
        Instantiate(playerPulse, end, Quaternion.Identity);
        lowerSpawnTime = true;
        ship.transform.position = end;
        moving = false;
        shrinkingToNormal = true;
        GUIManager.achievementCheck = true;
    }

    /// <summary>The climbing ship swells without limit; a reversal shrinks it back.</summary>
    private void SwellInfinite()
    {
        Transform t = playerCircle.transform;
        if (shrinkToNormal)
        {
            if (t.localScale.Y > NormalScale)
            {
                t.localScale = VectorMath.Lerp(t.localScale, Vector3.Zero, ShrinkFactorPerFrame);
                return;
            }
            t.localScale = new Vector3(NormalScale);
            shrinkToNormal = false;
        }
        if (!collided && !power01 && !power03)
        {
            t.localScale += new Vector3(GUIManager.scaler / growSpeed);
        }
    }

    private void ReverseInfinite()
    {
        if (gamePause || startSlow || !FirstActionPressed())
        {
            return;
        }
        CueReversal();
        if (goingDown)
        {
            goingUp = true;
            goingDown = false;
        }
        else
        {
            goingUp = false;
            goingDown = true;
        }
        shrinkToNormal = true;
        playerMoving = true;
    }

    /// <summary>The climb begins slowly, and the button waits until full speed is reached.</summary>
    private void SlowStart()
    {
        if (!startSlow)
        {
            return;
        }
        if (playerSpeed < FullSpeed)
        {
            playerSpeed += Time.deltaTime / 7f;
        }
        else
        {
            startSlow = false;
            playerSpeed = FullSpeed;
        }
    }

    /// <summary>
    /// The ship moves; above the 65 % line it drags the camera, the side walls and the displays
    /// up with it (never down), and the floor creeps up behind, catching a ship that dawdles.
    /// </summary>
    private void TravelInfinite()
    {
        float step = playerSpeed / mode03PlayerSpeedMod * GUIManager.scaler;
        if (goingUp)
        {
            MoveY(playerCircle, step);
        }
        if (goingDown)
        {
            MoveY(playerCircle, -step);
        }

        mode03ScreenLocation.transform.position = mainCamera.ViewportToWorldPoint(new Vector3(0.5f, TopLineViewport, 0f));
        if (playerCircle.transform.position.Y >= mode03ScreenLocation.transform.position.Y)
        {
            playerAtTop = true;
            if (!topParticle.isEmitting)
            {
                topParticle.Play();
            }
        }
        else
        {
            playerAtTop = false;
            if (topParticle.isEmitting)
            {
                topParticle.Stop();
            }
        }

        if (!cameraFollowing)
        {
            return;
        }
        if (playerAtTop)
        {
            MoveY(mainCamera.gameObject, step);
            MoveY(barrierL, step);
            MoveY(barrierR, step);
            MoveY(screenBoundsLeft, step);
            MoveY(screenBoundsRight, step);
            MoveY(moveWithCamera, step);
        }
        bool floorLagsBehind = screenBoundsBottom.transform.position.Y < mainCamera.transform.position.Y - FloorLag;
        MoveY(screenBoundsBottom, floorLagsBehind ? step : FloorCreep * GUIManager.scaler);
    }
}
