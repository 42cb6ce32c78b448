/*
 * Checks the two key-value stores through a write and a read back: SaveStore, addressed by file
 * and key, remembers the kind of each value, and PlayerPrefs is addressed by key alone.
 */
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

[Collection("Scene")]
public class StoreTests
{
    [Fact]
    public void TheSaveStoreKeepsTypesAndAnswersExistence()
    {
        using var host = new TestHost();
        // Asked before the first save: a file exists only once something has been saved to it.
        Assert.False(SaveStore.Exists("dat01.quorbel"));
        SaveStore.Save("dat01.quorbel", "dat01", 7);
        SaveStore.Save("dat01.quorbel", "dat08", 0.3f);
        Assert.True(SaveStore.Exists("dat01.quorbel"));
        Assert.True(SaveStore.Exists("dat01.quorbel", "dat08"));
        Assert.False(SaveStore.Exists("dat01.quorbel", "dat09"));
        Assert.True(SaveStore.TryLoadInt("dat01.quorbel", "dat01", out int i));
        Assert.Equal(7, i);
        // The value was saved as a float, so asking for an int answers false instead of converting
        // 0.3.
        Assert.False(SaveStore.TryLoadInt("dat01.quorbel", "dat08", out _));
        Assert.True(SaveStore.TryLoadFloat("dat01.quorbel", "dat08", out float f));
        Assert.Equal(0.3f, f);
        Assert.Equal(SaveValueKind.Float, SaveStore.KindOf("dat01.quorbel", "dat08"));
    }

    [Fact]
    public void PreferencesKeepIntegersAndTexts()
    {
        using var host = new TestHost();
        PlayerPrefs.SetInt("customControls", 1);
        PlayerPrefs.SetString("customButton01", "Joystick8Button19");
        PlayerPrefs.Save();
        Assert.Equal(1, PlayerPrefs.GetInt("customControls"));
        Assert.Equal("Joystick8Button19", PlayerPrefs.GetString("customButton01"));
        Assert.Equal("fallback", PlayerPrefs.GetString("missing", "fallback"));
        // Two sets and one Save give a count of one, so setting a value does not save by itself.
        Assert.Equal(1, host.preferences.saveCount);
    }
}
