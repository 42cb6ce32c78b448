using System.Globalization;
using System.Text.RegularExpressions;
using Quorbel.Desktop.Audio;
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;
using Xunit.Abstractions;
using static Quorbel.WindowTests.Sound.SignalAnalysis;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// The real program, started as a player would, listened to through a private PulseAudio null
/// sink: the menus greet with music, a round's music slows down and sinks after the ship bursts,
/// and a machine without sound still plays. Times are taken from the recording itself (the
/// moment the program logs that its loop runs, the bursts found in the sound), so a slow
/// software-rendered run only moves them, it does not break the checks.
/// </summary>
[Collection("Window")]
public sealed partial class ProgramSoundTests : IClassFixture<PulseAudioFixture>, IDisposable
{
    private const int Rate = PulseAudioServer.RecordRate;

    /// <summary>The null sink gives digital zero for silence; anything played is far above this.</summary>
    private const float SilenceFloor = 0.005f;

    /// <summary>
    /// A lowering of the music by less than this many octaves is not a wind-down. The wind-down
    /// takes the pitch from 1 to 0.1 in 1.5 s; where it is measured below the pitch is 0.45 to
    /// 0.15, about 1.7 octaves down when the program keeps pace.
    /// </summary>
    private const double ClearlyLowerOctaves = 0.5;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly PulseAudioServer server;
    private readonly XvfbServer display = new();
    private readonly ITestOutputHelper output;

    public ProgramSoundTests(PulseAudioFixture fixture, ITestOutputHelper output)
    {
        server = fixture.server;
        this.output = output;
    }

    public void Dispose() => display.Dispose();

    [SkippableFact]
    public void TheMenusAreHeardWithMusicSoonAfterStartUp()
    {
        RequireDisplayAndSound();
        using PulseRecording recording = SoundSession.StartRecording(server);
        using ProgramRunner program = StartWithPrivateSound(["--windowed", "--seed", "7"]);
        int running = SampleWhenRunning(program, recording);
        RecordUntil(program, recording, running, 12.5);
        float[] heard = recording.Stop();
        Keep(recording, "program-menus");
        AssertSoundReachedTheSink(program);

        float startUp = Rms(Stretch(heard, running, 1.5, 6.5));
        Assert.True(startUp > SilenceFloor, $"the menus were silent from 1.5 s to 8 s after start-up (RMS {startUp:0.0000})");
        // The greeting is over about 5 s after start-up. The menu song follows it; on a busy
        // machine it may come in a few seconds late, while it is still being made, but by 10 s
        // it plays, and it goes on.
        for (double second = 10.0; second < 12.0; second++)
        {
            float rms = Rms(Stretch(heard, running, second, 1.0));
            Assert.True(rms > SilenceFloor,
                $"the menus were silent {second:0} s to {second + 1:0} s after start-up (RMS {rms:0.0000}): the greeting ended and no menu song took over");
        }
        // The menu song heard above plays from the device's copy: its floats were let go.
        Assert.Contains(StartUpMemoryTrim.TrimmedMessage, program.Log);
    }

    [SkippableFact]
    public void ARoundsMusicSinksInPitchAfterTheShipBurstsAndComesBackAfterwards()
    {
        RequireDisplayAndSound();
        using PulseRecording recording = SoundSession.StartRecording(server);
        // No key is ever pressed: the resting ship swells and bursts, round after round.
        using ProgramRunner program = StartWithPrivateSound(["--windowed", "--mode", "1", "--seed", "3"]);
        int running = SampleWhenRunning(program, recording);
        RecordUntil(program, recording, running, 14.0);
        float[] heard = recording.Stop();
        Keep(recording, "program-round-wind-down");
        AssertSoundReachedTheSink(program);

        List<int> bursts = BurstFinder.Onsets(heard, Rate, running + Rate);
        string found = string.Join(", ", bursts.ConvertAll(b => ((b - running) / (double)Rate).ToString("0.00", CultureInfo.InvariantCulture) + " s"));
        Assert.True(bursts.Count >= 2, $"expected the ship to burst twice in 14 s of play, heard bursts at: [{found}]");
        // The second round is measured: by then every clip is made and the greeting of the
        // start is long over, so the only music is the game music that winds down.
        int burst = bursts[1];
        float[] before = Stretch(heard, burst, -0.65, 0.6);
        // The burst's own cues have died away 0.95 s after it; and the wind-down cannot end
        // before 1.5 s, since the game's clock never runs ahead of real time.
        float[] during = Stretch(heard, burst, 0.95, 0.45);
        Assert.True(Rms(before) > SilenceFloor, $"no music before the burst at {found} (RMS {Rms(before):0.0000})");
        Assert.True(Rms(during) > SilenceFloor, $"the music stopped at once at the burst instead of winding down (RMS {Rms(during):0.0000})");
        double pitchBefore = PitchCentroid.Octaves(before, Rate);
        double pitchDuring = PitchCentroid.Octaves(during, Rate);
        output.WriteLine($"bursts at [{found}] after the loop started; the second: centre {PitchCentroid.Hertz(pitchBefore):0} Hz before, "
            + $"{PitchCentroid.Hertz(pitchDuring):0} Hz during the wind-down ({pitchDuring - pitchBefore:+0.00;-0.00} octaves)");
        Assert.True(pitchDuring < pitchBefore - ClearlyLowerOctaves,
            $"the music did not sink after the burst: centre {PitchCentroid.Hertz(pitchBefore):0} Hz before, "
            + $"{PitchCentroid.Hertz(pitchDuring):0} Hz during the wind-down ({pitchDuring - pitchBefore:+0.00;-0.00} octaves)");

        float afterwards = Rms(Stretch(heard, burst, 2.0, 1.0));
        Assert.True(afterwards > SilenceFloor, $"no music came back after the wind-down (RMS {afterwards:0.0000})");
    }

    [SkippableFact]
    public void WithoutASoundServerTheProgramPlaysOnSilentAndSaysSoOnce()
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        string folder = Path.Combine(Path.GetTempPath(), "quorbel-nosound-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        try
        {
            string emptyAlsaConfig = Path.Combine(folder, "asound.conf");
            File.WriteAllText(emptyAlsaConfig, "");
            // No PulseAudio behind the address, and an ALSA that knows no device, even on a
            // developer's machine with a sound card.
            using ProgramRunner program = new(["--windowed", "--mode", "1", "--seed", "3"], display, null,
                ("PULSE_SERVER", "unix:" + Path.Combine(folder, "no-such-socket")), ("ALSA_CONFIG_PATH", emptyAlsaConfig));
            Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage), StartTimeout),
                "the program did not start.\n" + program.Errors + program.Log);
            // Plays on through a whole round: the burst's cues, the wind-down and the music
            // requests of the next round all go to the silent sound.
            program.WaitUntil(() => program.HasExited, TimeSpan.FromSeconds(7));

            Assert.False(program.HasExited, "the program ended on its own.\n" + program.Errors + program.Log);
            string log = program.Log;
            Assert.Single(Regex.Matches(log, Regex.Escape(RaylibAudioBackend.NoDeviceMessage)));
            Assert.DoesNotContain(" ERROR ", log);
            Assert.DoesNotContain("UNEXPECTED WARNING", log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(55f)]
    [InlineData(440f)]
    [InlineData(2000f)]
    public void ThePitchCentreOfAToneIsItsFrequency(float hertz)
    {
        double octaves = PitchCentroid.Octaves(Sine(hertz, 0.5f, Rate), Rate);

        Assert.InRange(octaves, Math.Log2(hertz) - 0.05, Math.Log2(hertz) + 0.05);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.2f)]
    public void AChordWithABassPlayedSlowerMovesItsPitchCentreByThePitch(float pitch)
    {
        float[] normal = Chord(1f);
        float[] slowed = Chord(pitch);

        double moved = PitchCentroid.Octaves(slowed, Rate) - PitchCentroid.Octaves(normal, Rate);

        Assert.InRange(moved, Math.Log2(pitch) - 0.1, Math.Log2(pitch) + 0.1);
    }

    [Fact]
    public void BurstsStandOutOfLoudMusicWithHiHatsAndSilenceHasNone()
    {
        float[] music = Chord(1f, seconds: 6f);
        // A hi-hat every quarter second over the full chord: the music at its loudest and brightest.
        Random random = new(5);
        for (int hit = 0; hit < 24; hit++)
        {
            int start = hit * Rate / 4;
            for (int i = 0; i < Rate * 3 / 100; i++)
            {
                music[start + i] += (float)(random.NextDouble() * 0.08 - 0.04) * (1f - i / (Rate * 3 / 100f));
            }
        }
        int[] burstsAt = [(int)(1.3 * Rate), (int)(4.1 * Rate)];
        foreach (int at in burstsAt)
        {
            for (int i = 0; i < Rate / 4; i++)
            {
                music[at + i] += (float)(random.NextDouble() * 0.6 - 0.3) * (1f - i / (Rate / 4f));
            }
        }

        List<int> onsets = BurstFinder.Onsets(music, Rate);

        Assert.Equal(burstsAt.Length, onsets.Count);
        for (int i = 0; i < burstsAt.Length; i++)
        {
            Assert.InRange(onsets[i], burstsAt[i] - Rate / 50, burstsAt[i] + Rate / 50);
        }
        Assert.Empty(BurstFinder.Onsets(music, Rate, from: burstsAt[1] + Rate));
        Assert.Empty(BurstFinder.Onsets(new float[Rate * 3], Rate));
    }

    /// <summary>A bass note under a triad with a few overtones, every partial scaled by <paramref name="pitch"/>.</summary>
    private static float[] Chord(float pitch, float seconds = 0.5f)
    {
        (float hertz, float amplitude)[] partials =
        [
            (55f, 0.3f), (110f, 0.15f), (220f, 0.1f), (277f, 0.1f), (330f, 0.1f), (660f, 0.05f), (1320f, 0.02f), (5000f, 0.005f),
        ];
        float[] sum = new float[(int)(seconds * Rate)];
        foreach ((float hertz, float amplitude) in partials)
        {
            float[] tone = Sine(hertz * pitch, seconds, Rate, amplitude);
            for (int i = 0; i < sum.Length; i++)
            {
                sum[i] += tone[i];
            }
        }
        return sum;
    }

    private void RequireDisplayAndSound()
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        Skip.IfNot(server.Available, server.failure);
    }

    /// <summary>Starts the program with its sound going to the private daemon's null sink.</summary>
    private ProgramRunner StartWithPrivateSound(string[] args)
    {
        string folder = Path.GetDirectoryName(server.socketPath)!;
        return new ProgramRunner(args, display, null,
            ("PULSE_SERVER", server.ServerAddress), ("PULSE_RUNTIME_PATH", Path.Combine(folder, "runtime")));
    }

    /// <summary>
    /// Waits until the program logs that its loop runs and gives the recording's sample of that
    /// moment: the log's time stamp, carried over to the samples captured by now.
    /// </summary>
    private static int SampleWhenRunning(ProgramRunner program, PulseRecording recording)
    {
        Assert.True(program.WaitUntil(() => RunningAt(program.Log) != null, StartTimeout),
            "the program did not start.\n" + program.Errors + program.Log);
        long capturedSamples = recording.capturedBytes / 2;
        DateTime now = DateTime.UtcNow;
        TimeSpan sinceRunning = now.TimeOfDay - RunningAt(program.Log)!.Value;
        if (sinceRunning < TimeSpan.Zero)
        {
            sinceRunning += TimeSpan.FromDays(1);
        }
        return (int)Math.Max(0, capturedSamples - (long)(sinceRunning.TotalSeconds * Rate));
    }

    /// <summary>The UTC time of day of the program's "Running" line, or null before it is written.</summary>
    private static TimeSpan? RunningAt(string log)
    {
        Match line = RunningLine().Match(log);
        return line.Success ? TimeSpan.ParseExact(line.Groups[1].Value, @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"^(\d\d:\d\d:\d\d\.\d\d\d) INFO " + DesktopHost.RunningMessage + @"\b", RegexOptions.Multiline)]
    private static partial Regex RunningLine();

    /// <summary>Lets the program play until the recording holds <paramref name="seconds"/> from its start.</summary>
    private static void RecordUntil(ProgramRunner program, PulseRecording recording, int running, double seconds)
    {
        long wanted = running + (long)(seconds * Rate);
        program.WaitUntil(() => recording.capturedBytes / 2 >= wanted, TimeSpan.FromSeconds(seconds + 30));
        Assert.False(program.HasExited, "the program ended on its own.\n" + program.Errors + program.Log);
    }

    private static void AssertSoundReachedTheSink(ProgramRunner program)
    {
        string log = program.Log;
        Assert.DoesNotContain(RaylibAudioBackend.NoDeviceMessage, log);
        Assert.DoesNotContain(" ERROR ", log);
    }

    /// <summary>The samples from <paramref name="offset"/> seconds after <paramref name="origin"/> on, for <paramref name="seconds"/>.</summary>
    private static float[] Stretch(float[] samples, int origin, double offset, double seconds)
    {
        int start = origin + (int)(offset * Rate);
        int length = (int)(seconds * Rate);
        Assert.True(start >= 0 && start + length <= samples.Length,
            $"the recording ({samples.Length / (double)Rate:0.00} s) does not cover {offset:0.00} s to {offset + seconds:0.00} s around {origin / (double)Rate:0.00} s");
        return samples.AsSpan(start, length).ToArray();
    }

    /// <summary>Leaves the recording and, where sox is installed, its spectrogram for a person to look at.</summary>
    private static void Keep(PulseRecording recording, string name)
    {
        string wav = Tools.ArtifactPath(name + ".wav");
        recording.SaveWav(wav);
        if (Tools.Exists("sox"))
        {
            Tools.Run("sox", [wav, "-n", "spectrogram", "-t", name, "-o", Tools.ArtifactPath(name + ".png")], TimeSpan.FromSeconds(60));
        }
    }
}
