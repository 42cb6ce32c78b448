using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Gives the transition walls the sprites of the current ship.
/// </summary>
public sealed class ChangeWallSprites : Behaviour
{
    public static bool changeWallSprite;

    static ChangeWallSprites() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        changeWallSprite = false;
    }
}
