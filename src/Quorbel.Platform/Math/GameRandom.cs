namespace Quorbel.Platform;

/// <summary>
/// The random source of the game's looks and sounds, the menus and everything outside a
/// round's rules. Tests seed it; the program seeds it from the clock. What decides a round
/// (where and what spawns) draws from <see cref="RoundRandom"/> instead, so that sparks and
/// shimmer, which run on their own clocks, never change a round. Looks that keep a stream of
/// their own (each particle effect, the writing of songs) take it from <see cref="Stream"/>.
/// </summary>
public static class GameRandom
{
    private static readonly RandomSource source = new(1);

    public static void Seed(int seed) => source.Seed(seed);

    /// <summary>A separate, repeatable stream: the same seed gives the same numbers every run.</summary>
    public static Random Stream(int seed) => RandomSource.NewStream(seed);

    /// <summary>The same stream as <see cref="Stream"/> gives for the seed, as uniform numbers only, drawn quicker.</summary>
    public static LookStream LookStream(int seed) => new(seed);

    /// <summary>A uniform integer in [min, max): min … max − 1; min when the range is empty.</summary>
    public static int Range(int min, int max) => source.Range(min, max);

    /// <summary>A uniform float in the closed range [min, max]; both ends can come up.</summary>
    public static float Range(float min, float max) => source.Range(min, max);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float value => Range(0f, 1f);
}
