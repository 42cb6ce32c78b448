/*
 * Checks particle effects on real and on game time, and the small components that place, layer,
 * follow or turn an object. Each test builds its few objects on a bare fixture, steps the host and
 * compares clocks, particle counts or transforms. Much of it turns on Time.timeScale: at 0 an
 * effect stands still unless ParticleIgnoreTime drives it. Static values such as Gameplay.gameOn
 * and Gameplay.power01 stand in for the state of a round.
 */
using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class ParticleAndMoverTests
{
    /// <summary>
    /// The lifetime is fixed at 2 s and the tests that use this helper run for about 1 s, so no
    /// particle dies and the first in the list stays the same one. At 30 a second a new particle
    /// comes every second step.
    /// </summary>
    private static ParticleEffect Emitter(string name, bool ignoreTime)
    {
        GameObject o = new(name);
        ParticleEffect effect = o.Add(new ParticleEffect { emissionRate = 30f, startLifetimeMin = 2f, startLifetimeMax = 2f, duration = 10f });
        if (ignoreTime)
        {
            o.Add(new ParticleIgnoreTime());
        }
        return effect;
    }

    /// <summary>
    /// Needs a living particle: with an empty list the index fails, so callers step the host first.
    /// </summary>
    private static Vector3 FirstParticle(ParticleEffect effect) => effect.particles[0].position;

    [Fact]
    public void DuringThePauseOnlyTheEffectThatIgnoresTimeKeepsMoving()
    {
        using SceneFixture f = SceneFixture.Bare();
        ParticleEffect realTime = Emitter("RealTime", ignoreTime: true);
        ParticleEffect gameTime = Emitter("GameTime", ignoreTime: false);
        f.host.Steps(30);
        Time.timeScale = 0f;
        // One step with time already stopped comes before the values are noted, so the comparison
        // starts from a settled pause.
        f.host.Step();
        (float time, Vector3 first, int count) frozen = (gameTime.time, FirstParticle(gameTime), gameTime.particleCount);
        float realTimeBefore = realTime.time;
        Vector3 realFirst = FirstParticle(realTime);

        f.host.Steps(30);

        // The tuples compare the clock, the first particle's place and the count together, with no
        // tolerance: a paused effect may not move at all.
        Assert.Equal(frozen, (gameTime.time, FirstParticle(gameTime), gameTime.particleCount));
        Assert.Equal(realTimeBefore + 0.5f, realTime.time, 3);
        Assert.NotEqual(realFirst, FirstParticle(realTime));
        Assert.True(realTime.particleCount > frozen.count);
    }

    [Fact]
    public void AnEffectThatIgnoresTimeRunsAtRealSpeedNotTwice()
    {
        using SceneFixture f = SceneFixture.Bare();
        ParticleEffect realTime = Emitter("RealTime", ignoreTime: true);
        ParticleEffect gameTime = Emitter("GameTime", ignoreTime: false);

        f.host.Steps(60);

        // Real time is taken from the first frame on, so the effect starts one frame later.
        Assert.Equal(1f, gameTime.time, 3);
        Assert.Equal(1f - Time.StepSeconds, realTime.time, 3);
        // One late step costs at most one particle, as one is emitted every two steps.
        Assert.InRange(realTime.particleCount, gameTime.particleCount - 1, gameTime.particleCount);
    }

    [Fact]
    public void AFinishedOneShotBurstRunOnRealTimeNeverFiresAgain()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject o = new("Burst");
        ParticleEffect burst = o.Add(new ParticleEffect
        {
            looping = false,
            duration = 0.25f,
            emissionRate = 40f,
            bursts = [new ParticleBurst(0f, 12)],
            startLifetimeMin = 0.3f,
            startLifetimeMax = 0.3f,
        });
        o.Add(new ParticleIgnoreTime());
        // Two steps are needed because the first only starts the real-time clock; the burst comes
        // with the second.
        f.host.Steps(2);
        Assert.True(burst.particleCount >= 12);

        // Emission ends at 0.25 s and the last particle lives 0.3 s more, so by 0.55 s all should
        // be gone, well inside this second.
        f.host.RunSeconds(1f);
        Assert.Equal(0, burst.particleCount);
        Assert.True(burst.isStopped);
        // Looking after each step catches a second burst even if its particles were to die again
        // before the loop ends.
        for (int i = 0; i < 60; i++)
        {
            f.host.Step();
            Assert.Equal(0, burst.particleCount);
        }
    }

    [Fact]
    public void ParticleIgnoreTimeRunsTheChildEffectsToo()
    {
        using SceneFixture f = SceneFixture.Bare();
        ParticleEffect parent = Emitter("Parent", ignoreTime: true);
        // The child has no ParticleIgnoreTime of its own, so during the pause its clock can move
        // only through the parent's.
        GameObject child = new("Child", parent.transform);
        ParticleEffect sparks = child.Add(new ParticleEffect { emissionRate = 30f, duration = 10f });
        // Real time is counted from the first frame, so this step must pass before the clock is
        // noted; the 30 steps after it then add the full 0.5 s.
        f.host.Step();
        Time.timeScale = 0f;
        float before = sparks.time;

        f.host.Steps(30);

        Assert.Equal(before + 0.5f, sparks.time, 3);
    }

    [Fact]
    public void StopThisParticlePlaysOnlyWhileARoundIsOn()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject o = new("RoundSparks");
        ParticleEffect effect = o.Add(new ParticleEffect { emissionRate = 30f });
        o.Add(new StopThisParticle());
        f.host.Steps(2);
        Assert.False(effect.isEmitting);

        Gameplay.gameOn = true;
        f.host.Step();
        Assert.True(effect.isEmitting);

        f.host.Steps(30);
        Gameplay.gameOn = false;
        f.host.Step();
        Assert.False(effect.isEmitting);
        // The last particles finish their lives instead of vanishing.
        Assert.True(effect.particleCount > 0);

        // A second round proves that the stop is not final.
        Gameplay.gameOn = true;
        f.host.Step();
        Assert.True(effect.isEmitting);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1000, 1000)]
    public void TheBackgroundEmittersSitOnTheMiddlesOfTheScreenEdges(int width, int height)
    {
        using SceneFixture f = SceneFixture.Bare(width: width, height: height);
        GameObject eye = new("Main Camera");
        // The camera stands at y 2, not 0, so emitters that ignored its height would be found out:
        // the view runs from 2 - 5 = -3 up to 2 + 5 = 7.
        eye.transform.position = new Vector3(0f, 2f, -35f);
        eye.Add(new Camera());
        GameObject left = new("Left"), right = new("Right"), bottom = new("Bottom"), top = new("Top");
        new GameObject("Background").Add(new BackgroundParticleMove { left = left, right = right, bottom = bottom, top = top });

        f.host.Step();

        // 5 * width / height gives 8.89 for the wide window, 2.81 for the tall one and 5 for the
        // square.
        float halfWidth = 5f * width / height;
        AssertAt(new Vector3(-halfWidth, 2f, 0f), left);
        AssertAt(new Vector3(halfWidth, 2f, 0f), right);
        AssertAt(new Vector3(0f, -3f, 0f), bottom);
        AssertAt(new Vector3(0f, 7f, 0f), top);
    }

    private static void AssertAt(Vector3 expected, GameObject o)
    {
        Vector3 at = o.transform.position;
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"{o.name} at {at}, expected {expected}");
    }

    [Fact]
    public void SetRenderingLayerPutsTheRendererOnItsLayerAndOrder()
    {
        using SceneFixture f = SceneFixture.Bare();
        // The position in this list is the layer's index, so "Front" gets 2. The list is static
        // and outlives the fixture, which is why the finally block puts "Default" back even when
        // an assertion fails.
        SortingLayers.Define("Default", "Background", "Front");
        try
        {
            GameObject back = f.Sprite("Back", Color.white);
            back.Add(new SetRenderingLayer { sortingLayer = "Front", sortingOrder = 7 });
            GameObject unknown = f.Sprite("Unknown", Color.white);
            // A layer name that isn't in the list leaves the renderer on index 0, while its
            // sorting order is still applied.
            unknown.Add(new SetRenderingLayer { sortingLayer = "Nowhere", sortingOrder = -3 });

            f.host.Step();

            Renderer r = back.GetComponent<Renderer>()!;
            Assert.Equal(("Front", 2, 7), (r.sortingLayerName, r.sortingLayerIndex, r.sortingOrder));
            Renderer u = unknown.GetComponent<Renderer>()!;
            Assert.Equal((0, -3), (u.sortingLayerIndex, u.sortingOrder));
        }
        finally
        {
            SortingLayers.Define("Default");
        }
    }

    /// <summary>A target that moves before the follower updates is met in the same frame; one that moves after it, in the next.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LockToObjectsPositionFollowsItsTarget(bool targetUpdatesFirst, int framesLate)
    {
        using SceneFixture f = SceneFixture.Bare();
        // Objects update in the order they were made, so making the mover before or after the
        // follower decides which of them moves first in a frame.
        GameObject? target = targetUpdatesFirst ? MakeMover() : null;
        GameObject follower = new("Follower");
        // A scale other than 1 shows that the follower takes over the position alone.
        follower.transform.localScale = new Vector3(2f);
        LockToObjectsPosition lockOn = follower.Add(new LockToObjectsPosition());
        target ??= MakeMover();
        lockOn.objectToFollow = target;

        f.host.Steps(5);

        // The mover goes one unit a frame and stands at x 5 after five steps. A follower that
        // updates before it still has the place of the frame before, x 4.
        Vector3 expected = new(5f - framesLate, 0f, 0f);
        Assert.Equal(expected, follower.transform.position);
        Assert.Equal(new Vector3(2f), follower.transform.localScale);
    }

    private sealed class StepRight : Behaviour
    {
        /// <summary>
        /// Moves by frames and not by time, so a distance in units is also a number of frames.
        /// </summary>
        public override void Update() => transform.position += Vector3.UnitX;
    }

    private static GameObject MakeMover()
    {
        GameObject mover = new("Mover");
        mover.Add(new StepRight());
        return mover;
    }

    [Theory]
    [InlineData(1f, false, 120f)]
    [InlineData(0.5f, false, 60f)]
    [InlineData(1f, true, 0f)]
    [InlineData(0f, false, 0f)]
    public void SimpleRotateTurnsOneHundredTwentyDegreesASecondAtSpeedTwo(float timeScale, bool slowDown, float degrees)
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject spinner = new("Spinner");
        spinner.Add(new SimpleRotate { speed = 2f });
        Time.timeScale = timeScale;
        Gameplay.power01 = slowDown;

        // One second of steps: 120 degrees at speed 2, half of that at time scale 0.5, and none
        // when time stands still or power01 is on.
        f.host.Steps(60);

        Assert.Equal(degrees, spinner.transform.localEulerAngles.Z, 2);
    }
}
