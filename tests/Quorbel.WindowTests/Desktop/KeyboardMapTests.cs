/*
 * Checks the table that turns raylib's keyboard keys into the game's key codes. Runs of
 * neighbouring keys are generated by counting, keys with differing names are listed by hand, and
 * one test walks the whole enum for gaps and clashes. The last test uses the overload that takes a
 * bare number, which must answer None for what it doesn't know.
 */
using Quorbel.Desktop.Input;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.WindowTests.Desktop;

public sealed class KeyboardMapTests
{
    /// <summary>
    /// Both enums number these runs consecutively, so one offset serves both sides: i = 3 pairs D
    /// with D. The loops give 26 + 20 + 12 = 58 cases.
    /// </summary>
    public static TheoryData<KeyboardKey, KeyCode> Runs()
    {
        TheoryData<KeyboardKey, KeyCode> data = [];
        for (int i = 0; i < 26; i++)
        {
            data.Add(KeyboardKey.A + i, KeyCode.A + i);
        }
        for (int i = 0; i < 10; i++)
        {
            data.Add(KeyboardKey.Zero + i, KeyCode.Alpha0 + i);
            data.Add(KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i);
        }
        for (int i = 0; i < 12; i++)
        {
            data.Add(KeyboardKey.F1 + i, KeyCode.F1 + i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void LettersDigitsKeypadAndFunctionKeysHaveNoHoles(KeyboardKey key, KeyCode code) =>
        Assert.Equal(code, KeyboardMap.ToKeyCode(key));

    [Theory]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Down, KeyCode.DownArrow)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.Right, KeyCode.RightArrow)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.KeypadEnter)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Tab, KeyCode.Tab)]
    [InlineData(KeyboardKey.Backspace, KeyCode.Backspace)]
    [InlineData(KeyboardKey.LeftShift, KeyCode.LeftShift)]
    [InlineData(KeyboardKey.RightShift, KeyCode.RightShift)]
    [InlineData(KeyboardKey.LeftControl, KeyCode.LeftControl)]
    [InlineData(KeyboardKey.RightControl, KeyCode.RightControl)]
    [InlineData(KeyboardKey.LeftAlt, KeyCode.LeftAlt)]
    [InlineData(KeyboardKey.RightAlt, KeyCode.RightAlt)]
    [InlineData(KeyboardKey.Apostrophe, KeyCode.Quote)]
    [InlineData(KeyboardKey.Grave, KeyCode.BackQuote)]
    [InlineData(KeyboardKey.Equal, KeyCode.Equals)]
    [InlineData(KeyboardKey.KpSubtract, KeyCode.KeypadMinus)]
    public void NamedKeysMapToTheGamesCodes(KeyboardKey key, KeyCode code) =>
        Assert.Equal(code, KeyboardMap.ToKeyCode(key));

    [Fact]
    public void EveryDesktopKeyHasACodeAndNoTwoKeysShareOne()
    {
        // These have no counterpart on a desktop keyboard, so they are left out rather than
        // required to have a code. Except also yields distinct values, so two enum names for one
        // number can't be reported as a clash.
        KeyboardKey[] androidOnly = [KeyboardKey.Null, KeyboardKey.Back, KeyboardKey.Menu, KeyboardKey.VolumeUp, KeyboardKey.VolumeDown];
        Dictionary<KeyCode, KeyboardKey> seen = [];
        foreach (KeyboardKey key in Enum.GetValues<KeyboardKey>().Except(androidOnly))
        {
            KeyCode code = KeyboardMap.ToKeyCode(key);
            Assert.True(code != KeyCode.None, $"{key} has no key code");
            // TryAdd leaves the first key in place when a code is taken, which lets the message
            // name both keys.
            Assert.True(seen.TryAdd(code, key), $"{key} and {seen.GetValueOrDefault(code)} both give {code}");
        }
    }

    /// <summary>
    /// A negative number and ones past raylib's last key, 348, must give None instead of failing a
    /// lookup, and so must an unmapped number inside the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(349)]
    [InlineData(100000)]
    [InlineData(4)]
    public void UnknownKeyNumbersGiveNone(int raw) => Assert.Equal(KeyCode.None, KeyboardMap.ToKeyCode(raw));
}
