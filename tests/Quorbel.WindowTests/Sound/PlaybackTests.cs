using Quorbel.Desktop.Audio;
using Quorbel.Platform;
using Quorbel.WindowTests.Support;
using static Quorbel.WindowTests.Sound.SignalAnalysis;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Plays sine clips through the real backend into a private PulseAudio null sink and listens to
/// what comes out: the pitch, the loudness of each voice, the loop seam, the end of a one-shot.
/// </summary>
[Collection("Window")]
public sealed class PlaybackTests : IClassFixture<PulseAudioFixture>
{
    private const int Rate = PulseAudioServer.RecordRate;
    private const float Onset = 0.02f;

    private readonly PulseAudioServer server;

    public PlaybackTests(PulseAudioFixture fixture)
    {
        server = fixture.server;
    }

    private SoundSession Open()
    {
        Skip.IfNot(server.Available, server.failure);
        SoundSession session = new(server);
        Assert.True(session.backend.deviceReady, "the backend did not reach the private PulseAudio: " + string.Join(" | ", session.log.messages));
        return session;
    }

    /// <summary>The recording from the first sound on, skipping the first 50 ms the resampler may still be settling.</summary>
    private static float[] FromOnset(float[] recording, double seconds)
    {
        int start = FirstSoundAt(recording, Onset);
        Assert.True(start >= 0, $"nothing was heard in {recording.Length / (double)Rate:0.00} s of recording (loudest {LargestAbs(recording):0.000})");
        start += Rate / 20;
        int length = Math.Min((int)(seconds * Rate), recording.Length - start);
        Assert.True(length > Rate / 10, "the sound stopped too early to measure");
        return recording.AsSpan(start, length).ToArray();
    }

    private static float LargestAbs(float[] samples)
    {
        float largest = 0;
        foreach (float s in samples)
        {
            largest = Math.Max(largest, Math.Abs(s));
        }
        return largest;
    }

    [SkippableTheory]
    [InlineData(1.0f, 440f)]
    [InlineData(0.5f, 220f)]
    [InlineData(2.0f, 880f)]
    [InlineData(0.1f, 44f)]
    public void AOneShotSoundsAtItsPitch(float pitch, float expectedHz)
    {
        using SoundSession session = Open();
        AudioClip clip = new("tone", Sine(440f, 1.0f));
        AudioSource source = session.Source("voice", clip, pitch: pitch);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(1.0);
        float[] heard = FromOnset(recording.Stop(), 0.4);
        if (pitch == 1.0f)
        {
            recording.SaveWav(Tools.ArtifactPath("sound-440.wav"));
        }

        Assert.True(Rms(heard) > 0.1f, $"too quiet: RMS {Rms(heard):0.000}");
        float heardHz = DominantFrequency(heard, Rate);
        Assert.InRange(heardHz, expectedHz * 0.97f, expectedHz * 1.03f);
    }
}
