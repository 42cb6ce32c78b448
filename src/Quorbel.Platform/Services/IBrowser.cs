namespace Quorbel.Platform;

/// <summary>Opens web pages in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused and logged.</summary>
    void OpenUrl(string url);
}

/// <summary>The game's view of the browser and the address escaping that sharing needs.</summary>
public static class Application
{
    public static void OpenURL(string url) => Engine.Current.browser.OpenUrl(url);

    /// <summary>Escapes text for a query value of a web address (UTF-8, percent-encoded).</summary>
    public static string EscapeURL(string text) => Uri.EscapeDataString(text ?? "");

    public static void Quit() => Engine.Current.application.Quit();

    /// <summary>Frames per second to aim for; −1 leaves it to the platform.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.display.targetFrameRate;
        set => Engine.Current.display.targetFrameRate = value;
    }
}
