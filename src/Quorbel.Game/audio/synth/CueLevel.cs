namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// Brings a cue to the one loudness every cue is heard at. The game plays each cue at its own
/// share of the effects volume, so a cue's clip is made as loud as that share needs: a menu
/// tick at three quarters and a bell at half then sound as loud as a full-volume buzz, and no
/// cue jumps out of the others. A cue whose peak would pass its ceiling stops there.
/// </summary>
public static class CueLevel
{
    /// <summary>The RMS over the whole clip, times its share, of every cue: about -18.5 dBFS.</summary>
    public const float HeardRms = 0.119f;

    public static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    public static void Even(float[] samples, float share, float ceiling)
    {
        float rms = Rms(samples);
        if (rms <= 1e-6f)
        {
            return;
        }
        float gain = Math.Min(HeardRms / share / rms, ceiling / PeakLevel.Peak(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
