using System.Runtime.CompilerServices;

namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// A one-pole high-pass far below anything played (y[n] = x[n] - x[n-1] + R·y[n-1], cutoff
/// 10 Hz): it takes out the slow offset that envelopes and lopsided waves leave in a mix, so
/// every clip swings around zero, keeps its full headroom and starts and stops without a thump.
/// The kick's body at 42 Hz, the lowest fundamental of the drums, loses only a quarter of a dB.
/// </summary>
public static class DcBlocker
{
    public const float Cutoff = 10f;

    /// <summary>Long enough for the filter to forget where it began (60 time constants).</summary>
    private const float WarmUpSeconds = 1f;

    /// <summary>
    /// Filters interleaved samples in place. A clip heard once comes out of silence, and so does
    /// the filter: its first output is the clip's first sample, with no step of its own. (Starting
    /// it as if the first sample had always been there would leave that sample's value as an
    /// offset across the whole clip.) A loop first runs through its own end unheard, so the
    /// filter's state at the seam is the one the repeat brings.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, int channels, int sampleRate, bool loops)
    {
        int frames = samples.Length / channels;
        if (frames == 0)
        {
            return;
        }
        float pole = MathF.Exp(-2f * MathF.PI * Cutoff / sampleRate);
        int warmUp = loops ? Math.Min(frames, (int)(WarmUpSeconds * sampleRate)) : 0;
        for (int channel = 0; channel < channels; channel++)
        {
            float before = loops ? samples[(frames - warmUp) * channels + channel] : 0f;
            float output = 0f;
            for (int k = frames - warmUp; k < frames; k++)
            {
                float input = samples[k * channels + channel];
                output = input - before + pole * output;
                before = input;
            }
            for (int k = 0; k < frames; k++)
            {
                int i = k * channels + channel;
                float input = samples[i];
                output = input - before + pole * output;
                before = input;
                samples[i] = output;
            }
        }
    }
}
