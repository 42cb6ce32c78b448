/*
 * Turns button and axis names into list positions, which InputState uses to index its state arrays
 * and the input tape stores in its entries. Reordering either list therefore changes what an
 * already recorded index refers to. Lookups scan the list in order and compare ordinally, so case
 * and spaces must match exactly.
 */
namespace Quorbel.Platform;

/// <summary>
/// The input configuration: the named buttons and axes that the game reads, and nothing else.
/// Hosts map their devices onto these names; a name outside the lists reads as released and 0.
/// </summary>
public static class InputNames
{
    public const string AButton = "A Button";
    public const string BButton = "B Button";
    public const string StartButton = "Start Button";
    public const string VerticalDpad = "VerticalDpad";
    public const string HorizontalDpad = "HorizontalDpad";
    public const string JoystickVertical = "Joystick Vertical";
    public const string JoystickHorizontal = "Joystick Horizontal";
    public const string LeftTrigger = "Left Trigger";
    public const string RightTrigger = "Right Trigger";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const int JoyAxisCount = 20;
    /// <summary>
    /// Must equal the number of names BuildAxes lists ahead of its loop, or JoyAxis returns the
    /// wrong name.
    /// </summary>
    private const int NamedAxisCount = 8;

    public static readonly IReadOnlyList<string> Buttons = [AButton, BButton, StartButton];

    public static readonly IReadOnlyList<string> Axes = BuildAxes();

    /// <summary>"JoyAxis" followed by 1..20.</summary>
    public static string JoyAxis(int number) => Axes[AxisIndexOfJoyAxis(number)];

    /// <summary>
    /// Returns -1 for an unknown name, which callers must test before indexing an array.
    /// </summary>
    public static int ButtonIndex(string name)
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            if (string.Equals(Buttons[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public static int AxisIndex(string name)
    {
        for (int i = 0; i < Axes.Count; i++)
        {
            if (string.Equals(Axes[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public static bool IsAxisName(string? name) => name != null && AxisIndex(name) >= 0;

    private static int AxisIndexOfJoyAxis(int number)
    {
        if (number is < 1 or > JoyAxisCount)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "Controller axes are numbered 1 to 20.");
        }
        // The numbered axes follow the 8 named ones: number 1 gives 8 - 1 + 1 = 8, the first slot
        // after them, and 20 gives 27, the last of 28.
        return NamedAxisCount - 1 + number;
    }

    /// <summary>
    /// Named axes come first, then the numbered ones in ascending order, as AxisIndexOfJoyAxis
    /// assumes.
    /// </summary>
    private static string[] BuildAxes()
    {
        List<string> axes = [VerticalDpad, HorizontalDpad, JoystickVertical, JoystickHorizontal, LeftTrigger, RightTrigger, MouseX, MouseY];
        for (int n = 1; n <= JoyAxisCount; n++)
        {
            axes.Add("JoyAxis" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return axes.ToArray();
    }
}
