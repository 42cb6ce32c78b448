/*
 * Drives the video options screen through its buttons and compares three things: the menu's
 * captions and colours, the choices kept in SaveManager, and the state of the host's display.
 * OnVideoScreen opens the screen by way of the main menu and the options, and the other helpers
 * press buttons and read the caption. The browsed entry, currentRes, is separate from the window's
 * real size, and which of them the caption shows depends on the selected row in
 * GUIManager.videoMenuSelected. Some presses change the stored choice at once and the display one
 * step later, so the number of steps between press and assertion matters.
 */
using Quorbel.Game.Display;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Display;

/// <summary>
/// The video options on the real scene, in a 1280×720 window of a display that lists 800×600,
/// 1280×720 and 1920×1080: browsing, applying, window mode and vertical sync.
/// </summary>
[Collection("Scene")]
public class VideoOptionsTests
{
    /// <summary>
    /// The callback runs after the options screen is up and before the video screen opens, so a
    /// test can change the listed modes, the window or the stored mode in time for the opening to
    /// read them.
    /// </summary>
    private static SceneFixture OnVideoScreen(Action<SceneFixture>? beforeOpening = null)
    {
        SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("Options");
        beforeOpening?.Invoke(game);
        game.PressAndSettle("VideoMenu");
        Assert.Equal("VideoMenu", game.Shown);
        return game;
    }

    private static ResolutionMenu Menu(SceneFixture game) => game.menus.videoMenu.GetComponent<ResolutionMenu>()!;

    /// <summary>
    /// The caption is drawn twice, as text and as its shadow, so each reading also checks that the
    /// two agree.
    /// </summary>
    private static string Caption(SceneFixture game)
    {
        ResolutionMenu menu = Menu(game);
        Assert.Equal(menu.resolutionText.text, menu.resolutionTextShadow.text);
        return menu.resolutionText.text;
    }

    /// <summary>
    /// One step follows the press. A change that the menu defers to its next refresh needs a
    /// further step from the caller.
    /// </summary>
    private static void Press(SceneFixture game, string button)
    {
        game.Press(button);
        game.host.Step();
    }

    /// <summary>An arrow of the resolution row, with that row selected as the pointer's hover or the keys select it.</summary>
    private static void Browse(SceneFixture game, string arrow)
    {
        GUIManager.videoMenuSelected = 2f;
        Press(game, arrow);
    }

    [Fact]
    public void TheFirstOpeningChoosesTheLargestResolutionAndShowsTheWindowAsItIs()
    {
        using SceneFixture game = OnVideoScreen();
        ResolutionMenu menu = Menu(game);

        // Index 2 is 1920×1080, the last of three entries. The caption still reads 1280x720
        // because the resolution row is not selected yet.
        Assert.Equal(2, SaveManager.resolutionCustom);
        Assert.Equal(2, menu.currentRes);
        Assert.Equal("1280x720", Caption(game));
        Assert.Equal(ResolutionMenu.OffColour, menu.windowedButton.color);
        Assert.Equal(ResolutionMenu.OnColour, menu.vsyncButton.color);
        // 1920×1080 is browsed and the window is smaller: there is something to apply.
        Assert.Equal(ResolutionMenu.OnColour, menu.applyButton.color);
        Assert.False(game.host.display.fullScreen);
    }

    [Fact]
    public void ASizeListedAtTwoRatesIsOneEntryWithTheFirstRate()
    {
        using SceneFixture game = OnVideoScreen(g => g.host.display.ListModes(
            new Resolution(1280, 720, 60), new Resolution(1280, 720, 50), new Resolution(1920, 1080, 60)));

        // Entries are merged by width and height alone, so the 50 Hz mode disappears and the 60 Hz
        // one listed before it stays.
        Assert.Equal([new Resolution(1280, 720, 60), new Resolution(1920, 1080, 60)], Menu(game).resolutions);
    }

    [Fact]
    public void BrowsingWrapsBothWaysAndDimsApplyOnTheWindowsOwnSize()
    {
        using SceneFixture game = OnVideoScreen();
        ResolutionMenu menu = Menu(game);

        // Browsing starts at index 2, the last entry, so one step to the right wraps to 0.
        Browse(game, "ResArrowR");
        Assert.Equal(0, menu.currentRes);
        Assert.Equal("800x600", Caption(game));
        Assert.Equal(ResolutionMenu.OnColour, menu.applyButton.color);

        Browse(game, "ResArrowR");
        Assert.Equal("1280x720", Caption(game));
        Assert.Equal(ResolutionMenu.OffColour, menu.applyButton.color);

        // Two steps to the left go from index 1 to 0 and then wrap to 2.
        Browse(game, "ResArrowL");
        Browse(game, "ResArrowL");
        Assert.Equal(2, menu.currentRes);
        Assert.Equal("1920x1080", Caption(game));
        Assert.Equal(ResolutionMenu.OnColour, menu.applyButton.color);
    }

    [Fact]
    public void ApplySetsTheBrowsedSizeInTheWindowAndKeepsItsChoice()
    {
        using SceneFixture game = OnVideoScreen();
        ResolutionMenu menu = Menu(game);
        Browse(game, "ResArrowR");

        Press(game, "ApplyButton");

        Assert.Equal((800, 600, false), (game.host.display.width, game.host.display.height, game.host.display.fullScreen));
        Assert.Equal(0, SaveManager.resolutionCustom);
        // The caption is not redrawn by the apply, and the next opening browses from the choice.
        Assert.Equal("800x600", Caption(game));
        // The refresh makes the menu read its stored choice again, as a new opening would; index 0
        // must survive it.
        ResolutionMenu.RefreshGFX();
        game.host.Step();
        Assert.Equal(0, menu.currentRes);
        Assert.Equal("800x600", Caption(game));
    }

    [Fact]
    public void RestingOnTheFullScreenRowShowsTheWindowsSizeButApplyStillTakesTheBrowsedOne()
    {
        using SceneFixture game = OnVideoScreen();
        Browse(game, "ResArrowR");
        Assert.Equal("800x600", Caption(game));

        // Row 3 is the full screen row. Leaving the resolution row changes only the caption;
        // currentRes stays on 800×600, and that is what Apply uses.
        GUIManager.videoMenuSelected = 3f;
        game.host.Steps(2);
        Assert.Equal("1280x720", Caption(game));

        Press(game, "ApplyButton");
        Assert.Equal(800, game.host.display.width);
    }

    [Fact]
    public void OffTheResolutionRowTheCaptionFollowsAWindowThatChangesSizeLater()
    {
        using SceneFixture game = OnVideoScreen();
        GUIManager.videoMenuSelected = 3f;
        game.host.Step();

        // A window switched to full screen takes its new size a frame or two after the switch.
        game.host.display.SetResolution(1920, 1080, true);
        game.host.Step();

        Assert.Equal("1920x1080", Caption(game));
    }

    [Fact]
    public void TheFullScreenButtonSwitchesTheStepAfterThePressAtTheSameSizeAndBack()
    {
        using SceneFixture game = OnVideoScreen();
        ResolutionMenu menu = Menu(game);

        // In windowedMode 0 means full screen and 1 means a window. The press stores the new value
        // at once, while the display follows on the next step, which is why full screen is
        // asserted false and then true.
        Press(game, "Windowed");
        Assert.Equal(0, SaveManager.windowedMode);
        Assert.False(game.host.display.fullScreen, "the toggle itself waits for the refresh");
        game.host.Step();
        Assert.True(game.host.display.fullScreen);
        Assert.Equal((1280, 720), (game.host.display.width, game.host.display.height));
        Assert.Equal(ResolutionMenu.OnColour, menu.windowedButton.color);

        Press(game, "Windowed");
        game.host.Step();
        Assert.Equal(1, SaveManager.windowedMode);
        Assert.False(game.host.display.fullScreen);
        Assert.Equal(ResolutionMenu.OffColour, menu.windowedButton.color);
    }

    [Fact]
    public void TheVerticalSyncButtonSwitchesSyncAndTheFrameRateTogether()
    {
        using SceneFixture game = OnVideoScreen();
        ResolutionMenu menu = Menu(game);

        Press(game, "Vsync");
        game.host.Step();
        Assert.Equal(0, SaveManager.verticalSync);
        // The pair is sync count and target frame rate: without sync the rate is capped at 60, and
        // with sync it is -1, leaving the pace to the display.
        Assert.Equal((0, 60), (game.host.display.vSyncCount, game.host.display.targetFrameRate));
        Assert.Equal(ResolutionMenu.OffColour, menu.vsyncButton.color);

        Press(game, "Vsync");
        game.host.Step();
        Assert.Equal(1, SaveManager.verticalSync);
        Assert.Equal((1, -1), (game.host.display.vSyncCount, game.host.display.targetFrameRate));
        Assert.Equal(ResolutionMenu.OnColour, menu.vsyncButton.color);
    }

    /// <summary>
    /// In both rows the stored mode contradicts the window: full screen with a stored 1, and a
    /// window with a stored 0. The window must win and the stored value be corrected.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OpeningTheScreenKeepsTheWindowInTheModeItIsIn(bool fullScreen, int storedMode)
    {
        using SceneFixture game = OnVideoScreen(g =>
        {
            SaveManager.windowedMode = storedMode;
            g.host.display.SetResolution(1280, 720, fullScreen);
        });

        Assert.Equal(fullScreen, game.host.display.fullScreen);
        Assert.Equal(fullScreen ? 0 : 1, SaveManager.windowedMode);
        Assert.Equal(fullScreen ? ResolutionMenu.OnColour : ResolutionMenu.OffColour, Menu(game).windowedButton.color);
    }

    [Fact]
    public void InFullScreenApplyTakesTheBrowsedSizeAndLeavingGivesTheWindowTheChosenSize()
    {
        using SceneFixture game = OnVideoScreen();
        Press(game, "Windowed");
        game.host.Step();
        Assert.Equal((1280, 720, true), (game.host.display.width, game.host.display.height, game.host.display.fullScreen));

        Browse(game, "ResArrowR");
        Press(game, "ApplyButton");
        Assert.Equal((800, 600, true), (game.host.display.width, game.host.display.height, game.host.display.fullScreen));

        // Leaving full screen must not bring back the 1280×720 the window had before; the applied
        // choice of 800×600 holds in both modes.
        Press(game, "Windowed");
        game.host.Step();
        Assert.Equal((800, 600, false), (game.host.display.width, game.host.display.height, game.host.display.fullScreen));
    }

    [Fact]
    public void AWindowLargerThanTheMonitorIsFittedOnItAsTheRealWindowIs()
    {
        using SceneFixture game = OnVideoScreen(g => g.host.display.ListModes(new Resolution(1280, 720, 60), new Resolution(4000, 3000, 60)));
        GUIManager.videoMenuSelected = 2f;

        // The first opening browses the last size listed.
        Press(game, "ApplyButton");

        // Each side is limited by itself, so the 4:3 shape of 4000×3000 is not kept: the result is
        // 2560×1440.
        Assert.Equal((2560, 1440), (game.host.display.width, game.host.display.height));
    }
}
