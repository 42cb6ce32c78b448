using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Host;

/// <summary>
/// The window as the game sees it. Sizes are in the window's logical pixels, the same units as
/// the mouse position, so pointer rays and the camera's aspect agree on every high-DPI setting.
///
/// Full screen is a borderless window over the monitor: it keeps the monitor's mode, so
/// switching is instant and never leaves the desktop in an odd resolution. The resolution the
/// player chose still counts there: the game is drawn at it into a picture of that size, which
/// is scaled to fill the monitor with its shape kept (black bars where the shapes differ), and
/// the pointer is mapped back into it. At the monitor's own size nothing is scaled.
/// </summary>
public sealed class RaylibDisplay : IDisplay, IDisposable
{
    private static readonly (int width, int height)[] commonSizes =
    [
        (640, 480), (800, 600), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (2560, 1600),
        (3440, 1440), (3840, 2160), (5120, 2880), (7680, 4320),
    ];

    private readonly ILogSink log;
    private List<Resolution> modes = [];
    private (int width, int height, int rate) modesMonitor = (-1, -1, -1);
    private (int width, int height) fullScreenSize;
    private (int width, int height) windowBeforeToggle;
    private RenderTexture2D scaledPicture;
    private bool drawingScaled;
    private (float x, float y, float width, float height) pointerArea = (0f, 0f, -1f, -1f);
    private int vSync = 1;
    private int frameRate = -1;
    private bool vSyncIgnoredByDriver;
    private int quickFrames;
    private int watchedFrames;

    public RaylibDisplay(ILogSink log)
    {
        this.log = log;
    }

    public int width => fullScreen ? fullScreenSize.width : Math.Max(1, Raylib.GetScreenWidth());
    public int height => fullScreen ? fullScreenSize.height : Math.Max(1, Raylib.GetScreenHeight());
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
        (int w, int h, int _) monitor = MonitorMode();
        if (fullScreen)
        {
            (int width, int height) size = DisplaySizes.FullScreen(width, height);
            bool changed = !this.fullScreen || size != fullScreenSize;
            fullScreenSize = size;
            if (!this.fullScreen)
            {
                windowBeforeToggle = (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
                Raylib.ToggleBorderlessWindowed();
            }
            if (changed)
            {
                log.Write(LogLevel.Info, $"Display: full screen at {size.width}x{size.height} on the {monitor.w}x{monitor.h} monitor.");
            }
            return;
        }
        bool leaving = this.fullScreen;
        if (leaving)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        (int fittedWidth, int fittedHeight) = DisplaySizes.FitWindow(width, height, monitor.w, monitor.h);
        if (leaving || fittedWidth != Raylib.GetScreenWidth() || fittedHeight != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fittedWidth, fittedHeight);
            log.Write(LogLevel.Info, $"Display: window {fittedWidth}x{fittedHeight}.");
        }
    }

    /// <summary>
    /// Alt+Enter and F11: full screen at the monitor's own size, and back to the window as it
    /// was. The video options choose other sizes; these keys are the quick way in and out.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (fullScreen)
        {
            SetResolution(windowBeforeToggle.width, windowBeforeToggle.height, false);
            return;
        }
        (int w, int h, int _) monitor = MonitorMode();
        SetResolution(monitor.w > 0 ? monitor.w : width, monitor.h > 0 ? monitor.h : height, true);
    }

    /// <summary>
    /// Starts drawing the game's picture for this frame (inside BeginDrawing) and gives its size
    /// in pixels: the window's own, or in scaled full screen the chosen resolution.
    /// </summary>
    public (int width, int height) BeginPicture()
    {
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        int screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        drawingScaled = fullScreen && fullScreenSize != (screenWidth, screenHeight) && HasPictureOfSize(fullScreenSize, screenWidth, screenHeight);
        if (!drawingScaled)
        {
            MapPointer((0f, 0f, -1f, -1f));
            return (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        MapPointer(DisplaySizes.Letterbox(fullScreenSize.width, fullScreenSize.height, screenWidth, screenHeight));
        Raylib.BeginTextureMode(scaledPicture);
        return fullScreenSize;
    }

    /// <summary>Ends the game's picture; a scaled one is put on the screen between black bars.</summary>
    public void EndPicture()
    {
        if (!drawingScaled)
        {
            return;
        }
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        (float x, float y, float w, float h) = pointerArea;
        Texture2D texture = scaledPicture.Texture;
        // A render texture is stored bottom up: the source rectangle's negative height turns it.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose() => ReleasePicture();

    /// <summary>
    /// Makes the picture for the full-screen size when it is not there yet. When the graphics
    /// driver refuses one of that size, full screen falls back to the screen's own size, which
    /// needs no picture, and the log says so.
    /// </summary>
    private bool HasPictureOfSize((int width, int height) size, int screenWidth, int screenHeight)
    {
        if (scaledPicture.Id != 0 && scaledPicture.Texture.Width == size.width && scaledPicture.Texture.Height == size.height)
        {
            return true;
        }
        ReleasePicture();
        scaledPicture = Raylib.LoadRenderTexture(size.width, size.height);
        if (scaledPicture.Id == 0 || scaledPicture.Texture.Id == 0)
        {
            scaledPicture = default;
            fullScreenSize = (screenWidth, screenHeight);
            log.Write(LogLevel.Warning, $"Display: the graphics driver cannot draw a {size.width}x{size.height} picture; full screen stays at {screenWidth}x{screenHeight}.");
            return false;
        }
        Raylib.SetTextureFilter(scaledPicture.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>The pointer in the picture's pixels: raylib takes the offset and scale off every mouse position it reports.</summary>
    private void MapPointer((float x, float y, float width, float height) area)
    {
        if (area == pointerArea)
        {
            return;
        }
        pointerArea = area;
        if (area.width <= 0f)
        {
            Raylib.SetMouseOffset(0, 0);
            Raylib.SetMouseScale(1f, 1f);
            return;
        }
        Raylib.SetMouseOffset(-(int)MathF.Round(area.x), -(int)MathF.Round(area.y));
        Raylib.SetMouseScale(fullScreenSize.width / area.width, fullScreenSize.height / area.height);
    }

    private void ReleasePicture()
    {
        if (scaledPicture.Id != 0)
        {
            Raylib.UnloadRenderTexture(scaledPicture);
            scaledPicture = default;
        }
    }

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

    public (int width, int height, int rate) MonitorMode()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int rate = Raylib.GetMonitorRefreshRate(monitor);
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), rate > 0 ? rate : 60);
    }

    private void ApplyFrameCap() => Raylib.SetTargetFPS(FrameCap(vSync, frameRate, vSyncIgnoredByDriver, MonitorMode().rate));
}
