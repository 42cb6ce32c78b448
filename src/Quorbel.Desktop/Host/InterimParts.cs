using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Placeholders for the scene renderer and the sound backend while those are being written:
/// a black screen with the game's name, and silence.
/// </summary>
internal static class InterimParts
{
    public static IAudioBackend CreateAudio(ILogSink log)
    {
        log.Write(LogLevel.Info, "Audio: not built into this version yet; the game runs silent.");
        return new SilentAudioBackend();
    }

    public static void PumpAudio(IAudioBackend audio)
    {
    }

    public static void DrawScene(Scene scene)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        int size = Math.Max(10, Raylib.GetScreenHeight() / 8);
        int width = Raylib.MeasureText("QUORBEL", size);
        Raylib.DrawText("QUORBEL", (Raylib.GetScreenWidth() - width) / 2, (Raylib.GetScreenHeight() - size) / 2, size, new Raylib_cs.Color(138, 224, 230, 255));
    }

    public static void BuildTestCard()
    {
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.Add(new Camera());
    }
}
