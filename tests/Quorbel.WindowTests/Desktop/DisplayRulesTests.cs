using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

public sealed class DisplayRulesTests
{
    [Theory]
    [InlineData(1, -1, false, 60, 0)]
    [InlineData(0, -1, false, 60, 60)]
    [InlineData(0, 60, false, 144, 60)]
    [InlineData(1, 30, false, 60, 30)]
    [InlineData(1, -1, true, 75, 75)]
    [InlineData(0, -1, true, 75, 60)]
    public void FrameCapFollowsVerticalSyncAndTheTarget(int vSync, int target, bool vSyncIgnored, int refresh, int cap) =>
        Assert.Equal(cap, RaylibDisplay.FrameCap(vSync, target, vSyncIgnored, refresh));

    [Theory]
    [InlineData(1, 1, 1920, 1080, 1, 1)]
    [InlineData(0, -5, 1920, 1080, 1, 1)]
    [InlineData(8000, 8000, 1920, 1080, 1920, 1080)]
    [InlineData(8000, 8000, 0, 0, 8000, 8000)]
    [InlineData(100000, 100000, 0, 0, 8192, 8192)]
    [InlineData(720, 1280, 2560, 1440, 720, 1280)]
    public void WindowSizesAreAtLeastOnePixelAndFitTheMonitor(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), RaylibDisplay.FitWindow(width, height, monitorWidth, monitorHeight));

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
