using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The close-call detector: a volume a little wider than the ship. An enemy that leaves it has
/// passed the ship closely without touching it (one that touches is gone before it can leave,
/// and a vanished volume ends its overlaps silently), so it bursts for a point and counts
/// towards the bonus head. The boosted ship smashes what it meets and earns no close calls.
/// </summary>
public sealed class NearMiss : Behaviour
{
    public Template pointExplodeParticle = null!;
    public Template closeCall = null!;
    public GameObject player = null!;

    public override void OnTriggerExit(Collider2D other)
    {
        if (!other.CompareTag("EnemySquare") || !Gameplay.gameOn || Gameplay.power03 || other.gameObject.destroyed)
        {
            return;
        }
        AudioManager.Instance.PlayCloseCall();
        AudioManager.Instance.PlayEnemyExplode();
        EnemyRules.ScoreOnePoint();
        SaveManager.nearMisses++;
        Gameplay.nearMissWatcher += 1f;
        CameraShakeNew.shakeSmall = true;
        Gameplay.lowerSpawnTime = true;
        GUIManager.achievementCheck = true;

        Instantiate(closeCall, player.transform.position, transform.rotation, player.transform);
        Instantiate(pointExplodeParticle, other.transform.position, Quaternion.Identity);
        Destroy(EnemyBurst.MovingPiece(other.gameObject));
    }
}
