/*
 * Passes each call straight to raylib, so the input readers can work against small device
 * interfaces. It holds no state, and the plain int keys, buttons and axes are cast to raylib's
 * enums without a range check.
 */
using System.Numerics;
using Raylib_cs;

namespace Quorbel.Desktop.Input;

/// <summary>The keyboard, mouse, touch screen and controllers as raylib reports them.</summary>
public sealed class RaylibDevices : IKeyboardDevice, IMouseDevice, ITouchDevice, IGamepadDevice
{
    /// <summary>
    /// Takes one key off raylib's queue per call and gives 0 once the queue is empty; a key read
    /// here is gone, so only one reader can drain it.
    /// </summary>
    public int NextPressedKey() => Raylib.GetKeyPressed();

    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public int NextTypedCodepoint() => Raylib.GetCharPressed();

    /// <summary>
    /// Pixels from the top left with y down; MouseReader turns y over.
    /// </summary>
    public Vector2 position => Raylib.GetMousePosition();

    public Vector2 delta => Raylib.GetMouseDelta();

    public bool IsButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public bool IsButtonPressed(int button) => Raylib.IsMouseButtonPressed((MouseButton)button);

    public bool IsButtonReleased(int button) => Raylib.IsMouseButtonReleased((MouseButton)button);

    public void SetCursorVisible(bool visible)
    {
        if (visible)
        {
            Raylib.ShowCursor();
        }
        else
        {
            Raylib.HideCursor();
        }
    }

    public int pointCount => Raylib.GetTouchPointCount();

    public int PointId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 PointPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string Name(int pad) => Raylib.GetGamepadName_(pad);

    public bool IsButtonDown(int pad, int button) => Raylib.IsGamepadButtonDown(pad, (GamepadButton)button);

    public float Axis(int pad, int axis) => Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)axis);
}
