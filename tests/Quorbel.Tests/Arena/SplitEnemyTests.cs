/*
 * Follows enemies that fly as a pair of halves under one holder object, from entry, through the
 * marker where they veer apart, to their end at a block, the far edge or a boosted ship. Each test
 * spawns a pair in a quiet arena, steps the scene and compares positions, explosions, cues and
 * score. The holder must outlive a single lost half and go once both are gone. Gameplay's static
 * state is shared, so the class runs in the "Scene" collection, one test at a time with the others
 * there.
 */
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Arena;

[Collection("Scene")]
public class SplitEnemyTests
{
    /// <summary>
    /// Distance a half covers sideways in one step; the expected positions below are worked out
    /// from it.
    /// </summary>
    private const float Speed = 0.05f;
    private const int Pair = 4;
    private const int BreathingPair = 7;

    /// <summary>
    /// The halves are children named after the holder plus the side, so renaming a pair or its
    /// children makes the lookup fail here.
    /// </summary>
    private static GameObject Half(GameObject pair, string side) => pair.transform.Find(pair.name + side)!.gameObject;

    [Theory]
    [InlineData(Pair, true)]
    [InlineData(Pair, false)]
    [InlineData(BreathingPair, true)]
    public void PastTheMarkerTheHalvesVeerApartAtAFifthOfTheirSpeed(int kind, bool fromRight)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        // Ten steps before the marker on the side it comes in from.
        float x = fromRight ? Gameplay.enemy7Rx + 0.49f : Gameplay.enemy7Lx - 0.49f;
        // At 0.05 a step, 0.49 is crossed during the tenth step. A full 0.5 would leave rounding
        // to decide whether the tenth or the eleventh step passes the marker.
        GameObject pair = arena.SpawnPair(kind, x, 0f);
        GameObject low = Half(pair, "Low");
        GameObject high = Half(pair, "High");
        float lowStart = low.transform.position.Y;
        float highStart = high.transform.position.Y;

        arena.Steps(40);

        // Ten steps to reach the marker, then thirty flying apart.
        float sideways = fromRight ? -40 * Speed : 40 * Speed;
        Assert.Equal(x + sideways, low.transform.position.X, 3);
        Assert.Equal(x + sideways, high.transform.position.X, 3);
        // Thirty steps at a fifth of 0.05 move each half 0.3 up or down, while all forty steps
        // carry it 2 sideways: the veer adds height without slowing the flight.
        Assert.Equal(lowStart - 30 * Speed / 5f, low.transform.position.Y, 3);
        Assert.Equal(highStart + 30 * Speed / 5f, high.transform.position.Y, 3);
        // The sinking half turns its nose down, the rising one up, whichever way they fly.
        float lowTurn = fromRight ? 15f : 180f - 15f;
        // AngleZ is compared in the 0 to 360 range, so a turn of -15 is expected as 345. A pair
        // from the left faces 180, which gives 165 for the low half and 195 for the high one.
        float highTurn = fromRight ? 360f - 15f : 180f + 15f;
        Assert.Equal(lowTurn, VectorMath.AngleZ(low.transform.rotation), 2);
        Assert.Equal(highTurn, VectorMath.AngleZ(high.transform.rotation), 2);
        // The split effect may carry either name, so the two counts are added and only their total
        // of two is fixed.
        Assert.Equal(2, arena.CountLive("EnemySplitExplode") + arena.CountLive("EnemySplitExplodePulse"));
    }

    [Theory]
    [InlineData(Pair)]
    [InlineData(BreathingPair)]
    public void WhenBothHalvesEndAloneTheHolderGoesWithThem(int kind)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject pair = arena.SpawnPair(kind, 6f, 0f);
        arena.Steps(2);

        // As a bomb's blast or two close calls end them: each half alone.
        EnemyBurst.Burst(Half(pair, "Low"));
        arena.Step();
        Assert.False(pair.IsGone(), "one half still flies");
        EnemyBurst.Burst(Half(pair, "High"));
        // The holder gets a second step to notice that its last half is gone.
        arena.Steps(2);

        Assert.True(pair.IsGone());
    }

    [Theory]
    [InlineData(3.3f, "High", "Low")]
    [InlineData(-3.3f, "Low", "High")]
    public void AHalfThatReachesABlockDiesAlone(float height, string blocked, string flying)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        // Starting right at the marker makes the halves veer at once. From 3.3 the high half
        // climbs into a block, from -3.3 the low one sinks into one, while the other half heads
        // back towards the middle.
        GameObject pair = arena.SpawnPair(Pair, Gameplay.enemy7Rx, height);
        GameObject stopped = Half(pair, blocked);
        GameObject other = Half(pair, flying);

        arena.host.RunUntil(() => stopped.IsGone(), 120);
        arena.Steps(5);

        Assert.False(other.IsGone());
        Assert.False(pair.IsGone());
        Assert.Equal(1, arena.Explosions);
        Assert.True(Gameplay.gameOn);
        // Being alive is not enough: the surviving half must also keep flying left after its
        // partner's end.
        Vector3 before = other.transform.position;
        arena.Step();
        Assert.True(other.transform.position.X < before.X);
    }

    [Theory]
    [InlineData(Pair, true)]
    [InlineData(Pair, false)]
    [InlineData(BreathingPair, true)]
    public void AtTheFarEdgeEachHalfBurstsWithItsOwnCue(int kind, bool fromRight)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject pair = arena.SpawnPair(kind, fromRight ? 3f : -3f, 0.5f);

        // 300 steps allow 15 units of flight, far more than the way across from 3 on either side.
        arena.host.RunUntil(() => pair.IsGone(), 300);

        Assert.True(Half(pair, "Low").IsGone());
        Assert.True(Half(pair, "High").IsGone());
        Assert.Equal(2, arena.Explosions);
        Assert.Equal(2, arena.ExplosionCuesAfter(0));
        Assert.True(Gameplay.gameOn);
    }

    [Fact]
    public void APairFromBeyondEitherSideFliesIntoTheView()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Camera camera = arena.gameplay.mainCamera;
        // Viewport X runs from 0 at the left edge to 1 at the right, so 1.25 and -0.25 lie a
        // quarter of the view's width outside it. The 35 is the depth from the camera at which the
        // point is taken.
        GameObject fromRight = arena.SpawnPair(Pair, camera.ViewportToWorldPoint(new Vector3(1.25f, 0f, 35f)).X, 0f);
        GameObject fromLeft = arena.SpawnPair(Pair, camera.ViewportToWorldPoint(new Vector3(-0.25f, 0f, 35f)).X, 1.2f);

        arena.Steps(150);

        foreach (GameObject pair in new[] { fromRight, fromLeft })
        {
            Assert.False(pair.IsGone());
            float viewportX = camera.WorldToViewportPoint(Half(pair, "Low").transform.position).X;
            Assert.InRange(viewportX, 0.1f, 0.9f);
        }
        Assert.Equal(0, arena.Explosions);
    }

    [Fact]
    public void SmashingOneBoostedHalfTakesBothHalves()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Gameplay.power03 = true;
        Vector3 ship = arena.ShipEnemiesMeet.transform.position;
        // A little towards the middle of the track (the blocks lie beyond its ends): only the half
        // on the ship's side meets it, the other passes it by.
        GameObject pair = arena.SpawnPair(Pair, ship.X + 1f, ship.Y - MathF.Sign(ship.Y) * 0.3f);
        GameObject low = Half(pair, "Low");
        GameObject high = Half(pair, "High");

        arena.host.RunUntil(() => pair.IsGone(), 60);

        Assert.True(low.IsGone());
        Assert.True(high.IsGone());
        // Two halves disappear but the smash counts once: one point and one explosion for the
        // whole pair.
        Assert.Equal(1, Gameplay.playerScore);
        Assert.Equal(1, arena.Explosions);
    }

    [Fact]
    public void InTheInfiniteModeAPairEntersAtTheTopFromTheRightOrAtTheBottomFromTheLeft()
    {
        using SceneFixture arena = SceneFixture.QuietArena(mode: 3, seed: 11);
        Camera camera = arena.gameplay.mainCamera;
        int right = 0, left = 0;
        for (int i = 0; i < 40; i++)
        {
            // The X given here does not decide where the pair enters, but the height of 0.5 is
            // kept as an offset. It is taken off again below before the entry point is compared
            // with the view's corners.
            GameObject pair = arena.SpawnPair(Pair, 0f, 0.5f);
            arena.Step();
            Vector3 viewport = camera.WorldToViewportPoint(pair.transform.position - new Vector3(0f, 0.5f, 0f));
            if (viewport.X > 1f)
            {
                right++;
                Assert.Equal(1.25f, viewport.X, 3);
                Assert.Equal(1f, viewport.Y, 2);
            }
            else
            {
                left++;
                Assert.Equal(-0.25f, viewport.X, 3);
                Assert.Equal(0f, viewport.Y, 2);
            }
            Behaviour.Destroy(pair);
        }
        // Forty entries should split roughly evenly; the wide range only rules out a side that is
        // hardly ever chosen.
        Assert.InRange(right, 10, 30);
        Assert.Equal(40, right + left);
    }
}
