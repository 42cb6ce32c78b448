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

/// <summary>A display of fixed size that only records what is asked of it (tests, headless runs).</summary>
public sealed class FixedDisplay : IDisplay
{
    private List<Resolution> modes;

    public FixedDisplay(int width = 1280, int height = 720)
    {
        this.width = width;
        this.height = height;
        modes = [new Resolution(800, 600, 60), new Resolution(1280, 720, 60), new Resolution(1920, 1080, 60)];
    }

    public int width { get; private set; }
    public int height { get; private set; }
    public bool fullScreen { get; private set; }
    public IReadOnlyList<Resolution> resolutions => modes;
    public int vSyncCount { get; set; } = 1;
    public int targetFrameRate { get; set; } = -1;

    /// <summary>What the display lists from now on, in this order (a monitor may list a size twice, at two rates).</summary>
    public void ListModes(params Resolution[] listed) => modes = [.. listed];

    public void SetResolution(int width, int height, bool fullScreen)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.fullScreen = fullScreen;
    }
}
