using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Arena;

/// <summary>Enemies that come back from their templates behave as freshly built ones.</summary>
[Collection("Scene")]
public class EnemyRenewalTests
{
    private const int Plain = 0;
    private const int Bar = 1;
    private const int Comet = 2;
    private const int Breathing = 3;
    private const int SplitPair = 4;

    [Theory]
    [InlineData(Plain)]
    [InlineData(Bar)]
    [InlineData(Comet)]
    [InlineData(Breathing)]
    [InlineData(6)]
    public void AnEnemyThatCrossedToTheRightComesBackWhereItDiedAndCrossesToTheLeft(int kind)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject first = arena.Spawn(kind, arena.LeftEdgeX - 0.5f, 0f);
        arena.host.RunUntil(first.IsGone, 60 * 10);
        // It died overlapping the right edge: the next one comes in over that very edge.
        float deathX = first.transform.position.X;
        Assert.True(deathX > arena.RightEdgeX - 1f);

        GameObject second = arena.Spawn(kind, deathX, 0f);
        Assert.Same(first, second);
        Trail? wake = second.GetComponent<Trail>();
        ParticleEffect? sparks = second.GetComponent<ParticleEffect>();
        Assert.Equal(0, wake?.pointCount ?? 0);
        Assert.Equal(0, sparks?.particleCount ?? 0);
        arena.Steps(30);

        Assert.False(second.IsGone(), "the edge it came in over ended it");
        Assert.True(second.transform.position.X < deathX - 1f);
        Assert.Equal(0f, VectorMath.AngleZ(second.transform.rotation), 3);
        Assert.False(SceneFixture.LookOf(second).flipY);
        Assert.Equal(1, arena.Explosions);
        if (wake != null)
        {
            // The wake lies behind the new crossing only, not back to where the last one ended.
            for (int i = 0; i < wake.pointCount; i++)
            {
                Assert.True(wake.GetPoint(i).X <= deathX + 0.01f);
            }
        }
    }

    [Fact]
    public void ABreathingEnemyComesBackAtFullLightAndBreathesFromTheTop()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject first = arena.Spawn(Breathing, 3f, 0f);
        enemySquare5Special breathing = first.GetComponent<enemySquare5Special>()!;
        arena.host.RunUntil(() => breathing.goUp, 60 * 3);
        Gameplay.collided = true;
        arena.Step();
        Gameplay.collided = false;
        Gameplay.gameOn = true;

        GameObject second = arena.Spawn(Breathing, 3f, 0f);

        Assert.Same(first, second);
        Assert.True(breathing.goDown);
        Assert.False(breathing.goUp);
        Assert.Equal(1f, second.GetComponent<SpriteRenderer>()!.material.color.a);
    }

    [Fact]
    public void ASplitPairThatLostAHalfToABlockComesBackWholeSideBySideAndUnturned()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject first = arena.SpawnPair(SplitPair, Gameplay.enemy7Rx, 3.3f);
        GameObject low = first.transform.GetChild(0).gameObject;
        GameObject high = first.transform.GetChild(1).gameObject;
        Vector3 lowAtBirth = low.transform.localPosition;
        Vector3 highAtBirth = high.transform.localPosition;
        // The rising half meets the top block; the sinking one flies on to the far edge.
        arena.host.RunUntil(high.IsGone, 120);
        Assert.False(low.IsGone());
        arena.host.RunUntil(first.IsGone, 60 * 10);

        GameObject second = arena.SpawnPair(SplitPair, 6f, 0f);

        Assert.Same(first, second);
        Assert.True(low.activeSelf && high.activeSelf);
        Assert.Equal(lowAtBirth, low.transform.localPosition);
        Assert.Equal(highAtBirth, high.transform.localPosition);
        Assert.Equal(0f, VectorMath.AngleZ(low.transform.localRotation), 3);
        Assert.Equal(0f, VectorMath.AngleZ(high.transform.localRotation), 3);
        arena.Steps(10);
        // Both fly left together again, side by side, until the marker splits them.
        Assert.Equal(low.transform.position.X, high.transform.position.X, 4);
        Assert.True(low.transform.position.X < 6f - 0.4f);
        Assert.False(SceneFixture.LookOf(low).flipY);
        // And past the marker they split and turn as a new pair does.
        arena.host.RunUntil(() => low.transform.position.X < Gameplay.enemy7Rx - 0.2f, 600);
        Assert.Equal(15f, VectorMath.AngleZ(low.transform.rotation), 2);
    }
}
