using Quorbel.Game.Audio;

namespace Quorbel.Game.Arena;

/// <summary>
/// The sounds of an enemy's death, in the order they are heard. Every enemy that bursts goes
/// through here, so a crash always sounds the same whichever kind caused it.
/// </summary>
public static class EnemyCues
{
    /// <summary>An enemy bursts: at the far edge, at a block, smashed by the boost, or when the round stops.</summary>
    public static void Explode() => AudioManager.Instance.PlayEnemyExplode();

    /// <summary>The ship is hit: the burst, then the ship's swell and pop.</summary>
    public static void Crash()
    {
        AudioManager.Instance.PlayEnemyExplode();
        AudioManager.Instance.PlayExpand();
        AudioManager.Instance.PlayShrinkPop();
    }
}
