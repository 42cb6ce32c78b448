using System.Buffers.Binary;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// Encodes the game's float samples in the form of <see cref="QoaFormat"/>. The floats become
/// the same 16-bit samples a WAV image of the clip holds (<see cref="PcmEncoding.ToPcm16"/>);
/// each slice then tries every scale and keeps the one whose decoded samples come nearest,
/// so the error stays a few steps of the 16-bit samples on the game's music.
/// </summary>
internal static class QoaEncoding
{
    /// <summary>
    /// Weights whose combined size passes 3 (in units of 8192) are a predictor about to ring;
    /// a scale that drives them there costs as much as the square of how far past.
    /// </summary>
    private const long WeightPowerLimit = 3L * 8192 * 3L * 8192;

    /// <summary>Bytes of the encoded clip; the shape must pass <see cref="QoaFormat.CanHold"/>.</summary>
    public static long ImageSize(int sampleCount, int channels) => QoaFormat.ImageSize(sampleCount / channels, channels);

    /// <summary>Writes the encoded clip into <paramref name="image"/>, which must hold <see cref="ImageSize"/> bytes.</summary>
    public static void WriteImage(ReadOnlySpan<float> samples, int sampleRate, int channels, Span<byte> image)
    {
        if (!QoaFormat.CanHold(channels, sampleRate))
        {
            throw new ArgumentException($"{channels} channels at {sampleRate} Hz do not fit the compact form.");
        }
        int frames = samples.Length / channels;
        QoaFormat.Magic.CopyTo(image);
        BinaryPrimitives.WriteUInt32BigEndian(image[4..], (uint)frames);
        int at = QoaFormat.FileHeaderSize;
        Span<QoaPredictor> predictors = stackalloc QoaPredictor[channels];
        Span<int> lastScales = stackalloc int[channels];
        predictors.Fill(QoaPredictor.Start);
        lastScales.Clear();
        Span<int> slice = stackalloc int[QoaFormat.SliceLength];
        for (int first = 0; first < frames; first += QoaFormat.FrameLength)
        {
            int length = Math.Min(QoaFormat.FrameLength, frames - first);
            ulong header = (ulong)(uint)channels << 56 | (ulong)(uint)sampleRate << 32 | (ulong)(uint)length << 16
                | (uint)QoaFormat.FrameSize(channels, length);
            QoaFormat.WriteWord(image, ref at, header);
            for (int c = 0; c < channels; c++)
            {
                predictors[c].FitHeader();
                QoaFormat.WriteWord(image, ref at, predictors[c].HistoryWord());
                QoaFormat.WriteWord(image, ref at, predictors[c].WeightWord());
            }
            for (int start = first; start < first + length; start += QoaFormat.SliceLength)
            {
                int count = Math.Min(QoaFormat.SliceLength, first + length - start);
                for (int c = 0; c < channels; c++)
                {
                    for (int i = 0; i < count; i++)
                    {
                        slice[i] = PcmEncoding.ToPcm16(samples[(start + i) * channels + c]);
                    }
                    ulong word = EncodeSlice(slice[..count], ref predictors[c], ref lastScales[c]);
                    QoaFormat.WriteWord(image, ref at, word);
                }
            }
        }
    }

    /// <summary>
    /// The slice's word at the scale whose decoded samples come nearest. Neighbouring slices
    /// mostly choose the same scale or one near it, so the last one is tried first and the
    /// others outwards from it: the near ones set a low bar early, which the far ones give up
    /// on within a sample or two.
    /// </summary>
    private static ulong EncodeSlice(ReadOnlySpan<int> pcm, ref QoaPredictor predictor, ref int lastScale)
    {
        ulong bestCost = ulong.MaxValue;
        ulong bestWord = 0;
        int bestScale = 0;
        QoaPredictor bestState = predictor;
        for (int trial = 0; trial < 31; trial++)
        {
            // The last scale, then outwards from it: one step up, one down, two up...
            int scale = lastScale + ((trial & 1) == 1 ? (trial + 1) / 2 : -(trial / 2));
            if (scale is < 0 or > 15)
            {
                continue;
            }
            QoaPredictor state = predictor;
            ulong word = (ulong)scale;
            ulong cost = 0;
            for (int i = 0; i < pcm.Length && cost <= bestCost; i++)
            {
                int predicted = state.Predict();
                int code = QoaFormat.CodeOfSteps[Math.Clamp(Steps(pcm[i] - predicted, scale), -8, 8) + 8];
                int residual = QoaFormat.Dequantized(scale, code);
                int decoded = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                long error = pcm[i] - decoded;
                long runaway = Math.Max(0L, (state.WeightPower() - WeightPowerLimit) >> 18);
                cost += (ulong)(error * error + runaway * runaway);
                state.Update(decoded, residual);
                word = word << 3 | (uint)code;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                bestWord = word;
                bestScale = scale;
                bestState = state;
            }
        }
        predictor = bestState;
        lastScale = bestScale;
        // A short last slice keeps its codes at the top of the word, where the decoder reads first.
        return bestWord << (3 * (QoaFormat.SliceLength - pcm.Length));
    }

    /// <summary>The residual in steps of the scale, rounded away from zero.</summary>
    private static int Steps(int residual, int scale)
    {
        long scaled = ((long)residual * QoaFormat.Reciprocal(scale) + (1 << 15)) >> 16;
        scaled += Math.Sign(residual) - Math.Sign(scaled);
        return (int)Math.Clamp(scaled, -8L, 8L);
    }
}
