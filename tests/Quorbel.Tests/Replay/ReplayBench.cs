using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Replay;

/// <summary>What a round looked like from the outside, for comparing a round with its replay.</summary>
internal sealed record RoundOutcome(int score, float roundTime, int steps, int enemiesSpawned, int closeCalls, int arenaObjects, Vector3 ship);

/// <summary>
/// Counts, step by step, what a round did: enemies appearing in the arena (a hidden copy shown
/// again counts again), close calls, and how the arena stood when the ship was hit.
/// </summary>
internal sealed class RoundWatch
{
    private readonly HashSet<GameObject> liveEnemies = [];
    private readonly List<GameObject> seen = [];
    private int? closeCallsBefore;
    private bool wasCollided;

    public int enemiesSpawned { get; private set; }
    public int arenaObjectsAtHit { get; private set; } = -1;
    public Vector3 shipAtHit { get; private set; }
    public int closeCalls => SaveManager.nearMisses - (closeCallsBefore ?? SaveManager.nearMisses);

    public void AfterStep(TestHost host, Gameplay gameplay)
    {
        // Read after the first step: a fresh scene loads the profile in it.
        closeCallsBefore ??= SaveManager.nearMisses;
        seen.Clear();
        foreach (GameObject o in host.scene.Objects)
        {
            if (o.transform.parent == null && !o.destroyed && o.activeSelf && o.name.StartsWith("EnemySquare", StringComparison.Ordinal))
            {
                seen.Add(o);
            }
        }
        foreach (GameObject o in seen)
        {
            if (liveEnemies.Add(o))
            {
                enemiesSpawned++;
            }
        }
        liveEnemies.IntersectWith(seen);
        if (Gameplay.collided && !wasCollided)
        {
            arenaObjectsAtHit = ArenaObjects(host, gameplay);
            shipAtHit = (SaveManager.currentMode == 2 ? gameplay.playerCircleA : gameplay.playerCircle).transform.position;
        }
        wasCollided = Gameplay.collided;
    }

    /// <summary>Live objects of the arena: its own tree and whatever was spawned into the world.</summary>
    private static int ArenaObjects(TestHost host, Gameplay gameplay)
    {
        int count = 0;
        foreach (GameObject o in host.scene.Objects)
        {
            if (o.destroyed || !o.activeInHierarchy)
            {
                continue;
            }
            Transform? t = o.transform;
            while (t.parent != null)
            {
                t = t.parent;
            }
            if (t.gameObject == gameplay.arena || SceneFixture.IsSpawned(o))
            {
                count++;
            }
        }
        return count;
    }
}

/// <summary>
/// Plays a round as a player would, with the menus in the scene and the menus' own random
/// draws before it, and records it; then replays a recording in a fresh scene on a watching host.
/// </summary>
internal static class ReplayBench
{
    public const int MaxSteps = 60 * 180;

    /// <summary>The profile the player has: not a first start, so no tutorial, and some bests to beat.</summary>
    public static void Profile()
    {
        SaveManager.gamesPlayed = 12;
        SaveManager.bestScore = 1;
        SaveManager.bestScore2 = 4;
        SaveManager.bestScore3 = 9;
        SaveManager.totalPoints = 40;
        SaveManager.actualTotalPoints = 400;
        SaveManager.mode02Tutorial = 3;
        SaveManager.currentPlayer = 3;
        SaveManager.player03 = 1;
    }

    /// <summary>
    /// Records a round of the mode as a player starts one: from the main menu, Play and Play
    /// again on ship select; the player's input for each step from there comes from
    /// <paramref name="play"/>. Also gives the profile files as they were before the round.
    /// </summary>
    public static (RecordedRound round, RoundOutcome outcome, Dictionary<string, SaveDocument> profile) Record(int mode, Action<TestHost, int> play)
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () =>
        {
            Profile();
            SaveManager.currentMode = mode;
        });
        TestHost host = game.host;
        Dictionary<string, SaveDocument> profile = game.SavedFiles();
        RecordedRound? recorded = null;
        RoundRecording.roundRecorded = r => recorded = r;
        game.PressAndSettle("MainPlayButton");
        game.Press("MainPlayButton");
        RoundWatch watch = new();
        for (int step = 0; recorded == null; step++)
        {
            if (step > MaxSteps)
            {
                throw new TimeoutException("The recorded round did not end.");
            }
            if (Gameplay.gameOn)
            {
                play(host, step);
            }
            host.Step();
            watch.AfterStep(host, game.gameplay);
        }
        RoundOutcome outcome = new(recorded.score, recorded.roundTime, recorded.steps, watch.enemiesSpawned, watch.closeCalls,
            watch.arenaObjectsAtHit, watch.shipAtHit);
        return (recorded, outcome, profile);
    }

    /// <summary>Replays the round in a fresh scene on a watching host that holds the given profile files.</summary>
    public static (RoundOutcome outcome, TestHost host, ReplayRound replay, string storedBefore) Replay(RecordedRound round, IReadOnlyDictionary<string, SaveDocument> profile, Action<TestHost, int>? watcherInput = null)
    {
        TestHost host = new(4242, round.displayWidth, round.displayHeight, watching: true);
        foreach ((string file, SaveDocument document) in profile)
        {
            host.saves.Put(file, SceneFixture.Copy(document));
        }
        string storedBefore = SceneFixture.Stored(host);
        GameScene.DirectStartMode = null;
        GameScene.Replay = round;
        try
        {
            GameScene.Build();
        }
        finally
        {
            GameScene.Replay = null;
        }
        Gameplay gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        ReplayRound replay = GameObject.Find("ReplayRound")!.GetComponent<ReplayRound>()!;
        RoundWatch watch = new();
        for (int step = 0; !replay.over; step++)
        {
            if (step > MaxSteps)
            {
                throw new TimeoutException("The replay did not end.");
            }
            watcherInput?.Invoke(host, step);
            host.Step();
            watch.AfterStep(host, gameplay);
        }
        RoundResult result = RoundRecording.replayed ?? new RoundResult(-1, -1f, -1);
        return (new RoundOutcome(result.score, result.roundTime, result.steps, watch.enemiesSpawned, watch.closeCalls,
            watch.arenaObjectsAtHit, watch.shipAtHit), host, replay, storedBefore);
    }
}
