using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The infinite mode's score lines, moved above the ship as it climbs past them.
/// </summary>
public sealed class Mode03ScoreScrolling : Behaviour
{
    public static bool resetScoreScrolling;
    public static bool moveBottom;

    static Mode03ScoreScrolling() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        resetScoreScrolling = false;
        moveBottom = false;
    }
}
