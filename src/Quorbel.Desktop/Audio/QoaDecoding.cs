using System.Buffers.Binary;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// Decodes the form of <see cref="QoaFormat"/> back into 16-bit samples: what the sound device
/// hears of a compact song: frame by frame as the song streams, and whole for a device that
/// will not take the stream (the song then plays from a 16-bit copy).
/// </summary>
internal static class QoaDecoding
{
    /// <summary>The shape the file's first frame gives; false for what is not such a file.</summary>
    public static bool TryReadShape(ReadOnlySpan<byte> image, out int frames, out int channels, out int sampleRate)
    {
        frames = channels = sampleRate = 0;
        if (image.Length < QoaFormat.FileHeaderSize + QoaFormat.FrameHeaderSize || !image[..4].SequenceEqual(QoaFormat.Magic))
        {
            return false;
        }
        uint count = BinaryPrimitives.ReadUInt32BigEndian(image[4..]);
        ulong header = BinaryPrimitives.ReadUInt64BigEndian(image[QoaFormat.FileHeaderSize..]);
        channels = (int)(header >> 56);
        sampleRate = (int)(header >> 32 & 0xFFFFFF);
        frames = (int)Math.Min(count, int.MaxValue);
        return count > 0 && QoaFormat.CanHold(channels, sampleRate);
    }

    /// <summary>
    /// Decodes every frame into <paramref name="samples"/> (interleaved, frames × channels long).
    /// A frame that does not fit the file's shape or the bytes left is bad data.
    /// </summary>
    public static void Decode(ReadOnlySpan<byte> image, Span<short> samples)
    {
        if (!TryReadShape(image, out int frames, out int channels, out int sampleRate))
        {
            throw new InvalidDataException("not a compact sound image");
        }
        if (samples.Length < (long)frames * channels)
        {
            throw new ArgumentException("the sample buffer is too short for the image", nameof(samples));
        }
        int at = QoaFormat.FileHeaderSize;
        for (int first = 0; first < frames; first += QoaFormat.FrameLength)
        {
            int length = Math.Min(QoaFormat.FrameLength, frames - first);
            DecodeFrame(image, ref at, channels, sampleRate, length, samples[(first * channels)..]);
        }
    }

    /// <summary>
    /// Decodes the frame at <paramref name="at"/>, which must hold <paramref name="length"/>
    /// samples per channel, into the start of <paramref name="samples"/>, and moves past it.
    /// Each frame carries its predictors' state, so a stream can decode frame by frame.
    /// </summary>
    public static void DecodeFrame(ReadOnlySpan<byte> image, ref int at, int channels, int sampleRate, int length, Span<short> samples)
    {
        int size = QoaFormat.FrameSize(channels, length);
        if (image.Length - at < size)
        {
            throw new InvalidDataException($"the image ends inside the frame at byte {at}");
        }
        ulong header = QoaFormat.ReadWord(image, ref at);
        if ((int)(header >> 56) != channels || (int)(header >> 32 & 0xFFFFFF) != sampleRate
            || (int)(header >> 16 & 0xFFFF) != length || (int)(header & 0xFFFF) != size)
        {
            throw new InvalidDataException($"the frame at byte {at - 8} does not match the file's shape");
        }
        Span<QoaPredictor> predictors = stackalloc QoaPredictor[channels];
        for (int c = 0; c < channels; c++)
        {
            ulong history = QoaFormat.ReadWord(image, ref at);
            ulong weights = QoaFormat.ReadWord(image, ref at);
            predictors[c] = QoaPredictor.FromWords(history, weights);
        }
        for (int start = 0; start < length; start += QoaFormat.SliceLength)
        {
            int count = Math.Min(QoaFormat.SliceLength, length - start);
            for (int c = 0; c < channels; c++)
            {
                ulong word = QoaFormat.ReadWord(image, ref at);
                int scale = (int)(word >> 60);
                for (int i = 0; i < count; i++)
                {
                    int code = (int)(word >> (57 - 3 * i) & 7);
                    int residual = QoaFormat.Dequantized(scale, code);
                    int decoded = Math.Clamp(predictors[c].Predict() + residual, short.MinValue, short.MaxValue);
                    predictors[c].Update(decoded, residual);
                    samples[(start + i) * channels + c] = (short)decoded;
                }
            }
        }
    }
}
