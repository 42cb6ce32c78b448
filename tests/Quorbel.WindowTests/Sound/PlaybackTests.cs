/*
 * Each test opens its own SoundSession on the shared server, sets up sources and lets the session
 * run for a stated time while the voices play. Tests that listen start a recording before the
 * sound they measure, stop it, and usually cut out a steady stretch with FromOnset before checking
 * frequency, loudness or smoothness. Where something changes midway, the captured byte count at
 * that moment marks the place in the recording. A few tests check only isPlaying and record
 * nothing.
 */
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
    /// <summary>
    /// Level that counts as the first sound when FromOnset looks for the start of a voice.
    /// </summary>
    private const float Onset = 0.02f;

    /// <summary>
    /// Owned and disposed by the fixture, so tests dispose only their sessions and recordings.
    /// </summary>
    private readonly PulseAudioServer server;

    public PlaybackTests(PulseAudioFixture fixture)
    {
        server = fixture.server;
    }

    private SoundSession Open() => SoundSession.Opened(server);

    /// <summary>The recording from the first sound on, skipping the first 50 ms the resampler may still be settling.</summary>
    private static float[] FromOnset(float[] recording, double seconds)
    {
        // A negative index means that no sound reached the threshold; the message then gives the
        // peak, which tells near silence from a threshold just missed.
        int start = FirstSoundAt(recording, Onset);
        Assert.True(start >= 0, $"nothing was heard in {recording.Length / (double)Rate:0.00} s of recording (loudest {LargestAbs(recording):0.000})");
        start += Rate / 20;
        // The stretch may be shorter than asked for when the recording ends early. Anything up to
        // 0.1 s, including a negative length, fails below before the span is cut.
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

    /// <summary>
    /// The expected frequency is 440 Hz times the pitch. At pitch 2 the one-second clip lasts only
    /// 0.5 s, which still covers the 50 ms skipped and the 0.4 s measured.
    /// </summary>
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

        // Loudness is checked first, because a dominant frequency found in near silence would mean
        // nothing.
        Assert.True(Rms(heard) > 0.1f, $"too quiet: RMS {Rms(heard):0.000}");
        float heardHz = DominantFrequency(heard, Rate);
        Assert.InRange(heardHz, expectedHz * 0.97f, expectedHz * 1.03f);
    }

    /// <summary>
    /// Checks that many pitch changes leave no lasting detuning. The recording starts only after
    /// the wind-down, so the frequency measured belongs to the restarted voice.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAWindDownToOneTenthAndBackAVoiceIsInTuneAgain(bool loop)
    {
        using SoundSession session = Open();
        AudioSource source = session.Source("music", new AudioClip("tone", Sine(440f, 2.0f)), loop: loop);
        source.Play();
        // The round end's wind-down: 0.6 per second at 60 steps a second, down to 0.1, then
        // stopped at 0 and set back to 1 for the next music. Every step is a new pitch.
        for (float pitch = 1f; pitch > 0.1f; pitch -= 0.01f)
        {
            source.pitch = pitch;
            // Pumping after each step hands the backend every intermediate pitch; without it only
            // the last value would be seen.
            session.backend.Pump();
        }
        source.pitch = 0f;
        source.Stop();
        source.pitch = 1f;
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.9);
        float[] heard = FromOnset(recording.Stop(), 0.6);

        // The limits are about half a percent either way, much tighter than in the one-shot test,
        // so a small leftover detuning fails too.
        Assert.InRange(DominantFrequency(heard, Rate, 300f, 600f), 438f, 442f);
    }

    /// <summary>
    /// Compares the ratio of the two tones, not their absolute levels. Volumes 1.0 and 0.25 give an
    /// expected ratio of 4, accepted from 3.4 to 4.6.
    /// </summary>
    [SkippableTheory]
    [InlineData(1.0f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.8f)]
    public void TwoVoicesPlayAtOnceEachAtItsOwnVolume(float lowVolume, float highVolume)
    {
        using SoundSession session = Open();
        AudioSource low = session.Source("low", new AudioClip("440", Sine(440f, 1.0f)), volume: lowVolume);
        AudioSource high = session.Source("high", new AudioClip("660", Sine(660f, 1.0f)), volume: highVolume);
        using PulseRecording recording = SoundSession.StartRecording(server);
        low.Play();
        high.Play();
        session.Run(0.8);
        float[] heard = FromOnset(recording.Stop(), 0.5);

        // The square root turns power into amplitude. Both values come from the same samples, so
        // any scaling by length cancels in the ratio.
        double lowAmplitude = Math.Sqrt(GoertzelPower(heard, Rate, 440));
        double highAmplitude = Math.Sqrt(GoertzelPower(heard, Rate, 660));
        double expected = lowVolume / highVolume;
        Assert.InRange(lowAmplitude / highAmplitude, expected * 0.85, expected * 1.15);
    }

    [SkippableTheory]
    [InlineData(0.25f, 1)]
    [InlineData(0.1f, 2)]
    public void ALoopPlaysOnPastItsLengthWithoutAGapOrAClickAtTheSeam(float seconds, int channels)
    {
        using SoundSession session = Open();
        // Both lengths hold whole periods of 440 Hz, so the clip itself joins up smoothly and
        // anything heard at the seam comes from the playback. 0.1 s is shorter than half the
        // music stream's buffer: one refill crosses the seam.
        AudioClip clip = new("loop", Sine(440f, seconds, channels: channels), channels: channels);
        AudioSource source = session.Source("music", clip, loop: true);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        bool playingThroughout = true;
        // The callback ANDs isPlaying into the flag, so a single false reading during the run is
        // kept until the assertion.
        session.Run(1.6, () => playingThroughout &= source.isPlaying);
        source.Stop();
        // Running on after Stop gives the recording a tail in which the loop must be silent.
        session.Run(0.3);
        float[] all = recording.Stop();
        float[] heard = FromOnset(all, 1.2);

        Assert.True(playingThroughout);
        Assert.False(source.isPlaying);
        // The peak of a sine is its RMS times the square root of 2; the click check below needs
        // the peak.
        float amplitude = Rms(heard) * MathF.Sqrt(2f);
        Assert.True(amplitude > 0.2f, $"too quiet: amplitude {amplitude:0.000}");
        // The windows are 5 ms, about two periods of 440 Hz: short enough to show a brief gap,
        // long enough that the sine's own zero crossings do not look like one.
        Assert.True(QuietestWindowRms(heard, Rate / 200) > 0.8f * Rms(heard), "a gap: the sound dipped at a seam");
        // The steepest change of a sine between neighbouring samples is 2 pi f / Rate times its
        // amplitude. A jump at the seam would exceed this by more than the 30 percent allowed.
        float smoothStep = 2 * MathF.PI * 440f / Rate * amplitude;
        Assert.True(LargestStep(heard) < 1.3f * smoothStep, $"a click: step {LargestStep(heard):0.0000}, a smooth sine steps at most {smoothStep:0.0000}");
        float[] tail = all.AsSpan(all.Length - Rate / 10).ToArray();
        Assert.True(Rms(tail) < 0.002f, "the loop went on after Stop");
    }

    /// <summary>
    /// Pitch and volume are both halved without another Play, so the running voice has to take them
    /// up: 440 Hz becomes 220 Hz and the RMS falls to about half.
    /// </summary>
    [SkippableFact]
    public void ALoopFollowsPitchAndVolumeChangesWhilePlaying()
    {
        using SoundSession session = Open();
        AudioSource source = session.Source("music", new AudioClip("loop", Sine(440f, 0.5f, channels: 2), channels: 2), loop: true);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.7);
        // Two bytes per sample turn the captured byte count into a sample index.
        int changedAt = (int)(recording.capturedBytes / 2);
        source.pitch = 0.5f;
        source.volume = 0.5f;
        session.Run(0.8);
        float[] all = recording.Stop();
        float[] before = FromOnset(all, 0.4);
        // Starts 0.2 s after the change, so sound already queued with the old settings is left
        // out. The stretch ends 0.7 s after the change, within the 0.8 s that was run.
        float[] after = all.AsSpan(changedAt + Rate / 5, Rate / 2).ToArray();

        Assert.InRange(DominantFrequency(before, Rate), 435f, 445f);
        Assert.InRange(DominantFrequency(after, Rate), 216f, 224f);
        Assert.InRange(Rms(after) / Rms(before), 0.4f, 0.6f);
    }

    [SkippableFact]
    public void AOneShotThatEndedIsNotPlayingAndPlayStartsItAgain()
    {
        using SoundSession session = Open();
        AudioSource source = session.Source("cue", new AudioClip("blip", Sine(440f, 0.2f)));
        source.Play();
        // No time is run between Play and this check, so isPlaying has to change with the call
        // itself; the same holds for Stop below.
        Assert.True(source.isPlaying);
        session.Run(0.6);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [SkippableFact]
    public void ALoopSwitchedOffWhilePlayingRunsToTheEndOfTheClip()
    {
        using SoundSession session = Open();
        AudioSource source = session.Source("music", new AudioClip("loop", Sine(440f, 0.3f)), loop: true);
        source.Play();
        session.Run(0.4);
        Assert.True(source.isPlaying);
        // At 0.4 s the 0.3 s clip is in its second pass, due to end near 0.6 s. The 0.8 s that
        // follow leave ample time for that end; only the final state is checked, not the moment.
        source.loop = false;
        session.Run(0.8);
        Assert.False(source.isPlaying);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtPitchZeroAVoiceIsHeldSilentAndGoesOnWhenThePitchComesBack(bool loop)
    {
        using SoundSession session = Open();
        AudioSource source = session.Source("voice", new AudioClip("tone", Sine(440f, 1.0f)), pitch: 0f, loop: loop);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.4);
        // Everything captured before this index belongs to the held time and must be silent.
        int resumedAt = (int)(recording.capturedBytes / 2);
        Assert.True(source.isPlaying, "a held voice still counts as playing");
        source.pitch = 1f;
        session.Run(0.6);
        float[] all = recording.Stop();

        Assert.True(Rms(all.AsSpan(0, resumedAt)) < 0.002f, "pitch 0 was heard");
        // The search covers the whole recording, but the silence check above has already ruled out
        // an onset before the pitch came back.
        float[] resumed = FromOnset(all, 0.4);
        Assert.InRange(DominantFrequency(resumed, Rate), 435f, 445f);
    }

    /// <summary>
    /// Away from the window the music pauses where it stands instead of running on unheard, and
    /// a sound started meanwhile waits as well; back, both go on.
    /// </summary>
    [SkippableFact]
    public void AwayFromTheWindowEveryVoicePausesAndGoesOnWhenThePlayerIsBack()
    {
        using SoundSession session = Open();
        AudioSource song = session.Source("song", new AudioClip("tone", Sine(440f, 1.0f)), loop: true);
        AudioSource cue = session.Source("cue", new AudioClip("660", Sine(660f, 0.5f)));
        song.Play();
        session.Run(0.3);
        session.backend.HoldAll(true);
        // Lets song sound queued before the hold drain away, so it cannot spoil the silence check
        // on the recording started next.
        session.Run(0.2);
        using PulseRecording recording = SoundSession.StartRecording(server);
        cue.Play();
        session.Run(0.5);
        int backAt = (int)(recording.capturedBytes / 2);
        Assert.True(song.isPlaying && cue.isPlaying, "a voice held for the player's absence still counts as playing");
        session.backend.HoldAll(false);
        session.Run(0.6);
        float[] all = recording.Stop();

        Assert.True(Rms(all.AsSpan(0, backAt)) < 0.002f, "sound was heard while the player was away");
        // The 50 ms skipped and the 0.4 s measured fit within the cue's 0.5 s, so both voices
        // should be present throughout the stretch.
        float[] back = FromOnset(all, 0.4);
        // The amplitude of one frequency in the recording, in sample units.
        double Amplitude(double hz) => 2 * Math.Sqrt(GoertzelPower(back, Rate, hz)) / back.Length;
        Assert.True(Amplitude(440) > 0.05, $"the song did not go on (amplitude {Amplitude(440):0.000})");
        Assert.True(Amplitude(660) > 0.05, $"the cue started while away did not play (amplitude {Amplitude(660):0.000})");
    }

    [SkippableFact]
    public void ASourceGivenAnotherClipPlaysTheNewOne()
    {
        using SoundSession session = Open();
        AudioSource source = session.Source("voice", new AudioClip("440", Sine(440f, 1.0f)));
        source.Play();
        session.Run(0.2);
        // The clip is swapped while the first one, one second long, is only 0.2 s in. If the old
        // clip were still heard after the second Play, 440 Hz would fall outside the range checked
        // below.
        source.clip = new AudioClip("660", Sine(660f, 1.0f));
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.7);
        float[] heard = FromOnset(recording.Stop(), 0.4);

        Assert.InRange(DominantFrequency(heard, Rate), 655f, 665f);
    }
}
