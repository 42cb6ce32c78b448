using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The renewal of the short bursts that come again and again (the main menu's sparks, the
/// ship's pulse at every arrival, the score's sparkle at every point, the enemies' bursts, the
/// split pairs' pops, the close calls' sparks, the pickups' bursts, the notices and the ship's
/// own burst at a round's end): their templates take a finished burst back and fire it again
/// instead of building a new one. A burst is one or more one-shot particle effects and the
/// timer on its root that hides it when they are done; some carry a ring that swells and fades
/// and a floating "+N", which are lit again here too.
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

    /// <summary>A ring that swells and fades (and so removed itself) back at its starting size and full light.</summary>
    public static void RelightRing(Transform ring, float startScale)
    {
        ring.localScale = new Vector3(startScale);
        ring.gameObject.GetComponent<ExpandFadeDestroy>()!.fade = false;
        FullLight(ring.gameObject.GetComponent<Renderer>()!);
    }

    /// <summary>A floating "+N" that reads again for its whole second.</summary>
    public static void RelightPoints(GameObject label)
    {
        label.GetComponent<PointsText>()!.timer01 = 0f;
        FullLight(label.GetComponent<Renderer>()!);
    }

    private static void FullLight(Renderer faded) => faded.material.color = faded.material.color.WithAlpha(1f);
}
