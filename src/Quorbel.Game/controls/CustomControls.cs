using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Rebinding of the two action buttons to a key, controller button or axis.
/// </summary>
public sealed class CustomControls : Behaviour
{
    public static bool customizing;
    public static bool customize;
    public static bool defaults;

    static CustomControls() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        customizing = false;
        customize = false;
        defaults = false;
    }
}
