using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// The interactive tutorial that the first Play press opens: a practice ship on its own track
/// that teaches the one-button rule (press to run to the other end, do not sit still too long),
/// three instruction lines that slide in one by one, and a start button that shows only once
/// the player has had time to read them.
///
/// Every place here is in the frame of the ship's and the lines' parent, the tutorial's stage,
/// which the scene fits into the window; with no parent it is the world.
/// </summary>
public sealed class Tutorial : Behaviour
{
    // The practice ship is a round's ship on a track of its own: the same ends, sizes, speed and
    // easing back, so what the tutorial teaches holds in play.
    public const float TrackTop = Gameplay.TrackTop;
    public const float TrackBottom = Gameplay.TrackBottom;
    public const float NormalSize = Gameplay.NormalScale;
    public const float PopSize = Gameplay.BurstScale;
    public const float StartButtonDelay = 7.5f;
    public const float LineStartX = 10f;
    public const float LineStopX = 3.5f;

    private const float ShrinkBackFactor = PlayerShip.ShrinkFactorPerFrame;
    private const float RespawnDelay = 1.5f;
    private const float FirstLineDelay = 1.25f;

    // A line's delay counter restarts here on arrival, so the next starts half a second later.
    private const float NextLineHeadStart = 0.75f;

    private static readonly Vector3 Top = new(0f, TrackTop, 0f);
    private static readonly Vector3 Bottom = new(0f, TrackBottom, 0f);
    private static readonly Vector3 Line01Start = new(LineStartX, 2.75f, 0f);
    private static readonly Vector3 Line02Start = new(LineStartX, 1f, 0f);
    private static readonly Vector3 Line03Start = new(LineStartX, -0.875f, 0f);
    private static readonly Vector3 Line01Stop = new(LineStopX, 2.75f, 0f);
    private static readonly Vector3 Line02Stop = new(LineStopX, 1f, 0f);
    private static readonly Vector3 Line03Stop = new(LineStopX, -0.875f, 0f);

    public static bool resetTut;
    public static bool readyToPlay;

    public GameObject? playerCircle;
    public float playerSpeed = PlayerShip.FullSpeed;
    public bool atTop = true;
    public bool atBottom;
    public bool playerMoving;
    public bool goingDown;
    public bool goingUp;
    public Template? pulseParticle;
    public GameObject? instructLine01;
    public GameObject? instructLine02;
    public GameObject? instructLine03;
    public bool instruct01Go;
    public bool instruct02Go;
    public bool instruct03Go;
    public GameObject? startButton;
    public float readyToPlayTimer;
    public Template? playerCircleExplode;
    public bool shrink;
    public bool playerDead;
    public float playerDeadTimer;
    public bool shrinkToNormal;

    /// <summary>Divides the growth per sixtieth of a second; the scene sets a working value.</summary>
    public float growSpeed = 0.0001f;

    public float lineMoveSpeed = 0.2f;
    public bool instructGO;
    public float instructGoDelay;
    public string abutton = InputNames.AButton;

    static Tutorial() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        resetTut = false;
        readyToPlay = false;
    }

    public override void Start()
    {
        PlaceLinesAtStart();
        instructGoDelay = 0f;
        instruct02Go = false;
        instruct03Go = false;
        instructGO = false;
        instruct01Go = true;
        // Once the tutorial has been seen, Play goes to ship select instead; a player who has
        // played before keeps the rounds counted.
        SaveManager.gamesPlayed = Math.Max(SaveManager.gamesPlayed, 1);
    }

    public override void Update()
    {
        if (resetTut)
        {
            Restart();
        }
        CountToStartButton();
        if (!instructGO)
        {
            instructGoDelay += Time.deltaTime;
            if (instructGoDelay > FirstLineDelay)
            {
                instructGO = true;
            }
        }
        if (playerCircle != null)
        {
            LifeOfTheShip(playerCircle.transform);
        }
        if (instructGO)
        {
            SlideLines();
        }
        if (playerCircle == null || playerDead)
        {
            return;
        }
        Transform ship = playerCircle.transform;
        if (ActionPressed())
        {
            playerMoving = true;
            PlayerShip.SetOff(ref atTop, ref atBottom, ref goingUp, ref goingDown);
        }
        if (goingUp)
        {
            RunUp(ship);
        }
        if (goingDown)
        {
            RunDown(ship);
        }
    }

    /// <summary>Easing back after an arrival, swelling while it sits still, the pop, the respawn.</summary>
    private void LifeOfTheShip(Transform ship)
    {
        if (!ShrinkBack(ship))
        {
            Grow(ship);
        }
        if (shrink)
        {
            Pop(ship);
        }
        if (playerDead)
        {
            Respawn(ship);
        }
    }

    /// <summary>A new visit replays the lines and hides the start button again; the ship runs on.</summary>
    private void Restart()
    {
        PlaceLinesAtStart();
        instruct01Go = true;
        instruct02Go = false;
        instruct03Go = false;
        readyToPlay = false;
        instructGO = false;
        instructGoDelay = 0f;
        readyToPlayTimer = 0f;
        startButton?.SetActive(false);
        resetTut = false;
    }

    private void CountToStartButton()
    {
        if (readyToPlay)
        {
            return;
        }
        readyToPlayTimer += Time.deltaTime;
        if (readyToPlayTimer >= StartButtonDelay)
        {
            startButton?.SetActive(true);
            AudioManager.Instance.Bong();
            readyToPlayTimer = 0f;
            readyToPlay = true;
        }
    }

    /// <summary>After an arrival the swollen ship eases back to its normal size; true while it does.</summary>
    private bool ShrinkBack(Transform ship)
    {
        if (!shrinkToNormal)
        {
            return false;
        }
        if (ship.localScale.Y > NormalSize)
        {
            ship.localScale = Vector3.Lerp(ship.localScale, Vector3.Zero, ShrinkBackFactor);
            return true;
        }
        ship.localScale = new Vector3(NormalSize);
        shrinkToNormal = false;
        return false;
    }

    /// <summary>A ship that sits still swells until it pops, as in a round.</summary>
    private void Grow(Transform ship)
    {
        if (playerMoving || playerDead)
        {
            return;
        }
        if (ship.localScale.Y < PopSize)
        {
            ship.localScale += new Vector3(GUIManager.scaler / growSpeed);
        }
        else
        {
            shrink = true;
        }
    }

    private void Pop(Transform ship)
    {
        if (SaveManager.currentPlayer == 1 && playerCircleExplode != null)
        {
            Instantiate(playerCircleExplode, ship.position, Quaternion.Identity, ship.parent);
        }
        ship.localScale = Vector3.Zero;
        shrink = false;
        playerDead = true;
        atTop = true;
        atBottom = false;
        playerMoving = false;
        goingDown = false;
        goingUp = false;
        AudioManager.Instance.PlayExpand();
        AudioManager.Instance.PlayShrinkPop();
    }

    private void Respawn(Transform ship)
    {
        playerDeadTimer += Time.deltaTime;
        if (playerDeadTimer < RespawnDelay)
        {
            return;
        }
        ship.localPosition = Top;
        ship.localScale = new Vector3(NormalSize);
        Pulse(ship, Top);
        playerDeadTimer = 0f;
        playerDead = false;
    }

    /// <summary>
    /// The lines slide in one after another. A line that arrives hands over to the next in the
    /// same frame, which takes its first step at once after the half-second pause.
    /// </summary>
    private void SlideLines()
    {
        if (instruct01Go && Slide(instructLine01, Line01Stop))
        {
            instruct01Go = false;
            instruct02Go = true;
        }
        if (instruct02Go && Slide(instructLine02, Line02Stop))
        {
            instruct02Go = false;
            instruct03Go = true;
        }
        if (instruct03Go && Slide(instructLine03, Line03Stop))
        {
            instruct03Go = false;
        }
    }

    /// <summary>One step of a line towards its place; true in the frame it is found there.</summary>
    private bool Slide(GameObject? line, Vector3 stop)
    {
        if (line != null && line.transform.localPosition != stop)
        {
            line.transform.localPosition = VectorMath.MoveTowards(line.transform.localPosition, stop, lineMoveSpeed);
            return false;
        }
        AudioManager.Instance.Bing();
        instructGO = false;
        instructGoDelay = NextLineHeadStart;
        return true;
    }

    private bool ActionPressed() =>
        Input.GetMouseButtonUp(0)
        || Input.GetKeyUp(KeyCode.Space)
        || Input.GetKeyDown("a")
        || Input.GetButtonUp(abutton)
        || Input.GetKeyUp(SaveManager.customButton01)
        || BoundAxes.Released(1);

    private void RunUp(Transform ship)
    {
        if (ship.localPosition.Y < TrackTop)
        {
            ship.localPosition += new Vector3(0f, playerSpeed * GUIManager.scaler, 0f);
            return;
        }
        atTop = true;
        goingUp = false;
        Pulse(ship, Top);
        ship.localPosition = Top;
        playerMoving = false;
        shrinkToNormal = true;
        AudioManager.Instance.PlayBing();
    }

    private void RunDown(Transform ship)
    {
        if (ship.localPosition.Y > TrackBottom)
        {
            ship.localPosition -= new Vector3(0f, playerSpeed * GUIManager.scaler, 0f);
            return;
        }
        atBottom = true;
        goingDown = false;
        Pulse(ship, Bottom);
        ship.localPosition = Bottom;
        playerMoving = false;
        AudioManager.Instance.PlayBong();
        shrinkToNormal = true;
    }

    /// <summary>A pulse at a track end, on the stage so it keeps the stage's size.</summary>
    private void Pulse(Transform ship, Vector3 where)
    {
        if (pulseParticle == null)
        {
            return;
        }
        Transform? stage = ship.parent;
        Vector3 world = stage == null ? where : Vector3.Transform(where, stage.localToWorldMatrix);
        Instantiate(pulseParticle, world, Quaternion.Identity, stage);
    }

    private void PlaceLinesAtStart()
    {
        Place(instructLine01, Line01Start);
        Place(instructLine02, Line02Start);
        Place(instructLine03, Line03Start);
    }

    private static void Place(GameObject? line, Vector3 at)
    {
        if (line != null)
        {
            line.transform.localPosition = at;
        }
    }
}
