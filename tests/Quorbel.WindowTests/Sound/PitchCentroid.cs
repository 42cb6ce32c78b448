using System.Numerics;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Where a stretch of music sits on the pitch scale: the power-weighted mean of log2 of the
/// frequency, in octaves (log2 Hz). Playing music at pitch p moves every partial by log2 p
/// octaves, so this mean moves by the same amount, even for full chords with drums, where a
/// single strongest frequency jumps from the bass to the melody from one note to the next.
/// </summary>
public static class PitchCentroid
{
    /// <summary>
    /// The mean in octaves over the partials between <paramref name="lowHz"/> and
    /// <paramref name="highHz"/>, or NaN for silence. Keep the low edge well below the bass: a
    /// bass slowed out of the band would leave only the higher parts and raise the mean.
    /// </summary>
    public static double Octaves(ReadOnlySpan<float> samples, int sampleRate, double lowHz = 8, double highHz = 8000)
    {
        int size = 1;
        while (size < samples.Length)
        {
            size <<= 1;
        }
        double mean = 0;
        foreach (float s in samples)
        {
            mean += s;
        }
        mean /= Math.Max(1, samples.Length);
        Complex[] spectrum = new Complex[size];
        for (int i = 0; i < samples.Length; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, samples.Length - 1));
            spectrum[i] = (samples[i] - mean) * hann;
        }
        Transform(spectrum);
        double weighted = 0, total = 0;
        for (int k = 1; k < size / 2; k++)
        {
            double frequency = k * (double)sampleRate / size;
            if (frequency < lowHz || frequency > highHz)
            {
                continue;
            }
            double power = spectrum[k].Real * spectrum[k].Real + spectrum[k].Imaginary * spectrum[k].Imaginary;
            weighted += power * Math.Log2(frequency);
            total += power;
        }
        return total > 0 ? weighted / total : double.NaN;
    }

    public static double Hertz(double octaves) => Math.Pow(2, octaves);

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    private static void Transform(Complex[] data)
    {
        int n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            Complex step = new(Math.Cos(angle), Math.Sin(angle));
            for (int start = 0; start < n; start += length)
            {
                Complex twiddle = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    Complex even = data[start + k];
                    Complex odd = data[start + k + length / 2] * twiddle;
                    data[start + k] = even + odd;
                    data[start + k + length / 2] = even - odd;
                    twiddle *= step;
                }
            }
        }
    }
}
