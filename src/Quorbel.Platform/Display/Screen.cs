namespace Quorbel.Platform;

/// <summary>The game's view of the display (see <see cref="IDisplay"/>).</summary>
public static class Screen
{
    private static IDisplay Display => Engine.Current.display;

    public static int width => Display.width;
    public static int height => Display.height;
    public static bool fullScreen => Display.fullScreen;
    public static IReadOnlyList<Resolution> resolutions => Display.resolutions;

    public static void SetResolution(int width, int height, bool fullScreen) => Display.SetResolution(width, height, fullScreen);
}

/// <summary>Vertical sync, as the video options set it.</summary>
public static class QualitySettings
{
    public static int vSyncCount
    {
        get => Engine.Current.display.vSyncCount;
        set => Engine.Current.display.vSyncCount = value;
    }
}
