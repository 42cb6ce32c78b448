using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// What the four pickups share: they cross the arena exactly like a plain enemy (so a slow-down
/// brakes them too), pop when the round stops, vanish at the far edge, and a collection always
/// opens with the whoosh and closes with the pickup's sparkle. Kept in one place so the four can
/// never disagree about how a pickup lives and dies.
/// </summary>
public static class PickupRules
{
    /// <summary>Like an enemy's, but a pickup is round and reads the same either way: no turn, no flip.</summary>
    public static void TakeDirection(Transform moving, ref bool goLeft, ref bool goRight)
    {
        float x = moving.position.X;
        if (x <= -EnemyRules.SpawnSideReach)
        {
            goRight = true;
        }
        else if (x >= EnemyRules.SpawnSideReach)
        {
            goLeft = true;
        }
    }

    /// <summary>One step of travel; true when the round has stopped and the pickup has popped instead.</summary>
    public static bool TravelOrPop(GameObject point, bool goLeft, bool goRight, Template roundOverBurst)
    {
        if (goLeft)
        {
            EnemyRules.Slide(point.transform, -EnemyRules.Step);
        }
        if (goRight)
        {
            EnemyRules.Slide(point.transform, EnemyRules.Step);
        }
        if (Gameplay.gameOn)
        {
            return false;
        }
        Behaviour.Instantiate(roundOverBurst, point.transform.position, Quaternion.Identity);
        Behaviour.Destroy(point);
        AudioManager.Instance.PlayEnemyExplode();
        return true;
    }

    /// <summary>
    /// Only a ship in a running round collects: after the collision the ship is still there for
    /// a moment, and a pickup drifting into it then must not add to a score that is being settled.
    /// </summary>
    public static bool IsCollectedBy(Collider2D other) => Gameplay.gameOn && other.CompareTag("Player");

    public static void BeginCollect() => AudioManager.Instance.PlayWhoosh();

    public static void EndCollect(GameObject pickup, Template collectedBurst)
    {
        Behaviour.Instantiate(collectedBurst, pickup.transform.position, Quaternion.Identity);
        Behaviour.Destroy(pickup);
    }

    /// <summary>
    /// The far edge ends a pickup quietly for the score, with a small burst and a pop. It is
    /// given the pickup's own object: a volume can meet an edge before its behaviour has started.
    /// </summary>
    public static void LeaveAtFarEdge(GameObject point, Collider2D other, bool goLeft, bool goRight, Template edgeBurst)
    {
        if (point.destroyed || !EnemyRules.IsFarEdge(other, goLeft, goRight))
        {
            return;
        }
        Behaviour.Instantiate(edgeBurst, point.transform.position, Quaternion.Identity);
        Behaviour.Destroy(point);
        AudioManager.Instance.PlayEnemyExplode();
    }

    /// <summary>
    /// The time a power-up shows when it is picked up: the full length of the mode's effect, so a
    /// second pickup while one runs puts the count back where the first one started it.
    /// </summary>
    public static float SlowDownShown => SaveManager.currentMode == 3 ? Gameplay.SlowDownLengthInfinite : Gameplay.SlowDownLength;

    public static float BoostShown => SaveManager.currentMode == 3 ? Gameplay.BoostLengthInfinite : Gameplay.BoostLength;
}
