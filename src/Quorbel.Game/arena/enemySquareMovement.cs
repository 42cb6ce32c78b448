using System.Numerics;

namespace Quorbel.Game.Arena;

/// <summary>
/// The plain enemy: crosses the arena at the shared enemy speed, ends the round on the ship
/// (or is smashed while the boost is on), and bursts at the far edge or when the round stops.
/// Its burst keeps the way it faces.
/// </summary>
public sealed class enemySquareMovement : CrossingEnemy
{
    protected override Quaternion BurstTurn => enemySquare.transform.rotation;
}
