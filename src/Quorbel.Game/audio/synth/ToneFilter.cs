namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// A resonant state-variable filter (the zero-delay form, stable at any cutoff) giving low-pass
/// and high-pass from one state. Retuning costs a tangent, so callers retune every few samples
/// while sweeping.
/// </summary>
public struct ToneFilter
{
    private float g;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public ToneFilter(float cutoff, float resonance, int sampleRate)
    {
        g = k = a1 = a2 = a3 = ic1 = ic2 = 0;
        Tune(cutoff, resonance, sampleRate);
    }

    /// <summary>Sets the cutoff in Hz; resonance is the quality factor (0.7 is flat).</summary>
    public void Tune(float cutoff, float resonance, int sampleRate)
    {
        float nyquistSafe = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * nyquistSafe / sampleRate);
        k = 1f / Math.Max(resonance, 0.5f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample and returns the low-pass output; the high-pass is <see cref="lastHighPass"/>.</summary>
    public float Low(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        lastHighPass = input - k * v1 - v2;
        return v2;
    }

    public float lastHighPass { get; private set; }

    public float High(float input)
    {
        Low(input);
        return lastHighPass;
    }
}
