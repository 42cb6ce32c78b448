using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>
/// The trigger pass takes each volume's shape once and tests only pairs whose bounds meet. Over
/// a crowded round it must report exactly what testing every pair, with shapes read from the
/// transforms at each test, reports: the same enters and exits, in the same order, step by step.
/// </summary>
[Collection("Scene")]
public class TriggerPassAgreementTests
{
    private const int Steps = 2400;

    [Fact]
    public void ACrowdedRoundReportsTheSameTriggersAsThePlainTestOfEveryPair()
    {
        (List<string> plain, int plainCrowd) = PlayCrowdedRound(plainPairs: true);
        (List<string> swept, int sweptCrowd) = PlayCrowdedRound(plainPairs: false);

        // The round is what makes the comparison worth anything: crowded, with rounds ending on
        // the ship, and thousands of callbacks.
        Assert.True(plainCrowd >= 40, $"only {plainCrowd} enemies at the busiest");
        Assert.True(plain.Count > 1500, $"only {plain.Count} callbacks");
        Assert.Contains(plain, line => line.Contains(" enter PlayerCircle", StringComparison.Ordinal));
        Assert.Equal(plainCrowd, sweptCrowd);
        int firstDifference = FirstDifference(plain, swept);
        Assert.True(firstDifference < 0, firstDifference < 0 ? "" :
            $"callback {firstDifference} differs: plain '{At(plain, firstDifference)}', swept '{At(swept, firstDifference)}'");
    }

    /// <summary>
    /// Volumes that cross each other, turn (on their own and with a turning parent), show, hide,
    /// come and go every step: the order the pass keeps from step to step, and the turns it
    /// keeps while a box does not turn, must never make it report what the plain test does not;
    /// nor when more volumes than its first buffers hold are live at once.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 40)]
    [InlineData(3, 300)]
    public void VolumesMovingTurningAndComingAndGoingReportTheSameTriggersAsThePlainTest(int seed, int volumesAtStart)
    {
        List<string> plain = PlayRandomVolumes(seed, volumesAtStart, plainPairs: true);
        List<string> swept = PlayRandomVolumes(seed, volumesAtStart, plainPairs: false);

        Assert.True(plain.Count > 1000, $"only {plain.Count} callbacks");
        int firstDifference = FirstDifference(plain, swept);
        Assert.True(firstDifference < 0, firstDifference < 0 ? "" :
            $"callback {firstDifference} differs: plain '{At(plain, firstDifference)}', swept '{At(swept, firstDifference)}'");
    }

    private static List<string> PlayRandomVolumes(int seed, int volumesAtStart, bool plainPairs)
    {
        using TestHost host = new(seed: seed);
        if (plainPairs)
        {
            host.scene.triggers.plainPairTestForChecks = PlainPairTest.Overlap;
        }
        // The script draws from its own source alone, so both ways play the very same moves.
        Random script = new(seed);
        List<GameObject> holders = [];
        for (int i = 0; i < 4; i++)
        {
            GameObject holder = new($"holder{i}");
            holder.transform.position = new Vector3(Between(script, -6f, 6f), Between(script, -4f, 4f), 0f);
            holders.Add(holder);
        }
        List<GameObject> volumes = [];
        for (int i = 0; i < volumesAtStart; i++)
        {
            volumes.Add(MakeVolume(script, holders, i));
        }
        List<string> log = [];
        for (int step = 0; step < 400; step++)
        {
            foreach (GameObject holder in holders)
            {
                holder.transform.position += new Vector3(Between(script, -0.2f, 0.2f), Between(script, -0.2f, 0.2f), 0f);
                if (script.Next(8) == 0)
                {
                    holder.transform.Rotate(0f, 0f, TurnOf(script));
                }
            }
            foreach (GameObject volume in volumes)
            {
                volume.transform.localPosition += new Vector3(Between(script, -0.4f, 0.4f), Between(script, -0.3f, 0.3f), 0f);
                int what = script.Next(40);
                if (what < 3)
                {
                    volume.transform.Rotate(0f, 0f, TurnOf(script));
                }
                else if (what == 3)
                {
                    volume.SetActive(!volume.activeSelf);
                }
                else if (what == 4)
                {
                    volume.transform.localScale = new Vector3(Between(script, 0.5f, 2f), Between(script, 0.5f, 2f), 1f);
                }
                else if (what == 5 && script.Next(4) == 0)
                {
                    Behaviour.Destroy(volume);
                }
            }
            if (script.Next(3) == 0)
            {
                volumes.Add(MakeVolume(script, holders, volumes.Count));
            }
            TriggerLog.AttachToNewVolumes(host.scene, log);
            host.Step();
            volumes.RemoveAll(static v => v.destroyed);
        }
        return log;
    }

    private static GameObject MakeVolume(Random script, List<GameObject> holders, int number)
    {
        Transform? parent = script.Next(3) == 0 ? holders[script.Next(holders.Count)].transform : null;
        GameObject volume = new($"volume{number}", parent);
        volume.transform.localPosition = new Vector3(Between(script, -10f, 10f), Between(script, -6f, 6f), 0f);
        if (script.Next(2) == 0)
        {
            volume.Add(new BoxCollider2D { size = new Vector2(Between(script, 0.1f, 4f), Between(script, 0.1f, 1f)), offset = new Vector2(0f, script.Next(4) == 0 ? 0.5f : 0f) });
            volume.transform.Rotate(0f, 0f, TurnOf(script));
        }
        else
        {
            volume.Add(new CircleCollider2D { radius = Between(script, 0.1f, 1.5f) });
        }
        return volume;
    }

    /// <summary>Whole turns as enemies make them (none, a half, a quarter) and any other.</summary>
    private static float TurnOf(Random script) => script.Next(4) switch
    {
        0 => 0f,
        1 => 180f,
        2 => 90f,
        _ => Between(script, -180f, 180f),
    };

    private static float Between(Random script, float low, float high) => low + (high - low) * (float)script.NextDouble();

    private static (List<string> log, int busiest) PlayCrowdedRound(bool plainPairs)
    {
        using TestHost host = new(seed: 11);
        GameScene.DirectStartMode = 1;
        try
        {
            GameScene.Build();
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
        if (plainPairs)
        {
            host.scene.triggers.plainPairTestForChecks = PlainPairTest.Overlap;
        }
        Gameplay gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        List<string> log = [];
        int busiest = 0;
        for (int step = 0; step < Steps; step++)
        {
            if (Gameplay.gameOn)
            {
                // Every kind, the shortest intervals; the ship rests at its size, so rounds end
                // when an enemy reaches it.
                gameplay.growSpeed = float.PositiveInfinity;
                Gameplay.playerScore = Math.Max(Gameplay.playerScore, 120);
                gameplay.spawnRateMin = 0.1f;
                gameplay.spawnRateMax = 0.2f;
            }
            int enemies = TriggerLog.AttachToNewVolumes(host.scene, log);
            busiest = Math.Max(busiest, enemies);
            host.Step();
        }
        return (log, busiest);
    }

    private static int FirstDifference(List<string> a, List<string> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    private static string At(List<string> log, int index) => index < log.Count ? log[index] : "(none)";

    /// <summary>Writes down every trigger callback its object gets, with the step and both objects' numbers.</summary>
    private sealed class TriggerLog : Behaviour
    {
        private List<string> log = null!;
        private int number;

        /// <summary>Gives every volume's object that has none a log; returns the enemies on the arena.</summary>
        public static int AttachToNewVolumes(Scene scene, List<string> log)
        {
            int enemies = 0;
            IReadOnlyList<GameObject> objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                GameObject o = objects[i];
                if (o.CompareTag("EnemySquare") && o.activeInHierarchy)
                {
                    enemies++;
                }
                if (o.GetComponent<Collider2D>() != null && o.GetComponent<TriggerLog>() == null)
                {
                    o.Add(new TriggerLog { log = log, number = i });
                }
            }
            return enemies;
        }

        public override void OnTriggerEnter(Collider2D other) => Write("enter", other);

        public override void OnTriggerExit(Collider2D other) => Write("exit", other);

        private void Write(string what, Collider2D other)
        {
            int otherNumber = other.gameObject.GetComponent<TriggerLog>()?.number ?? -1;
            log.Add($"{Time.frameCount} {gameObject.name}#{number} {what} {other.gameObject.name}#{otherNumber}");
        }
    }

    /// <summary>The overlap of two volumes from their transforms as they are at the moment of the test.</summary>
    private static class PlainPairTest
    {
        public static bool Overlap(Collider2D first, Collider2D second) => (first, second) switch
        {
            (CircleCollider2D a, CircleCollider2D b) => CircleCircle(a, b),
            (BoxCollider2D a, CircleCollider2D b) => BoxCircle(a, b),
            (CircleCollider2D a, BoxCollider2D b) => BoxCircle(b, a),
            (BoxCollider2D a, BoxCollider2D b) => BoxBox(a, b),
            _ => false,
        };

        private static Vector2 ToBoxFrame(Vector2 delta, float angle)
        {
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            return new Vector2(delta.X * cos + delta.Y * sin, -delta.X * sin + delta.Y * cos);
        }

        private static bool CircleCircle(CircleCollider2D a, CircleCollider2D b)
        {
            float reach = a.worldRadius + b.worldRadius;
            return Vector2.DistanceSquared(a.worldCenter, b.worldCenter) <= reach * reach;
        }

        private static bool BoxCircle(BoxCollider2D box, CircleCollider2D circle)
        {
            Vector2 local = ToBoxFrame(circle.worldCenter - box.worldCenter, box.worldAngle);
            Vector2 half = box.worldHalfExtents;
            Vector2 nearest = new(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y));
            float radius = circle.worldRadius;
            return Vector2.DistanceSquared(local, nearest) <= radius * radius;
        }

        private static bool BoxBox(BoxCollider2D a, BoxCollider2D b)
        {
            Vector2 delta = b.worldCenter - a.worldCenter;
            Vector2 halfA = a.worldHalfExtents;
            Vector2 halfB = b.worldHalfExtents;
            Vector2 ax = new(MathF.Cos(a.worldAngle), MathF.Sin(a.worldAngle));
            Vector2 ay = new(-ax.Y, ax.X);
            Vector2 bx = new(MathF.Cos(b.worldAngle), MathF.Sin(b.worldAngle));
            Vector2 by = new(-bx.Y, bx.X);
            foreach (Vector2 axis in (ReadOnlySpan<Vector2>)[ax, ay, bx, by])
            {
                float reachA = halfA.X * MathF.Abs(Vector2.Dot(ax, axis)) + halfA.Y * MathF.Abs(Vector2.Dot(ay, axis));
                float reachB = halfB.X * MathF.Abs(Vector2.Dot(bx, axis)) + halfB.Y * MathF.Abs(Vector2.Dot(by, axis));
                if (MathF.Abs(Vector2.Dot(delta, axis)) > reachA + reachB)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
