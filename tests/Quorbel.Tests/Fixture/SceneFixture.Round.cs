using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests;

/// <summary>A round: its start as the menus ask for one, the ship, the timeline and its end.</summary>
internal sealed partial class SceneFixture
{
    /// <summary>
    /// A round of the mode in play, as the menus start one: the mode is set, the round asked for,
    /// and the first step has run it. <paramref name="beforeRound"/> runs after the scene is
    /// built, before the round starts.
    /// </summary>
    public static SceneFixture RoundInPlay(int mode, int seed = 1, Action? beforeRound = null, int width = 1280, int height = 720)
    {
        SceneFixture round = new(new TestHost(seed, width, height));
        round.BuildScene();
        SaveManager.currentMode = mode;
        beforeRound?.Invoke();
        Gameplay.roundStart = true;
        round.host.Step();
        return round;
    }

    /// <summary>The ship the player steers: the single one, or ship A in the dual mode.</summary>
    public GameObject Ship => SaveManager.currentMode == 2 ? gameplay.playerCircleA : gameplay.playerCircle;

    public Vector3 ShipPosition => gameplay.playerCircle.transform.position;
    public float ShipScale => gameplay.playerCircle.transform.localScale.Y;
    public float CameraY => gameplay.mainCamera.transform.position.Y;

    /// <summary>A press of the first action that lands in the next step.</summary>
    public void TapAction() => host.TapKey(KeyCode.Space);

    /// <summary>
    /// Holds every ship at its size, so a round can run as long as a test needs: an endless
    /// divisor makes the swelling step nothing, with none of a power-up's side effects and no
    /// clock that runs out.
    /// </summary>
    public void KeepShip() => gameplay.growSpeed = float.PositiveInfinity;

    /// <summary>No enemy or pickup is spawned for the next ten minutes of the round.</summary>
    public void NoSpawns() => gameplay.enemySpawnTime = -600f;

    /// <summary>
    /// Names of the enemies and pickups spawned since the last call, in spawn order; they are
    /// removed at once, so the arena stays small however long the test runs.
    /// </summary>
    public List<string> TakeSpawns()
    {
        List<string> names = [];
        foreach (GameObject o in host.scene.Objects)
        {
            // Each one seen is destroyed at once: one showing again is its template's next spawn.
            if (IsSpawned(o) && !o.destroyed && o.activeSelf)
            {
                names.Add(o.name);
                Behaviour.Destroy(o);
            }
        }
        return names;
    }

    /// <summary>An enemy or pickup the round put into the world, as opposed to a part of the arena's own tree.</summary>
    public static bool IsSpawned(GameObject o) =>
        o.transform.parent == null && (o.name.StartsWith("EnemySquare", StringComparison.Ordinal)
            || o.name is "Point2" or "Power01" or "Power02" or "Power03");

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
}
