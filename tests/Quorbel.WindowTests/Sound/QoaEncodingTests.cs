using System.Buffers.Binary;
using Quorbel.Desktop.Audio;
using Quorbel.Game.Audio;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// The compact form the songs are streamed from (no sound device needed): decoded by raylib to
/// the very samples our own decoder gives, close to the 16-bit samples a WAV image holds, and
/// laid out frame by frame as its size says.
/// </summary>
public sealed class QoaEncodingTests
{
    public enum Signal { Sine, Chord, Noise, Silence, ClippedSquare, Clicks }

    private static float[] Make(Signal signal, int frames, int channels, int rate)
    {
        float[] samples = new float[frames * channels];
        Random random = new(7);
        for (int f = 0; f < frames; f++)
        {
            double t = f / (double)rate;
            for (int c = 0; c < channels; c++)
            {
                samples[f * channels + c] = signal switch
                {
                    Signal.Sine => 0.5f * MathF.Sin((float)(2 * Math.PI * (440 + 110 * c) * t)),
                    Signal.Chord => (float)(0.3 * Math.Sin(2 * Math.PI * 220 * t) + 0.2 * Math.Sin(2 * Math.PI * 277.2 * t + c)
                        + 0.15 * Math.Sin(2 * Math.PI * 329.6 * t) + 0.05 * (random.NextDouble() - 0.5)),
                    Signal.Noise => (float)(random.NextDouble() * 1.6 - 0.8),
                    Signal.Silence => 0f,
                    Signal.ClippedSquare => (f / 50 % 2 == 0 ? 1.4f : -1.4f),
                    Signal.Clicks => f % 3000 == 0 ? 0.9f : 0f,
                    _ => throw new ArgumentOutOfRangeException(nameof(signal)),
                };
            }
        }
        return samples;
    }

    private static byte[] Encode(float[] samples, int rate, int channels)
    {
        byte[] image = new byte[QoaEncoding.ImageSize(samples.Length, channels)];
        QoaEncoding.WriteImage(samples, rate, channels, image);
        return image;
    }

    private static short[] Decode(byte[] image, int sampleCount)
    {
        short[] decoded = new short[sampleCount];
        QoaDecoding.Decode(image, decoded);
        return decoded;
    }

    /// <summary>Signal to error, in dB, of the decoded samples against the 16-bit ones of the floats.</summary>
    private static double SignalToError(float[] samples, short[] decoded)
    {
        double signal = 0, error = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double pcm = PcmEncoding.ToPcm16(samples[i]);
            signal += pcm * pcm;
            error += (pcm - decoded[i]) * (pcm - decoded[i]);
        }
        return error == 0 ? double.PositiveInfinity : 10 * Math.Log10(signal / error);
    }

    [Theory]
    // Lengths: under one slice, a slice and a bit, one frame exactly, frames and a partial slice.
    // Tones come back 30 to 65 dB over the error; what no predictor foresees (white noise,
    // jumps across the whole range, lone clicks after silence) comes back coarse but bounded:
    // a predictor that ran away would give far less, or a blast.
    [InlineData(Signal.Sine, 1, 7, 44100, 30)]
    [InlineData(Signal.Sine, 2, 21, 44100, 40)]
    [InlineData(Signal.Sine, 2, 5120, 48000, 60)]
    [InlineData(Signal.Sine, 3, 6000, 44100, 60)]
    [InlineData(Signal.Chord, 2, 44117, 44100, 34)]
    [InlineData(Signal.Chord, 1, 30000, 22050, 33)]
    [InlineData(Signal.Noise, 2, 12000, 44100, 5)]
    [InlineData(Signal.ClippedSquare, 2, 11000, 44100, 10)]
    [InlineData(Signal.Clicks, 1, 15000, 44100, 3)]
    public void DecodedSamplesStayCloseToTheSixteenBitOnes(Signal signal, int channels, int frames, int rate, double leastDb)
    {
        float[] samples = Make(signal, frames, channels, rate);
        short[] decoded = Decode(Encode(samples, rate, channels), samples.Length);

        double db = SignalToError(samples, decoded);
        Assert.True(db >= leastDb, $"signal to error {db:0.0} dB, wanted at least {leastDb} dB");
    }

    [Fact]
    public void SilenceStaysWithinTheSmallestStep()
    {
        // The form has no zero step: silence comes back as a flicker of one 16-bit step at most.
        float[] samples = Make(Signal.Silence, 9000, 2, 44100);
        Assert.All(Decode(Encode(samples, 44100, 2), samples.Length), s => Assert.InRange(s, (short)-1, (short)1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5119)]
    [InlineData(2, 5120)]
    [InlineData(2, 5121)]
    [InlineData(1, 3 * 5120 + 39)]
    public void TheImageIsTheHeaderAndFramesOfTheSizeTheyDeclare(int channels, int frames)
    {
        byte[] image = Encode(Make(Signal.Chord, frames, channels, 44100), 44100, channels);

        Assert.Equal("qoaf"u8.ToArray(), image[..4]);
        Assert.Equal((uint)frames, BinaryPrimitives.ReadUInt32BigEndian(image.AsSpan(4)));
        int at = 8;
        int counted = 0;
        while (at < image.Length)
        {
            ulong header = BinaryPrimitives.ReadUInt64BigEndian(image.AsSpan(at));
            Assert.Equal(channels, (int)(header >> 56));
            Assert.Equal(44100, (int)(header >> 32 & 0xFFFFFF));
            int length = (int)(header >> 16 & 0xFFFF);
            int size = (int)(header & 0xFFFF);
            Assert.Equal(8 + 16 * channels + 8 * channels * ((length + 19) / 20), size);
            counted += length;
            at += size;
        }
        Assert.Equal(image.Length, at);
        Assert.Equal(frames, counted);
    }

    [Theory]
    [InlineData(Signal.Chord, 2, 44117, 44100)]
    [InlineData(Signal.Sine, 1, 4410, 44100)]
    [InlineData(Signal.ClippedSquare, 2, 10007, 48000)]
    [InlineData(Signal.Noise, 1, 5121, 22050)]
    public unsafe void RaylibDecodesTheImageToTheSamplesOurDecoderGives(Signal signal, int channels, int frames, int rate)
    {
        float[] samples = Make(signal, frames, channels, rate);
        byte[] image = Encode(samples, rate, channels);
        short[] ours = Decode(image, samples.Length);

        sbyte* fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'q', (sbyte)'o', (sbyte)'a', 0 };
        Wave wave;
        fixed (byte* data = image)
        {
            wave = Raylib.LoadWaveFromMemory(fileType, data, image.Length);
        }
        try
        {
            Assert.True(Raylib.IsWaveValid(wave), "raylib did not read the image");
            Assert.Equal((uint)frames, wave.SampleCount);
            Assert.Equal((uint)channels, wave.Channels);
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            short[] theirs = new ReadOnlySpan<short>(wave.Data, samples.Length).ToArray();
            Assert.Equal(ours, theirs);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void TheMenuSongComesBackNearTransparentAtAFifthOfItsWavSize()
    {
        AudioClip song = SoundRecipes.Make(Quorbel.Game.Audio.Sound.MusicShort1);
        byte[] image = Encode(song.samples, song.sampleRate, song.channels);
        short[] decoded = Decode(image, song.samples.Length);

        double db = SignalToError(song.samples, decoded);
        Assert.True(db >= 36, $"signal to error {db:0.0} dB");
        double ratio = PcmEncoding.ImageSize(song.samples.Length) / (double)image.Length;
        Assert.InRange(ratio, 4.8, 5.2);
    }
}
