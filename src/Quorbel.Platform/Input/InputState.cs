using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// What the game reads in one step. Hosts queue presses and releases as they arrive; each step
/// takes the whole queue, so a press and a release that fall between two steps still show as
/// both a press and a release in the next step. Axes and the pointer position are set directly,
/// except movement axes (the mouse's): movement piles up until a step takes it, because a frame
/// can run no step at all and the next frame's reading would otherwise overwrite it.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private const int MouseButtonCount = 3;
    private const int MaxTouches = 10;

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] buttonHeld = new bool[InputNames.Buttons.Count];
    private readonly bool[] buttonDown = new bool[InputNames.Buttons.Count];
    private readonly bool[] buttonUp = new bool[InputNames.Buttons.Count];
    private readonly bool[] mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] mouseDown = new bool[MouseButtonCount];
    private readonly bool[] mouseUp = new bool[MouseButtonCount];
    private readonly float[] axes = new float[InputNames.Axes.Count];
    private readonly float[] pendingMotion = new float[InputNames.Axes.Count];
    private readonly bool[] movementAxis = new bool[InputNames.Axes.Count];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Queue<InputEvent> queue = new(64);
    private readonly System.Text.StringBuilder typedQueue = new(16);
    private int touchCountValue;
    private bool anyDown;

    public Vector2 mousePosition;
    public bool multiTouchEnabled = true;

    /// <summary>Whether the host shows the mouse pointer.</summary>
    public bool cursorVisible = true;

    private readonly record struct InputEvent(InputEventKind kind, int index, bool down);

    /// <summary>Sees each step's input as the step takes it: the round recorder and the replay player.</summary>
    public IStepInputHook? hook;

    /// <summary>Characters typed in this step.</summary>
    public string inputString { get; private set; } = "";

    public void QueueKey(KeyCode code, bool down)
    {
        if ((int)code is > 0 and < KeyCount)
        {
            queue.Enqueue(new InputEvent(InputEventKind.Key, (int)code, down));
        }
    }

    /// <summary>Queues a named button of the input configuration; other names are ignored.</summary>
    public void QueueButton(string name, bool down)
    {
        int index = InputNames.ButtonIndex(name);
        if (index >= 0)
        {
            queue.Enqueue(new InputEvent(InputEventKind.Button, index, down));
        }
    }

    public void QueueMouseButton(int button, bool down)
    {
        if (button is >= 0 and < MouseButtonCount)
        {
            queue.Enqueue(new InputEvent(InputEventKind.Mouse, button, down));
        }
    }

    /// <summary>Queues a press or release as the step hook saw it; out-of-range indices are ignored.</summary>
    public void QueueEvent(InputEventKind kind, int index, bool down)
    {
        if (index >= 0 && index < HeldOf(kind).Length)
        {
            queue.Enqueue(new InputEvent(kind, index, down));
        }
    }

    /// <summary>
    /// Drops what the host queued since the last step: presses, releases, typed text and
    /// movement. A replay does this so that only the recorded input reaches the game; the
    /// presses dropped are reported to <paramref name="dropped"/>, which is how a watcher's
    /// back key still ends the replay.
    /// </summary>
    public void DiscardQueued(Action<InputEventKind, int, bool>? dropped)
    {
        while (queue.TryDequeue(out InputEvent e))
        {
            dropped?.Invoke(e.kind, e.index, e.down);
        }
        typedQueue.Clear();
        Array.Clear(pendingMotion);
        Array.Clear(movementAxis);
    }

    /// <summary>Whether the key, button or mouse button is held now.</summary>
    internal bool IsHeld(InputEventKind kind, int index) => HeldOf(kind)[index];

    internal int CountOf(InputEventKind kind) => HeldOf(kind).Length;

    /// <summary>
    /// Forgets everything held, queued and set, then holds what a recording started with,
    /// without a press: the replay's first step sees the input as the recorded round did.
    /// </summary>
    internal void StartOver(IEnumerable<(InputEventKind kind, int index)> held)
    {
        DiscardQueued(null);
        foreach (InputEventKind kind in (InputEventKind[])[InputEventKind.Key, InputEventKind.Button, InputEventKind.Mouse])
        {
            Array.Clear(HeldOf(kind));
        }
        Array.Clear(axes);
        touchCountValue = 0;
        mousePosition = Vector2.Zero;
        foreach ((InputEventKind kind, int index) in held)
        {
            bool[] states = HeldOf(kind);
            if (index >= 0 && index < states.Length)
            {
                states[index] = true;
            }
        }
    }

    private bool[] HeldOf(InputEventKind kind) => kind switch
    {
        InputEventKind.Key => keyHeld,
        InputEventKind.Button => buttonHeld,
        _ => mouseHeld,
    };

    internal float AxisAt(int index) => axes[index];

    internal void SetAxisAt(int index, float value) => axes[index] = value;

    internal ReadOnlySpan<Touch> rawTouches => touches.AsSpan(0, touchCountValue);

    public void QueueTyped(char c) => typedQueue.Append(c);

    /// <summary>Sets a named axis; other names are ignored. Values are held in -1..1.</summary>
    public void SetAxis(string name, float value)
    {
        int index = InputNames.AxisIndex(name);
        if (index >= 0)
        {
            axes[index] = float.IsNaN(value) ? 0f : Mathf.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>
    /// Adds movement to a movement axis; the next step reads all movement since the step before
    /// it (held in -1..1), the steps after it none until more comes.
    /// </summary>
    public void AddMotion(string name, float amount)
    {
        int index = InputNames.AxisIndex(name);
        if (index >= 0 && !float.IsNaN(amount))
        {
            pendingMotion[index] += amount;
            movementAxis[index] = true;
        }
    }

    /// <summary>Replaces this step's touches (the host reports every finger each step).</summary>
    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touchCountValue = Math.Min(current.Length, MaxTouches);
        current[..touchCountValue].CopyTo(touches);
    }

    /// <summary>Starts a step: clears last step's presses and releases, then takes the queue.</summary>
    public void BeginStep()
    {
        hook?.BeforeStep(this);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        anyDown = false;
        for (int i = 0; i < axes.Length; i++)
        {
            if (movementAxis[i])
            {
                axes[i] = Mathf.Clamp(pendingMotion[i], -1f, 1f);
                pendingMotion[i] = 0f;
            }
        }
        while (queue.TryDequeue(out InputEvent e))
        {
            hook?.Applied(e.kind, e.index, e.down);
            switch (e.kind)
            {
                case InputEventKind.Key:
                    Apply(keyHeld, keyDown, keyUp, e.index, e.down);
                    break;
                case InputEventKind.Button:
                    Apply(buttonHeld, buttonDown, buttonUp, e.index, e.down);
                    break;
                default:
                    Apply(mouseHeld, mouseDown, mouseUp, e.index, e.down);
                    break;
            }
        }
        inputString = typedQueue.Length == 0 ? "" : typedQueue.ToString();
        typedQueue.Clear();
        hook?.AfterStep(this);
    }

    private void Apply(bool[] held, bool[] down, bool[] up, int index, bool pressed)
    {
        if (pressed)
        {
            if (!held[index])
            {
                down[index] = true;
                anyDown = true;
            }
            held[index] = true;
        }
        else if (held[index])
        {
            up[index] = true;
            held[index] = false;
        }
    }

    /// <summary>Releases everything held (the window lost focus, a controller went away).</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < KeyCount; i++)
        {
            if (keyHeld[i])
            {
                QueueKey((KeyCode)i, false);
            }
        }
        for (int i = 0; i < buttonHeld.Length; i++)
        {
            if (buttonHeld[i])
            {
                queue.Enqueue(new InputEvent(InputEventKind.Button, i, false));
            }
        }
        for (int i = 0; i < MouseButtonCount; i++)
        {
            if (mouseHeld[i])
            {
                QueueMouseButton(i, false);
            }
        }
        Array.Clear(axes);
        Array.Clear(pendingMotion);
    }

    public bool GetKey(KeyCode code) => InRange(code) && keyHeld[(int)code];
    public bool GetKeyDown(KeyCode code) => InRange(code) && keyDown[(int)code];
    public bool GetKeyUp(KeyCode code) => InRange(code) && keyUp[(int)code];

    public bool GetButton(string name) => ButtonState(buttonHeld, name);
    public bool GetButtonDown(string name) => ButtonState(buttonDown, name);
    public bool GetButtonUp(string name) => ButtonState(buttonUp, name);

    public float GetAxis(string name)
    {
        int index = InputNames.AxisIndex(name);
        return index >= 0 ? axes[index] : 0f;
    }

    public bool GetMouseButton(int button) => button is >= 0 and < MouseButtonCount && mouseHeld[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < MouseButtonCount && mouseDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < MouseButtonCount && mouseUp[button];

    public int touchCount => multiTouchEnabled ? touchCountValue : Math.Min(1, touchCountValue);
    public Touch GetTouch(int index) => index >= 0 && index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Any key, button or mouse button is held.</summary>
    public bool anyKey => Array.IndexOf(keyHeld, true) >= 0 || Array.IndexOf(buttonHeld, true) >= 0 || Array.IndexOf(mouseHeld, true) >= 0;

    /// <summary>Something was pressed in this step.</summary>
    public bool anyKeyDown => anyDown;

    private static bool InRange(KeyCode code) => (int)code is > 0 and < KeyCount;

    private static bool ButtonState(bool[] states, string name)
    {
        int index = InputNames.ButtonIndex(name);
        return index >= 0 && states[index];
    }
}
