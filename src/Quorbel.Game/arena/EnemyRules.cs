using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The rules of the crossing enemies: the side one travels to, its step, the far edge that ends
/// it and the reward for a smash or a close call. CrossingEnemy plays them out for every kind,
/// and the close-call detector scores through the same reward.
/// </summary>
public static class EnemyRules
{
    public const float SpawnSideReach = 1f;

    /// <summary>
    /// An enemy spawned left of the centre travels right, one spawned right of it travels left;
    /// a right-traveller is turned round and flipped so that its look faces where it goes.
    /// Anything spawned near the centre is neither and stays put until the round ends.
    /// </summary>
    public static void TakeDirection(Transform moving, SpriteRenderer? look, ref bool goLeft, ref bool goRight)
    {
        float x = moving.position.X;
        if (x <= -SpawnSideReach)
        {
            goRight = true;
            moving.Rotate(0f, 0f, 180f);
            if (look != null)
            {
                look.flipY = true;
            }
        }
        else if (x >= SpawnSideReach)
        {
            goLeft = true;
        }
    }

    /// <summary>Slides the object sideways; y and z stay.</summary>
    public static void Slide(Transform moving, float dx)
    {
        Vector3 p = moving.position;
        moving.position = new Vector3(p.X + dx, p.Y, p.Z);
    }

    /// <summary>One step of the shared speed, per sixtieth of a second, at this frame's length.</summary>
    public static float Step => Gameplay.enemySpeed * GUIManager.scaler;

    /// <summary>Only the edge an enemy travels towards ends it; it came in through the other one.</summary>
    public static bool IsFarEdge(Collider2D other, bool goLeft, bool goRight) =>
        (goLeft && other.CompareTag("ScreenBoundsLeft")) || (goRight && other.CompareTag("ScreenBoundsRight"));

    /// <summary>A smash is worth one point: on the score in the track modes, on the bonus (which also speeds the climb up) in the infinite mode.</summary>
    public static void ScoreOnePoint()
    {
        int mode = SaveManager.currentMode;
        if (mode is 1 or 2)
        {
            Gameplay.playerScore++;
        }
        else if (mode == 3)
        {
            Gameplay.mode03BonusPoints++;
            Gameplay.mode03RaiseEnemySpeed = true;
        }
    }
}
