using System.Buffers.Binary;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// Turns the game's float samples into a 16-bit PCM WAV image, the form of every short clip
/// (and of a song the device would not stream compactly). One image serves both ways a clip
/// is played: its data part is the wave a one-shot sound is built from, and the whole image is
/// the "file" a looping music stream decodes from memory.
/// </summary>
public static class PcmEncoding
{
    public const int HeaderSize = 44;
    public const int BytesPerSample = 2;

    /// <summary>Size in bytes of the WAV image of this many interleaved samples.</summary>
    public static long ImageSize(int sampleCount) => HeaderSize + (long)sampleCount * BytesPerSample;

    /// <summary>
    /// Writes the WAV image into <paramref name="image"/>, which must hold <see cref="ImageSize"/>
    /// bytes. Samples beyond -1..1 are clipped and NaN becomes silence, so a synthesizer slip
    /// is a click at worst, never a wrapped-around blast.
    /// </summary>
    public static void WriteImage(ReadOnlySpan<float> samples, int sampleRate, int channels, Span<byte> image)
    {
        WriteHeader(samples.Length, sampleRate, channels, image);
        Span<byte> data = image[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], ToPcm16(samples[i]));
        }
    }

    /// <summary>
    /// Writes the header of an image of <paramref name="sampleCount"/> samples; the data part
    /// after it is the samples' 16-bit values, little-endian, for the caller to fill.
    /// </summary>
    public static void WriteHeader(int sampleCount, int sampleRate, int channels, Span<byte> image)
    {
        int dataSize = sampleCount * BytesPerSample;
        int blockAlign = channels * BytesPerSample;
        "RIFF"u8.CopyTo(image);
        BinaryPrimitives.WriteInt32LittleEndian(image[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(image[8..]);
        "fmt "u8.CopyTo(image[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(image[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(image[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(image[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(image[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(image[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(image[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(image[34..], 16);
        "data"u8.CopyTo(image[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(image[40..], dataSize);
    }

    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }
        float clipped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clipped * short.MaxValue);
    }
}
