using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Host;

/// <summary>
/// The window as the game sees it. Sizes are in the window's logical pixels, the same units as
/// the mouse position, so pointer rays and the camera's aspect agree on every high-DPI setting.
/// Full screen is a borderless window over the monitor: it keeps the monitor's mode, so
/// switching is instant and never leaves the desktop in an odd resolution.
/// </summary>
public sealed class RaylibDisplay : IDisplay
{
    /// <summary>Larger than any monitor sold; guards the GPU from an absurd request.</summary>
    public const int MaxWindowSide = 8192;

    private static readonly (int width, int height)[] commonSizes =
    [
        (640, 480), (800, 600), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (2560, 1600),
        (3440, 1440), (3840, 2160), (5120, 2880), (7680, 4320),
    ];

    private readonly ILogSink log;
    private List<Resolution> modes = [];
    private (int width, int height, int rate) modesMonitor = (-1, -1, -1);
    private (int width, int height) windowedSizeBeforeFullScreen;
    private int vSync = 1;
    private int frameRate = -1;
    private bool vSyncIgnoredByDriver;
    private int quickFrames;
    private int watchedFrames;

    public RaylibDisplay(ILogSink log)
    {
        this.log = log;
    }

    public int width => Math.Max(1, Raylib.GetScreenWidth());
    public int height => Math.Max(1, Raylib.GetScreenHeight());
    public bool fullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public IReadOnlyList<Resolution> resolutions
    {
        get
        {
            (int w, int h, int rate) monitor = MonitorMode();
            if (monitor != modesMonitor)
            {
                modes = ModesFor(monitor.w, monitor.h, monitor.rate);
                modesMonitor = monitor;
            }
            return modes;
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen)
        {
            if (!this.fullScreen)
            {
                windowedSizeBeforeFullScreen = (this.width, this.height);
                Raylib.ToggleBorderlessWindowed();
            }
            return;
        }
        (int w, int h, int _) monitor = MonitorMode();
        if (this.fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            // Leaving full screen "at the current size" would give a window exactly as large as
            // the screen; the size the player had before full screen is what they expect back.
            if (width == monitor.w && height == monitor.h && windowedSizeBeforeFullScreen.width > 0)
            {
                (width, height) = windowedSizeBeforeFullScreen;
            }
        }
        (int fittedWidth, int fittedHeight) = FitWindow(width, height, monitor.w, monitor.h);
        Raylib.SetWindowSize(fittedWidth, fittedHeight);
    }

    /// <summary>Alt+Enter and F11.</summary>
    public void ToggleFullScreen() => SetResolution(width, height, !fullScreen);

    public int vSyncCount
    {
        get => vSync;
        set
        {
            vSync = value > 0 ? 1 : 0;
            if (vSync == 1)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            quickFrames = 0;
            watchedFrames = 0;
            ApplyFrameCap();
        }
    }

    public int targetFrameRate
    {
        get => frameRate;
        set
        {
            frameRate = value > 0 ? value : -1;
            ApplyFrameCap();
        }
    }

    /// <summary>
    /// Watches the first frames after vertical sync was turned on. Some drivers (virtual X
    /// servers, remote desktops) ignore it, and the loop would then spin at thousands of frames
    /// a second; such a display gets a frame cap at its refresh rate instead.
    /// </summary>
    public void ObserveFrame(double seconds)
    {
        if (vSync == 0 || vSyncIgnoredByDriver || watchedFrames >= 120)
        {
            return;
        }
        watchedFrames++;
        if (seconds < 0.004)
        {
            quickFrames++;
        }
        if (watchedFrames == 120 && quickFrames > 90)
        {
            vSyncIgnoredByDriver = true;
            log.Write(LogLevel.Info, $"Display: vertical sync has no effect here; capping at {MonitorMode().rate} frames per second.");
            ApplyFrameCap();
        }
    }

    /// <summary>The rate raylib is told to hold: 0 lets vertical sync alone pace the frames.</summary>
    public static int FrameCap(int vSyncCount, int targetFrameRate, bool vSyncIgnored, int refreshRate)
    {
        if (targetFrameRate > 0)
        {
            return targetFrameRate;
        }
        if (vSyncCount > 0 && !vSyncIgnored)
        {
            return 0;
        }
        // Without vertical sync an uncapped loop only heats the machine: the game steps at 60.
        return vSyncCount > 0 ? refreshRate : 60;
    }

    /// <summary>The monitor's own size and the common sizes that fit on it, smallest first.</summary>
    public static List<Resolution> ModesFor(int monitorWidth, int monitorHeight, int refreshRate)
    {
        List<Resolution> list = [];
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            list.Add(new Resolution(1280, 720, refreshRate));
            return list;
        }
        foreach ((int w, int h) in commonSizes)
        {
            if (w <= monitorWidth && h <= monitorHeight && (w != monitorWidth || h != monitorHeight))
            {
                list.Add(new Resolution(w, h, refreshRate));
            }
        }
        list.Add(new Resolution(monitorWidth, monitorHeight, refreshRate));
        list.Sort(static (a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
        return list;
    }

    /// <summary>A window size of at least 1×1 that fits on the monitor (or the guard size when it is unknown).</summary>
    public static (int width, int height) FitWindow(int width, int height, int monitorWidth, int monitorHeight)
    {
        int maxWidth = monitorWidth > 0 ? Math.Min(monitorWidth, MaxWindowSide) : MaxWindowSide;
        int maxHeight = monitorHeight > 0 ? Math.Min(monitorHeight, MaxWindowSide) : MaxWindowSide;
        return (Math.Clamp(width, 1, maxWidth), Math.Clamp(height, 1, maxHeight));
    }

    public (int width, int height, int rate) MonitorMode()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int rate = Raylib.GetMonitorRefreshRate(monitor);
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), rate > 0 ? rate : 60);
    }

    private void ApplyFrameCap() => Raylib.SetTargetFPS(FrameCap(vSync, frameRate, vSyncIgnoredByDriver, MonitorMode().rate));
}
