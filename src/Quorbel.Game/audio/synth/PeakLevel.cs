namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// Brings a finished sound to one peak level, -1 dBFS unless asked for less, so nothing reaches
/// hard clipping. Drum hits and songs end here; cues are levelled by loudness (see <see cref="CueLevel"/>)
/// with their peak as the ceiling.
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
