using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The slow shimmer of the wall colours.
/// </summary>
public sealed class WallColors : Behaviour
{
    public static Color currentColor;

    static WallColors() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        currentColor = Color.clear;
    }
}
