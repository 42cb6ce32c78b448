using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Mouse into the game's input: the position with the origin at the bottom left (the game's
/// convention; raylib's is the top left), buttons 0 to 2 as queued presses and releases, the
/// movement as the "Mouse X" and "Mouse Y" axes (gathered until a step reads it), and the pointer's visibility from the game.
/// Raylib samples the buttons once per frame, so a click shorter than one frame can be missed;
/// real clicks last far longer.
/// </summary>
public sealed class MouseReader
{
    /// <summary>Pixels of movement in one frame that read as a full axis deflection.</summary>
    public const float PixelsPerAxisUnit = 10f;

    private const int ButtonCount = 3;

    private readonly IMouseDevice device;
    private readonly bool[] held = new bool[ButtonCount];
    private bool? cursorShown;

    public MouseReader(IMouseDevice device)
    {
        this.device = device;
    }

    public void Poll(InputState input, int windowHeight)
    {
        Vector2 raw = device.position;
        input.mousePosition = new Vector2(raw.X, windowHeight - raw.Y);
        Vector2 moved = device.delta;
        input.AddMotion(InputNames.MouseX, moved.X / PixelsPerAxisUnit);
        input.AddMotion(InputNames.MouseY, -moved.Y / PixelsPerAxisUnit);
        for (int button = 0; button < ButtonCount; button++)
        {
            bool down = device.IsButtonDown(button);
            if (!held[button] && (down || device.IsButtonPressed(button)))
            {
                input.QueueMouseButton(button, true);
                held[button] = true;
            }
            if (held[button] && (!down || device.IsButtonReleased(button)))
            {
                input.QueueMouseButton(button, false);
                held[button] = false;
            }
        }
        ApplyCursor(input.cursorVisible);
    }

    public void Forget() => Array.Clear(held);

    private void ApplyCursor(bool visible)
    {
        if (cursorShown == visible)
        {
            return;
        }
        device.SetCursorVisible(visible);
        cursorShown = visible;
    }
}
