/*
 * Plays a song just long enough to be kept compact and judges the result from recordings of the
 * sound server. Most tests open a session, start recording before Play, run the session for a set
 * time and then measure loudness, pitch, gaps or steps in what FromOnset returns. Two others work
 * on a ClipUpload directly: one forces the 16-bit fallback and compares its samples, the other
 * damages the compact copy before playing it. The upload in clip.hostHandle shows which form a
 * source plays from.
 */
using Quorbel.Desktop.Audio;
using Quorbel.Platform;
using Quorbel.Testing;
using Quorbel.WindowTests.Support;
using Raylib_cs;
using static Quorbel.WindowTests.Sound.SignalAnalysis;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Songs kept in the compact form and streamed from it: heard at their pitch across the loop
/// seam with no gap or click, as one-shots too, and from a 16-bit copy when the device won't
/// stream the compact one.
/// </summary>
[Collection("Window")]
public sealed class CompactSongTests : IClassFixture<PulseAudioFixture>
{
    private const int Rate = PulseAudioServer.RecordRate;
    // Whole periods of 440 Hz, just past the length from which clips are kept compact.
    private static readonly float SongSeconds = (float)Math.Ceiling(ClipUpload.CompactFrom.TotalSeconds * 440 + 44) / 440f;

    private readonly PulseAudioServer server;

    public CompactSongTests(PulseAudioFixture fixture)
    {
        server = fixture.server;
    }

    /// <summary>
    /// The length is a whole number of 440 Hz periods, so the last sample leads smoothly into the
    /// first and any click at the seam comes from the player. Were CompactFrom 10 s, Ceiling(4444)
    /// / 440 would give 10.1 s.
    /// </summary>
    private static AudioClip Song() => new("song", Sine(440f, SongSeconds, channels: 2), channels: 2);

    /// <summary>A looping song whose compact copy a worker is still making.</summary>
    private static (AudioClip clip, AudioSource source) SongStillBeingMade(SoundSession session)
    {
        AudioClip clip = Song();
        AudioSource source = session.Source("music", clip, loop: true);
        session.backend.PrepareInBackground([clip]);
        return (clip, source);
    }

    /// <summary>
    /// Drops everything up to 50 ms past the first sample above 0.02, so the start of the sound
    /// does not disturb the measurements. The result is therefore 50 ms shorter than what was
    /// heard.
    /// </summary>
    private static float[] FromOnset(float[] recording)
    {
        int start = FirstSoundAt(recording, 0.02f);
        Assert.True(start >= 0, $"nothing was heard (loudest {recording.Max(Math.Abs):0.000})");
        return recording.AsSpan(start + Rate / 20).ToArray();
    }

    [SkippableFact]
    public void ACompactLoopPlaysOnPastItsSeamWithoutAGapOrAClick()
    {
        using SoundSession session = SoundSession.Opened(server);
        AudioClip clip = Song();
        AudioSource source = session.Source("music", clip, loop: true);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        Assert.True(clip.hostHandle is ClipUpload { compact: true }, "the song was not kept compact");
        bool playingThroughout = true;
        // The &= keeps a single false, so a source that stops at the seam and starts again still
        // fails.
        session.Run(SongSeconds + 1.2, () => playingThroughout &= source.isPlaying);
        source.Stop();
        float[] heard = FromOnset(recording.Stop());

        Assert.True(playingThroughout);
        Assert.True(heard.Length > (SongSeconds + 0.5) * Rate, $"only {heard.Length / (double)Rate:0.0} s were heard: the seam was not crossed");
        // Cuts the last 200 ms, where stopping the source would read as a gap or a click.
        heard = heard.AsSpan(0, heard.Length - Rate / 5).ToArray();
        // A sine's RMS is its amplitude divided by the square root of 2, so this gives back the
        // peak.
        float amplitude = Rms(heard) * MathF.Sqrt(2f);
        Assert.True(amplitude > 0.2f, $"too quiet: amplitude {amplitude:0.000}");
        Assert.InRange(DominantFrequency(heard.AsSpan(0, Rate).ToArray(), Rate), 435f, 445f);
        // Each window is 5 ms, about 2.2 periods of 440 Hz, so a steady tone keeps nearly its
        // overall RMS in all of them while a short dropout pulls one down.
        Assert.True(QuietestWindowRms(heard, Rate / 200) > 0.8f * Rms(heard), "a gap: the sound dipped at a seam");
        // The steepest change of a sine between neighbouring samples is 2πf / Rate times its
        // amplitude: 0.031 for an amplitude of 0.5 at 44100 Hz. A jump at the seam would exceed
        // it.
        float smoothStep = 2 * MathF.PI * 440f / Rate * amplitude;
        Assert.True(LargestStep(heard) < 1.3f * smoothStep, $"a click: step {LargestStep(heard):0.0000}, a smooth sine steps at most {smoothStep:0.0000}");
    }

    [SkippableFact]
    public void ASongPlayedBeforeTheWorkerMadeItsCompactCopyWaitsForItThenSounds()
    {
        using SoundSession session = SoundSession.Opened(server);
        (AudioClip clip, AudioSource source) = SongStillBeingMade(session);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();

        // Not made on the frame thread: the source waits, and counts as playing meanwhile.
        Assert.Null(clip.hostHandle);
        Assert.True(source.isPlaying);
        session.Run(1.5);
        Assert.True(clip.hostHandle is ClipUpload { compact: true });
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        float[] heard = FromOnset(recording.Stop());
        Assert.True(heard.Length > Rate / 2, "the song did not start once its copy was made");
        Assert.InRange(DominantFrequency(heard.AsSpan(0, Rate / 2).ToArray(), Rate), 435f, 445f);
    }

    [SkippableFact]
    public void ASongStoppedWhileWaitingForItsCompactCopyStaysSilent()
    {
        using SoundSession session = SoundSession.Opened(server);
        (AudioClip clip, AudioSource source) = SongStillBeingMade(session);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        // Stopping must also cancel the pending start. The run below lasts 1.5 s, the time in
        // which the test above gets its copy made and hears the song.
        source.Stop();
        session.Run(1.5);

        Assert.False(source.isPlaying);
        Assert.True(Rms(recording.Stop()) < 0.002f, "a song stopped before it started was heard");
    }

    [SkippableFact]
    public void ACompactClipPlayedOnceSoundsAtItsPitch()
    {
        using SoundSession session = SoundSession.Opened(server);
        AudioClip clip = Song();
        AudioSource source = session.Source("voice", clip, pitch: 0.5f);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.8);
        source.Stop();
        float[] heard = FromOnset(recording.Stop());

        Assert.True(clip.hostHandle is ClipUpload { compact: true });
        Assert.True(Rms(heard.AsSpan(0, Rate / 2)) > 0.1f, "too quiet");
        // Half pitch turns 440 Hz into 220 Hz.
        Assert.InRange(DominantFrequency(heard.AsSpan(0, Rate / 2).ToArray(), Rate), 216f, 224f);
    }

    [SkippableFact]
    public void ACompactClipPlayedOnceStopsAtItsEnd()
    {
        using SoundSession session = SoundSession.Opened(server);
        AudioSource source = session.Source("voice", Song());
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(SongSeconds + 0.6);
        float[] all = recording.Stop();

        Assert.False(source.isPlaying);
        float[] heard = FromOnset(all);
        int lastLoud = Array.FindLastIndex(heard, s => Math.Abs(s) > 0.02f);
        // Adds back the 50 ms that FromOnset removed, which would otherwise use up half of the 0.1
        // s tolerance.
        double heardSeconds = (lastLoud + Rate / 20) / (double)Rate;
        Assert.InRange(heardSeconds, SongSeconds - 0.1, SongSeconds + 0.1);
    }

    [SkippableFact]
    public unsafe void ASongTheDeviceWontStreamCompactlyPlaysFromASixteenBitCopyAndSaysSo()
    {
        using SoundSession session = SoundSession.Opened(server);
        AudioClip clip = Song();
        using ClipUpload upload = ClipUpload.Encode(session.backend, clip, session.log);
        Assert.True(upload.compact);
        // Sized for both channels interleaved. Decoding has to come before FallBackToWav, which
        // changes what streamImage holds.
        short[] compactSamples = new short[clip.samples.Length];
        QoaDecoding.Decode(new ReadOnlySpan<byte>(upload.streamImage, upload.streamImageSize), compactSamples);

        Assert.True(upload.FallBackToWav(session.log));

        Assert.False(upload.compact);
        Assert.Equal(PcmEncoding.ImageSize(clip.samples.Length), upload.streamImageSize);
        Assert.Contains(session.log.messages, m => m.Contains("song") && m.Contains("16-bit copy"));
        // Raylib picks the decoder by this file extension and reads it as a C string, hence the
        // closing zero.
        sbyte* wav = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        Wave wave = Raylib.LoadWaveFromMemory(wav, upload.streamImage, upload.streamImageSize);
        try
        {
            Assert.Equal((uint)clip.frames, wave.SampleCount);
            // Compared with the decoded compact samples, not the clip's floats: QOA is lossy, and
            // the fallback is made from the compact copy, so only these match exactly.
            Assert.Equal(compactSamples, new ReadOnlySpan<short>(wave.Data, compactSamples.Length).ToArray());
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [SkippableFact]
    public unsafe void ACompactCopyThatCantBeReadBackLeavesTheSongSilentAndSaysSo()
    {
        using SoundSession session = SoundSession.Opened(server);
        AudioClip clip = Song();
        AudioSource source = session.Source("music", clip, loop: true);
        ClipUpload upload = ClipUpload.Encode(session.backend, clip, session.log);
        // Set before Play, so that the source finds this upload, damaged below, instead of getting
        // a sound copy of its own.
        clip.hostHandle = upload;
        // The first frame's channel count.
        upload.streamImage[8] = 7;
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.5);
        float[] heard = recording.Stop();

        Assert.True(Rms(heard) < 0.002f, "a song with a broken copy was heard");
        Assert.False(source.isPlaying);
        Assert.Contains(session.log.messages, m => m.Contains("song") && m.Contains("can't be read back"));
        upload.Dispose();
    }
}
