using Quorbel.Platform;

namespace Quorbel.Game.Round;

public sealed partial class Gameplay
{
    /// <summary>
    /// Inside the round's own code "GameRandom" is the round's source: every spawn the round
    /// decides draws from <see cref="RoundRandom"/>, seeded when the round starts, and nothing
    /// outside the round can shift it.
    /// </summary>
    private static class GameRandom
    {
        public static int Range(int min, int max) => RoundRandom.Range(min, max);

        public static float Range(float min, float max) => RoundRandom.Range(min, max);
    }
}
