namespace Quorbel.WindowTests.Sound;

/// <summary>Measures recorded sound: loudness, the strongest frequency, gaps and clicks.</summary>
public static class SignalAnalysis
{
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * (double)s;
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The frequency with the most energy between <paramref name="lowHz"/> and
    /// <paramref name="highHz"/>, scanned in 0.5 Hz steps by a Hann-windowed Goertzel filter
    /// (no FFT needed for one peak, and the step is finer than an FFT bin of a short clip).
    /// </summary>
    public static float DominantFrequency(ReadOnlySpan<float> samples, int sampleRate, float lowHz = 20f, float highHz = 4000f)
    {
        float[] windowed = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, samples.Length - 1));
            windowed[i] = (float)(samples[i] * hann);
        }
        float best = lowHz;
        double bestPower = -1;
        for (float f = lowHz; f <= highHz; f += 0.5f)
        {
            double power = GoertzelPower(windowed, sampleRate, f);
            if (power > bestPower)
            {
                bestPower = power;
                best = f;
            }
        }
        return best;
    }

    /// <summary>Energy of the signal at one frequency.</summary>
    public static double GoertzelPower(ReadOnlySpan<float> samples, int sampleRate, double frequency)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / sampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (float s in samples)
        {
            double current = s + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        return previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
    }

    /// <summary>The quietest stretch of <paramref name="windowSamples"/> samples (a gap shows as a dip).</summary>
    public static float QuietestWindowRms(ReadOnlySpan<float> samples, int windowSamples)
    {
        float quietest = float.MaxValue;
        for (int start = 0; start + windowSamples <= samples.Length; start += windowSamples / 2)
        {
            quietest = Math.Min(quietest, Rms(samples.Slice(start, windowSamples)));
        }
        return quietest == float.MaxValue ? 0f : quietest;
    }

    /// <summary>The largest step between neighbouring samples (a click shows as a jump).</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }
        return largest;
    }

    /// <summary>Index of the first sample louder than <paramref name="threshold"/>, or -1.</summary>
    public static int FirstSoundAt(ReadOnlySpan<float> samples, float threshold)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > threshold)
            {
                return i;
            }
        }
        return -1;
    }

    public static float[] Sine(float frequency, float seconds, int sampleRate = 44100, float amplitude = 0.5f, int channels = 1)
    {
        int frames = (int)Math.Round(seconds * sampleRate);
        float[] samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            // Phase in double: a float phase drifts over a long clip and would put a click at a loop seam.
            float value = (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / sampleRate));
            for (int c = 0; c < channels; c++)
            {
                samples[i * channels + c] = value;
            }
        }
        return samples;
    }
}
