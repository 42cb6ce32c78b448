using System.Diagnostics;
using Quorbel.Desktop.Audio;
using Quorbel.Platform;
using Quorbel.Testing;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// The sound server dies under a playing game (a crash, a desktop session ending): the game
/// must go on and still get out. Raylib's sound can't be used again in a process whose device
/// was lost this way, so the test runs in a test process of its own.
/// </summary>
[Collection("Window")]
public sealed class DeviceLossTests
{
    private const string ChildVariable = "QUORBEL_SOUND_LOSS_CHILD";

    [SkippableFact]
    public void ASoundServerThatDiesWhilePlayingLeavesTheGameRunning()
    {
        Skip.IfNot(Tools.Exists("pulseaudio") && Tools.Exists("parec"), "pulseaudio is not installed");
        string child = typeof(DeviceLossTests).FullName + "." + nameof(ServerDiesUnderThePlayingGame);
        ProcessStartInfo start = new("dotnet")
        {
            ArgumentList = { "test", typeof(DeviceLossTests).Assembly.Location, "--filter", "FullyQualifiedName=" + child },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment[ChildVariable] = "1";
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        bool finished = process.WaitForExit(TimeSpan.FromMinutes(3));
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        string report = output.Result + errors.Result;

        Assert.True(finished, "the test process hung: " + report);
        Assert.True(process.ExitCode == 0, report);
        Assert.Matches(@"Passed:\s+1\b", report);
        Assert.Matches(@"Skipped:\s+0\b", report);
    }

    /// <summary>The body, run only inside the process <see cref="ASoundServerThatDiesWhilePlayingLeavesTheGameRunning"/> starts.</summary>
    [SkippableFact]
    public void ServerDiesUnderThePlayingGame()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(ChildVariable) == "1", "runs inside the device-loss test's own process");
        using PulseAudioServer server = new();
        Assert.True(server.Available, server.failure);
        SoundSession session = new(server);
        Assert.True(session.backend.deviceReady);
        AudioSource music = session.Source("music", new AudioClip("loop", SignalAnalysis.Sine(220f, 0.5f, channels: 2), channels: 2), loop: true);
        AudioSource cue = session.Source("cue", new AudioClip("blip", SignalAnalysis.Sine(880f, 0.1f)));
        music.Play();
        cue.Play();
        session.Run(0.3);

        server.Crash();
        int frame = 0;
        session.Run(1.0, () =>
        {
            frame++;
            cue.Play();
            music.pitch = 0.1f + frame % 10 * 0.1f;
            music.volume = frame % 2;
            _ = music.isPlaying;
            _ = cue.isPlaying;
            if (frame % 7 == 0)
            {
                music.Stop();
                music.Play();
            }
        });
        cue.clip = new AudioClip("late", SignalAnalysis.Sine(660f, 0.1f));
        cue.Play();
        session.Run(0.1);
        // Quitting: the close is bounded, whatever the dead server does to it.
        session.Dispose();
        RecordingLog laterLog = new();
        using RaylibAudioBackend later = RaylibAudioBackend.Create(laterLog);

        Assert.True(frame > 10);
        if (session.log.messages.Contains(RaylibAudioBackend.AbandonedDeviceMessage))
        {
            Assert.False(later.deviceReady);
            Assert.Equal([RaylibAudioBackend.AfterAbandonMessage], laterLog.messages.ToArray());
        }
    }
}
