/*
 * Drives KeyboardReader with a fake keyboard and reads the outcome from the game's InputState. The
 * fake has a queue of presses, a set of keys that are down now and a queue of typed characters;
 * the reader combines the first two to find presses and releases. PollAndStep is one round of
 * reading and stepping, and what the reader remembers from one round decides the releases of the
 * next.
 */
using Quorbel.Desktop.Input;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.WindowTests.Desktop;

public sealed class KeyboardReaderTests
{
    private readonly FakeDevices devices = new();
    private readonly InputState input = new();
    private readonly KeyboardReader reader;

    public KeyboardReaderTests() => reader = new KeyboardReader(devices);

    private void PollAndStep()
    {
        reader.Poll(input);
        input.BeginStep();
    }

    [Fact]
    public void ATapBetweenTwoPollsIsBothAPressAndAReleaseInTheNextStep()
    {
        // The key is queued as pressed but never added to keysDown, which is how a tap shorter
        // than a poll looks: down and up arrive in one step and it isn't held afterwards.
        devices.pressedKeys.Enqueue((int)KeyboardKey.Space);

        PollAndStep();

        Assert.True(input.GetKeyDown(KeyCode.Space));
        Assert.True(input.GetKeyUp(KeyCode.Space));
        Assert.False(input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void AHeldKeyStaysDownUntilRaylibNoLongerReportsIt()
    {
        devices.pressedKeys.Enqueue((int)KeyboardKey.A);
        devices.keysDown.Add((int)KeyboardKey.A);
        PollAndStep();
        Assert.True(input.GetKeyDown(KeyCode.A));

        // The press queue is empty now, so the key stays held because keysDown still contains it.
        PollAndStep();
        Assert.True(input.GetKey(KeyCode.A));
        Assert.False(input.GetKeyDown(KeyCode.A));

        devices.keysDown.Remove((int)KeyboardKey.A);
        PollAndStep();
        Assert.True(input.GetKeyUp(KeyCode.A));
        Assert.False(input.GetKey(KeyCode.A));

        PollAndStep();
        Assert.False(input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void SeveralKeysInOnePollAllArriveAndReleaseIndependently()
    {
        devices.pressedKeys.Enqueue((int)KeyboardKey.Left);
        devices.pressedKeys.Enqueue((int)KeyboardKey.D);
        devices.pressedKeys.Enqueue((int)KeyboardKey.Enter);
        // Of the three, D alone is still down at the poll; the other two were tapped and release
        // in the same step.
        devices.keysDown.Add((int)KeyboardKey.D);

        PollAndStep();

        Assert.True(input.GetKeyDown(KeyCode.LeftArrow) && input.GetKeyUp(KeyCode.LeftArrow));
        Assert.True(input.GetKeyDown(KeyCode.Return) && input.GetKeyUp(KeyCode.Return));
        Assert.True(input.GetKey(KeyCode.D));
    }

    [Theory]
    [InlineData(KeyboardKey.LeftAlt, KeyboardKey.Enter)]
    [InlineData(KeyboardKey.RightAlt, KeyboardKey.KpEnter)]
    [InlineData(KeyboardKey.Null, KeyboardKey.F11)]
    public void FullScreenChordsGoToTheWindowNotTheGame(KeyboardKey modifier, KeyboardKey key)
    {
        // The Null row adds no real modifier, so it tests F11 alone.
        devices.keysDown.Add((int)modifier);
        devices.pressedKeys.Enqueue((int)key);

        PollAndStep();

        Assert.True(reader.fullScreenToggleRequested);
        Assert.False(input.GetKeyDown(KeyboardMap.ToKeyCode(key)));
        // The request lasts for one poll, so the window must look at it before the next or miss
        // the toggle.
        PollAndStep();
        Assert.False(reader.fullScreenToggleRequested);
    }

    [Fact]
    public void EnterWithoutAltReachesTheGame()
    {
        devices.pressedKeys.Enqueue((int)KeyboardKey.Enter);

        PollAndStep();

        Assert.False(reader.fullScreenToggleRequested);
        Assert.True(input.GetKeyDown(KeyCode.Return));
    }

    /// <summary>
    /// A codepoint above 0xFFFF becomes two chars, as the third row shows. The last row has a line
    /// feed, a lone surrogate and a number past the Unicode limit 0x10FFFF, and nothing of it
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x61, 0x42 }, "aB")]
    [InlineData(new[] { 0xE9, 0x4E2D }, "é中")]
    [InlineData(new[] { 0x1F600 }, "\U0001F600")]
    [InlineData(new[] { 0x0A, 0xD800, 0x110000 }, "")]
    public void TypedTextKeepsEveryCharacterAndDropsControlsAndInvalidCodepoints(int[] codepoints, string expected)
    {
        foreach (int c in codepoints)
        {
            devices.typed.Enqueue(c);
        }

        PollAndStep();

        Assert.Equal(expected, input.inputString);
    }

    [Fact]
    public void ForgetLetsAHeldKeyGoWithoutALateRelease()
    {
        devices.pressedKeys.Enqueue((int)KeyboardKey.W);
        devices.keysDown.Add((int)KeyboardKey.W);
        PollAndStep();

        // ReleaseAll lets the key go in the input and Forget clears the reader's memory of it.
        // Without the second, the reader would see W missing at a later poll and could release it
        // again.
        input.ReleaseAll();
        reader.Forget();
        devices.keysDown.Clear();
        PollAndStep();
        Assert.True(input.GetKeyUp(KeyCode.W));

        PollAndStep();
        Assert.False(input.GetKeyUp(KeyCode.W));
    }
}
