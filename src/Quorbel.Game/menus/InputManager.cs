using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Pointer and touch input of the menus: finds the button under the pointer.
/// </summary>
public sealed class InputManager : Behaviour
{
    public static bool mouseDown;

    static InputManager() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        mouseDown = false;
    }
}
