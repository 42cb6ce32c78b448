using System.Numerics;

namespace Quorbel.Platform;

/// <summary>The game's view of the input of the current step (see <see cref="InputState"/>).</summary>
public static class Input
{
    private static InputState State => Engine.Current.input;

    public static bool GetKey(KeyCode code) => State.GetKey(code);
    public static bool GetKeyDown(KeyCode code) => State.GetKeyDown(code);
    public static bool GetKeyUp(KeyCode code) => State.GetKeyUp(code);

    /// <summary>By short key name ("a", "left", "enter", "space"); an unknown name reads as released.</summary>
    public static bool GetKey(string keyName) => KeyNames.TryParseKeyName(keyName, out KeyCode code) && State.GetKey(code);
    public static bool GetKeyDown(string keyName) => KeyNames.TryParseKeyName(keyName, out KeyCode code) && State.GetKeyDown(code);
    public static bool GetKeyUp(string keyName) => KeyNames.TryParseKeyName(keyName, out KeyCode code) && State.GetKeyUp(code);

    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxis(name);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Pointer position in pixels from the bottom left of the window (z is 0).</summary>
    public static Vector3 mousePosition => new(State.mousePosition, 0f);

    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool multiTouchEnabled
    {
        get => State.multiTouchEnabled;
        set => State.multiTouchEnabled = value;
    }

    public static bool anyKey => State.anyKey;
    public static bool anyKeyDown => State.anyKeyDown;
    public static string inputString => State.inputString;
}

/// <summary>The mouse pointer's visibility, which the host applies to the window.</summary>
public static class Cursor
{
    public static bool visible
    {
        get => Engine.Current.input.cursorVisible;
        set => Engine.Current.input.cursorVisible = value;
    }
}
