using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The plain enemy for a kind whose body hangs below the object that travels: the holder moves,
/// turns and dies, while the body (this object) carries the volume and the look, so the body can
/// be stretched or dressed without bending the holder's trail and effects.
/// </summary>
public sealed class enemySquare4Movement : Behaviour
{
    public GameObject enemySquare = null!;
    public GameObject enemySquareActual = null!;
    public Template enemySquareExplode = null!;
    public Template power03Point = null!;
    public bool goLeft;
    public bool goRight;

    public override void Start()
    {
        enemySquareActual = gameObject;
        EnemyRules.TakeDirection(enemySquare.transform, enemySquareActual.GetComponent<SpriteRenderer>(), ref goLeft, ref goRight);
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
                Instantiate(enemySquareExplode, enemySquare.transform.position, Quaternion.Identity);
                Instantiate(power03Point, enemySquare.transform.position, Quaternion.Identity);
                EnemyRules.ScoreOnePoint();
                Destroy(enemySquare);
                EnemyCues.Explode();
            }
            else
            {
                Gameplay.collided = true;
                Instantiate(enemySquareExplode, enemySquare.transform.position, Quaternion.Identity);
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
        Instantiate(enemySquareExplode, enemySquare.transform.position, Quaternion.Identity);
        Destroy(enemySquare);
        EnemyCues.Explode();
    }
}
