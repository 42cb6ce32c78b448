using System.Numerics;

namespace Quorbel.Platform;

public enum TapeEntryKind : byte
{
    /// <summary>Held when the recording began (step -1), without a press.</summary>
    Held,
    Press,
    Release,
    /// <summary>An axis took a new value.</summary>
    Axis,
    /// <summary>The pointer moved.</summary>
    Pointer,
    /// <summary>The fingers changed: this many <see cref="Finger"/> entries follow.</summary>
    Touches,
    Finger,
    Typed,
}

/// <summary>
/// One recorded change of input. <see cref="step"/> counts from 0, the first step after the
/// recording began. For presses, releases and held input <see cref="device"/> is the
/// <see cref="InputEventKind"/> and <see cref="index"/> the key, button or mouse button; an
/// axis has its index and its value in <see cref="x"/>; the pointer and a finger their pixel in
/// <see cref="x"/>, <see cref="y"/> (a finger: its id in <see cref="index"/>, its phase in
/// <see cref="device"/>); typed text a character in <see cref="index"/>.
/// </summary>
public readonly record struct TapeEntry(int step, TapeEntryKind kind, byte device, int index, float x, float y);

/// <summary>
/// Records the input of every step where it enters the engine, as changes: each press and
/// release in the order the step took them, and the axes, pointer, fingers and typed text
/// whenever they differ from the step before. Fed back by <see cref="InputTapePlayer"/>, a
/// fresh scene sees exactly the input the recorded one saw.
/// </summary>
public sealed class InputTapeRecorder : IStepInputHook
{
    private readonly List<TapeEntry> entries = new(4096);
    private readonly float[] lastAxes = new float[InputNames.Axes.Count];
    private readonly Touch[] lastTouches = new Touch[16];
    private int lastTouchCount;
    private Vector2 lastPointer;

    public IReadOnlyList<TapeEntry> Entries => entries;

    /// <summary>Steps recorded so far.</summary>
    public int steps { get; private set; }

    /// <summary>Starts recording on the input: what is held now is noted as held from the start.</summary>
    public void Attach(InputState input)
    {
        foreach (InputEventKind kind in (InputEventKind[])[InputEventKind.Key, InputEventKind.Button, InputEventKind.Mouse])
        {
            for (int i = 0; i < input.CountOf(kind); i++)
            {
                if (input.IsHeld(kind, i))
                {
                    entries.Add(new TapeEntry(-1, TapeEntryKind.Held, (byte)kind, i, 0f, 0f));
                }
            }
        }
        input.hook = this;
    }

    /// <summary>Stops recording when this recorder is the input's hook.</summary>
    public void Detach(InputState input)
    {
        if (input.hook == this)
        {
            input.hook = null;
        }
    }

    public void BeforeStep(InputState input)
    {
    }

    public void Applied(InputEventKind kind, int index, bool down) =>
        entries.Add(new TapeEntry(steps, down ? TapeEntryKind.Press : TapeEntryKind.Release, (byte)kind, index, 0f, 0f));

    public void AfterStep(InputState input)
    {
        for (int i = 0; i < lastAxes.Length; i++)
        {
            float value = input.AxisAt(i);
            if (!value.Equals(lastAxes[i]))
            {
                lastAxes[i] = value;
                entries.Add(new TapeEntry(steps, TapeEntryKind.Axis, 0, i, value, 0f));
            }
        }
        if (input.mousePosition != lastPointer)
        {
            lastPointer = input.mousePosition;
            entries.Add(new TapeEntry(steps, TapeEntryKind.Pointer, 0, 0, lastPointer.X, lastPointer.Y));
        }
        RecordTouches(input.rawTouches);
        foreach (char c in input.inputString)
        {
            entries.Add(new TapeEntry(steps, TapeEntryKind.Typed, 0, c, 0f, 0f));
        }
        steps++;
    }

    private void RecordTouches(ReadOnlySpan<Touch> touches)
    {
        if (touches.SequenceEqual(lastTouches.AsSpan(0, lastTouchCount)))
        {
            return;
        }
        lastTouchCount = Math.Min(touches.Length, lastTouches.Length);
        touches[..lastTouchCount].CopyTo(lastTouches);
        entries.Add(new TapeEntry(steps, TapeEntryKind.Touches, 0, lastTouchCount, 0f, 0f));
        for (int i = 0; i < lastTouchCount; i++)
        {
            Touch t = lastTouches[i];
            entries.Add(new TapeEntry(steps, TapeEntryKind.Finger, (byte)t.phase, t.fingerId, t.position.X, t.position.Y));
        }
    }
}
