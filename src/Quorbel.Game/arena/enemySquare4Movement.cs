using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The plain enemy for a kind whose body hangs below the object that travels: the holder moves,
/// turns and dies, while the body (this object) carries the volume and the look, so the body can
/// be stretched or dressed without bending the holder's trail and effects.
/// </summary>
public sealed class enemySquare4Movement : CrossingEnemy
{
    public GameObject enemySquareActual = null!;

    public override void Start()
    {
        enemySquareActual = gameObject;
        EnemyRules.TakeDirection(enemySquare.transform, enemySquareActual.GetComponent<SpriteRenderer>(), ref goLeft, ref goRight);
    }
}
