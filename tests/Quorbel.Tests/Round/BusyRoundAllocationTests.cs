using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Round;

/// <summary>
/// A crowded round, once it has been at its busiest for a while, allocates nothing: enemies,
/// pickups, their bursts, the score's texts and sparkles all come back from what earlier steps
/// made. The collector would otherwise wake in the middle of play. A pool may still grow at a
/// new busiest moment (more bursts at once than ever before), which comes a few times an hour
/// at most; what must never happen is anything allocated step after step, or every few seconds.
/// </summary>
[Collection("Scene")]
public class BusyRoundAllocationTests
{
    private const int WarmUpSteps = 6_000;
    private const int SearchedSteps = 90_000;
    // 200 seconds of play: a score text, a pickup or a notice built new each time would come
    // many times in that span.
    private const int QuietSteps = 12_000;

    [Fact]
    public void ACrowdedRoundPlaysMinutesOnEndWithoutAllocatingAByte()
    {
        SoundBank.Shared.WaitForAll();
        using TestHost host = new(seed: 1);
        GameScene.DirectStartMode = 1;
        try
        {
            GameScene.Build();
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
        Gameplay gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        for (int i = 0; i < WarmUpSteps; i++)
        {
            CrowdedStep(host, gameplay);
        }

        int quiet = 0;
        int longestQuiet = 0;
        int livePickupsSeen = 0;
        for (int i = 0; i < SearchedSteps && quiet < QuietSteps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            CrowdedStep(host, gameplay);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            quiet = allocated == 0 ? quiet + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, quiet);
            if (i % 600 == 0)
            {
                livePickupsSeen += CountLivePickups(host.scene);
            }
        }

        Assert.True(Gameplay.gameOn, "the round ended; the ship was meant to be out of reach");
        Assert.True(livePickupsSeen > 0, "no pickups came: the round was not the one meant");
        Assert.True(quiet >= QuietSteps, $"the longest stretch without an allocation was {longestQuiet} steps");
    }

    /// <summary>Every kind comes at the shortest intervals; the ship rests out of every enemy's reach.</summary>
    private static void CrowdedStep(TestHost host, Gameplay gameplay)
    {
        if (Gameplay.gameOn)
        {
            gameplay.playerCircle.GetComponent<Collider2D>()!.enabled = false;
            gameplay.growSpeed = float.PositiveInfinity;
            Gameplay.playerScore = Math.Max(Gameplay.playerScore, 120);
            gameplay.spawnRateMin = 0.1f;
            gameplay.spawnRateMax = 0.2f;
        }
        host.Step();
        // The host's own log of sound calls grows with every cue; it is the test's, not the game's.
        host.sound.Clear();
    }

    private static int CountLivePickups(Scene scene)
    {
        int count = 0;
        foreach (GameObject o in scene.Objects)
        {
            if (o.transform.parent == null && o.activeSelf && !o.destroyed && o.name is "Point2" or "Power01" or "Power02" or "Power03")
            {
                count++;
            }
        }
        return count;
    }
}
