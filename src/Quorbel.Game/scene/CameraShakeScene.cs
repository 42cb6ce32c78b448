using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The rig that shakes the view: the main camera hangs under a holder at the world origin, and
/// the shake moves the holder, so the round engine can keep moving the camera itself in the
/// infinite mode without the two fighting over one position.
///
/// Strengths chosen here for play (units are world units; the view is 10 high):
/// - Small (a point, a close call): 0.05 falling by 0.005 per sixtieth, a tick of 1/6 s. Felt in
///   the hands rather than seen, and short, because no enemy spawns while the view shakes and a
///   close call must not buy the player a breather.
/// - Big (a power-up, a crash): 0.18 falling by 0.009 per sixtieth, a jolt of 1/3 s, under 2 % of
///   the view's height so the ship stays readable. A third of a second is the longest spawn
///   pause a power-up can cause without emptying the arena around a boosted ship.
/// </summary>
public static class CameraShakeScene
{
    public const float SmallIntensity = 0.05f;
    public const float SmallDecay = 0.005f;
    public const float BigIntensity = 0.18f;
    public const float BigDecay = 0.009f;

    public static CameraShakeNew Build(Camera camera)
    {
        GameObject rig = new("CameraShake");
        camera.transform.SetParent(rig.transform, true);
        return rig.Add(new CameraShakeNew
        {
            shakeSmallIntensity = SmallIntensity,
            shakeSmallDecay = SmallDecay,
            shakeBigIntensity = BigIntensity,
            shakeBigDecay = BigDecay,
        });
    }
}
