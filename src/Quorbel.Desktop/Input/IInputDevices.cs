using System.Numerics;

namespace Quorbel.Desktop.Input;

/// <summary>
/// The few device reads the input readers make, so that their bookkeeping (taps inside one
/// frame, releases, hot-plugging) can be checked without a window. Raylib answers them in the
/// program. Positions are raylib's: pixels from the top left of the window.
/// </summary>
public interface IKeyboardDevice
{
    /// <summary>The next key from the pressed-key queue, 0 when it is empty.</summary>
    int NextPressedKey();

    bool IsKeyDown(int key);

    /// <summary>The next typed codepoint, 0 when there is none.</summary>
    int NextTypedCodepoint();
}

public interface IMouseDevice
{
    Vector2 position { get; }
    Vector2 delta { get; }

    bool IsButtonDown(int button);

    bool IsButtonPressed(int button);

    bool IsButtonReleased(int button);

    void SetCursorVisible(bool visible);
}

public interface ITouchDevice
{
    int pointCount { get; }

    int PointId(int index);

    Vector2 PointPosition(int index);
}

public interface IGamepadDevice
{
    bool IsAvailable(int pad);

    string Name(int pad);

    /// <summary>A button in raylib's GamepadButton numbering.</summary>
    bool IsButtonDown(int pad, int button);

    /// <summary>An axis in raylib's GamepadAxis numbering (sticks -1..1 with y down, triggers -1 released to 1).</summary>
    float Axis(int pad, int axis);
}
