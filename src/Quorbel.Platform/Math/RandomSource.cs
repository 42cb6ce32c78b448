namespace Quorbel.Platform;

/// <summary>
/// A seedable stream of uniform numbers; the game's two random sources are made of it. This is
/// the one place where random generators are made, so that every draw of the game can be
/// repeated from its seed.
/// </summary>
public sealed class RandomSource(int seed)
{
    private Random source = new(seed);

    public void Seed(int seed) => source = new Random(seed);

    /// <summary>A plain generator for a look's own stream: the same seed gives the same numbers every run.</summary>
    public static Random NewStream(int seed) => new(seed);

    /// <summary>A uniform integer in [min, max): min … max − 1; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A uniform float in the closed range [min, max]; both ends can come up.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        // 2^24 + 1 equally likely steps so that both ends of the closed range are reachable.
        const int steps = 1 << 24;
        int k = source.Next(0, steps + 1);
        float value = min + (max - min) * (k / (float)steps);
        return value > max ? max : value;
    }
}
