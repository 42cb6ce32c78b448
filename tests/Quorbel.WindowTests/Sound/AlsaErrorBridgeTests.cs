/*
 * Provokes a real libasound error and checks the line it leaves in the log's file, then checks the
 * wording of such lines without the library. The first test builds a quiet log over a
 * StringWriter, attaches a file in the temporary folder, installs the bridge on that log and only
 * then makes snd_pcm_open fail. The theory passes fixed values straight to Describe.
 */
using System.Runtime.InteropServices;
using Quorbel.Desktop.Logging;
using Quorbel.WindowTests.Desktop;

namespace Quorbel.WindowTests.Sound;

/// <summary>libasound's own error lines, which it would print onto the terminal, reach the log's file instead.</summary>
[Collection("Window")]
public sealed class AlsaErrorBridgeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void AnAlsaErrorLandsInTheLogFileAsADetailAndNotOnAQuietTerminal()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && NativeLibrary.TryLoad(AlsaErrorBridge.LibraryName, out _), "libasound is not installed");
        StringWriter console = new();
        using DesktopLog log = new(console, quiet: true);
        log.AttachFile(folder.path);

        Assert.True(AlsaErrorBridge.Install(log));
        // Opening a device ALSA has never heard of makes it report "Unknown PCM" through its error handler.
        Assert.NotEqual(0, snd_pcm_open(out IntPtr pcm, "quorbel_no_such_device", 0, 0));
        Assert.Equal(IntPtr.Zero, pcm);

        string file = File.ReadAllText(folder.File(DesktopLog.FileName));
        Assert.Matches(@"DEBUG ALSA: snd_pcm_open_noupdate \(pcm\.c:\d+\): Unknown PCM", file);
        Assert.DoesNotContain("ALSA", console.ToString());
    }

    /// <summary>
    /// A zero error code adds no suffix, while -2 adds "(error -2)". The format's trailing newline
    /// is dropped and its %s stays as written. With neither file nor function, a single "?" stands
    /// for the place.
    /// </summary>
    [Theory]
    [InlineData("pcm.c", 2666, "snd_pcm_open_noupdate", 0, "Unknown PCM %s", "ALSA: snd_pcm_open_noupdate (pcm.c:2666): Unknown PCM %s")]
    [InlineData("confmisc.c", 855, "parse_card", -2, "cannot find card '%s'\n", "ALSA: parse_card (confmisc.c:855): cannot find card '%s' (error -2)")]
    [InlineData(null, 0, null, 0, null, "ALSA: ?: ")]
    public void EachErrorSaysWhereItAroseAndWhat(string? file, int line, string? function, int error, string? format, string expected)
    {
        Assert.Equal(expected, AlsaErrorBridge.Describe(file, line, function, error, format));
    }

    [DllImport(AlsaErrorBridge.LibraryName)]
    private static extern int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);
}
