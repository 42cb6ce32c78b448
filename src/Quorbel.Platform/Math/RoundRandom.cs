namespace Quorbel.Platform;

/// <summary>
/// The random source of a round's rules: the spawns, their places and kinds. Seeded afresh
/// when each round starts, with a seed the round's recording keeps, so a round is fixed by its
/// seed and its input alone and replays exactly.
/// </summary>
public static class RoundRandom
{
    private static readonly RandomSource source = new(1);

    public static void Seed(int seed) => source.Seed(seed);

    /// <summary>A uniform integer in [min, max): min … max − 1; min when the range is empty.</summary>
    public static int Range(int min, int max) => source.Range(min, max);

    /// <summary>A uniform float in the closed range [min, max]; both ends can come up.</summary>
    public static float Range(float min, float max) => source.Range(min, max);
}
