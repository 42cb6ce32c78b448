/*
 * Checks the arithmetic behind the display: frame caps, window and full-screen sizes, letterboxing
 * and the list of resolutions. The tests pass plain numbers to static methods of RaylibDisplay and
 * DisplaySizes, so they need no window of their own.
 */
using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

public sealed class DisplayRulesTests
{
    /// <summary>
    /// A positive target wins with or without vertical sync. With a target of -1, working sync
    /// gives 0, no cap, and sync off gives 60; sync that is asked for but ignored falls back to the
    /// refresh rate, here 75.
    /// </summary>
    [Theory]
    [InlineData(1, -1, false, 60, 0)]
    [InlineData(0, -1, false, 60, 60)]
    [InlineData(0, 60, false, 144, 60)]
    [InlineData(1, 30, false, 60, 30)]
    [InlineData(1, -1, true, 75, 75)]
    [InlineData(0, -1, true, 75, 60)]
    public void FrameCapFollowsVerticalSyncAndTheTarget(int vSync, int target, bool vSyncIgnored, int refresh, int cap) =>
        Assert.Equal(cap, RaylibDisplay.FrameCap(vSync, target, vSyncIgnored, refresh));

    /// <summary>
    /// Sides below 1 are raised to 1 and large ones cut to the monitor. A monitor of 0 by 0 sets no
    /// limit, which leaves the bound of 8192.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1920, 1080, 1, 1)]
    [InlineData(0, -5, 1920, 1080, 1, 1)]
    [InlineData(8000, 8000, 1920, 1080, 1920, 1080)]
    [InlineData(8000, 8000, 0, 0, 8000, 8000)]
    [InlineData(100000, 100000, 0, 0, 8192, 8192)]
    [InlineData(720, 1280, 2560, 1440, 720, 1280)]
    public void WindowSizesAreAtLeastOnePixelAndFitTheMonitor(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), DisplaySizes.FitWindow(width, height, monitorWidth, monitorHeight));

    /// <summary>
    /// The smaller of the two side ratios sets the scale. For 1024x768 on 1920x1080 that is
    /// 1080/768 = 1.40625, giving 1440x1080 and a left margin of (1920 - 1440) / 2 = 240. Margins
    /// may be fractional, as 437.5 shows.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 0f, 0f, 1920f, 1080f)]
    [InlineData(1280, 720, 1920, 1080, 0f, 0f, 1920f, 1080f)]
    [InlineData(1024, 768, 1920, 1080, 240f, 0f, 1440f, 1080f)]
    [InlineData(720, 1280, 1280, 720, 437.5f, 0f, 405f, 720f)]
    [InlineData(1920, 1080, 1280, 1024, 0f, 152f, 1280f, 720f)]
    public void AFullScreenPictureFillsTheScreenWithItsShapeKeptAndCentred(int width, int height, int screenWidth, int screenHeight,
        float x, float y, float shownWidth, float shownHeight) =>
        Assert.Equal((x, y, shownWidth, shownHeight), DisplaySizes.Letterbox(width, height, screenWidth, screenHeight));

    /// <summary>
    /// Each side is bounded on its own, so 100000x720 becomes 8192x720 and its shape is not kept.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(0, -3, 1, 1)]
    [InlineData(100000, 720, 8192, 720)]
    public void FullScreenDrawsAtTheRequestedSizeWithinTheGuard(int width, int height, int drawnWidth, int drawnHeight) =>
        Assert.Equal((drawnWidth, drawnHeight), DisplaySizes.FullScreen(width, height));

    [Fact]
    public void ResolutionsEndWithTheMonitorsOwnSizeAndOnlyHoldSizesThatFit()
    {
        List<Resolution> modes = RaylibDisplay.ModesFor(1920, 1080, 144);

        Assert.Equal(new Resolution(1920, 1080, 144), modes[^1]);
        Assert.All(modes, mode => Assert.True(mode.width <= 1920 && mode.height <= 1080));
        Assert.Contains(new Resolution(1280, 720, 144), modes);
        Assert.Equal(modes.Count, modes.Select(m => (m.width, m.height)).Distinct().Count());
        Assert.Equal(modes.OrderBy(m => m.width).ThenBy(m => m.height), modes);
    }

    /// <summary>
    /// On 320x240 a mode such as 1280x720 cannot fit, yet the list must still end with the
    /// monitor's own size.
    /// </summary>
    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1080, 1920)]
    [InlineData(320, 240)]
    public void UnusualMonitorsStillListTheirOwnSizeLast(int width, int height)
    {
        List<Resolution> modes = RaylibDisplay.ModesFor(width, height, 60);

        Assert.Equal((width, height), (modes[^1].width, modes[^1].height));
    }

    [Fact]
    public void AnUnknownMonitorStillGivesOneResolution() =>
        Assert.Single(RaylibDisplay.ModesFor(0, 0, 60));
}
