using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// The real scene on a headless host with a round of one mode in play, and the few moves the
/// scoring tests make: pickups and enemies put right where the ship is, close calls made by
/// moving an enemy through the ship's detector, the arena kept free of spawns and the ship from
/// bursting where a test needs time.
/// </summary>
internal sealed class ScoringFixture : IDisposable
{
    private ScoringFixture(int mode, int seed, Action? beforeRound, int width, int height)
    {
        host = new TestHost(seed, width, height);
        GameScene.DirectStartMode = null;
        GameScene.Build();
        gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        SaveManager.currentMode = mode;
        beforeRound?.Invoke();
        Gameplay.roundStart = true;
        host.Step();
    }

    public TestHost host { get; }
    public Gameplay gameplay { get; }

    /// <summary>A round in play; <paramref name="beforeRound"/> runs after the scene is built, before the round starts.</summary>
    public static ScoringFixture Start(int mode, int seed = 1, Action? beforeRound = null, int width = 1280, int height = 720) =>
        new(mode, seed, beforeRound, width, height);

    public GameObject Ship => SaveManager.currentMode == 2 ? gameplay.playerCircleA : gameplay.playerCircle;

    public Template Pickup(string name)
    {
        foreach (Template t in gameplay.point2)
        {
            if (t.name == name)
            {
                return t;
            }
        }
        throw new ArgumentException($"No pickup named {name}.");
    }

    public Template Enemy(int kind) => gameplay.enemyToSpawn[kind];

    public void Step() => host.Step();

    public void Steps(int count) => host.Steps(count);

    /// <summary>No enemy or pickup is spawned for the next ten minutes of the round.</summary>
    public void NoSpawns() => gameplay.enemySpawnTime = -600f;

    /// <summary>The resting ship keeps its size however long the test waits.</summary>
    public void KeepShip() => gameplay.growSpeed = float.PositiveInfinity;

    /// <summary>Puts a copy of the template on the ship; it meets the ship in the next step.</summary>
    public GameObject OnShip(Template template) => Behaviour.Instantiate(template, Ship.transform.position, Quaternion.Identity);

    /// <summary>Collects a pickup: it is put on the ship and the next step brings them together.</summary>
    public void Collect(string pickup)
    {
        OnShip(Pickup(pickup));
        Step();
    }

    /// <summary>
    /// One close call: a plain enemy appears beside the ship, inside the detector but clear of
    /// the ship, and then leaves the detector. Near the centre an enemy takes no direction, so
    /// it stays where it is put.
    /// </summary>
    public GameObject CloseCall()
    {
        Vector3 ship = Ship.transform.position;
        GameObject enemy = Behaviour.Instantiate(Enemy(0), new Vector3(ship.X + 0.5f, ship.Y, 0f), Quaternion.Identity);
        Step();
        Vector3 now = Ship.transform.position;
        enemy.transform.position = new Vector3(now.X + 0.95f, now.Y, 0f);
        Step();
        return enemy;
    }

    public int Count(string name)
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

    /// <summary>Plays so far on the sound sources whose names start so (the cues rotate over numbered sources).</summary>
    public int PlaysOn(string source) => host.sound.plays.Count(p => p.source.StartsWith(source, StringComparison.Ordinal));

    /// <summary>Signs the player in to the game services, as the menus do at start-up.</summary>
    public void SignIn()
    {
        host.gameServices.Authenticate(_ => { });
        Step();
    }

    /// <summary>Ends the round as a hit does and runs the timeline until the walls have opened again.</summary>
    public void EndRound()
    {
        Gameplay.collided = true;
        host.RunUntil(() => !Gameplay.collided && !gameplay.roundendTransition, 60 * 10);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }
}
