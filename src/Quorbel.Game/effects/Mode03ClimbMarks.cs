using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The infinite climb's feeling of height: a ruler of marks down each side of the view and a far
/// field of stars behind the arena. Each mark stays where it is in the world while the camera
/// climbs past it, so the ruler ticks downwards exactly as fast as the ship rises; the far stars
/// keep only a part of the camera's motion, which puts them deep behind the arena. A mark that
/// falls out of its band (a little taller than the view) comes back at the band's head, so a few
/// sprites serve an endless climb. The marks hug the view's own side edges, whatever its shape.
///
/// The faster the climb, the longer the far stars streak upright, so a quick ascent reads
/// as speed even in a glance.
/// </summary>
public sealed class Mode03ClimbMarks : Behaviour
{
    /// <summary>Height of the band the marks wrap in: the view's 10 units and a mark's room at each end.</summary>
    public const float Band = 12f;

    // A camera that moves further than this in one step went back to the start, it did not climb.
    private const float LongestClimbStep = 1f;
    private const float HighestStreakSpeed = 12f;

    public ClimbMark[] marks = [];

    /// <summary>How much taller a far star is drawn per unit per second of climb, over its own height.</summary>
    public float streakPerSpeed = 0.35f;

    private Camera? view;
    private float lastCameraY;
    private bool seenCamera;
    private float climbSpeed;

    public override void Update()
    {
        view ??= Camera.main;
        if (view == null)
        {
            return;
        }
        Vector3 eye = view.transform.position;
        FollowSpeed(eye.Y);
        float halfWidth = view.orthographicSize * view.aspect;
        float foot = eye.Y - Band / 2f;
        for (int i = 0; i < marks.Length; i++)
        {
            ref ClimbMark mark = ref marks[i];
            float inBand = Wrap(mark.homeY - eye.Y * mark.depth);
            float x = mark.across * halfWidth - MathF.Sign(mark.across) * mark.inset;
            mark.look.position = new Vector3(x, foot + inBand, 0f);
            if (mark.streaks)
            {
                float stretch = 1f + streakPerSpeed * climbSpeed;
                mark.look.localScale = new Vector3(mark.size.X, mark.size.Y * stretch, 1f);
            }
        }
    }

    private void FollowSpeed(float cameraY)
    {
        float moved = seenCamera ? cameraY - lastCameraY : 0f;
        lastCameraY = cameraY;
        seenCamera = true;
        float dt = Time.deltaTime;
        if (dt <= 0f)
        {
            // Paused: the streaks hold their length with the frozen climb.
            return;
        }
        float speed = MathF.Abs(moved) > LongestClimbStep ? 0f : Math.Clamp(moved / dt, 0f, HighestStreakSpeed);
        // Eased, so a single step of the camera does not make the stars flicker long and short.
        climbSpeed += (speed - climbSpeed) * MathF.Min(1f, dt * 6f);
    }

    private static float Wrap(float y)
    {
        float r = y % Band;
        return r < 0f ? r + Band : r;
    }
}

/// <summary>
/// One mark of the climb: where it sits in its band (<see cref="homeY"/>), across the view as a
/// part of its half width (-1 the left edge, 1 the right), moved in from that edge by
/// <see cref="inset"/> units, and how much of the camera's climb it keeps (1 fixed to the world).
/// </summary>
public struct ClimbMark
{
    public Transform look;
    public float homeY;
    public float across;
    public float inset;
    public float depth;
    public bool streaks;
    public Vector2 size;
}
