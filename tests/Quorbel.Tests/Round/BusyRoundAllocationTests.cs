using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Round;

/// <summary>
/// A crowded round allocates nothing: enemies, pickups, their bursts, the score's digits and
/// sparkles all come back from what the scene built ahead or earlier steps made. The collector
/// would otherwise wake in the middle of play. Not even a new busiest moment (more bursts at
/// once than ever before) builds a copy: the reserves built with the scene hold more than the
/// most crowded round has at once, and a score in the thousands shows without a string.
/// </summary>
[Collection("Scene")]
public class BusyRoundAllocationTests
{
    private const int WarmUpSteps = 6_000;
    private const int SearchedSteps = 90_000;
    // 200 seconds of play: a score text, a pickup or a notice built new each time would come
    // many times in that span.
    private const int QuietSteps = 12_000;

    // Points come about one in 200 steps in the crowded round: from 990, the display passes
    // 1,000 and keeps counting in four digits within the span.
    private const int ScoreBeforeFourDigits = 990;
    private const int FourDigitSteps = 6_000;

    [Fact]
    public void ACrowdedRoundPlaysMinutesOnEndWithoutAllocatingAByte()
    {
        using TestHost host = new(seed: 1);
        Gameplay gameplay = StartCrowdedRound(host);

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

    [Fact]
    public void PastAThousandPointsNoStepAfterTheWarmUpAllocatesAByte()
    {
        using TestHost host = new(seed: 1);
        Gameplay gameplay = StartCrowdedRound(host);
        Gameplay.playerScore = ScoreBeforeFourDigits;

        int allocatingSteps = 0;
        string first = "none";
        for (int i = 0; i < FourDigitSteps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            CrowdedStep(host, gameplay);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated != 0 && allocatingSteps++ == 0)
            {
                first = $"{allocated} bytes at step {i}, score {Gameplay.playerScore}";
            }
        }

        Assert.True(Gameplay.gameOn, "the round ended; the ship was meant to be out of reach");
        Assert.True(Gameplay.playerScore > 1_000, $"the score reached only {Gameplay.playerScore}");
        Assert.Equal(Gameplay.playerScore.ToString(System.Globalization.CultureInfo.InvariantCulture), gameplay.playerScoreText.text);
        Assert.True(allocatingSteps == 0, $"{allocatingSteps} steps allocated; the first: {first}");
    }

    /// <summary>A solo round, crowded for the warm-up: every kind of enemy, burst and pickup has come.</summary>
    private static Gameplay StartCrowdedRound(TestHost host)
    {
        SoundBank.Shared.WaitForAll();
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
        return gameplay;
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
