using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// The ships in play: the one button of the solo and infinite modes and the two of the dual
/// mode, and the infinite mode's endless climb with its slow start, its following camera and its
/// rising floor. Each ship's own travel and swelling are in PlayerShip.
/// </summary>
public sealed partial class Gameplay
{
    private const float TopLineViewport = 0.65f;
    private const float FloorLag = 0.35f;
    private const float FloorCreep = 0.01f;

    // The infinite climb starts at a crawl and gathers to full speed; along the climb every speed
    // is divided down, so the climb is slower than a crossing.
    private const float ClimbStartSpeed = 0.025f;
    private const float ClimbSpeedDivisor = 2.75f;

    /// <summary>The ships' speed along the track: a boost raises it, the infinite climb gathers it.</summary>
    public float playerSpeed = PlayerShip.FullSpeed;
    public float growSpeed = 0.00001f;
    public Template playerPulse = null!;
    public string abutton = InputNames.AButton;
    public string bbutton = InputNames.BButton;
    public string dpadHori = InputNames.HorizontalDpad;
    public string leftrig = InputNames.LeftTrigger;
    public string righttrig = InputNames.RightTrigger;
    public bool usingTouchScreen;
    public float mode03PlayerSpeedMod = ClimbSpeedDivisor;
    public bool startSlow;
    public bool cameraFollowing;
    public bool playerAtTop;
    public GameObject mode03ScreenLocation = null!;
    public ParticleEffect topParticle = null!;

    // The ships, made once when the scene starts: the solo and infinite modes' one, the dual
    // mode's two, and the lists the steps go through.
    public PlayerShip soloShip = null!;
    public PlayerShip shipA = null!;
    public PlayerShip shipB = null!;
    private PlayerShip[] soloShips = [];
    private PlayerShip[] dualShips = [];
    private PlayerShip[] everyShip = [];

    private void MakeShips()
    {
        soloShip = new PlayerShip(playerCircle, playerCurrent, playerCurrentTrail, power03Object, playerPulse, PlayerShip.Signals.Solo);
        shipA = new PlayerShip(playerCircleA, playerCurrentA, playerCurrentTrailA, power03ObjectA, playerPulse, PlayerShip.Signals.A);
        shipB = new PlayerShip(playerCircleB, playerCurrentB, playerCurrentTrailB, power03ObjectB, playerPulse, PlayerShip.Signals.B);
        soloShips = [soloShip];
        dualShips = [shipA, shipB];
        everyShip = [soloShip, shipA, shipB];
    }

    /// <summary>The ships the mode plays with: two in the dual mode, else the one.</summary>
    private PlayerShip[] ShipsOf(int mode) => mode == 2 ? dualShips : soloShips;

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

    private void LaunchSolo()
    {
        if (gamePause)
        {
            return;
        }
        if (FirstActionPressed())
        {
            soloShip.Launch();
        }
        soloShip.SetOffIfLaunched();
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
                shipA.Launch();
            }
            else if (touch.position.X > half)
            {
                usingTouchScreen = true;
                shipB.Launch();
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
            shipA.Launch();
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
            shipB.Launch();
        }

        shipA.SetOffIfLaunched();
        shipB.SetOffIfLaunched();
    }

    private void ReverseInfinite()
    {
        if (gamePause || startSlow || !FirstActionPressed())
        {
            return;
        }
        CueReversal();
        soloShip.Reverse();
    }

    /// <summary>The climb begins slowly, and the button waits until full speed is reached.</summary>
    private void SlowStart()
    {
        if (!startSlow)
        {
            return;
        }
        if (playerSpeed < PlayerShip.FullSpeed)
        {
            playerSpeed += Time.deltaTime / 7f;
        }
        else
        {
            startSlow = false;
            playerSpeed = PlayerShip.FullSpeed;
        }
    }

    /// <summary>
    /// The ship moves; above the 65 % line it drags the camera, the side walls and the displays
    /// up with it (never down), and the floor creeps up behind, catching a ship that dawdles.
    /// </summary>
    private void TravelInfinite()
    {
        float step = playerSpeed / mode03PlayerSpeedMod * GUIManager.scaler;
        soloShip.Climb(step);

        mode03ScreenLocation.transform.position = mainCamera.ViewportToWorldPoint(new Vector3(0.5f, TopLineViewport, 0f));
        if (soloShip.body.transform.position.Y >= mode03ScreenLocation.transform.position.Y)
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
