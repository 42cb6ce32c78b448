namespace Quorbel.Platform;

/// <summary>
/// The one random source of the game. Tests seed it; the program seeds it from the clock.
/// Looks that must never move the round's draws (particles, the writing of songs) take a
/// stream of their own from <see cref="Stream"/>, so that this file stays the only place a
/// random generator is made.
/// </summary>
public static class GameRandom
{
    private static Random source = new(1);

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A separate, repeatable stream: the same seed gives the same numbers every run.</summary>
    public static Random Stream(int seed) => new(seed);

    /// <summary>A uniform integer in [min, max): min … max − 1; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A uniform float in the closed range [min, max]; both ends can come up.</summary>
    public static float Range(float min, float max)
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

    /// <summary>A uniform float in [0, 1].</summary>
    public static float value => Range(0f, 1f);
}
