/*
 * Lays each watch-only store over an in-memory player store, writes through the layer and then
 * reads both sides: the layer must answer with its own value first and the player's otherwise,
 * while the player's store keeps what it had.
 */
using Quorbel.Platform;

namespace Quorbel.Tests.Replay;

/// <summary>A replay reads the player's stores and what it writes reads back, yet the player's stores never change.</summary>
public sealed class WatchOnlyStoreTests
{
    [Fact]
    public void SavesReadThroughAndWritesStayOnTop()
    {
        MemorySaveStore player = new();
        player.SaveInt("dat01", "best", 7);
        player.SaveFloat("dat01", "volume", 0.5f);
        player.Flush();
        WatchOnlySaveStore watching = new(player);

        Assert.True(watching.TryLoadInt("dat01", "best", out int best));
        Assert.Equal(7, best);
        // From here the key holds 9 on top and 7 below, so each later read shows which store
        // answered.
        watching.SaveInt("dat01", "best", 9);
        watching.SaveInt("other", "count", 1);
        watching.Flush();

        Assert.True(watching.TryLoadInt("dat01", "best", out best));
        Assert.Equal(9, best);
        Assert.True(watching.FileExists("other"));
        // Only the player has this key, so a write to another key of the same file must not hide
        // it.
        Assert.Equal(SaveValueKind.Float, watching.KindOf("dat01", "volume"));
        // A float written over an integer reads as a float only, as in any store.
        watching.SaveFloat("dat01", "best", 1.5f);
        // The player still holds the integer 7 here; falling through past the float on top would
        // wrongly return true.
        Assert.False(watching.TryLoadInt("dat01", "best", out _));

        Assert.True(player.TryLoadInt("dat01", "best", out best));
        Assert.Equal(7, best);
        Assert.False(player.FileExists("other"));
    }

    [Fact]
    public void PreferencesReadThroughAndWritesStayOnTop()
    {
        MemoryPreferenceStore player = new();
        player.SetInt("volume", 3);
        player.SetString("language", "fi");
        WatchOnlyPreferenceStore watching = new(player);

        watching.SetInt("volume", 8);
        watching.SetString("fresh", "x");
        watching.Save();

        Assert.Equal(8, watching.GetInt("volume"));
        Assert.Equal("fi", watching.GetString("language"));
        Assert.True(watching.HasKey("fresh"));
        Assert.Equal(3, player.GetInt("volume"));
        Assert.False(player.HasKey("fresh"));
        // Save was called on the layer alone, so any other count would mean it was passed down.
        Assert.Equal(0, player.saveCount);
    }
}
