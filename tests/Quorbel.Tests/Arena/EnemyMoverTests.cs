/*
 * Tests how spawned enemies move, where they end and what happens when they meet the ship. Each
 * test builds a quiet arena, spawns its own enemies, runs a set number of steps or until a
 * condition holds, and then checks positions, bursts, sound cues and score. Round state such as
 * Gameplay.collided and Gameplay.gameOn is static, so tests set it directly to end a round or to
 * start without one.
 */
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Arena;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because they share the
/// static state of Gameplay and Time.
/// </summary>
[Collection("Scene")]
public class EnemyMoverTests
{
    /// <summary>
    /// Distance an enemy covers per step at time scale 1, as long as a test does not change
    /// Gameplay.enemySpeed.
    /// </summary>
    private const float Speed = 0.05f;
    private const int Plain = 0;
    private const int Comet = 2;
    private const int Breathing = 3;
    private const int Pair = 4;
    private const int Big = 5;

    /// <summary>
    /// The side counts from one unit out: x = -1 goes right and x = 1 goes left, while 0.99, 0 and
    /// -0.5 stay put. A plain enemy at -1 must be at -1 + 10 * 0.05 = -0.5 after ten steps.
    /// </summary>
    [Theory]
    [InlineData(Plain, -1f, 1)]
    [InlineData(Plain, 1f, -1)]
    [InlineData(Plain, 0f, 0)]
    [InlineData(Plain, 0.99f, 0)]
    [InlineData(1, -6f, 1)]
    [InlineData(Comet, -1f, 1)]
    [InlineData(Comet, 1f, -1)]
    [InlineData(Comet, -0.5f, 0)]
    [InlineData(Breathing, 7f, -1)]
    [InlineData(Big, -7f, 1)]
    [InlineData(6, 7f, -1)]
    public void AnEnemyTravelsAwayFromTheSideItWasSpawnedOn(int kind, float x, int direction)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject enemy = arena.Spawn(kind, x, 0f);

        arena.Steps(10);

        Assert.Equal(x + direction * 10 * Speed, enemy.transform.position.X, 4);
        Assert.Equal(0f, enemy.transform.position.Y);
        // Only travel to the right turns the enemy by 180 degrees; flipY goes with it, so that the
        // half turn does not leave the sprite upside down.
        bool turned = direction > 0;
        Assert.Equal(turned ? 180f : 0f, VectorMath.AngleZ(enemy.transform.rotation), 3);
        Assert.Equal(turned, SceneFixture.LookOf(enemy).flipY);
    }

    /// <summary>
    /// Speed and time scale multiply: 0.05 at scale 0.5 over 20 steps gives 0.5 units, 0.02 at
    /// scale 2 gives 0.8, and scale 0 gives no travel at all.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.02f, 2f)]
    [InlineData(0.05f, 0f)]
    public void EachStepCoversTheEnemySpeedTimesTheFrameScaler(float enemySpeed, float timeScale)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject plain = arena.Spawn(Plain, 4f, 0f);
        GameObject comet = arena.Spawn(Comet, -4f, 1f);
        arena.Step();
        // Measured after a first step at the arena's own speed, so the travel below covers only
        // the 20 steps run with the values under test.
        float plainStart = plain.transform.position.X;
        float cometStart = comet.transform.position.X;
        Gameplay.enemySpeed = enemySpeed;
        Time.timeScale = timeScale;

        arena.Steps(20);

        float travel = 20 * enemySpeed * timeScale;
        Assert.Equal(plainStart - travel, plain.transform.position.X, 4);
        Assert.Equal(cometStart + travel, comet.transform.position.X, 4);
    }

    /// <summary>
    /// Pairs each direction with the edge ahead, which must end the enemy, and the edge behind its
    /// spawn point, which it must cross unharmed.
    /// </summary>
    [Theory]
    [InlineData(Plain, true, true)]
    [InlineData(Plain, false, true)]
    [InlineData(Plain, true, false)]
    [InlineData(Plain, false, false)]
    [InlineData(Comet, true, true)]
    [InlineData(Comet, false, false)]
    public void OnlyTheFarEdgeEndsAnEnemy(int kind, bool travellingLeft, bool towardsFarEdge)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        // Short of the edge it is to meet, on the side that sends it the right way.
        float edge = travellingLeft == towardsFarEdge ? arena.LeftEdgeX : arena.RightEdgeX;
        // The limits of 1 and -1 keep the enemy on the side that gives the wanted direction. With
        // a left edge at -9, for example, edge + 2 is -7, which would send it right, so it starts
        // at 1 instead.
        float start = travellingLeft ? MathF.Max(edge + 2f, 1f) : MathF.Min(edge - 2f, -1f);
        GameObject enemy = arena.Spawn(kind, start, 0f);

        // At 0.05 a step this is 12.5 units, enough to reach the far edge or to get well past the
        // near one.
        arena.Steps(250);

        Assert.Equal(towardsFarEdge, enemy.IsGone());
        Assert.Equal(towardsFarEdge ? 1 : 0, arena.Explosions);
        Assert.Equal(towardsFarEdge ? 1 : 0, arena.ExplosionCuesAfter(0));
        if (!towardsFarEdge)
        {
            // It started 2 units outside the near edge, so being more than 2 units inside shows
            // that it passed right through.
            Assert.True(travellingLeft ? enemy.transform.position.X < edge - 2f : enemy.transform.position.X > edge + 2f);
        }
    }

    /// <summary>
    /// Setting Gameplay.collided ends the round in the next step, and that same step must burst all
    /// enemies, whichever way they fly.
    /// </summary>
    [Fact]
    public void EveryEnemyAndEachHalfOfAPairBurstsWithItsCueWhenTheRoundEnds()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject[] enemies =
        [
            arena.Spawn(Plain, 3f, 1f),
            arena.Spawn(1, -3f, -1f),
            arena.Spawn(Comet, 5f, 2f),
            arena.Spawn(Breathing, -5f, -2f),
            arena.SpawnPair(Pair, 6f, 0f),
        ];
        arena.Steps(5);
        Assert.Equal(0, arena.Explosions);

        Gameplay.collided = true;
        // Marked just before the ending step, so only the cues of that step are counted.
        int end = arena.SoundMark;
        arena.Step();

        Assert.False(Gameplay.gameOn);
        Assert.All(enemies, e => Assert.True(e.IsGone()));
        // One burst and one cue per enemy, and the split pair's two halves each burst on their own.
        Assert.Equal(enemies.Length + 1, arena.Explosions);
        Assert.Equal(enemies.Length + 1, arena.ExplosionCuesAfter(end));
    }

    /// <summary>
    /// A plain enemy flying right bursts at 180 degrees, while a comet or a split pair flying right
    /// still bursts at 0.
    /// </summary>
    [Theory]
    [InlineData(Plain, -4f, 180f)]
    [InlineData(Plain, 4f, 0f)]
    [InlineData(Comet, -4f, 0f)]
    [InlineData(Pair, -6f, 0f)]
    public void OnlyAPlainEnemysBurstIsTurnedTheWayItTravelled(int kind, float x, float angle)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject enemy = kind == Pair ? arena.SpawnPair(kind, x, 0f) : arena.Spawn(kind, x, 0f);
        arena.Steps(3);

        Gameplay.collided = true;
        arena.Step();

        Assert.True(enemy.IsGone());
        int bursts = 0;
        foreach (GameObject o in arena.host.scene.Objects)
        {
            // Skips destroyed bursts and inactive copies, which are not on show.
            if (o.name == "EnemyExplode" && !o.destroyed && o.activeSelf)
            {
                Assert.Equal(angle, VectorMath.AngleZ(o.transform.rotation), 3);
                bursts++;
            }
        }
        // Without this count the test would pass with no burst found, since the angle is checked
        // only inside the loop.
        Assert.Equal(kind == Pair ? 2 : 1, bursts);
    }

    [Fact]
    public void AnEnemySpawnedWhileNoRoundRunsBurstsInItsFirstFrame()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Gameplay.gameOn = false;
        GameObject enemy = arena.Spawn(Plain, 5f, 0f);

        arena.Step();

        Assert.True(enemy.IsGone());
        Assert.Equal(1, arena.Explosions);
    }

    /// <summary>
    /// Contact without the boost must burst the enemy, play the ship's cues, request the big shake,
    /// score nothing and stop the round one step later.
    /// </summary>
    [Theory]
    [InlineData(Plain, 1)]
    [InlineData(Comet, 1)]
    [InlineData(Pair, 1)]
    [InlineData(Big, 2)]
    [InlineData(Plain, 2)]
    [InlineData(Comet, 3)]
    public void TouchingTheShipEndsTheRound(int kind, int mode)
    {
        using SceneFixture arena = SceneFixture.QuietArena(mode);
        GameObject ship = arena.ShipEnemiesMeet;
        float shipY = ship.transform.position.Y;
        GameObject enemy = kind == Pair
            ? arena.SpawnPair(kind, ship.transform.position.X + 1f, shipY)
            : arena.Spawn(kind, ship.transform.position.X + 1f, shipY);

        int before = 0;
        int steps = arena.host.RunUntil(() =>
        {
            // The mark moves on until the collision is seen, so the cues read later include those
            // of the colliding step itself.
            if (!Gameplay.collided)
            {
                before = arena.SoundMark;
            }
            return Gameplay.collided;
        }, 60);

        // One unit at 0.05 a step takes 20 steps from centre to centre; the bodies touch sooner,
        // but not at once.
        Assert.InRange(steps, 5, 20);
        Assert.True(enemy.IsGone());
        // Met head-on, the split pair touches the ship with both halves: each bursts with its cues.
        int bodies = kind == Pair ? 2 : 1;
        Assert.Equal(bodies, arena.Explosions);
        List<string> cues = arena.PlaysAfter(before);
        Assert.Equal(3 * bodies, cues.Count);
        for (int i = 0; i < bodies; i++)
        {
            // Cues come in threes for each body: for a pair, 0 and 3 are explosions, and 1 to 2
            // and 4 to 5 belong to the ship. Only the prefix is compared, because explosion cues
            // rotate over several sources.
            Assert.StartsWith("EnemyExplodePlayer", cues[3 * i]);
            Assert.Equal(["ExpandContractPlayer", "ShrinkPopPlayer"], cues[(3 * i + 1)..(3 * i + 3)]);
        }
        Assert.True(CameraShakeNew.shakeBig);
        Assert.Equal(0, Gameplay.playerScore);
        arena.Step();
        Assert.False(Gameplay.gameOn);
        // Served in the next frame; the view moves from the one after.
        arena.Step();
        Assert.True(CameraShakeNew.shaking);
    }

    /// <summary>
    /// With power03 on, contact destroys the enemy but must leave the round running and the ship's
    /// own pop cue silent.
    /// </summary>
    [Theory]
    [InlineData(Plain, 1)]
    [InlineData(Comet, 2)]
    [InlineData(Pair, 1)]
    [InlineData(Big, 3)]
    [InlineData(Breathing, 3)]
    public void TheBoostedShipSmashesAnEnemyForOnePoint(int kind, int mode)
    {
        using SceneFixture arena = SceneFixture.QuietArena(mode);
        Gameplay.power03 = true;
        float backupSpeed = arena.gameplay.mode03BackupEnemySpeed;
        GameObject ship = arena.ShipEnemiesMeet;
        GameObject enemy = kind == Pair
            ? arena.SpawnPair(kind, ship.transform.position.X + 1f, ship.transform.position.Y)
            : arena.Spawn(kind, ship.transform.position.X + 1f, ship.transform.position.Y);

        arena.host.RunUntil(() => enemy.IsGone(), 60);
        // One more step, because a collision would only clear gameOn in the step after it.
        arena.Step();

        Assert.False(Gameplay.collided);
        Assert.True(Gameplay.gameOn);
        // Head-on the boosted ship smashes both halves of a split pair, a point for each.
        int bodies = kind == Pair ? 2 : 1;
        Assert.Equal(bodies, arena.Explosions);
        Assert.Equal(bodies, arena.ExplosionCuesAfter(0));
        Assert.DoesNotContain("ShrinkPopPlayer", arena.PlaysAfter(0));
        Assert.Equal(bodies, arena.CountLive("Power03Point"));
        // In mode 3 the points go to mode03BonusPoints, in the other modes to playerScore. The
        // mode 3 cases are all single bodies, so exactly one speed raise of 0.00025 is expected.
        if (mode == 3)
        {
            Assert.Equal(bodies, Gameplay.mode03BonusPoints);
            // The raise reached the round engine: with the boost on, only the speed it returns to.
            Assert.Equal(backupSpeed + 0.00025f, arena.gameplay.mode03BackupEnemySpeed, 6);
        }
        else
        {
            Assert.Equal(bodies, Gameplay.playerScore);
            Assert.Equal(0, Gameplay.mode03BonusPoints);
        }
    }
}
