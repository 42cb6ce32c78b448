using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The clock of the flickers: each toggle comes after a fresh random interval between the
/// shortest and the longest, both included, so a flicker never falls into a visible rhythm.
/// </summary>
public static class FlickerInterval
{
    /// <summary>
    /// Counts the frame's seconds; true when the current interval has passed, in which case the
    /// next interval is drawn and the count starts again.
    /// </summary>
    public static bool Elapsed(ref float timer, ref float time, float minTime, float maxTime, float seconds)
    {
        timer += seconds;
        if (timer <= time)
        {
            return false;
        }
        time = GameRandom.Range(minTime, maxTime);
        timer = 0f;
        return true;
    }
}
