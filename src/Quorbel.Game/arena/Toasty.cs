using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The bonus head that pops in after a burst of close calls while ship 22 is still locked: the
/// face slides up from below the bottom right corner, sings its jingle, waits a second and
/// sinks again. While it shows, the secret input (<see cref="downButton"/> then
/// <see cref="startButton"/>, raised by <see cref="ToastyCode"/>) unlocks ship 22.
/// </summary>
public sealed class Toasty : Behaviour
{
    // Steps per frame, not per second: the face rises in 15 frames and sinks in 15.
    private const float SlideStep = 0.1f;
    private const float WaitSeconds = 1f;
    private static readonly Vector3 Hidden = new(6f, -4.5f, 0f);
    private static readonly Vector3 Shown = new(6f, -3f, 0f);

    public static bool toastyActive;
    public static bool downButton;
    public static bool startButton;

    public GameObject toastyHead = null!;
    public Template toastyUnlock = null!;
    public bool toastyMovedUp;
    public bool toastyWait;
    public bool toastyMovedDown;
    public float toastyTimer;

    static Toasty() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        toastyActive = false;
        downButton = false;
        startButton = false;
    }

    public override void Start()
    {
        toastyHead.transform.localPosition = Hidden;
        toastyActive = true;
    }

    public override void Update()
    {
        Transform head = toastyHead.transform;
        if (!toastyMovedUp)
        {
            if (head.localPosition.Y != Shown.Y)
            {
                head.localPosition = VectorMath.MoveTowards(head.localPosition, Shown, SlideStep);
            }
            else
            {
                toastyMovedUp = true;
                AudioManager.Instance.PlayToasty();
            }
        }
        if (toastyMovedUp && !toastyWait)
        {
            toastyTimer += Time.deltaTime;
            if (toastyTimer >= WaitSeconds)
            {
                toastyWait = true;
            }
        }

        if (toastyWait)
        {
            if (head.localPosition.Y != Hidden.Y)
            {
                head.localPosition = VectorMath.MoveTowards(head.localPosition, Hidden, SlideStep);
            }
            else
            {
                toastyMovedDown = true;
            }
        }

        if (downButton && startButton && SaveManager.player22 == 0)
        {
            // Where the head's own frame is: the centre of the arena, or of the view in the infinite
            // mode, whose camera may be far above the arena's origin by now.
            Instantiate(toastyUnlock, transform.position, Quaternion.Identity);
            SaveManager.player22 = 1;
        }

        if (toastyMovedDown || !Gameplay.gameOn)
        {
            Destroy(gameObject);
            downButton = false;
            startButton = false;
            toastyActive = false;
        }
    }
}
