using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Audio;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests;

/// <summary>The arena: one enemy at a time, placed by hand, and what it does to a ship.</summary>
internal sealed partial class SceneFixture
{
    /// <summary>
    /// A round in play with the arena quiet: the round spawns nothing by itself and the resting
    /// ship never swells, so a test places exactly the enemies it is about; every sound is made,
    /// so the cues play.
    /// </summary>
    public static SceneFixture QuietArena(int mode = 1, int seed = 1, int width = 1280, int height = 720)
    {
        // The cues play only once their sounds are made; make them all before the scene starts.
        SoundBank.Shared.WaitForAll();
        SceneFixture arena = RoundInPlay(mode, seed, width: width, height: height);
        arena.gameplay.spawnRateMin = 1e6f;
        arena.gameplay.spawnRateMax = 1e6f;
        arena.KeepShip();
        return arena;
    }

    /// <summary>The ship an enemy can meet: the single one, or ship B in the dual mode.</summary>
    public GameObject ShipEnemiesMeet => SaveManager.currentMode == 2 ? gameplay.playerCircleB : gameplay.playerCircle;

    /// <summary>The object whose sprite faces the way the enemy travels.</summary>
    public static SpriteRenderer LookOf(GameObject enemy) =>
        enemy.GetComponent<SpriteRenderer>() ?? enemy.transform.firstChild!.gameObject.GetComponent<SpriteRenderer>()!;

    public float LeftEdgeX => gameplay.screenBoundsLeft.transform.position.X;
    public float RightEdgeX => gameplay.screenBoundsRight.transform.position.X;

    /// <summary>Spawns an enemy kind the way the round does: its root placed, no turn.</summary>
    public GameObject Spawn(int kind, float x, float y) =>
        Behaviour.Instantiate(gameplay.enemyToSpawn[kind], new Vector3(x, y, 0f), Quaternion.Identity);

    /// <summary>A split pair of the kind, made to start at exactly this height.</summary>
    public GameObject SpawnPair(int kind, float x, float height)
    {
        GameObject pair = Spawn(kind, x, 0f);
        pair.GetComponent<enemySquare7positioncorrect>()!.positions = [height];
        return pair;
    }

    public int Explosions => CountLive("EnemyExplode");
}
