using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// Bursting an enemy from outside its own behaviour (a close call, the bomb): the volume that
/// meets the ship is an enemy's body, but the piece that must go is the one that travels, and
/// the burst to leave is the one its kind was built with.
/// </summary>
public static class EnemyBurst
{
    /// <summary>The comet's body hangs under its travelling holder; every other body travels itself.</summary>
    public static GameObject MovingPiece(GameObject body)
    {
        enemySquare4Movement? comet = body.GetComponent<enemySquare4Movement>();
        return comet?.enemySquare ?? body;
    }

    /// <summary>The burst the enemy's kind leaves behind; null for anything that is not one of the game's enemies.</summary>
    public static Template? ExplosionOf(GameObject body) => body.GetComponent<CrossingEnemy>()?.enemySquareExplode;

    /// <summary>The enemy bursts where it is, with its own burst, and is gone at the end of the step.</summary>
    public static void Burst(GameObject body)
    {
        Template? explosion = ExplosionOf(body);
        if (explosion != null)
        {
            Behaviour.Instantiate(explosion, body.transform.position, Quaternion.Identity);
        }
        Behaviour.Destroy(MovingPiece(body));
    }
}
