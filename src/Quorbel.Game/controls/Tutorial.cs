using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The interactive tutorial that the first Play press opens.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public static bool resetTut;
    public static bool readyToPlay;

    static Tutorial() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        resetTut = false;
        readyToPlay = false;
    }
}
