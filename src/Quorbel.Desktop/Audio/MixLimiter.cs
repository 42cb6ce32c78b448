using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// A soft limiter on the device's final mix. The game's cues are mixed at their own levels on
/// top of the music, and the worst moment of a round (the ship bursts, every enemy bursts with
/// it, the music still plays) can add up past full scale; hard clipping there crackles. Below
/// the knee the mix passes untouched; above it the level bends smoothly towards full scale and
/// never reaches it. Runs on the sound library's mixing thread: no allocation, no locks.
/// </summary>
internal static unsafe class MixLimiter
{
    /// <summary>Level from which the limiter starts to bend the mix.</summary>
    public const float Knee = 0.8f;

    private const float Room = 1f - Knee;

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    /// <summary>The limited value of one sample: the identity below the knee, below 1 always.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Limit(float sample)
    {
        float size = MathF.Abs(sample);
        if (size <= Knee || float.IsNaN(sample))
        {
            return float.IsNaN(sample) ? 0f : sample;
        }
        float bent = Knee + Room * MathF.Tanh((size - Knee) / Room);
        return sample < 0f ? -bent : bent;
    }

    // The mix arrives as interleaved 32-bit floats, two channels (the device's format).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        float* samples = (float*)buffer;
        long count = frames * 2L;
        for (long i = 0; i < count; i++)
        {
            samples[i] = Limit(samples[i]);
        }
    }
}
