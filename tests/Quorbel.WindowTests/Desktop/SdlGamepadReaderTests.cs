/*
 * Feeds SdlGamepadReader from RecordedSdlGamepads, so pads can be connected, pressed, moved and
 * unplugged without hardware. A test records events on sdl, calls PollAndStep, and then reads
 * InputState as the game would, or the reader's own counts, pad numbers and face. The rumble tests
 * put a DesktopVibration on top of the reader and look at what arrived in sdl.rumbles and in the
 * log.
 */
using Quorbel.Desktop.Input;
using Quorbel.Desktop.Services;
using Quorbel.Game.Controls;
using Quorbel.Platform;
using SDL;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The SDL reader on recorded SDL events: pads that come and go, their buttons and axes, their rumble.</summary>
public sealed class SdlGamepadReaderTests
{
    private readonly RecordedSdlGamepads sdl = new();
    private readonly InputState input = new();
    private readonly LogRecorder log = new();
    private readonly SdlGamepadReader reader;

    public SdlGamepadReaderTests() => reader = new SdlGamepadReader(sdl, log);

    /// <summary>
    /// The order matters: Poll hands the new events to the input, and BeginStep then starts the
    /// step in which the assertions look for them. The other way round they would be a step late.
    /// </summary>
    private void PollAndStep(bool deliver = true)
    {
        reader.Poll(input, deliver);
        input.BeginStep();
    }

    /// <summary>
    /// The numbers run from 0 to 10 and go on at 13 for the D-pad; button 12 is the right trigger,
    /// tested further down. A null name means that no named button is checked for that row.
    /// </summary>
    [Theory]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, 0, InputNames.AButton)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, 1, InputNames.BButton)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST, 2, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, 3, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, 4, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, 5, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK, 6, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, 7, InputNames.StartButton)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK, 8, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK, 9, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE, 10, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, 13, null)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, 16, null)]
    public void SdlButtonsArriveInTheUsualOrderForThePadAndForAnyPad(SDL_GamepadButton button, int number, string? name)
    {
        // The ids 7 and 9 are not pad numbers: pads are numbered as they connect, so id 9 is pad 2
        // and its keys start at Joystick2Button0.
        sdl.Connect(7);
        sdl.Connect(9);
        sdl.Press(9, button);

        PollAndStep();

        Assert.True(input.GetKeyDown(KeyCode.Joystick2Button0 + number));
        Assert.True(input.GetKeyDown(KeyCode.JoystickButton0 + number));
        // The press must not leak to the first pad, although the any-pad key reports it.
        Assert.False(input.GetKey(KeyCode.Joystick1Button0 + number));
        if (name != null)
        {
            Assert.True(input.GetButtonDown(name));
        }
    }

    [Fact]
    public void APressAndReleaseBetweenTwoPollsStillReachesTheGameAsATap()
    {
        sdl.Connect(1);
        PollAndStep();
        // Both events wait for the same poll. A reader that looked only at the button's state at
        // poll time would see it up and miss the tap.
        sdl.Press(1, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        sdl.Release(1, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);

        PollAndStep();

        // Down and up are both true within this single step.
        Assert.True(input.GetButtonDown(InputNames.AButton));
        Assert.True(input.GetButtonUp(InputNames.AButton));
        Assert.True(input.GetKeyUp(KeyCode.Joystick1Button0));
    }

    /// <summary>
    /// Each row gives the value of a named axis and of a raw one. Stick up is negative in SDL and
    /// on raw axis 2 but +1 on the named axis; 3000 of 32767, about 0.09, reads as 0; the right
    /// stick moves its raw axis only. Triggers run from 0 to 1 by name but from -1 to 1 raw, so a
    /// released one is -1.
    /// </summary>
    [Theory]
    [InlineData(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, 32767, InputNames.JoystickHorizontal, 1f, 1, 1f)]
    [InlineData(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, -32768, InputNames.JoystickVertical, 1f, 2, -1f)]
    [InlineData(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, 3000, InputNames.JoystickHorizontal, 0f, 1, 0f)]
    [InlineData(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY, 32767, InputNames.JoystickVertical, 0f, 4, 1f)]
    [InlineData(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER, 32767, InputNames.LeftTrigger, 1f, 5, 1f)]
    [InlineData(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER, 0, InputNames.RightTrigger, 0f, 6, -1f)]
    public void SticksAndTriggersReadAsTheGamesAxes(SDL_GamepadAxis axis, short value, string named, float namedValue, int joyAxis, float rawValue)
    {
        sdl.Connect(3);
        sdl.Move(3, axis, value);

        PollAndStep();

        Assert.Equal(namedValue, input.GetAxis(named), 3);
        Assert.Equal(rawValue, input.GetAxis(InputNames.JoyAxis(joyAxis)), 3);
    }

    [Fact]
    public void AConnectedPadAtRestReadsItsTriggersReleasedAndTheDpadAsTheAxes()
    {
        sdl.Connect(3);
        PollAndStep();
        Assert.Equal(0f, input.GetAxis(InputNames.LeftTrigger));
        // No axis event has arrived yet, so the reader has to supply -1 itself; a raw 0 would mean
        // a trigger pulled halfway.
        Assert.Equal(-1f, input.GetAxis(InputNames.JoyAxis(5)));

        // Two directions held together must show on both axes at once: left is -1, up is +1.
        sdl.Press(3, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT);
        sdl.Press(3, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP);
        PollAndStep();
        Assert.Equal(-1f, input.GetAxis(InputNames.HorizontalDpad));
        Assert.Equal(1f, input.GetAxis(InputNames.VerticalDpad));
    }

    [Fact]
    public void ATriggerPulledPastItsMiddleIsAlsoItsButton()
    {
        sdl.Connect(3);
        // 20000 of 32767 is about 0.61, past the middle; the 1000 further down is about 0.03 and
        // lets the button go.
        sdl.Move(3, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER, 20000);
        PollAndStep();
        Assert.True(input.GetKeyDown(KeyCode.Joystick1Button12));

        sdl.Move(3, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER, 1000);
        PollAndStep();
        Assert.True(input.GetKeyUp(KeyCode.Joystick1Button12));
    }

    [Fact]
    public void AnUnpluggedPadReleasesWhatItHeldFreesItsNumberAndIsCountedAsLost()
    {
        sdl.Connect(5);
        sdl.Connect(6);
        // A held button and a stick pushed fully left give the unplugging something to release on
        // both kinds of input.
        sdl.Press(5, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START);
        sdl.Move(5, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, -32768);
        PollAndStep();
        Assert.Equal(2, reader.connectedCount);
        Assert.Equal(0, reader.padsLost);
        Assert.Equal(-1f, input.GetAxis(InputNames.JoystickHorizontal));

        sdl.Unplug(5);
        PollAndStep();
        // The count covers a single poll: it is 1 here and back to 0 after the next one.
        Assert.Equal(1, reader.padsLost);
        Assert.Equal(1, reader.connectedCount);
        Assert.True(input.GetButtonUp(InputNames.StartButton));
        Assert.True(input.GetKeyUp(KeyCode.Joystick1Button7));
        Assert.Equal(0f, input.GetAxis(InputNames.JoystickHorizontal));
        Assert.Contains(5u, sdl.closed);
        // PadNumber takes a position among the connected pads. The pad that stays moves up to
        // position 0 but keeps its number 2, so a player's number does not change when somebody
        // else leaves.
        Assert.Equal(2, reader.PadNumber(0));

        // A pad plugged in again takes the lowest free number; the next poll loses nothing.
        sdl.Connect(8);
        PollAndStep();
        Assert.Equal(0, reader.padsLost);
        // The newcomer with number 1 comes before the longer connected pad 2: positions follow the
        // numbers, not the time of connecting.
        Assert.Equal(1, reader.PadNumber(0));
        Assert.Equal(2, reader.PadNumber(1));
        Assert.Contains(log.Lines, line => line.message.Contains("Gamepad 1 disconnected"));
        // Once for id 5 and once for id 8, which took over the number.
        Assert.Equal(2, log.Lines.Count(line => line.message.StartsWith("Gamepad 1 connected")));
    }

    [Fact]
    public void WhileNotDeliveringPadsAreFollowedButNothingReachesTheGame()
    {
        sdl.Connect(1);
        sdl.Press(1, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        // The pad is still opened and counted, but its press is held back from the input.
        PollAndStep(deliver: false);
        Assert.Equal(1, reader.connectedCount);
        Assert.False(input.GetButton(InputNames.AButton));

        // The release of a press the game never saw is no release either.
        sdl.Release(1, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        PollAndStep();
        Assert.False(input.GetButtonUp(InputNames.AButton));
    }

    /// <summary>
    /// Xbox and standard pads show letters, while the PlayStation and Nintendo types have faces of
    /// their own.
    /// </summary>
    [Theory]
    [InlineData(SDL_GamepadType.SDL_GAMEPAD_TYPE_XBOX360, PadFace.Letters)]
    [InlineData(SDL_GamepadType.SDL_GAMEPAD_TYPE_STANDARD, PadFace.Letters)]
    [InlineData(SDL_GamepadType.SDL_GAMEPAD_TYPE_PS4, PadFace.PlayStation)]
    [InlineData(SDL_GamepadType.SDL_GAMEPAD_TYPE_PS5, PadFace.PlayStation)]
    [InlineData(SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_PRO, PadFace.Nintendo)]
    [InlineData(SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_PAIR, PadFace.Nintendo)]
    public void TheFaceIsThatOfThePadThatPressedLast(SDL_GamepadType type, PadFace expected)
    {
        sdl.Connect(1, SDL_GamepadType.SDL_GAMEPAD_TYPE_XBOXONE);
        sdl.Connect(2, type);
        PollAndStep();
        // Connecting the second pad does not change the face; only its press below does.
        Assert.Equal(PadFace.Letters, reader.face);

        sdl.Press(2, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST);
        PollAndStep();
        Assert.Equal(expected, reader.face);

        sdl.Unplug(2);
        PollAndStep();
        // With the pad that pressed last gone, the face falls back to that of the remaining pad.
        Assert.Equal(PadFace.Letters, reader.face);
    }

    [Fact]
    public void RumbleGoesToThePadInUseAtFullStrengthForTheVibrationsLength()
    {
        sdl.Connect(1);
        sdl.Connect(2);
        // The press makes pad 2 the one in use, so the rumble must go there and not to the pad
        // connected first.
        sdl.Press(2, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        PollAndStep();
        DesktopVibration vibration = new(log, reader);

        vibration.Vibrate();

        (uint pad, ushort low, ushort high, uint milliseconds) = Assert.Single(sdl.rumbles);
        Assert.Equal(2u, pad);
        Assert.Equal(ushort.MaxValue, low);
        Assert.Equal(ushort.MaxValue, high);
        Assert.Equal((uint)DesktopVibration.RumbleMilliseconds, milliseconds);
        // Such a line is logged when vibration cannot be carried out, as the next test shows.
        Assert.DoesNotContain(log.Lines, line => line.message.StartsWith("Vibration"));
    }

    [Fact]
    public void APadWithoutRumbleIsNamedOnceAndOnlyPadsWithoutRumbleMakeItUnavailable()
    {
        sdl.Connect(1, rumble: false, name: "Plain pad");
        PollAndStep();
        Assert.False(reader.rumbleAvailable);
        // The reader names the pad when it connects; DesktopVibration adds a line of its own
        // below, once for two calls.
        Assert.Single(log.Lines, line => line.message.Contains("Plain pad") && line.message.Contains("no rumble"));
        DesktopVibration vibration = new(log, reader);

        vibration.Vibrate();
        vibration.Vibrate();
        Assert.Empty(sdl.rumbles);
        Assert.Single(log.Lines, line => line.message.StartsWith("Vibration"));

        // One pad able to rumble is enough to make it available, and the answer follows the pads
        // as they come and go.
        sdl.Connect(2);
        PollAndStep();
        Assert.True(reader.rumbleAvailable);
        sdl.Unplug(2);
        PollAndStep();
        Assert.False(reader.rumbleAvailable);
    }

    [Fact]
    public void WithoutAnyPadVibrationSaysSoOnce()
    {
        // Nothing has been polled, so the reader knows no pad at all.
        DesktopVibration vibration = new(log, reader);
        vibration.Vibrate();
        vibration.Vibrate();
        Assert.Empty(sdl.rumbles);
        Assert.Single(log.Lines, line => line.message.Contains("no controller"));
        Assert.False(reader.rumbleAvailable);
    }

    [Fact]
    public void ANinthPadIsNotReadAndAnUnknownPadsEventsAreIgnored()
    {
        for (uint id = 1; id <= 9; id++)
        {
            sdl.Connect(id);
        }
        // Two presses that must go unheard: id 9 is one pad more than the eight that are read, and
        // id 42 was never connected.
        sdl.Press(9, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        sdl.Press(42, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        PollAndStep();
        Assert.Equal(8, reader.connectedCount);
        Assert.False(input.GetButton(InputNames.AButton));
        // The pad over the limit is not even opened.
        Assert.DoesNotContain(9u, sdl.opened);
    }
}
