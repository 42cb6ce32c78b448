using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Ship select: browsing the 23 ships, buying them with points, and the hidden hold toggle.
/// </summary>
public sealed class PlayerSelectMenu : Behaviour
{
    public static bool changePlayerLeft;
    public static bool changePlayerRight;
    public static bool refreshOnOpen;
    public static bool unlockPlayer;
    public static bool ableToPlay;
    public static bool disableTouchTemp;
    public static bool holdingStart;

    static PlayerSelectMenu() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        changePlayerLeft = false;
        changePlayerRight = false;
        refreshOnOpen = false;
        unlockPlayer = false;
        ableToPlay = true;
        disableTouchTemp = false;
        holdingStart = false;
    }
}
