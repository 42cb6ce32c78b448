using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// A pickup comes every few enemies for as long as a round lasts, and each one ends in a burst
/// (taken, at the far edge, or with the round), so pickups, their bursts and the bomb's blast
/// come back from their templates instead of being built again, as the enemies do.
///
/// A pickup taken back has no direction yet (its Start takes one from where it is placed) and
/// its clock hand points up again. A "taken" burst shows its ring at its starting size and
/// light, and its "+N" reads again for its whole second. A blast's ring is back at its first
/// size and light before its Start measures them, and its wave bursts enemies again.
/// </summary>
public static class PickupRenewal
{
    public static void RenewPickup(GameObject pickup)
    {
        switch (pickup.GetComponent<Behaviour>())
        {
            case Point2 point:
                point.goLeft = false;
                point.goRight = false;
                break;
            case Power01 slowDown:
                slowDown.goLeft = false;
                slowDown.goRight = false;
                break;
            case Power02 bomb:
                bomb.goLeft = false;
                bomb.goRight = false;
                break;
            case Power03 boost:
                boost.goLeft = false;
                boost.goRight = false;
                break;
        }
        for (int i = 0; i < pickup.transform.childCount; i++)
        {
            Transform part = pickup.transform.GetChild(i);
            if (part.gameObject.GetComponent<SimpleRotate>() != null)
            {
                part.localRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>The sparks fire again, the ring (child 0, which its fade removed) and the "+N" (child 1) show again.</summary>
    public static void RenewTaken(GameObject taken)
    {
        OneShotEffects.Refire(taken);
        OneShotEffects.RelightRing(taken.transform.GetChild(0), PickupTemplates.PickupRadius);
        OneShotEffects.RelightPoints(taken.transform.GetChild(1).gameObject);
    }

    /// <summary>The ring (child 0) back to the size and light its builder gave it.</summary>
    public static void RenewBlast(GameObject blast)
    {
        OneShotEffects.Refire(blast);
        BombBlast wave = blast.GetComponent<BombBlast>()!;
        wave.timer = 0f;
        wave.wave.enabled = true;
        wave.ring.transform.localScale = Vector3.One;
        wave.ringLook.color = wave.ringLook.color.WithAlpha(PickupTemplates.BlastRingColour.a);
    }
}
