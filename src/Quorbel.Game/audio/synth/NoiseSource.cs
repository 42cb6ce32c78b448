namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// A tiny seeded generator for noise voices. Sounds are made on background threads, so they must
/// never draw from the game's own random source (that would shift every seeded round), and the
/// same seed gives the same sound on every start.
/// </summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform value in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
