using Quorbel.Platform;

namespace Quorbel.Desktop.Input;

/// <summary>
/// The controllers' state as the game reads it, whichever library reports the pads: each
/// pad's buttons in the usual order and its sticks and triggers, merged into the game's key
/// codes, named buttons and axes.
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
public sealed class PadInputs
{
    public const int MaxPads = 8;
    public const int ButtonSlots = 20;
    public const int RawAxisCount = InputNames.JoyAxisCount;

    /// <summary>Stick readings below this are the stick's rest, not a push.</summary>
    public const float StickDeadZone = 0.15f;

    public const int AButtonSlot = 0;
    public const int BButtonSlot = 1;
    public const int StartButtonSlot = 7;
    public const int LeftTriggerSlot = 11;
    public const int RightTriggerSlot = 12;
    public const int DpadUpSlot = 13;
    public const int DpadRightSlot = 14;
    public const int DpadDownSlot = 15;
    public const int DpadLeftSlot = 16;

    private const int StickAxes = 6;
    private const int LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftPull = 4, RightPull = 5;

    private static readonly string[] rawAxisNames = BuildRawAxisNames();

    private readonly bool[,] held = new bool[MaxPads, ButtonSlots];
    private readonly int[] holders = new int[ButtonSlots];
    private readonly float[,] sticks = new float[MaxPads, StickAxes];
    private readonly float[] raw = new float[RawAxisCount];

    /// <summary>Queues a press or release of a pad's button when it changes.</summary>
    public void SetButton(InputState input, int pad, int slot, bool down)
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

    /// <summary>
    /// A pad's sticks (-1..1, y down) and triggers (-1 released to 1 pulled); stick rest and
    /// readings that are no numbers are cleaned here.
    /// </summary>
    public void SetSticks(int pad, float leftX, float leftY, float rightX, float rightY, float leftPull, float rightPull)
    {
        sticks[pad, LeftX] = DeadZone(leftX);
        sticks[pad, LeftY] = DeadZone(leftY);
        sticks[pad, RightX] = DeadZone(rightX);
        sticks[pad, RightY] = DeadZone(rightY);
        sticks[pad, LeftPull] = Clean(leftPull, -1f);
        sticks[pad, RightPull] = Clean(rightPull, -1f);
    }

    /// <summary>One of a pad's six axes in the order of <see cref="SetSticks"/> (SDL's order too).</summary>
    public void SetStick(int pad, int axis, float value) =>
        sticks[pad, axis] = axis >= LeftPull ? Clean(value, -1f) : DeadZone(value);

    /// <summary>A pad that went away: its buttons are released and its sticks rest.</summary>
    public void ReleasePad(InputState input, int pad)
    {
        for (int slot = 0; slot < ButtonSlots; slot++)
        {
            SetButton(input, pad, slot, false);
        }
        RestSticks(pad);
    }

    public void RestSticks(int pad)
    {
        for (int axis = 0; axis < StickAxes; axis++)
        {
            sticks[pad, axis] = axis >= LeftPull ? -1f : 0f;
        }
    }

    /// <summary>Forgets held buttons without queueing releases (the caller released everything).</summary>
    public void Forget()
    {
        Array.Clear(held);
        Array.Clear(holders);
    }

    /// <summary>Writes the merged axes of the connected pads.</summary>
    public void WriteAxes(InputState input, bool[] connected)
    {
        float dpadX = 0, dpadY = 0, stickX = 0, stickY = 0, leftTrigger = 0, rightTrigger = 0;
        Array.Clear(raw);
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!connected[pad])
            {
                continue;
            }
            float padDpadX = (held[pad, DpadRightSlot] ? 1 : 0) - (held[pad, DpadLeftSlot] ? 1 : 0);
            float padDpadY = (held[pad, DpadUpSlot] ? 1 : 0) - (held[pad, DpadDownSlot] ? 1 : 0);
            dpadX = Furthest(dpadX, padDpadX);
            dpadY = Furthest(dpadY, padDpadY);
            stickX = Furthest(stickX, sticks[pad, LeftX]);
            stickY = Furthest(stickY, -sticks[pad, LeftY]);
            leftTrigger = Math.Max(leftTrigger, (sticks[pad, LeftPull] + 1f) * 0.5f);
            rightTrigger = Math.Max(rightTrigger, (sticks[pad, RightPull] + 1f) * 0.5f);
            for (int axis = 0; axis < StickAxes; axis++)
            {
                MergeRaw(axis, sticks[pad, axis]);
            }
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

    /// <summary>The key code of button slot N on pad K (1..8), or on any pad when K is 0.</summary>
    public static KeyCode ButtonCode(int padNumber, int slot) =>
        padNumber == 0 ? KeyCode.JoystickButton0 + slot : KeyCode.Joystick1Button0 + (padNumber - 1) * ButtonSlots + slot;

    private void MergeRaw(int axis, float value)
    {
        float known = raw[axis];
        if (value > known ? value > 0 : known <= 0 && value < known)
        {
            raw[axis] = value;
        }
    }

    private static float Furthest(float known, float value) => Math.Abs(value) > Math.Abs(known) ? value : known;

    private static float Clean(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : fallback;

    private static float DeadZone(float value)
    {
        float clean = Clean(value, 0f);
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
