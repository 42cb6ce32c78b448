using Quorbel.Game.Audio;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// Rebinding of the two action buttons to a key, controller button or axis, on the controls
/// screen. "SetControls" starts a capture: the screen prompts, takes the next input as binding
/// 1, prompts again, takes binding 2 and hands the screen back to the menus. There is no cancel
/// and no timeout; while it runs the screen's menu buttons and Back are ignored.
///
/// Two choices of ours:
/// - A capture listens from the step after the one that started it. The confirm key or button
///   that chose "SetControls" went down in that step, and would otherwise become binding 1.
/// - The number-row digits 1 to 7 are not in the key list and their typed text names no key
///   code; a typed digit binds its own number-row key ("Alpha3" for 3), as a player expects.
/// </summary>
public sealed class CustomControls : Behaviour
{
    public const string Prompt = "<PRESS INPUT>";
    public static readonly Color OnColour = OptionCaptionColours.On;
    public static readonly Color OffColour = OptionCaptionColours.Off;

    /// <summary>No capture pending; also the stored code of a binding that is an axis.</summary>
    private const KeyCode NoCapture = KeyCode.Joystick8Button19;
    private const KeyCode AxisCaptured = KeyCode.Joystick8Button18;

    /// <summary>The keys the scan knows by code, in its order: a later one pressed in the same step wins.</summary>
    private static readonly KeyCode[] ScannedKeys =
    [
        KeyCode.Tab, KeyCode.CapsLock, KeyCode.LeftShift, KeyCode.LeftControl, KeyCode.LeftAlt, KeyCode.Space,
        KeyCode.RightAlt, KeyCode.RightControl, KeyCode.RightShift, KeyCode.Return, KeyCode.Backspace,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Backslash,
        KeyCode.LeftBracket, KeyCode.RightBracket, KeyCode.DoubleQuote, KeyCode.Semicolon, KeyCode.Slash,
        KeyCode.Period, KeyCode.Comma, KeyCode.Equals, KeyCode.Minus, KeyCode.Quote, KeyCode.BackQuote,
        KeyCode.KeypadEnter, KeyCode.KeypadDivide, KeyCode.KeypadEquals, KeyCode.KeypadMinus,
        KeyCode.KeypadMultiply, KeyCode.KeypadPeriod, KeyCode.KeypadPlus, KeyCode.Keypad0, KeyCode.Keypad1,
        KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6, KeyCode.Keypad7,
        KeyCode.Keypad8, KeyCode.Keypad9, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0, KeyCode.LeftCommand,
        KeyCode.RightCommand,
    ];

    private const int ControllerButtons = 20;

    public static bool customizing;
    public static bool customize;
    public static bool defaults;

    public GameObject customizedMenu = null!;
    public GameObject defaultMenu = null!;
    public TextLabel PressToSetButton01 = null!;
    public TextLabel PressToSetButton02 = null!;
    public GameObject button01 = null!;
    public GameObject button02 = null!;
    public GameObject customizeButton = null!;
    public GameObject defaultsButton = null!;
    public GameObject backButton = null!;

    public bool set01;
    public bool set02;
    public bool waitForPress;
    public KeyCode tempCustom = NoCapture;
    public string axisCustom = "";
    public bool keyDown;

    // The step from which a capture listens (see the class notes).
    private int listenFrom;

    static CustomControls() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        customizing = false;
        customize = false;
        defaults = false;
    }

    public override void Start()
    {
        if (SaveManager.customControls == 1)
        {
            defaultMenu.SetActive(false);
            customizedMenu.SetActive(true);
            PressToSetButton01.text = BindingName(SaveManager.customButtonAxis01, SaveManager.customButton01);
            PressToSetButton02.text = BindingName(SaveManager.customButtonAxis02, SaveManager.customButton02);
        }
        else
        {
            customizedMenu.SetActive(false);
            defaultMenu.SetActive(true);
        }
    }

    public override void Update()
    {
        bool storedFirst = false;
        if (set01)
        {
            PressToSetButton01.text = Prompt;
            PressToSetButton02.text = Prompt;
            button01.SetActive(true);
            button02.SetActive(false);
            if (!waitForPress)
            {
                Store(1);
                tempCustom = NoCapture;
                set01 = false;
                set02 = true;
                waitForPress = true;
                storedFirst = true;
            }
        }
        if (set02 || storedFirst)
        {
            button02.SetActive(true);
            if (!waitForPress)
            {
                Store(2);
                set02 = false;
                waitForPress = false;
                tempCustom = NoCapture;
                customizing = false;
                ColourMenuButtons(OnColour);
                GUIManager.controlsMenuSelected = 3f;
            }
        }
        if (customize)
        {
            Customize();
            customize = false;
        }
        if (defaults)
        {
            Defaults();
            defaults = false;
        }
        if (tempCustom != NoCapture)
        {
            waitForPress = false;
        }
        else if (waitForPress && Time.frameCount >= listenFrom)
        {
            Scan();
        }
    }

    /// <summary>Starts a capture: the custom panel shows and the next input becomes binding 1.</summary>
    public void Customize()
    {
        GUIManager.controlsMenuSelected = 0f;
        tempCustom = NoCapture;
        defaultMenu.SetActive(false);
        customizedMenu.SetActive(true);
        ColourMenuButtons(OffColour);
        SaveManager.customControls = 1;
        customizing = true;
        set01 = true;
        waitForPress = true;
        listenFrom = Time.frameCount + 1;
    }

    /// <summary>Back to the default panel; the bound inputs stay stored for the next time.</summary>
    public void Defaults()
    {
        button01.SetActive(false);
        customizedMenu.SetActive(false);
        defaultMenu.SetActive(true);
        SaveManager.customControls = 0;
    }

    private void Store(int binding)
    {
        AudioManager.Instance.PlayMenuClick();
        bool axis = tempCustom == AxisCaptured;
        KeyCode code = axis ? NoCapture : tempCustom;
        string axisName = axis ? axisCustom : "";
        string shown = axis ? axisCustom : KeyNames.NameOf(tempCustom);
        if (binding == 1)
        {
            SaveManager.customButton01 = code;
            SaveManager.customButtonAxis01 = axisName;
            PressToSetButton01.text = shown;
        }
        else
        {
            SaveManager.customButton02 = code;
            SaveManager.customButtonAxis02 = axisName;
            PressToSetButton02.text = shown;
        }
    }

    private void Scan()
    {
        for (int n = 0; n < ControllerButtons; n++)
        {
            KeyCode button = KeyCode.Joystick1Button0 + n;
            if (Input.GetKeyDown(button))
            {
                tempCustom = button;
            }
        }
        ScanAxes();
        if (tempCustom == NoCapture)
        {
            foreach (KeyCode key in ScannedKeys)
            {
                if (Input.GetKeyDown(key))
                {
                    tempCustom = key;
                }
            }
        }
        if (tempCustom == NoCapture && Input.anyKeyDown && Input.inputString.Length > 0)
        {
            tempCustom = TypedKey(Input.inputString);
        }
    }

    /// <summary>An axis held from the last capture is let go first, so one push cannot bind both buttons.</summary>
    private void ScanAxes()
    {
        if (keyDown)
        {
            bool anyPushed = false;
            for (int n = 1; n <= InputNames.JoyAxisCount; n++)
            {
                anyPushed |= Input.GetAxis(InputNames.JoyAxis(n)) > 0f;
            }
            if (!anyPushed)
            {
                keyDown = false;
            }
            return;
        }
        for (int n = 1; n <= InputNames.JoyAxisCount; n++)
        {
            string axis = InputNames.JoyAxis(n);
            if (Input.GetAxis(axis) > 0f)
            {
                keyDown = true;
                tempCustom = AxisCaptured;
                axisCustom = axis;
            }
        }
    }

    /// <summary>The key a typed text names ("q" is the code "Q"); a digit is its number-row key; anything else is no capture.</summary>
    private static KeyCode TypedKey(string typed)
    {
        string name = typed.ToUpperInvariant();
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            name = "Alpha" + name;
        }
        return KeyNames.TryParseKeyCode(name, out KeyCode code) && code != NoCapture && code != AxisCaptured ? code : NoCapture;
    }

    private static string BindingName(string axis, KeyCode code) => axis.Length > 0 ? axis : KeyNames.NameOf(code);

    private void ColourMenuButtons(Color colour)
    {
        SetCaptionColour(customizeButton, colour);
        SetCaptionColour(defaultsButton, colour);
        SetCaptionColour(backButton, colour);
    }

    private static void SetCaptionColour(GameObject button, Color colour)
    {
        TextLabel? caption = button.GetComponentInChildren<TextLabel>();
        if (caption != null)
        {
            caption.color = colour;
        }
    }
}
