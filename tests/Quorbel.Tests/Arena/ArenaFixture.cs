using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Arena;

/// <summary>
/// The real scene with a round in play and the arena quiet: the round spawns nothing by itself
/// and the resting ship never swells, so each test places exactly the enemies it is about.
/// </summary>
internal sealed class ArenaFixture : IDisposable
{
    private ArenaFixture(int mode, int seed, int width, int height)
    {
        // The cues play only once their sounds are made; make them all before the scene starts.
        SoundBank.Shared.WaitForAll();
        host = new TestHost(seed, width, height);
        GameScene.DirectStartMode = null;
        GameScene.Build();
        gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        SaveManager.currentMode = mode;
        Gameplay.roundStart = true;
        host.Step();
        gameplay.spawnRateMin = 1e6f;
        gameplay.spawnRateMax = 1e6f;
        gameplay.growSpeed = float.PositiveInfinity;
    }

    public TestHost host { get; }
    public Gameplay gameplay { get; }

    public static ArenaFixture Start(int mode = 1, int seed = 1, int width = 1280, int height = 720) => new(mode, seed, width, height);

    /// <summary>The ship an enemy can meet: the single one, or ship B in the dual mode.</summary>
    public GameObject Ship => SaveManager.currentMode == 2 ? gameplay.playerCircleB : gameplay.playerCircle;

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

    public void Step() => host.Step();

    public void Steps(int count) => host.Steps(count);

    public int CountLive(string name)
    {
        int count = 0;
        foreach (GameObject o in host.scene.Objects)
        {
            // A copy its template keeps hidden for the next spawn is not live.
            if (o.name == name && !o.destroyed && o.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    public int Explosions => CountLive("EnemyExplode");

    /// <summary>A place in the sound log, to read the plays that come after it.</summary>
    public int SoundMark => host.sound.events.Count;

    /// <summary>The sources that started playing after the mark, in order.</summary>
    public List<string> PlaysAfter(int mark)
    {
        List<string> sources = [];
        for (int i = mark; i < host.sound.events.Count; i++)
        {
            if (host.sound.events[i].action == "play")
            {
                sources.Add(host.sound.events[i].source);
            }
        }
        return sources;
    }

    /// <summary>Explosion cues after the mark; they rotate over three sources.</summary>
    public int ExplosionCuesAfter(int mark) => PlaysAfter(mark).Count(s => s.StartsWith("EnemyExplodePlayer", StringComparison.Ordinal));

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }
}
