namespace Quorbel.Game;

/// <summary>
/// Brings a finished sound to one peak level. Every clip peaks at about -1 dBFS, so the sources'
/// base volumes alone decide how loud each cue is heard, and nothing reaches hard clipping.
/// </summary>
public static class PeakLevel
{
    /// <summary>-1 dBFS.</summary>
    public const float Target = 0.891f;

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float magnitude = Math.Abs(samples[i]);
            if (magnitude > peak)
            {
                peak = magnitude;
            }
        }
        return peak;
    }

    public static void Normalise(float[] samples, float target = Target)
    {
        float peak = Peak(samples);
        if (peak <= 1e-6f)
        {
            return;
        }
        float gain = target / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
