using Quorbel.Desktop.Host;
using Quorbel.Desktop.Logging;
using Quorbel.WindowTests.Sound;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// What a player sees in the terminal when the game starts: a few lines of the game's own,
/// whether the machine has sound or not; the libraries' chatter only in the log file, or on
/// the terminal with --verbose.
/// </summary>
[Collection("Window")]
public sealed class QuietTerminalTests : IClassFixture<PulseAudioFixture>, IDisposable
{
    private const int MostLines = 5;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly PulseAudioServer sound;
    private readonly XvfbServer display = new();
    private readonly TempFolder folder = new();

    public QuietTerminalTests(PulseAudioFixture fixture) => sound = fixture.server;

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFreshStartPrintsAFewLinesOfTheGamesOwnWithOrWithoutSound(bool withSound)
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        Skip.If(withSound && !sound.Available, "needs pulseaudio: " + sound.failure);

        using ProgramRunner program = Start([], withSound);
        string terminal = Terminal(program);
        string[] lines = terminal.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.True(lines.Length <= MostLines, $"a start printed {lines.Length} lines:\n{terminal}");
        Assert.Contains("the log is " + program.LogPath, terminal);
        Assert.Contains(withSound ? "Sound: playing through PulseAudio" : "no sound device", terminal);
        Assert.DoesNotContain("ALSA lib", terminal);
        Assert.DoesNotContain("raylib:", terminal);
        // Nothing is lost: the file has the libraries' lines as details.
        Assert.Contains("DEBUG raylib: ", program.Log);
        if (!withSound)
        {
            Assert.Contains("DEBUG ALSA: ", program.Log);
        }
    }

    [SkippableFact]
    public void VerboseShowsTheWholeLogOnTheTerminal()
    {
        Skip.IfNot(display.Available, "needs Xvfb");

        using ProgramRunner program = Start(["--verbose"], withSound: false);
        string terminal = Terminal(program);

        Assert.Contains("DEBUG raylib: ", terminal);
        Assert.Contains("DEBUG ALSA: ", terminal);
        Assert.Contains(DesktopHost.RunningMessage, terminal);
    }

    /// <summary>
    /// Sound on the private null sink, or none at all: no PulseAudio behind the address and an
    /// ALSA that knows no device, even on a machine with a sound card.
    /// </summary>
    private ProgramRunner Start(string[] args, bool withSound)
    {
        if (withSound)
        {
            return new ProgramRunner(args, display, null,
                ("PULSE_SERVER", sound.ServerAddress), ("PULSE_RUNTIME_PATH", Path.Combine(Path.GetDirectoryName(sound.socketPath)!, "runtime")));
        }
        string emptyAlsaConfig = folder.File("asound.conf");
        File.WriteAllText(emptyAlsaConfig, "");
        return new ProgramRunner(args, display, null,
            ("PULSE_SERVER", "unix:" + folder.File("no-such-socket")), ("ALSA_CONFIG_PATH", emptyAlsaConfig));
    }

    /// <summary>Everything the program printed from its start until it ended on SIGTERM, a few seconds into the menus.</summary>
    private static string Terminal(ProgramRunner program)
    {
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage), StartTimeout), program.Errors + program.Output);
        // Past the first frames: the music starts streaming and the start-up memory is handed back.
        Thread.Sleep(4000);
        program.Signal(15);
        Assert.Equal(0, program.WaitForExit(StartTimeout));
        Assert.DoesNotContain(RaylibWarnings.UnexpectedPrefix, program.Log);
        return program.Output + program.Errors;
    }
}
