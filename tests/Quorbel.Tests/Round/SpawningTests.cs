/*
 * Checks what spawns, when and where, and how the score or the height climbed changes spawn
 * intervals and enemy speed. Tests put a score or flag straight into the static Gameplay fields,
 * step the fixture, and read either the spawned names or the round's own rates. Those that need
 * many events shorten the interval with SpawnFast and gather names with CollectSpawns, from which
 * HighestEnemyKind finds the strongest kind. Values must be set after the round has started and
 * before the step that uses them.
 */
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Round;

[Collection("Scene")]
public class SpawningTests
{
    /// <summary>Spawns about every other frame, so a test sees hundreds of spawn events quickly.</summary>
    private static void SpawnFast(SceneFixture round)
    {
        // A frame lasts about 0.0167 s, so any interval between 0.02 and 0.03 runs out on the
        // second frame.
        round.gameplay.spawnRateMin = 0.02f;
        round.gameplay.spawnRateMax = 0.03f;
    }

    /// <summary>
    /// Stops at the wanted number of spawns or after maxSteps, by default a minute of frames. It
    /// does not fail when it falls short, so callers must judge the list themselves; one caller
    /// relies on this to show that nothing spawns.
    /// </summary>
    private static List<string> CollectSpawns(SceneFixture round, int events, int maxSteps = 60 * 60)
    {
        List<string> spawns = [];
        for (int i = 0; i < maxSteps && spawns.Count < events; i++)
        {
            round.Step();
            spawns.AddRange(round.TakeSpawns());
        }
        return spawns;
    }

    private static int HighestEnemyKind(List<string> spawns)
    {
        // Stays at -1 when the list holds no enemy. Names count from one and kinds from zero, so
        // "EnemySquare06" gives 5, while pickups are passed over.
        int highest = -1;
        foreach (string name in spawns)
        {
            if (name.StartsWith("EnemySquare", StringComparison.Ordinal))
            {
                highest = Math.Max(highest, int.Parse(name["EnemySquare".Length..]) - 1);
            }
        }
        return highest;
    }

    /// <summary>
    /// The rows sit on both sides of most thresholds: 7 and 8, 15 and 16, 31 and 32, 44 and 45, 74
    /// and 75. The row at 400 shows that kind 7 remains the highest.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(31, 3)]
    [InlineData(32, 4)]
    [InlineData(44, 4)]
    [InlineData(45, 5)]
    [InlineData(60, 6)]
    [InlineData(74, 6)]
    [InlineData(75, 7)]
    [InlineData(400, 7)]
    public void TheScoreUnlocksEnemyKindsInTheSoloMode(int score, int highestKind)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1, seed: score + 3);
        round.KeepShip();
        Gameplay.playerScore = score;
        SpawnFast(round);

        // With at most eight kinds at nearly equal chances, 300 events give each about 37
        // appearances, so a missing kind means it is locked and not merely unlucky.
        List<string> spawns = CollectSpawns(round, 300);

        Assert.Equal(highestKind, HighestEnemyKind(spawns));
        // Every kind up to the highest comes up, with nearly equal chances.
        for (int kind = 0; kind <= highestKind; kind++)
        {
            Assert.Contains($"EnemySquare{kind + 1:00}", spawns);
        }
    }

    /// <summary>
    /// Only the sum counts: 3 + 2 makes 5 and unlocks kind 1, just as 9 + 0 does, and 60 + 40
    /// reaches the last kind at 100.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(9, 0, 1)]
    [InlineData(6, 4, 2)]
    [InlineData(39, 0, 3)]
    [InlineData(20, 20, 4)]
    [InlineData(79, 0, 5)]
    [InlineData(50, 30, 6)]
    [InlineData(99, 0, 6)]
    [InlineData(60, 40, 7)]
    public void TheTotalWithTheBonusUnlocksEnemyKindsInTheInfiniteMode(int score, int bonus, int highestKind)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3, seed: score + bonus);
        round.KeepShip();
        Gameplay.playerScore = score;
        Gameplay.mode03BonusPoints = bonus;
        // No score lines to cross: the score stays where the test put it.
        round.gameplay.scoreScrolling.SetActive(false);
        // Below both floors the height no longer changes the interval.
        round.gameplay.spawnRateMin = 0.02f;
        round.gameplay.spawnRateMax = 0.03f;

        List<string> spawns = CollectSpawns(round, 300);

        Assert.Equal(highestKind, HighestEnemyKind(spawns));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 25)]
    public void TheFirstPickupComesInPlaceOfAnEnemyAtItsSpawnEvent(int mode, int pickupEvent)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.KeepShip();
        SpawnFast(round);

        // Collects one event beyond the pickup to show that enemies resume. For event 10, indexes
        // 0 to 8 are enemies, 9 is the pickup and 10 is an enemy again.
        List<string> spawns = CollectSpawns(round, pickupEvent + 1);

        for (int i = 0; i < pickupEvent - 1; i++)
        {
            Assert.StartsWith("EnemySquare", spawns[i]);
        }
        Assert.DoesNotContain("EnemySquare", spawns[pickupEvent - 1]);
        Assert.StartsWith("EnemySquare", spawns[pickupEvent]);
        // The count started over at the pickup and has since seen one enemy. The wait for the next
        // pickup is drawn anew, from a higher range in the infinite mode.
        Assert.Equal(1, round.gameplay.point2count);
        Assert.InRange(round.gameplay.point2countRandom, mode == 3 ? 20 : 10, mode == 3 ? 39 : 29);
    }

    [Fact]
    public void NothingSpawnsWhileTheCameraShakesButTheClockRunsOn()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.KeepShip();
        // The scene's shaker settles the flag every frame; held still, the test alone says when the camera shakes.
        GameObject.Find("CameraShake")!.GetComponent<CameraShakeNew>()!.enabled = false;
        CameraShakeNew.shaking = true;

        // Three seconds without a spawn, after which the clock must stand above three: shaking
        // holds back the spawn, not the time.
        Assert.Empty(CollectSpawns(round, 1, maxSteps: 60 * 3));
        Assert.True(round.gameplay.enemySpawnTime > 3f);

        CameraShakeNew.shaking = false;
        // The spawn is long overdue, so it comes on the first free step. Just one appears, however
        // many intervals went by, and the clock returns to zero.
        round.Step();
        Assert.Single(round.TakeSpawns());
        Assert.Equal(0f, round.gameplay.enemySpawnTime);
    }

    [Fact]
    public void SpawnsEnterFromBeyondEitherSideWithinTheTrackSpan()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.KeepShip();
        SpawnFast(round);
        Camera camera = round.gameplay.mainCamera;
        int left = 0, right = 0;
        // 400 frames yield about 200 spawns. An even split would be near 100 a side, so asking for
        // more than 40 leaves ample room for chance.
        for (int i = 0; i < 400; i++)
        {
            round.Step();
            foreach (GameObject o in round.host.scene.Objects)
            {
                // Shown copies only: the scene keeps hidden ones ready to be taken.
                if (o.name.StartsWith("EnemySquare", StringComparison.Ordinal) && !o.destroyed && o.activeSelf && o.transform.parent == null)
                {
                    float viewportX = camera.WorldToViewportPoint(o.transform.position).X;
                    // The visible width runs from 0 to 1 in viewport units, so a spawn must start
                    // at least a fifth of the view's width outside it.
                    Assert.True(viewportX is < -0.2f or > 1.2f, $"spawned at viewport x {viewportX}");
                    Assert.InRange(o.transform.position.Y, -2.4f, 2.4f);
                    if (viewportX < 0f) { left++; } else { right++; }
                }
            }
            // Taken every frame so that the next pass meets only new spawns; older ones would have
            // moved into view and failed the check.
            round.TakeSpawns();
        }
        Assert.True(left > 40 && right > 40, $"{left} from the left, {right} from the right");
    }

    /// <summary>
    /// The cut for both bounds is 0.01 at scores 0 and 49, 0.005 at 50 and 0.0025 at 199. At 250 it
    /// is 0.001 for the lower bound and 0.003 for the upper, unless they are already down at 0.2
    /// and 0.45. At 300 nothing changes.
    /// </summary>
    [Theory]
    [InlineData(0, 1.25f, 1.75f, 1.24f, 1.74f)]
    [InlineData(49, 1.25f, 1.75f, 1.24f, 1.74f)]
    [InlineData(50, 1.25f, 1.75f, 1.245f, 1.745f)]
    [InlineData(199, 1.25f, 1.75f, 1.2475f, 1.7475f)]
    [InlineData(250, 0.3f, 0.5f, 0.299f, 0.497f)]
    [InlineData(250, 0.2f, 0.45f, 0.2f, 0.45f)]
    [InlineData(300, 1f, 1.5f, 1f, 1.5f)]
    public void EachShorteningOfTheIntervalShrinksLessAsTheScoreGrows(int score, float min, float max, float minAfter, float maxAfter)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.KeepShip();
        Gameplay.playerScore = score;
        round.gameplay.spawnRateMin = min;
        round.gameplay.spawnRateMax = max;
        Gameplay.lowerSpawnTime = true;

        round.Step();

        // The step consumes the request, so raising the flag once shortens the interval once.
        Assert.False(Gameplay.lowerSpawnTime);
        Assert.Equal(minAfter, round.gameplay.spawnRateMin, 5);
        Assert.Equal(maxAfter, round.gameplay.spawnRateMax, 5);
    }

    /// <summary>
    /// A single raise is 0.00025 below a total of 100, half that up to 299 and nothing from 300.
    /// The big step is five times as much at each stage: 0.00125, 0.000625, 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0.00025f)]
    [InlineData(99, false, false, 0.00025f)]
    [InlineData(100, false, false, 0.000125f)]
    [InlineData(299, false, false, 0.000125f)]
    [InlineData(300, false, false, 0f)]
    [InlineData(0, true, false, 0.00125f)]
    [InlineData(150, true, false, 0.000625f)]
    [InlineData(300, true, false, 0f)]
    [InlineData(0, false, true, 0.00025f)]
    [InlineData(0, true, true, 0.00125f)]
    public void TheInfiniteModesEnemiesSpeedUpWithEachPoint(int total, bool bigStep, bool duringPowerUp, float step)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        Gameplay.playerScore = total;
        // The boost: unlike the slow-down it leaves the enemy speed alone, so only the raise shows.
        Gameplay.power03 = duringPowerUp;
        float live = Gameplay.enemySpeed;
        float backup = round.gameplay.mode03BackupEnemySpeed;
        if (bigStep)
        {
            Gameplay.mode03RaiseEnemySpeed5 = true;
        }
        else
        {
            Gameplay.mode03RaiseEnemySpeed = true;
        }

        round.Step();

        Assert.False(Gameplay.mode03RaiseEnemySpeed || Gameplay.mode03RaiseEnemySpeed5);
        // The backup speed takes the raise in every case, while the live speed is left alone
        // during a power-up.
        Assert.Equal(backup + step, round.gameplay.mode03BackupEnemySpeed, 6);
        Assert.Equal(duringPowerUp ? live : live + step, Gameplay.enemySpeed, 6);
        if (step > 0f)
        {
            // The slowed speed is derived from the backup, so it has to be worked out again after
            // a raise.
            Assert.Equal(round.gameplay.mode03BackupEnemySpeed / 2.5f, round.gameplay.enemySlowDownSpeedMode03, 6);
        }
    }

    [Fact]
    public void TheInfiniteIntervalShrinksWithHeightUntilItsFloors()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        round.KeepShip();
        GameObject ship = round.gameplay.playerCircle;
        // A level is 3.25 units high, so this is level 40: the bounds become 0.6 - 0.1 = 0.5 and
        // 0.8 - 0.08 = 0.72. They follow from the height itself, so the ship can be placed there
        // directly.
        ship.transform.position = new System.Numerics.Vector3(0f, 3.25f * 40f, 0f);
        round.Step();
        Assert.Equal(0.6f - 40 / 400f, round.gameplay.spawnRateMin, 3);
        Assert.Equal(0.8f - 40 / 500f, round.gameplay.spawnRateMax, 3);

        // Past level 190 the lower bound is under its floor and stays; the upper one goes on.
        ship.transform.position = new System.Numerics.Vector3(0f, 3.25f * 200f, 0f);
        round.Step();
        // The held value is read, not computed, and compared again at level 220, where the upper
        // bound has gone on down to 0.8 - 0.44 = 0.36.
        float frozenMin = round.gameplay.spawnRateMin;
        ship.transform.position = new System.Numerics.Vector3(0f, 3.25f * 220f, 0f);
        round.Step();
        Assert.Equal(frozenMin, round.gameplay.spawnRateMin);
        Assert.Equal(0.8f - 220 / 500f, round.gameplay.spawnRateMax, 3);
    }

    [Fact]
    public void DualTracksDriftApartFromTwentyPointsAndCarryTheirShips()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        round.KeepShip();
        Gameplay.playerScore = 20;

        round.Steps(100);

        // The tracks move a fixed distance each frame, so 100 frames from their starting places at
        // -0.5 and 0.5 give the whole offset.
        float drift = 100 * ArenaScene.TrackMoveSpeed;
        Assert.Equal(-0.5f - drift, round.gameplay.leftTrack.transform.position.X, 3);
        Assert.Equal(0.5f + drift, round.gameplay.rightTrack.transform.position.X, 3);
        Assert.Equal(round.gameplay.leftTrack.transform.position.X, round.gameplay.playerCircleA.transform.position.X, 4);
        Assert.Equal(round.gameplay.rightTrack.transform.position.X, round.gameplay.playerCircleB.transform.position.X, 4);
        // The end pieces trade places, a thousandth of a unit a frame.
        Assert.Equal(-0.13f + 0.1f, round.gameplay.mode02footerTracks.transform.position.Y, 3);

        // Out to the far side and back in again, turning at each end.
        round.Steps((int)(2.3f / ArenaScene.TrackMoveSpeed));
        // The far side lies about 2.3 units from the start. The first 100 frames had covered part
        // of that, so steps worth another 2.3 units carry the left track past its turn, and it is
        // now heading right.
        Assert.True(round.gameplay.leftTrackRight);
        Assert.True(round.gameplay.leftTrack.transform.position.X > -2.8f);
    }
}
