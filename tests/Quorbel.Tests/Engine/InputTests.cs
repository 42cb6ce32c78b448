/*
 * Covers the two ways of writing keys as text and the reading of keys, buttons and axes after
 * simulated input. The parsing tests call KeyNames directly. The others schedule input on a
 * TestHost and then step it, since the static Input class shows new presses and releases only once
 * a step has taken them in.
 */
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

[Collection("Scene")]
public class InputTests
{
    [Theory]
    [InlineData("None", KeyCode.None)]
    [InlineData("Space", KeyCode.Space)]
    [InlineData("Return", KeyCode.Return)]
    [InlineData("KeypadEnter", KeyCode.KeypadEnter)]
    [InlineData("Alpha7", KeyCode.Alpha7)]
    [InlineData("Joystick1Button19", KeyCode.Joystick1Button19)]
    [InlineData("Joystick8Button19", (KeyCode)509)]
    public void KeyCodeNamesParse(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParseKeyCode(name, out KeyCode code));
        Assert.Equal(expected, code);
        Assert.Equal(name, KeyNames.NameOf(code));
    }

    /// <summary>
    /// Enum.TryParse would accept the digits and trim the space. Here only the exact name, in its
    /// exact case, counts.
    /// </summary>
    [Theory]
    [InlineData("13")]
    [InlineData("509")]
    [InlineData("space")]
    [InlineData(" Space")]
    [InlineData("Joystick9Button0")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownNamesAndNumbersAreRefused(string? name) =>
        Assert.False(KeyNames.TryParseKeyCode(name, out _));

    /// <summary>
    /// The short names are a separate set, read by another method: "enter" is the keypad's key and
    /// "return" the main one.
    /// </summary>
    [Theory]
    [InlineData("a", KeyCode.A)]
    [InlineData("p", KeyCode.P)]
    [InlineData("left", KeyCode.LeftArrow)]
    [InlineData("down", KeyCode.DownArrow)]
    [InlineData("enter", KeyCode.KeypadEnter)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("space", KeyCode.Space)]
    public void ShortKeyNamesParse(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParseKeyName(name, out KeyCode code));
        Assert.Equal(expected, code);
    }

    [Fact]
    public void ATapBetweenTwoStepsCountsAsPressAndRelease()
    {
        using var host = new TestHost();
        host.TapKey(KeyCode.Space);
        host.Step();
        // Press and release both show in the one step that follows, while the key does not count
        // as held. Both edges are gone a step later.
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.GetKeyDown("space"));
        Assert.False(Input.GetKey(KeyCode.Space));
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void HeldKeysAndNamedButtonsReportDownHeldUp()
    {
        using var host = new TestHost();
        // Pressed in step 2 and held for 3 steps: down in step 2, still held in step 4, up in step
        // 5.
        host.HoldKey(KeyCode.LeftShift, 2, 3);
        host.At(1, h => h.PressButton("A Button"));
        host.Step();
        Assert.True(Input.GetButtonDown("A Button"));
        Assert.True(Input.anyKeyDown);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.LeftShift));
        // The button is not released after step 1, so it is still held but no longer newly down.
        Assert.True(Input.GetButton("A Button"));
        Assert.False(Input.GetButtonDown("A Button"));
        host.Steps(2);
        Assert.True(Input.GetKey(KeyCode.LeftShift));
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.LeftShift));
        Assert.False(Input.GetButton("No Such Button"));
    }

    [Fact]
    public void AxesAreClampedAndUnknownAxesReadZero()
    {
        using var host = new TestHost();
        host.SetAxis("JoyAxis20", 3f);
        host.SetAxis("Right Trigger", -0.5f);
        // JoyAxis21 is not a known axis, so the 1 set here must read back as 0, while the 3 set on
        // JoyAxis20 is clamped to 1.
        host.SetAxis("JoyAxis21", 1f);
        host.Step();
        Assert.Equal(1f, Input.GetAxis("JoyAxis20"));
        Assert.Equal(-0.5f, Input.GetAxis("Right Trigger"));
        Assert.Equal(0f, Input.GetAxis("JoyAxis21"));
        Assert.Equal("JoyAxis1", InputNames.JoyAxis(1));
    }
}
