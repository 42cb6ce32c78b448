using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Round;

/// <summary>
/// The real scene on a headless host with a round of one mode started, as the menus start one:
/// the mode is set, the round requested, and the first step has run it.
/// </summary>
internal sealed class RoundFixture : IDisposable
{
    private static RoundFixture? current;

    private RoundFixture(int mode, int seed)
    {
        host = new TestHost(seed);
        GameScene.DirectStartMode = null;
        GameScene.Build();
        gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        current = this;
        SaveManager.currentMode = mode;
        Gameplay.roundStart = true;
        host.Step();
    }

    public TestHost host { get; }
    public Gameplay gameplay { get; }

    public static RoundFixture Start(int mode, int seed = 1) => new(mode, seed);

    public Vector3 ShipPosition => gameplay.playerCircle.transform.position;
    public float ShipScale => gameplay.playerCircle.transform.localScale.Y;
    public float CameraY => gameplay.mainCamera.transform.position.Y;

    public void Step() => host.Step();

    public void Steps(int count) => host.Steps(count);

    /// <summary>A press of the first action that lands in the next step.</summary>
    public void Press() => host.TapKey(KeyCode.Space);

    /// <summary>
    /// Holds every ship at its size, so a round can run as long as a test needs: an endless
    /// divisor makes the swelling step nothing, with none of a power-up's side effects and no
    /// clock that runs out.
    /// </summary>
    public static void KeepShipsFromBursting() => current!.gameplay.growSpeed = float.PositiveInfinity;

    public int CountObjectsNamed(string name)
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

    /// <summary>
    /// Names of the enemies and pickups spawned since the last call, in spawn order; they are
    /// removed at once, so the arena stays small however long the test runs.
    /// </summary>
    public List<string> TakeSpawns()
    {
        List<string> names = [];
        foreach (GameObject o in host.scene.Objects)
        {
            bool spawned = o.transform.parent == null && (o.name.StartsWith("EnemySquare", StringComparison.Ordinal)
                || o.name is "Point2" or "Power01" or "Power02" or "Power03");
            // Each one seen is destroyed at once: one showing again is its template's next spawn.
            if (spawned && !o.destroyed && o.activeSelf)
            {
                names.Add(o.name);
                Behaviour.Destroy(o);
            }
        }
        return names;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }
}
