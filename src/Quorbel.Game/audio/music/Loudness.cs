using Quorbel.Game.Audio.Synth;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// Brings every song to the same loudness, not merely the same peak: a song of bells and a song
/// of saws then sit equally loud under the cues. The rare peaks that the gain lifts too far are
/// rounded off by a soft knee rather than cut, and the result ends at the common peak level.
/// </summary>
public static class Loudness
{
    /// <summary>About -16.5 dBFS of RMS for every song.</summary>
    public const float TargetRms = 0.15f;

    /// <summary>Above this share of full scale the knee starts to bend.</summary>
    private const float Knee = 0.6f;

    public static void Level(float[] samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }
        float rms = (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
        if (rms <= 1e-6f)
        {
            return;
        }
        float gain = TargetRms / PeakLevel.Target / rms;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * gain;
            float magnitude = Math.Abs(x);
            if (magnitude > Knee)
            {
                float bent = Knee + (1f - Knee) * MathF.Tanh((magnitude - Knee) / (1f - Knee));
                x = x < 0 ? -bent : bent;
            }
            samples[i] = x;
        }
        PeakLevel.Normalise(samples);
    }
}
