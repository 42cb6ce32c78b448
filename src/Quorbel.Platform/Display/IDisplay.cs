namespace Quorbel.Platform;

public readonly record struct Resolution(int width, int height, int refreshRate)
{
    public override string ToString() => $"{width} x {height} @ {refreshRate}Hz";
}

/// <summary>The window or screen the game draws to, and what can be asked of it.</summary>
public interface IDisplay
{
    int width { get; }
    int height { get; }
    bool fullScreen { get; }

    /// <summary>The display's modes, smallest first; never empty.</summary>
    IReadOnlyList<Resolution> resolutions { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>0: no vertical sync; 1: wait for every vertical blank.</summary>
    int vSyncCount { get; set; }

    /// <summary>Frames per second to aim for; −1 leaves it to the platform.</summary>
    int targetFrameRate { get; set; }
}

/// <summary>
/// The display that tests and headless runs use: it records what is asked of it and answers the
/// way the program's window does (see <see cref="DisplaySizes"/>): a window fits on the monitor,
/// full screen takes the requested resolution.
/// </summary>
public sealed class FixedDisplay : IDisplay
{
    private List<Resolution> modes;

    /// <param name="width">The window's size at the start, which may be any screen's.</param>
    /// <param name="monitorWidth">The monitor's size, never smaller than the first window; the default holds a portrait 720×1280 window as well as 1920×1080.</param>
    public FixedDisplay(int width = 1280, int height = 720, int monitorWidth = 2560, int monitorHeight = 1440)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.monitorWidth = Math.Max(monitorWidth, this.width);
        this.monitorHeight = Math.Max(monitorHeight, this.height);
        modes = [new Resolution(800, 600, 60), new Resolution(1280, 720, 60), new Resolution(1920, 1080, 60)];
    }

    public int width { get; private set; }
    public int height { get; private set; }
    public bool fullScreen { get; private set; }
    public int monitorWidth { get; }
    public int monitorHeight { get; }
    public IReadOnlyList<Resolution> resolutions => modes;
    public int vSyncCount { get; set; } = 1;
    public int targetFrameRate { get; set; } = -1;

    /// <summary>What the display lists from now on, in this order (a monitor may list a size twice, at two rates).</summary>
    public void ListModes(params Resolution[] listed) => modes = [.. listed];

    public void SetResolution(int width, int height, bool fullScreen)
    {
        (this.width, this.height) = fullScreen
            ? DisplaySizes.FullScreen(width, height)
            : DisplaySizes.FitWindow(width, height, monitorWidth, monitorHeight);
        this.fullScreen = fullScreen;
    }
}
