/*
 * Feeds made-up gamepad states through GamepadReader and checks what the game's InputState then
 * reports. A test changes the fake devices, calls PollAndStep, and asks for key codes, named
 * buttons or axes. The reader remembers what was held at the previous poll, so the tests with
 * several polls depend on their order. The last two tests need no devices: they check the button
 * code arithmetic and the filter for mapping lines.
 */
using Quorbel.Desktop.Input;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.WindowTests.Desktop;

public sealed class GamepadReaderTests
{
    private readonly FakeDevices devices = new();
    private readonly InputState input = new();
    private readonly LogRecorder log = new();
    private readonly GamepadReader reader;

    public GamepadReaderTests() => reader = new GamepadReader(devices, log);

    /// <summary>
    /// Poll hands the changes to the input and BeginStep makes them the current step's state. Down
    /// and up edges last for one step, so they must be checked before the next call.
    /// </summary>
    private void PollAndStep()
    {
        reader.Poll(input, deliver: true);
        input.BeginStep();
    }

    /// <summary>
    /// The button stays in the fake's set over later polls until Let removes it, as with a finger
    /// kept on it.
    /// </summary>
    private void Hold(int pad, GamepadButton button) => devices.padButtons.Add((pad, (int)button));

    private void Let(int pad, GamepadButton button) => devices.padButtons.Remove((pad, (int)button));

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, 0, InputNames.AButton)]
    [InlineData(GamepadButton.RightFaceRight, 1, InputNames.BButton)]
    [InlineData(GamepadButton.RightFaceLeft, 2, null)]
    [InlineData(GamepadButton.RightFaceUp, 3, null)]
    [InlineData(GamepadButton.LeftTrigger1, 4, null)]
    [InlineData(GamepadButton.RightTrigger1, 5, null)]
    [InlineData(GamepadButton.MiddleLeft, 6, null)]
    [InlineData(GamepadButton.MiddleRight, 7, InputNames.StartButton)]
    [InlineData(GamepadButton.LeftThumb, 8, null)]
    [InlineData(GamepadButton.RightThumb, 9, null)]
    public void ButtonsArriveInTheUsualOrderForThePadAndForAnyPad(GamepadButton button, int number, string? name)
    {
        // Pads count from 0 in the devices but from 1 in the key codes, so pad 2 here is Joystick3
        // below.
        devices.padAvailable[2] = true;
        Hold(2, button);

        PollAndStep();

        // The slot number is added to the pad's first code: RightFaceRight is slot 1, giving
        // Joystick3Button1 and, for any pad, JoystickButton1.
        Assert.True(input.GetKeyDown(KeyCode.Joystick3Button0 + number));
        Assert.True(input.GetKeyDown(KeyCode.JoystickButton0 + number));
        Assert.False(input.GetKey(KeyCode.Joystick1Button0 + number));
        if (name != null)
        {
            Assert.True(input.GetButtonDown(name));
        }
    }

    [Fact]
    public void TwoPadsHoldingTheSameButtonReadAsOneAnyPadPressUntilBothLetGo()
    {
        devices.padAvailable[0] = devices.padAvailable[1] = true;
        Hold(0, GamepadButton.RightFaceDown);
        PollAndStep();
        Hold(1, GamepadButton.RightFaceDown);
        PollAndStep();
        // The second pad's press is new for that pad, but the shared button was already down, so
        // it gives no second down edge.
        Assert.False(input.GetButtonDown(InputNames.AButton));
        Assert.True(input.GetKeyDown(KeyCode.Joystick2Button0));

        Let(0, GamepadButton.RightFaceDown);
        PollAndStep();
        // Pad 0 has its own key up while the shared button stays held by pad 1; its up edge waits
        // for the last holder.
        Assert.True(input.GetButton(InputNames.AButton));
        Assert.True(input.GetKeyUp(KeyCode.Joystick1Button0));
        Assert.False(input.GetKeyUp(KeyCode.JoystickButton0));

        Let(1, GamepadButton.RightFaceDown);
        PollAndStep();
        Assert.True(input.GetButtonUp(InputNames.AButton));
        Assert.True(input.GetKeyUp(KeyCode.JoystickButton0));
    }

    [Fact]
    public void APadThatGoesAwayReleasesWhatItHeldAndIsLoggedBothWays()
    {
        devices.padAvailable[0] = true;
        Hold(0, GamepadButton.MiddleRight);
        devices.padAxes[(0, (int)GamepadAxis.LeftX)] = 1f;
        PollAndStep();
        Assert.True(input.GetButton(InputNames.StartButton));

        // The button and the axis stay set in the fake. The release and the zero axis below must
        // therefore come from the reader noticing that the pad has gone.
        devices.padAvailable[0] = false;
        PollAndStep();

        Assert.True(input.GetButtonUp(InputNames.StartButton));
        Assert.True(input.GetKeyUp(KeyCode.Joystick1Button7));
        Assert.Equal(0f, input.GetAxis(InputNames.JoystickHorizontal));
        // Three facts in one count: the connection is logged, the loss is logged, and nothing is
        // repeated for an unchanged state. The message numbers the pad from 1, while the fake's
        // own name for it ends in 0.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("Gamepad 1 connected: Test Pad 0", log.Lines[0].message);
        Assert.Contains("Gamepad 1 disconnected", log.Lines[1].message);
        Assert.Equal(0, reader.connectedCount);
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, 0f, 1f)]
    [InlineData(GamepadButton.LeftFaceDown, 0f, -1f)]
    [InlineData(GamepadButton.LeftFaceRight, 1f, 0f)]
    [InlineData(GamepadButton.LeftFaceLeft, -1f, 0f)]
    public void DpadIsTheDpadAxesWithUpAndRightPositive(GamepadButton button, float horizontal, float vertical)
    {
        devices.padAvailable[0] = true;
        Hold(0, button);

        PollAndStep();

        Assert.Equal(horizontal, input.GetAxis(InputNames.HorizontalDpad));
        Assert.Equal(vertical, input.GetAxis(InputNames.VerticalDpad));
        Assert.Equal(horizontal, input.GetAxis("JoyAxis7"));
        Assert.Equal(vertical, input.GetAxis("JoyAxis8"));
    }

    /// <summary>
    /// The device reports up as negative, so a raw Y of -0.9 becomes 0.9 on the named axis.
    /// JoyAxis2 keeps the device's sign, hence the minus in its check. A raw 0.1 falls in the rest
    /// zone and reads as exactly 0 on both.
    /// </summary>
    [Theory]
    [InlineData(0.9f, -0.9f, 0.9f, 0.9f)]
    [InlineData(-1f, 1f, -1f, -1f)]
    [InlineData(0.1f, -0.1f, 0f, 0f)]
    public void LeftStickIsTheJoystickAxesWithUpPositiveAndASmallRestZone(float rawX, float rawY, float horizontal, float vertical)
    {
        devices.padAvailable[0] = true;
        devices.padAxes[(0, (int)GamepadAxis.LeftX)] = rawX;
        devices.padAxes[(0, (int)GamepadAxis.LeftY)] = rawY;

        PollAndStep();

        Assert.Equal(horizontal, input.GetAxis(InputNames.JoystickHorizontal));
        Assert.Equal(vertical, input.GetAxis(InputNames.JoystickVertical));
        Assert.Equal(horizontal, input.GetAxis("JoyAxis1"));
        Assert.Equal(-vertical, input.GetAxis("JoyAxis2"));
    }

    /// <summary>
    /// The named triggers map the raw range -1 to 1 onto 0 to 1 as (raw + 1) / 2, so a raw 0 is
    /// half pulled. The numbered axes pass the raw value through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TriggersReadFromZeroReleasedToOnePulled(float raw, float expected)
    {
        devices.padAvailable[0] = true;
        devices.padAxes[(0, (int)GamepadAxis.LeftTrigger)] = raw;
        devices.padAxes[(0, (int)GamepadAxis.RightTrigger)] = raw;

        PollAndStep();

        Assert.Equal(expected, input.GetAxis(InputNames.LeftTrigger));
        Assert.Equal(expected, input.GetAxis(InputNames.RightTrigger));
        Assert.Equal(raw, input.GetAxis("JoyAxis5"));
        Assert.Equal(raw, input.GetAxis("JoyAxis6"));
    }

    [Fact]
    public void APulledTriggerOnTheSecondPadIsNotHiddenByTheFirstPadsReleasedOne()
    {
        devices.padAvailable[0] = devices.padAvailable[1] = true;
        devices.padAxes[(1, (int)GamepadAxis.RightTrigger)] = 0.6f;

        PollAndStep();

        // The first pad's trigger rests at -1, which is farther from zero than 0.6, so combining
        // pads by distance from zero would hide the pull. The named axis then reads (0.6 + 1) / 2
        // = 0.8.
        Assert.Equal(0.6f, input.GetAxis("JoyAxis6"), 3);
        Assert.Equal(-1f, input.GetAxis("JoyAxis5"));
        Assert.Equal(0.8f, input.GetAxis(InputNames.RightTrigger), 3);
        // Axes without a source here must read 0, not the -1 of a resting trigger.
        for (int n = 9; n <= 20; n++)
        {
            Assert.Equal(0f, input.GetAxis(InputNames.JoyAxis(n)));
        }
    }

    /// <summary>
    /// Pad 0 stands for any pad and 1 to 8 for a particular one; slots run from 0 to 19.
    /// </summary>
    [Theory]
    [InlineData(1, 0, KeyCode.Joystick1Button0)]
    [InlineData(8, 19, KeyCode.Joystick8Button19)]
    [InlineData(0, 19, KeyCode.JoystickButton19)]
    [InlineData(4, 10, KeyCode.Joystick4Button10)]
    public void ButtonCodesCoverEveryPadAndSlot(int pad, int slot, KeyCode code) =>
        Assert.Equal(code, PadInputs.ButtonCode(pad, slot));

    [Fact]
    public void MappingLinesOutsideTheFormatAreDropped()
    {
        // Six entries: the built-in line and My Pad are kept, the line without fields and the one
        // with the short GUID are dropped. The comment and the empty end of the text count as
        // neither, which is why the two totals below add up to four.
        string text = string.Join('\n',
            "# a comment",
            GamepadMappings.BuiltIn[0],
            "not a mapping",
            "0300000000000000000000000000000,Short GUID,a:b0,",
            "03000000aaaabbbb0000000000000000,My Pad,a:b0,b:b1,leftx:a0,lefty:~a1,dpup:h0.1,platform:Linux,",
            "");

        List<string> lines = GamepadMappings.ValidLines(text, out int dropped);

        Assert.Equal(2, lines.Count);
        Assert.Equal(2, dropped);
        // Checking the built-in lines one at a time shows which of them fails the format, and none
        // may be lost to the filter.
        Assert.All(GamepadMappings.BuiltIn, line => Assert.Single(GamepadMappings.ValidLines(line, out _)));
    }
}
