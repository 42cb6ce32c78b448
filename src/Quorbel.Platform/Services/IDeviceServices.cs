namespace Quorbel.Platform;

/// <summary>Vibration of the device; a desktop without rumble says so once in its log.</summary>
public interface IVibration
{
    void Vibrate();
}

/// <summary>Whether the game runs on a television (which changes the start-up in the menus).</summary>
public interface ITelevisionTest
{
    bool IsTelevision();
}

/// <summary>Leaving the program.</summary>
public interface IApplicationControl
{
    void Quit();

    bool quitRequested { get; }
}

/// <summary>Device services the game reaches through the platform.</summary>
public static class Device
{
    public static void Vibrate() => Engine.Current.vibration.Vibrate();

    public static bool IsTelevision() => Engine.Current.television.IsTelevision();
}
