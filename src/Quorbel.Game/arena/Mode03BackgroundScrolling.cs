using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The infinite mode's backdrop tiles, kept around the climbing camera.
/// </summary>
public sealed class Mode03BackgroundScrolling : Behaviour
{
    public static bool resetBackgroundScrolling;

    static Mode03BackgroundScrolling() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        resetBackgroundScrolling = false;
    }
}
