using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Game controllers into the game's input. Up to eight pads are watched; one that appears or
/// goes away is logged, and whatever a vanished pad held is released at once.
///
/// Buttons, in the usual controller order, as Joystick{K}Button{N} for pad K (1..8) and as
/// JoystickButton{N} for any pad: 0 A (face down), 1 B (face right), 2 X (face left), 3 Y (face
/// up), 4 left bumper, 5 right bumper, 6 Back/Select, 7 Start, 8 left stick press, 9 right stick
/// press, 10 Guide, 11 left trigger click, 12 right trigger click, 13..16 d-pad up, right,
/// down, left. "A Button", "B Button" and "Start Button" are buttons 0, 1 and 7 of any pad.
///
/// Axes: "HorizontalDpad" and "VerticalDpad" from the d-pad (+1 right, +1 up), "Joystick
/// Horizontal" and "Joystick Vertical" from the left stick (+1 right, +1 up), "Left Trigger"
/// and "Right Trigger" 0 released to 1 fully pulled. The raw axes are "JoyAxis1".."JoyAxis20":
/// 1 left stick x (+1 right), 2 left stick y (+1 down), 3 right stick x, 4 right stick y
/// (+1 down), 5 left trigger, 6 right trigger (-1 released to +1 pulled), 7 d-pad x (+1 right),
/// 8 d-pad y (+1 up); 9 to 20 read 0, as the standard controller layout has no more axes.
/// With several pads every axis reads the pad that pushes it furthest; for the raw axes a
/// positive reading wins, so a pulled trigger on one pad is not hidden by a released one on
/// another (the controls screen binds an axis when it reads above 0).
/// </summary>
public sealed class GamepadReader
{
    public const int MaxPads = 8;
    public const int ButtonSlots = 20;
    public const int RawAxisCount = InputNames.JoyAxisCount;

    /// <summary>Stick readings below this are the stick's rest, not a push.</summary>
    public const float StickDeadZone = 0.15f;

    private const int AButtonSlot = 0;
    private const int BButtonSlot = 1;
    private const int StartButtonSlot = 7;
    private const int DpadUpSlot = 13;
    private const int DpadRightSlot = 14;
    private const int DpadDownSlot = 15;
    private const int DpadLeftSlot = 16;

    /// <summary>The raylib button behind each slot of the usual order.</summary>
    private static readonly GamepadButton[] slotButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle, GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
    ];

    private static readonly string[] rawAxisNames = BuildRawAxisNames();

    private readonly IGamepadDevice device;
    private readonly ILogSink log;
    private readonly bool[] connected = new bool[MaxPads];
    private readonly bool[,] held = new bool[MaxPads, ButtonSlots];
    private readonly int[] holders = new int[ButtonSlots];
    private readonly float[] raw = new float[RawAxisCount];

    public GamepadReader(IGamepadDevice device, ILogSink log)
    {
        this.device = device;
        this.log = log;
    }

    public int connectedCount { get; private set; }

    public void Poll(InputState input)
    {
        float dpadX = 0, dpadY = 0, stickX = 0, stickY = 0, leftTrigger = 0, rightTrigger = 0;
        Array.Clear(raw);
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!TrackConnection(input, pad))
            {
                continue;
            }
            for (int slot = 0; slot < slotButtons.Length; slot++)
            {
                SetButton(input, pad, slot, device.IsButtonDown(pad, (int)slotButtons[slot]));
            }
            float padDpadX = (held[pad, DpadRightSlot] ? 1 : 0) - (held[pad, DpadLeftSlot] ? 1 : 0);
            float padDpadY = (held[pad, DpadUpSlot] ? 1 : 0) - (held[pad, DpadDownSlot] ? 1 : 0);
            float leftX = DeadZone(device.Axis(pad, (int)GamepadAxis.LeftX));
            float leftY = DeadZone(device.Axis(pad, (int)GamepadAxis.LeftY));
            float rightX = DeadZone(device.Axis(pad, (int)GamepadAxis.RightX));
            float rightY = DeadZone(device.Axis(pad, (int)GamepadAxis.RightY));
            float leftPull = Clean(device.Axis(pad, (int)GamepadAxis.LeftTrigger));
            float rightPull = Clean(device.Axis(pad, (int)GamepadAxis.RightTrigger));
            dpadX = Furthest(dpadX, padDpadX);
            dpadY = Furthest(dpadY, padDpadY);
            stickX = Furthest(stickX, leftX);
            stickY = Furthest(stickY, -leftY);
            leftTrigger = Math.Max(leftTrigger, (leftPull + 1f) * 0.5f);
            rightTrigger = Math.Max(rightTrigger, (rightPull + 1f) * 0.5f);
            MergeRaw(0, leftX);
            MergeRaw(1, leftY);
            MergeRaw(2, rightX);
            MergeRaw(3, rightY);
            MergeRaw(4, leftPull);
            MergeRaw(5, rightPull);
            MergeRaw(6, padDpadX);
            MergeRaw(7, padDpadY);
        }
        input.SetAxis(InputNames.HorizontalDpad, dpadX);
        input.SetAxis(InputNames.VerticalDpad, dpadY);
        input.SetAxis(InputNames.JoystickHorizontal, stickX);
        input.SetAxis(InputNames.JoystickVertical, stickY);
        input.SetAxis(InputNames.LeftTrigger, leftTrigger);
        input.SetAxis(InputNames.RightTrigger, rightTrigger);
        for (int i = 0; i < RawAxisCount; i++)
        {
            input.SetAxis(rawAxisNames[i], raw[i]);
        }
    }

    /// <summary>Forgets held buttons without queueing releases (the caller released everything).</summary>
    public void Forget()
    {
        Array.Clear(held);
        Array.Clear(holders);
    }

    /// <summary>The key code of button slot N on pad K (1..8), or on any pad when K is 0.</summary>
    public static KeyCode ButtonCode(int padNumber, int slot) =>
        padNumber == 0 ? KeyCode.JoystickButton0 + slot : KeyCode.Joystick1Button0 + (padNumber - 1) * ButtonSlots + slot;

    private bool TrackConnection(InputState input, int pad)
    {
        bool available = device.IsAvailable(pad);
        if (available == connected[pad])
        {
            return available;
        }
        connected[pad] = available;
        if (available)
        {
            connectedCount++;
            log.Write(LogLevel.Info, $"Gamepad {pad + 1} connected: {device.Name(pad)}");
        }
        else
        {
            connectedCount--;
            for (int slot = 0; slot < ButtonSlots; slot++)
            {
                SetButton(input, pad, slot, false);
            }
            log.Write(LogLevel.Info, $"Gamepad {pad + 1} disconnected; its buttons are released.");
        }
        return available;
    }

    private void SetButton(InputState input, int pad, int slot, bool down)
    {
        if (held[pad, slot] == down)
        {
            return;
        }
        held[pad, slot] = down;
        input.QueueKey(ButtonCode(pad + 1, slot), down);
        int before = holders[slot];
        holders[slot] += down ? 1 : -1;
        // The "any pad" code and the named buttons change only when the first pad presses or
        // the last one lets go, so two pads pressing together read as one press.
        if (down ? before == 0 : holders[slot] == 0)
        {
            input.QueueKey(ButtonCode(0, slot), down);
            string? name = slot switch
            {
                AButtonSlot => InputNames.AButton,
                BButtonSlot => InputNames.BButton,
                StartButtonSlot => InputNames.StartButton,
                _ => null,
            };
            if (name != null)
            {
                input.QueueButton(name, down);
            }
        }
    }

    private void MergeRaw(int axis, float value)
    {
        float known = raw[axis];
        if (value > known ? value > 0 : known <= 0 && value < known)
        {
            raw[axis] = value;
        }
    }

    private static float Furthest(float known, float value) => Math.Abs(value) > Math.Abs(known) ? value : known;

    private static float Clean(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private static float DeadZone(float value)
    {
        float clean = Clean(value);
        return Math.Abs(clean) < StickDeadZone ? 0f : clean;
    }

    private static string[] BuildRawAxisNames()
    {
        string[] names = new string[RawAxisCount];
        for (int i = 0; i < RawAxisCount; i++)
        {
            names[i] = InputNames.JoyAxis(i + 1);
        }
        return names;
    }
}
