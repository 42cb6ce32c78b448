using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Puts the edge colliders on the real edges of the screen, whatever its shape.
/// </summary>
public sealed class ScreenBoundsDefine : Behaviour
{
    public static bool screenBoundsRefresh;

    static ScreenBoundsDefine() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        screenBoundsRefresh = false;
    }
}
