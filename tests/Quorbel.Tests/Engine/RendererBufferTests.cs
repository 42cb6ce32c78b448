/*
 * Checks that particle effects and trails hold only their own contents when they start after a
 * destroyed one, when their limit changes, and when a trail's ring wraps. Each test makes its host
 * first, then objects, and steps the host so that ages, points and removals take effect before the
 * counts are read.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

[Collection("Scene")]
public class RendererBufferTests
{
    [Fact]
    public void AnEffectAfterARemovedOneStartsWithOnlyItsOwnParticles()
    {
        using var host = new TestHost();
        GameObject first = new("burst");
        // Five seconds of life keeps the burst alive through the ten steps below, so it is still
        // live, with ages above zero, when its object is destroyed.
        ParticleEffect used = first.Add(new ParticleEffect { playOnAwake = false, maxParticles = 32, startLifetimeMin = 5, startLifetimeMax = 5 });
        used.Emit(20);
        host.Steps(10);
        Behaviour.Destroy(first);
        host.Step();
        Assert.Equal(0, used.particleCount);

        ParticleEffect fresh = new GameObject("next burst").Add(new ParticleEffect { playOnAwake = false, maxParticles = 32 });
        fresh.Emit(3);
        Assert.Equal(3, fresh.particleCount);
        foreach (Particle p in fresh.particles)
        {
            // A particle left from the first effect would have aged ten steps, so a non-zero age
            // gives it away even when the count is right.
            Assert.Equal(0f, p.age);
        }
    }

    [Fact]
    public void ShrinkingAnEffectKeepsAsManyLiveParticlesAsFit()
    {
        using var host = new TestHost();
        ParticleEffect effect = new GameObject("sparks").Add(new ParticleEffect { playOnAwake = false, maxParticles = 50, startLifetimeMin = 5, startLifetimeMax = 5 });
        effect.Emit(40);
        effect.maxParticles = 10;
        Assert.Equal(10, effect.particleCount);
        // The effect is full at 10, so this emit adds nothing. Raising the limit then brings back
        // none of the 30 dropped particles: 10 kept and 5 new make 15.
        effect.Emit(5);
        Assert.Equal(10, effect.particleCount);
        effect.maxParticles = 100;
        effect.Emit(5);
        Assert.Equal(15, effect.particleCount);
    }

    [Fact]
    public void ATrailOfARemovedObjectLeavesNoPointsToTheNextOne()
    {
        using var host = new TestHost();
        GameObject mover = new("ship");
        // Moves of 0.1 exceed the 0.01 spacing and ten seconds outlast the twenty steps, so points
        // pile up without fading.
        Trail trail = mover.Add(new Trail { time = 10f, minVertexDistance = 0.01f });
        for (int i = 0; i < 20; i++)
        {
            mover.transform.position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        Assert.True(trail.pointCount > 10);
        Behaviour.Destroy(mover);
        host.Step();

        GameObject next = new("next ship");
        next.transform.position = new Vector3(-3, 1, 0);
        Trail fresh = next.Add(new Trail { time = 10f });
        host.Step();
        Assert.Equal(1, fresh.pointCount);
        Assert.Equal(new Vector3(-3, 1, 0), fresh.GetPoint(0));
    }

    /// <summary>
    /// A trail's points sit in a ring: once it has gone round (more steps than it holds points,
    /// or old points fading at the back while new ones come at the front), the points read
    /// oldest first must still be the last places in order, each with its own age.
    /// </summary>
    [Theory]
    [InlineData(10f, 40)]
    [InlineData(10f, 300)]
    [InlineData(0.51f, 300)]
    public void ATrailGoneRoundItsRingReadsItsLastPlacesOldestFirst(float seconds, int steps)
    {
        using var host = new TestHost();
        GameObject mover = new("ship");
        Trail trail = mover.Add(new Trail { time = seconds, minVertexDistance = 0.01f });
        for (int i = 0; i < steps; i++)
        {
            mover.transform.position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }

        // The count is bounded by the steps taken, the ring's 128 points and the points still
        // young enough at 60 steps a second. The three cases give 40, 128 and, from 0.51 * 60 =
        // 30.6 cut to 30 plus one, 31.
        int expected = Math.Min(steps, Math.Min(128, (int)(seconds * 60f) + 1));
        Assert.Equal(expected, trail.pointCount);
        for (int i = 0; i < trail.pointCount; i++)
        {
            // With 300 steps and 128 points, index 0 is step 172 at x 17.2 and index 127 is step
            // 299, whose age is zero.
            int step = steps - trail.pointCount + i;
            Assert.Equal(step * 0.1f, trail.GetPoint(i).X, 4);
            Assert.Equal((trail.pointCount - 1 - i) * Time.StepSeconds / seconds, trail.GetAge01(i), 3);
        }
    }
}
