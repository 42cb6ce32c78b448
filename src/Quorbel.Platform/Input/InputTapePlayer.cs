using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// Feeds a recorded tape into the input, step by step, in place of the host's input: before
/// each step it drops what the host queued and queues the step's recorded presses and
/// releases, and it holds the recorded axes, pointer and fingers however the host sets them.
/// A press of a back key, Escape or the pad's B, is noted (<see cref="backPressed"/>) so
/// whoever watches can end the replay.
/// </summary>
public sealed class InputTapePlayer : IStepInputHook
{
    private readonly IReadOnlyList<TapeEntry> entries;
    private readonly float[] axes = new float[InputNames.Axes.Count];
    private readonly Touch[] touches = new Touch[16];
    private readonly Action<InputEventKind, int, bool> noteDroppedCallback;
    private int touchCount;
    private Vector2 pointer;
    private int next;

    public InputTapePlayer(IReadOnlyList<TapeEntry> entries)
    {
        this.entries = entries;
        noteDroppedCallback = NoteDropped;
    }

    /// <summary>Steps fed so far.</summary>
    public int steps { get; private set; }

    /// <summary>The watcher pressed a back key since the replay began.</summary>
    public bool backPressed { get; private set; }

    /// <summary>Every entry of the tape has been fed.</summary>
    public bool finished => next >= entries.Count;

    /// <summary>Starts feeding: the input forgets the host's state and holds what the recording began with.</summary>
    public void Attach(InputState input)
    {
        List<(InputEventKind, int)> held = [];
        while (next < entries.Count && entries[next].step < 0)
        {
            TapeEntry e = entries[next++];
            if (e.kind == TapeEntryKind.Held)
            {
                held.Add(((InputEventKind)e.device, e.index));
            }
        }
        input.StartOver(held);
        input.hook = this;
    }

    public void Detach(InputState input)
    {
        if (input.hook == this)
        {
            input.hook = null;
        }
    }

    public void BeforeStep(InputState input)
    {
        input.DiscardQueued(noteDroppedCallback);
        while (next < entries.Count && entries[next].step <= steps)
        {
            Feed(input, entries[next++]);
        }
        for (int i = 0; i < axes.Length; i++)
        {
            input.SetAxisAt(i, axes[i]);
        }
        input.mousePosition = pointer;
        input.SetTouches(touches.AsSpan(0, touchCount));
    }

    public void Applied(InputEventKind kind, int index, bool down)
    {
    }

    public void AfterStep(InputState input) => steps++;

    private void Feed(InputState input, TapeEntry e)
    {
        switch (e.kind)
        {
            case TapeEntryKind.Press:
            case TapeEntryKind.Release:
                input.QueueEvent((InputEventKind)e.device, e.index, e.kind == TapeEntryKind.Press);
                break;
            case TapeEntryKind.Axis when e.index >= 0 && e.index < axes.Length:
                axes[e.index] = Mathf.Clamp(e.x, -1f, 1f);
                break;
            case TapeEntryKind.Pointer:
                pointer = new Vector2(e.x, e.y);
                break;
            case TapeEntryKind.Touches:
                touchCount = 0;
                break;
            case TapeEntryKind.Finger when touchCount < touches.Length:
                touches[touchCount++] = new Touch(e.index, new Vector2(e.x, e.y), (TouchPhase)e.device);
                break;
            case TapeEntryKind.Typed:
                input.QueueTyped((char)e.index);
                break;
        }
    }

    private void NoteDropped(InputEventKind kind, int index, bool down)
    {
        bool back = kind switch
        {
            InputEventKind.Key => index is (int)KeyCode.Escape or (int)KeyCode.Backspace,
            InputEventKind.Button => index == InputNames.ButtonIndex(InputNames.BButton),
            _ => false,
        };
        backPressed |= back && down;
    }
}
