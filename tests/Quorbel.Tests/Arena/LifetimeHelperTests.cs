/*
 * Checks when short-lived arena objects remove themselves: after a set time, when a pause ends,
 * when the round stops, or after a smash. Each test builds a quiet arena, hangs one helper on a
 * bare marker object or spawns an enemy, then steps the scene and looks at what is left. The
 * round's state is static on Gameplay, so the shared "Scene" collection keeps these tests from
 * running alongside others that change it.
 */
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Arena;

[Collection("Scene")]
public class LifetimeHelperTests
{
    private static GameObject Marker<T>(T helper) where T : Behaviour
    {
        GameObject marker = new("Marker") { tag = "Timer" };
        marker.Add(helper);
        return marker;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void AnEffectLivesUntilItsTimeIsExceeded(float lifetime)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        DestroyAfterTime helper = new() { timer2 = lifetime };
        GameObject marker = Marker(helper);

        int frames = 0;
        while (!marker.destroyed)
        {
            // Each frame it is gone exactly when its clock has passed the lifetime, not when it reaches it.
            Assert.True(helper.timer <= lifetime);
            arena.Step();
            frames++;
            Assert.Equal(helper.timer > lifetime, marker.destroyed);
        }
        // At 60 steps a second a lifetime of 0.25 is reached on frame 15 and exceeded on frame 16.
        // Both counts pass, because the summed float steps may land just above the limit one frame
        // early.
        Assert.InRange(frames, lifetime * 60f, lifetime * 60f + 1f);
    }

    [Fact]
    public void APauseDoesNotAgeAnEffectButRemovesThoseThatEndWithIt()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        DestroyAfterTime timed = new() { timer2 = 0.5f };
        GameObject aging = Marker(timed);
        GameObject pausable = Marker(new IfPausedDestroy());
        arena.Steps(10);

        // The round engine stops time during the first frame of the pause, so that frame still counts.
        Gameplay.gamePause = true;
        arena.Step();
        Assert.True(pausable.destroyed);
        float aged = timed.timer;
        // Ten seconds of steps, twenty times the 0.5 lifetime, so a clock that still ran would
        // certainly have removed the marker.
        arena.Steps(600);

        Assert.False(aging.destroyed);
        Assert.Equal(aged, timed.timer, 5);
    }

    [Fact]
    public void ARoundMarkerGoesWhenTheRoundStopsAndAtOnceWhenNoneRuns()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        GameObject marker = Marker(new DestroyIfGameplayEnds());
        arena.Steps(30);
        Assert.False(marker.destroyed);

        Gameplay.collided = true;
        arena.Step();
        Assert.True(marker.destroyed);

        // Created after the round has already stopped, so it must go on its first step without
        // seeing the change happen.
        GameObject late = Marker(new DestroyIfGameplayEnds());
        arena.Step();
        Assert.True(late.destroyed);
    }

    [Fact]
    public void TheSmashMarkerAndTheBurstsClearThemselvesAway()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Gameplay.power03 = true;
        Vector3 ship = arena.ShipEnemiesMeet.transform.position;
        arena.Spawn(0, ship.X + 1f, ship.Y);
        arena.host.RunUntil(() => arena.CountLive("Power03Point") == 1, 60);
        Assert.Equal(1, arena.Explosions);

        arena.Steps(60 * 2);

        Assert.Equal(0, arena.CountLive("Power03Point"));
        Assert.Equal(0, arena.Explosions);
        Assert.Equal(1, Gameplay.playerScore);
    }
}
