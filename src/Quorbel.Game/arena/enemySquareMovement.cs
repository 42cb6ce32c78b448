using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The plain enemy: crosses the arena at the shared enemy speed, ends the round on the ship
/// (or is smashed while the boost is on), and bursts at the far edge or when the round stops.
/// </summary>
public sealed class enemySquareMovement : Behaviour
{
    public GameObject enemySquare = null!;
    public Template enemySquareExplode = null!;
    public Template power03Point = null!;
    public bool goLeft;
    public bool goRight;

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
            Die();
        }
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            if (Gameplay.power03)
            {
                Instantiate(enemySquareExplode, enemySquare.transform.position, enemySquare.transform.rotation);
                Instantiate(power03Point, enemySquare.transform.position, Quaternion.Identity);
                EnemyRules.ScoreOnePoint();
                Destroy(enemySquare);
                EnemyCues.Explode();
            }
            else
            {
                Gameplay.collided = true;
                Instantiate(enemySquareExplode, enemySquare.transform.position, enemySquare.transform.rotation);
                Destroy(enemySquare);
                CameraShakeNew.shakeBig = true;
                EnemyCues.Crash();
            }
        }
        if (EnemyRules.IsFarEdge(other, goLeft, goRight))
        {
            Die();
        }
    }

    private void Die()
    {
        Instantiate(enemySquareExplode, enemySquare.transform.position, enemySquare.transform.rotation);
        Destroy(enemySquare);
        EnemyCues.Explode();
    }
}
