using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The bonus head that can pop in while ship 22 is still locked.
/// </summary>
public sealed class Toasty : Behaviour
{
    public static bool toastyActive;
    public static bool downButton;
    public static bool startButton;

    static Toasty() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        toastyActive = false;
        downButton = false;
        startButton = false;
    }
}
