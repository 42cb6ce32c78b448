namespace Quorbel.Platform;

/// <summary>
/// What a display makes of a requested size, the same for the real window and the stand-in the
/// tests run on. A window fits on its monitor; full screen covers the monitor and shows the game
/// at the requested resolution, scaled up or down to fill it with its own shape kept.
/// </summary>
public static class DisplaySizes
{
    /// <summary>Larger than any monitor sold; guards the GPU from an absurd request.</summary>
    public const int MaxSide = 8192;

    /// <summary>A window size of at least 1×1 that fits on the monitor (or the guard size when it is unknown).</summary>
    public static (int width, int height) FitWindow(int width, int height, int monitorWidth, int monitorHeight)
    {
        int maxWidth = monitorWidth > 0 ? Math.Min(monitorWidth, MaxSide) : MaxSide;
        int maxHeight = monitorHeight > 0 ? Math.Min(monitorHeight, MaxSide) : MaxSide;
        return (Math.Clamp(width, 1, maxWidth), Math.Clamp(height, 1, maxHeight));
    }

    /// <summary>The resolution full screen draws at: the requested one, at least 1×1 and within the guard size.</summary>
    public static (int width, int height) FullScreen(int width, int height) =>
        (Math.Clamp(width, 1, MaxSide), Math.Clamp(height, 1, MaxSide));

    /// <summary>
    /// Where a picture of the game's resolution lands on a screen: as large as fits with its
    /// shape kept, centred, the rest left black. Gives x, y, width and height in screen pixels.
    /// </summary>
    public static (float x, float y, float width, float height) Letterbox(int width, int height, int screenWidth, int screenHeight)
    {
        float scale = Math.Min(screenWidth / (float)Math.Max(1, width), screenHeight / (float)Math.Max(1, height));
        float shownWidth = width * scale;
        float shownHeight = height * scale;
        return ((screenWidth - shownWidth) / 2f, (screenHeight - shownHeight) / 2f, shownWidth, shownHeight);
    }
}
