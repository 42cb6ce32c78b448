namespace Quorbel.Desktop.Audio;

/// <summary>
/// One channel's sample predictor: a weighted sum of the last four samples, the weights in
/// units of 1/8192 nudged after every sample towards what would have predicted it. Encoder and
/// decoder run the same arithmetic on the same samples, so they stay in step to the bit; the
/// products wrap in 32 bits as the decoders of this form in C do.
/// </summary>
internal struct QoaPredictor
{
    private int history0, history1, history2, history3;
    private int weight0, weight1, weight2, weight3;

    /// <summary>The encoder's start: the prediction is twice the last sample less the one before it.</summary>
    public static QoaPredictor Start => new() { weight2 = -(1 << 13), weight3 = 1 << 14 };

    public readonly int Predict() =>
        (weight0 * history0 + weight1 * history1 + weight2 * history2 + weight3 * history3) >> 13;

    /// <summary>Takes in the sample as decoded and the dequantized residual that made it.</summary>
    public void Update(int sample, int residual)
    {
        int delta = residual >> 4;
        weight0 += history0 < 0 ? -delta : delta;
        weight1 += history1 < 0 ? -delta : delta;
        weight2 += history2 < 0 ? -delta : delta;
        weight3 += history3 < 0 ? -delta : delta;
        history0 = history1;
        history1 = history2;
        history2 = history3;
        history3 = sample;
    }

    /// <summary>The sum of the squared weights: a predictor whose weights run away rings and clicks.</summary>
    public readonly long WeightPower() =>
        (long)weight0 * weight0 + (long)weight1 * weight1 + (long)weight2 * weight2 + (long)weight3 * weight3;

    /// <summary>
    /// Clamps the weights to 16 bits, the most a frame header holds: the encoder goes on from
    /// exactly the state the decoder will read.
    /// </summary>
    public void FitHeader()
    {
        weight0 = Math.Clamp(weight0, short.MinValue, short.MaxValue);
        weight1 = Math.Clamp(weight1, short.MinValue, short.MaxValue);
        weight2 = Math.Clamp(weight2, short.MinValue, short.MaxValue);
        weight3 = Math.Clamp(weight3, short.MinValue, short.MaxValue);
    }

    /// <summary>The history, oldest first, as four 16-bit fields of one word.</summary>
    public readonly ulong HistoryWord() => Pack(history0, history1, history2, history3);

    /// <summary>The weights, as four 16-bit fields of one word.</summary>
    public readonly ulong WeightWord() => Pack(weight0, weight1, weight2, weight3);

    public static QoaPredictor FromWords(ulong history, ulong weights) => new()
    {
        history0 = (short)(history >> 48),
        history1 = (short)(history >> 32),
        history2 = (short)(history >> 16),
        history3 = (short)history,
        weight0 = (short)(weights >> 48),
        weight1 = (short)(weights >> 32),
        weight2 = (short)(weights >> 16),
        weight3 = (short)weights,
    };

    private static ulong Pack(int a, int b, int c, int d) =>
        (ulong)(ushort)a << 48 | (ulong)(ushort)b << 32 | (ulong)(ushort)c << 16 | (ushort)d;
}
