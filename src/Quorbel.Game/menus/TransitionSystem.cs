using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The two walls that close over every change of screen, round start, round end and exit, so
/// the swap itself is never seen.
/// </summary>
public sealed class TransitionSystem : Behaviour
{
    public static bool startTransition;
    public static bool startTransitionExit;
    public static bool moveUnPause;
    public static bool transitionActive;

    static TransitionSystem() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        startTransition = false;
        startTransitionExit = false;
        moveUnPause = false;
        transitionActive = false;
    }
}
