using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// What the host knows of the controllers, written by the host before each step: how many
/// are connected and which two seat the dual players, whether any of them can rumble, and
/// the face of the one in use. A host that cannot tell leaves the start values: one seat per
/// pad number in order, rumble taken as possible, the usual lettered face.
/// </summary>
public static class Gamepads
{
    /// <summary>Pad numbers are 1 to 8; the platform's key codes hold 20 buttons for each.</summary>
    public const int ButtonsPerPad = 20;

    public static int connected;

    /// <summary>The pad numbers of the first and the second connected pad, 0 when there is none.</summary>
    public static int firstPad;
    public static int secondPad;

    public static bool rumbleAvailable;

    public static PadFace face;

    static Gamepads() => ResetClassState();

    public static void ResetClassState()
    {
        connected = 0;
        firstPad = 0;
        secondPad = 0;
        rumbleAvailable = true;
        face = PadFace.Letters;
    }

    /// <summary>Two players each hold a pad of their own.</summary>
    public static bool twoPlayers => connected >= 2 && firstPad > 0 && secondPad > 0;

    /// <summary>The key code of a button (0 the bottom face button) of pad 1..8.</summary>
    public static KeyCode Button(int pad, int button) => KeyCode.Joystick1Button0 + (pad - 1) * ButtonsPerPad + button;
}
