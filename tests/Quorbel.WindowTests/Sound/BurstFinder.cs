namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Finds the ship's bursts in a recording of the game. A burst is the explosion, pop and sweep
/// all at once, made loud and bright on purpose so they cut through the music. The music has
/// loud moments (its bass) and bright ones (its hi-hats), but not both at once as strongly: the
/// product of a frame's loudness and its brightness sets a burst apart from the music by four
/// times or more. Brightness is the RMS of the first difference of the samples, which weighs
/// each frequency by itself: cheap, and blind to the bass.
/// </summary>
public static class BurstFinder
{
    /// <summary>
    /// Loudness times brightness of a 20 ms frame that only a burst reaches: the game's bursts
    /// come to 0.04 to 0.08, its music stays at 0.01 or below.
    /// </summary>
    public const float BurstPunch = 0.02f;

    /// <summary>Two bursts of the game are seconds apart; anything closer belongs to the same one.</summary>
    public const double SameBurstSeconds = 1.5;

    /// <summary>The first sample of each burst from <paramref name="from"/> on: where a 20 ms frame first reaches <see cref="BurstPunch"/>.</summary>
    public static List<int> Onsets(ReadOnlySpan<float> samples, int sampleRate, int from = 0)
    {
        int frame = sampleRate / 50;
        int hop = sampleRate / 100;
        int sameBurst = (int)(SameBurstSeconds * sampleRate);
        List<int> onsets = [];
        for (int start = Math.Clamp(from, 0, samples.Length); start + frame <= samples.Length; start += hop)
        {
            if ((onsets.Count == 0 || start - onsets[^1] > sameBurst) && Punch(samples.Slice(start, frame)) >= BurstPunch)
            {
                onsets.Add(start);
            }
        }
        return onsets;
    }

    /// <summary>Loudness (RMS) times brightness (RMS of the first difference).</summary>
    public static float Punch(ReadOnlySpan<float> samples)
    {
        if (samples.Length < 2)
        {
            return 0f;
        }
        double level = samples[0] * (double)samples[0];
        double steps = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double step = samples[i] - samples[i - 1];
            steps += step * step;
            level += samples[i] * (double)samples[i];
        }
        return (float)(Math.Sqrt(level / samples.Length) * Math.Sqrt(steps / (samples.Length - 1)));
    }
}
