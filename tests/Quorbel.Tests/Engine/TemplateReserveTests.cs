/*
 * Follows a template's reserve from request to use: Reserve notes how many copies to keep,
 * BuildReserves makes them, and Instantiate hands them out before building more. The list filled
 * by BuildSpark shows which copies were built, while the probe's log and the template's counts
 * show what happened to them.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>
/// Copies built ahead with the scene: hidden, never started, their buffers already taken, and
/// handed out by Instantiate before the template builds anything in play.
/// </summary>
[Collection("Scene")]
public class TemplateReserveTests
{
    private static GameObject BuildSpark(List<GameObject> built, bool probed = true)
    {
        GameObject spark = new("spark");
        if (probed)
        {
            // The probe writes down calls as texts: not for a copy whose steps are weighed.
            spark.Add(new Probe());
        }
        GameObject glow = new("glow", spark.transform);
        // All eight particles burst at time zero and live two seconds, so one step after showing
        // the count is exactly 8. The limit is also 8, so the burst just fits.
        glow.Add(new ParticleEffect { maxParticles = 8, looping = false, duration = 1f, bursts = [new ParticleBurst(0f, 8)], startLifetimeMin = 2f, startLifetimeMax = 2f });
        glow.Add(new Trail());
        built.Add(spark);
        return spark;
    }

    [Fact]
    public void TheReserveIsBuiltWhenTheSceneAsksHiddenAndUnstartedAndPlayTakesItFirst()
    {
        using var host = new TestHost();
        List<GameObject> built = [];
        List<GameObject> renewed = [];
        Template template = new Template("spark", () => BuildSpark(built), renewed.Add).Reserve(3);
        // Reserve alone builds nothing; the factory first runs in BuildReserves.
        Assert.Empty(built);

        host.scene.BuildReserves();
        Assert.Equal(3, built.Count);
        Assert.Equal(3, template.retiredCount);
        Assert.All(built, copy => Assert.False(copy.activeSelf));
        host.Steps(2);
        // Not even an enable may be logged, although the host has stepped twice with the copies in
        // the scene.
        Assert.All(built, copy => Assert.Empty(copy.GetComponent<Probe>()!.calls));

        GameObject shown = host.scene.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        host.Step();

        Assert.Contains(shown, built);
        // Still three, so the copy came out of the reserve and no fourth was built. The renew
        // action ran once, for that copy only.
        Assert.Equal(3, template.builtCount);
        Assert.Equal([shown], renewed);
        // Enabling happens inside Instantiate, while the frame count is still 2; start and the
        // first update wait for the next step, frame 3.
        Assert.Equal(["enable@2", "start@3", "update@3"], shown.GetComponent<Probe>()!.calls);
        Assert.Equal(8, shown.transform.GetChild(0).gameObject.GetComponent<ParticleEffect>()!.particleCount);
    }

    [Fact]
    public void AReservedCopyPlaysWithoutTakingABufferAndAnEmptyReserveStillBuilds()
    {
        using var host = new TestHost();
        List<GameObject> built = [];
        Template template = new Template("spark", () => BuildSpark(built, probed: false), _ => { }).Reserve(1);
        host.scene.BuildReserves();
        // Asking twice must not fill the reserve twice: a reserve of 1 stays at one copy.
        host.scene.BuildReserves();
        Assert.Single(built);

        // Warm the step's own paths first, so that the measured step holds only what the copy does.
        host.Steps(3);
        GameObject first = host.scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Read after Instantiate, so only the steps that play the copy are weighed, and only
        // allocations on this thread count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(first.transform.GetChild(0).gameObject.GetComponent<Trail>()!.pointCount > 0);
        // The first copy is still in play and the reserve is empty, so this one has to be built,
        // which takes builtCount to 2.
        GameObject second = host.scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.Equal(2, template.builtCount);
    }

    [Fact]
    public void OnlyATemplateThatRenewsItsCopiesCanKeepAReserve()
    {
        using var host = new TestHost();
        // No renew action is given here, and that is what makes Reserve throw.
        Template template = new("once", () => new GameObject("once"));
        Assert.Throws<InvalidOperationException>(() => template.Reserve(2));
    }
}
