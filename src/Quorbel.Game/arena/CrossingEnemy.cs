using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// What every crossing enemy does the same way: it takes its direction from the side it comes in
/// on and slides across at the shared enemy speed; meeting the ship it is smashed for a point by
/// the boosted ship or ends the round; it bursts at the edge it travels to or when the round
/// stops. The kinds differ only in which pieces go when it ends and how its burst is turned.
/// </summary>
public abstract class CrossingEnemy : Behaviour
{
    /// <summary>The piece that travels: the enemy itself, or the holder its body hangs under.</summary>
    public GameObject enemySquare = null!;
    public Template enemySquareExplode = null!;
    public Template power03Point = null!;
    public bool goLeft;
    public bool goRight;

    /// <summary>How the enemy's burst is turned where it is left behind.</summary>
    protected virtual Quaternion BurstTurn => Quaternion.Identity;

    public override void Start()
    {
        enemySquare = gameObject;
        EnemyRules.TakeDirection(enemySquare.transform, GetComponent<SpriteRenderer>(), ref goLeft, ref goRight);
    }

    public override void Update()
    {
        if (goLeft)
        {
            EnemyRules.Slide(enemySquare.transform, -EnemyRules.Step);
        }
        if (goRight)
        {
            EnemyRules.Slide(enemySquare.transform, EnemyRules.Step);
        }
        if (!Gameplay.gameOn)
        {
            BurstAway();
        }
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            MeetTheShip();
        }
        if (EnemyRules.IsFarEdge(other, goLeft, goRight))
        {
            BurstAway();
        }
    }

    /// <summary>The boosted ship smashes the enemy for a point; any other ship's round ends on it.</summary>
    private void MeetTheShip()
    {
        Vector3 at = enemySquare.transform.position;
        if (Gameplay.power03)
        {
            Instantiate(enemySquareExplode, at, BurstTurn);
            Instantiate(power03Point, at, Quaternion.Identity);
            EnemyRules.ScoreOnePoint();
            Remove();
            EnemyCues.Explode();
        }
        else
        {
            Gameplay.collided = true;
            Instantiate(enemySquareExplode, at, BurstTurn);
            RemoveAfterTheCrash();
            CameraShakeNew.shakeBig = true;
            EnemyCues.Crash();
        }
    }

    /// <summary>The enemy bursts where it is: at the far edge, or when the round stops.</summary>
    protected void BurstAway()
    {
        Instantiate(enemySquareExplode, enemySquare.transform.position, BurstTurn);
        Remove();
        EnemyCues.Explode();
    }

    /// <summary>The pieces that go when the enemy ends.</summary>
    protected virtual void Remove() => Destroy(enemySquare);

    /// <summary>The pieces that go when the enemy has ended the round.</summary>
    protected virtual void RemoveAfterTheCrash() => Remove();
}
