namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Finds the ship's bursts in a recording of the game. A burst is the explosion, pop and sweep
/// all at once, made loud and bright on purpose so they cut through the music; the music's own
/// drums carry far less energy at high frequencies. Brightness here is the RMS of the first
/// difference of the samples, which weighs each frequency by itself: cheap, and blind to the bass.
/// </summary>
public static class BurstFinder
{
    /// <summary>Brightness a burst reaches at the least; the music's loudest drum stays well below.</summary>
    public const float MinimumBrightness = 0.05f;

    /// <summary>Two bursts of the game are seconds apart; anything closer belongs to the same one.</summary>
    public const double SameBurstSeconds = 1.5;

    /// <summary>
    /// The first sample of each burst from <paramref name="from"/> on: where the brightness of a
    /// 20 ms frame first reaches half the brightest frame of the recording.
    /// </summary>
    public static List<int> Onsets(ReadOnlySpan<float> samples, int sampleRate, int from = 0)
    {
        int frame = sampleRate / 50;
        int hop = sampleRate / 100;
        from = Math.Clamp(from, 0, samples.Length);
        List<float> brightness = [];
        for (int start = from; start + frame <= samples.Length; start += hop)
        {
            brightness.Add(Brightness(samples.Slice(start, frame)));
        }
        float brightest = 0f;
        foreach (float b in brightness)
        {
            brightest = Math.Max(brightest, b);
        }
        List<int> onsets = [];
        if (brightest < MinimumBrightness)
        {
            return onsets;
        }
        float threshold = brightest / 2;
        int sameBurst = (int)(SameBurstSeconds * sampleRate);
        for (int i = 0; i < brightness.Count; i++)
        {
            int start = from + i * hop;
            if (brightness[i] >= threshold && (onsets.Count == 0 || start - onsets[^1] > sameBurst))
            {
                onsets.Add(start);
            }
        }
        return onsets;
    }

    public static float Brightness(ReadOnlySpan<float> samples)
    {
        if (samples.Length < 2)
        {
            return 0f;
        }
        double sum = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double step = samples[i] - samples[i - 1];
            sum += step * step;
        }
        return (float)Math.Sqrt(sum / (samples.Length - 1));
    }
}
