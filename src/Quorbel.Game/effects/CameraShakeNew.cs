using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Shakes the camera on request. While it shakes no enemy spawns, so a burst never hides a new
/// enemy from the player.
/// </summary>
public sealed class CameraShakeNew : Behaviour
{
    public static bool shakeSmall;
    public static bool shakeBig;
    public static bool shaking;

    static CameraShakeNew() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        shakeSmall = false;
        shakeBig = false;
        shaking = false;
    }
}
