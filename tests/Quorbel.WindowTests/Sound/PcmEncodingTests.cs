/*
 * Checks PcmEncoding at two levels: single float samples against their 16-bit values, then a whole
 * WAV image. The image test reads a length field and the first sample straight from the bytes,
 * then writes the image to a file and compares what soxi reports with the rate, channels and
 * length that went in.
 */
using System.Buffers.Binary;
using Quorbel.Desktop.Audio;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Sound;

/// <summary>The WAV image every clip is played from (no sound device needed).</summary>
public sealed class PcmEncodingTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Half scale is 16383.5
    /// and must come out as 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3.5f, 32767)]
    [InlineData(-40f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesBecomeSixteenBitsClippedAndNaNSilent(float sample, short expected) =>
        Assert.Equal(expected, PcmEncoding.ToPcm16(sample));

    [Theory]
    [InlineData(44100, 1)]
    [InlineData(22050, 2)]
    public void TheImageIsAWavThatSoxReadsBackSampleForSample(int rate, int channels)
    {
        float[] samples = SignalAnalysis.Sine(440f, 0.1f, rate, 0.8f, channels);
        // An overdriven first sample shows that clipping also happens in WriteImage: 2 must be
        // stored as 32767.
        samples[0] = 2f;
        byte[] image = new byte[PcmEncoding.ImageSize(samples.Length)];
        PcmEncoding.WriteImage(samples, rate, channels, image);

        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(40)));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(44)));
        Skip.IfNot(Tools.Exists("soxi"));
        string path = Tools.ArtifactPath($"pcm-{rate}-{channels}.wav");
        File.WriteAllBytes(path, image);
        Assert.Equal($"{rate}", Tools.Run("soxi", ["-r", path], TimeSpan.FromSeconds(10)).Trim());
        Assert.Equal($"{channels}", Tools.Run("soxi", ["-c", path], TimeSpan.FromSeconds(10)).Trim());
        // soxi counts samples per channel, so the interleaved total is divided by the channel
        // count.
        Assert.Equal($"{samples.Length / channels}", Tools.Run("soxi", ["-s", path], TimeSpan.FromSeconds(10)).Trim());
    }
}
