using System.Buffers.Binary;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// The "Quite OK Audio" form the long songs are kept in for the sound device: 16-bit samples
/// predicted from the four before them and the rest quantized to three bits, about a fifth of
/// their 16-bit size. A file is an 8-byte header ("qoaf", frames per channel) and frames of up
/// to 5,120 samples per channel; a frame begins with its own header and each channel's
/// predictor state, so a decoder can start at any frame, then holds slices of 20 samples, one
/// 64-bit word each (a 4-bit scale, twenty 3-bit steps), the channels taking turns slice by
/// slice. Every number is big-endian.
/// </summary>
internal static class QoaFormat
{
    public const int FileHeaderSize = 8;
    public const int FrameHeaderSize = 8;
    public const int PredictorStateSize = 16;
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int MaxChannels = 8;
    public const int MaxSampleRate = 0xFFFFFF;

    public static ReadOnlySpan<byte> Magic => "qoaf"u8;

    /// <summary>The 16 step sizes a slice can choose from, growing as the power 2.75 of 1 to 16.</summary>
    public static ReadOnlySpan<int> ScaleFactors => [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    /// <summary>A residual's step count (-8 to 8, at index +8) as its 3-bit code: even codes up, odd codes down.</summary>
    public static ReadOnlySpan<byte> CodeOfSteps => [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    private static readonly int[] reciprocals = MakeReciprocals();
    private static readonly int[] dequantized = MakeDequantized();

    /// <summary>What a 3-bit code stands for at a scale: ±0.75, ±2.5, ±4.5 or ±7 steps, rounded away from zero.</summary>
    public static int Dequantized(int scale, int code) => dequantized[scale * 8 + code];

    /// <summary>1/scale factor in 16.16 fixed point, rounded up.</summary>
    public static int Reciprocal(int scale) => reciprocals[scale];

    public static bool CanHold(int channels, int sampleRate) =>
        channels is >= 1 and <= MaxChannels && sampleRate is >= 1 and <= MaxSampleRate;

    /// <summary>Bytes of one frame of <paramref name="frames"/> samples per channel.</summary>
    public static int FrameSize(int channels, int frames)
    {
        int slices = (frames + SliceLength - 1) / SliceLength;
        return FrameHeaderSize + PredictorStateSize * channels + 8 * slices * channels;
    }

    /// <summary>Bytes of the whole file for <paramref name="frames"/> samples per channel.</summary>
    public static long ImageSize(long frames, int channels)
    {
        long whole = frames / FrameLength;
        int rest = (int)(frames % FrameLength);
        return FileHeaderSize + whole * FrameSize(channels, FrameLength) + (rest > 0 ? FrameSize(channels, rest) : 0);
    }

    public static void WriteWord(Span<byte> image, ref int at, ulong word)
    {
        BinaryPrimitives.WriteUInt64BigEndian(image[at..], word);
        at += 8;
    }

    public static ulong ReadWord(ReadOnlySpan<byte> image, ref int at)
    {
        ulong word = BinaryPrimitives.ReadUInt64BigEndian(image[at..]);
        at += 8;
        return word;
    }

    private static int[] MakeReciprocals()
    {
        int[] table = new int[16];
        for (int scale = 0; scale < 16; scale++)
        {
            int factor = ScaleFactors[scale];
            table[scale] = ((1 << 16) + factor - 1) / factor;
        }
        return table;
    }

    private static int[] MakeDequantized()
    {
        ReadOnlySpan<double> steps = [0.75, 2.5, 4.5, 7];
        int[] table = new int[16 * 8];
        for (int scale = 0; scale < 16; scale++)
        {
            for (int code = 0; code < 8; code++)
            {
                double value = Math.Round(ScaleFactors[scale] * steps[code / 2], MidpointRounding.AwayFromZero);
                table[scale * 8 + code] = (int)(code % 2 == 0 ? value : -value);
            }
        }
        return table;
    }
}
