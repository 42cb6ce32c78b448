using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Shakes the camera on request. While it shakes no enemy spawns, so a burst never hides a new
/// enemy from the player.
/// </summary>
public sealed class CameraShakeNew : Behaviour
{
    // Turning the view by the full strength would roll it wildly; a fifth of it per second is a tremor.
    private const float TurnShare = 0.2f;

    public static bool shakeSmall;
    public static bool shakeBig;
    public static bool shaking;

    public Vector3 originPosition;
    public Quaternion originRotation = Quaternion.Identity;
    public float shake_decay;
    public float shake_intensity;
    public float shakeSmallIntensity;
    public float shakeSmallDecay;
    public float shakeBigIntensity;
    public float shakeBigDecay;

    static CameraShakeNew() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        shakeSmall = false;
        shakeBig = false;
        shaking = false;
    }

    public override void Update()
    {
        if (shake_intensity > 0f)
        {
            transform.position = originPosition + PointInsideUnitSphere() * shake_intensity;
            float turn = TurnShare * Time.deltaTime;
            transform.rotation = new Quaternion(
                originRotation.X + Jitter() * turn,
                originRotation.Y + Jitter() * turn,
                originRotation.Z + Jitter() * turn,
                originRotation.W + Jitter() * turn);
            shake_intensity -= shake_decay * GUIManager.scaler;
            shaking = true;
        }
        else
        {
            Rest();
        }
        if (shakeSmall)
        {
            ShakeSmall();
            shakeSmall = false;
        }
        if (shakeBig)
        {
            ShakeBig();
            shakeBig = false;
        }
        if (Gameplay.gamePause)
        {
            // Held still over the pause menu; the strength left resumes with the game.
            Rest();
        }
    }

    /// <summary>A point, a close call: a short tremor.</summary>
    public void ShakeSmall() => Begin(shakeSmallIntensity, shakeSmallDecay);

    /// <summary>A power-up, a crash: a hard jolt.</summary>
    public void ShakeBig() => Begin(shakeBigIntensity, shakeBigDecay);

    private void Begin(float intensity, float decay)
    {
        ControllerVibrate.vibrate = true;
        originPosition = transform.position;
        originRotation = transform.rotation;
        shake_decay = decay;
        shake_intensity = intensity;
    }

    private void Rest()
    {
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
        shaking = false;
    }

    private float Jitter() => GameRandom.Range(-shake_intensity, shake_intensity);

    /// <summary>Uniform inside the ball: draws from the cube until a draw falls inside.</summary>
    private static Vector3 PointInsideUnitSphere()
    {
        while (true)
        {
            Vector3 p = new(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
