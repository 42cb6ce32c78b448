using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// One half of the split enemy. The pair flies in as one square; just inside the view it breaks
/// apart and the halves veer away from each other at a fifth of their speed, so a gap the player
/// was aiming for closes from both sides. The two halves differ only in which way they veer.
/// </summary>
public abstract class SplitEnemyHalf : CrossingEnemy
{
    private const float SplitTurn = 15f;
    private const float DriftShare = 1f / 5f;

    public GameObject enemyParent = null!;
    public Template enemySquareSplitExplode = null!;
    public bool oneRotate;

    // -1 for the half that sinks, +1 for the half that rises.
    private readonly float drift;

    protected SplitEnemyHalf(float drift) => this.drift = drift;

    public override void Update()
    {
        float step = EnemyRules.Step;
        Transform square = enemySquare.transform;
        if (goLeft)
        {
            if (square.position.X <= Gameplay.enemy7Rx)
            {
                // Flying left the sinking half turns anticlockwise to point its nose down; flying right, clockwise.
                Split(-drift * SplitTurn);
                Fly(square, -step, drift * step * DriftShare);
            }
            else
            {
                EnemyRules.Slide(square, -step);
            }
        }
        if (goRight)
        {
            if (square.position.X >= Gameplay.enemy7Lx)
            {
                Split(drift * SplitTurn);
                Fly(square, step, drift * step * DriftShare);
            }
            else
            {
                EnemyRules.Slide(square, step);
            }
        }
        if (!Gameplay.gameOn)
        {
            BurstAway();
        }
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag("Enemy7Block"))
        {
            // A block takes only the half that met it; the other flies on.
            Instantiate(enemySquareExplode, enemySquare.transform.position, Quaternion.Identity);
            Destroy(enemySquare);
            EnemyCues.Explode();
        }
    }

    /// <summary>A half that ends takes its pair's holder along.</summary>
    protected override void Remove()
    {
        Destroy(enemySquare);
        Destroy(enemyParent);
    }

    /// <summary>The crash takes the whole pair at once, both halves with their holder.</summary>
    protected override void RemoveAfterTheCrash() => Destroy(enemyParent);

    private void Split(float turn)
    {
        if (oneRotate)
        {
            return;
        }
        transform.Rotate(0f, 0f, turn);
        Instantiate(enemySquareSplitExplode, enemySquare.transform.position, Quaternion.Identity);
        oneRotate = true;
    }

    private static void Fly(Transform square, float dx, float dy)
    {
        Vector3 p = square.position;
        square.position = new Vector3(p.X + dx, p.Y + dy, p.Z);
    }
}
