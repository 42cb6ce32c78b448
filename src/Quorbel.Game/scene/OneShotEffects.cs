using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The renewal of the short bursts that come again and again (the main menu's sparks, the
/// ship's pulse at every arrival, the score's sparkle at every point, the enemies' bursts, the
/// split pairs' pops, the close calls' sparks and the ship's own burst at a round's end): their
/// templates take a finished burst back and fire it again
/// instead of building a new one. A burst is one or more one-shot particle effects and the
/// timer on its root that hides it when they are done.
/// </summary>
public static class OneShotEffects
{
    // Menus and rounds run on one thread; the list only carries one renewal at a time.
    private static readonly List<ParticleEffect> effects = new(4);

    /// <summary>Back to a burst that has not fired yet, with its whole life before it.</summary>
    public static void Refire(GameObject burst)
    {
        effects.Clear();
        burst.GetComponentsInChildren(effects);
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].Stop(withChildren: false, clear: true);
            effects[i].Play(withChildren: false);
        }
        effects.Clear();
        if (burst.GetComponent<DestroyAfterTime>() is DestroyAfterTime timer)
        {
            timer.timer = 0f;
        }
    }
}
