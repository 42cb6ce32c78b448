using System.Globalization;
using System.Numerics;
using System.Text;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Arena;

/// <summary>
/// Pickups, their bursts, the bomb's blast, the bonus head, the new-best notice and the
/// power-ups' starts come back from their templates. A copy taken back must live its second
/// life step for step as it lived its first: same places, sizes, turns, colours, texts,
/// volumes and emitters. A renewal that forgets a field (a faded ring left dark, a direction
/// left over, a timer left at its end) shows here as the first step where the lives part.
/// </summary>
[Collection("Scene")]
public class SecondLifeTests
{
    // Long enough for the longest of them (the slow-down's start, 3.5 s) to end by itself.
    private const int LongestLife = 60 * 4;
    // The first few steps carry the bursts' particle counts: no spark has died yet, so they are
    // the bursts' own numbers, not the random lifetimes'.
    private const int BurstSteps = 5;

    public static TheoryData<string> Copies =>
    [
        "Point2", "Power01", "Power02", "Power03",
        "Point2Taken", "Power01Taken", "Power02Taken", "Power03Taken",
        "Point2Pop", "Power03Pop", "Point2Fizzle", "Power02Fizzle",
        "BombExplode", "Toasty", "NewHighScore", "Power01Particle", "Power03Particle",
    ];

    [Theory]
    [MemberData(nameof(Copies))]
    public void ACopyTakenBackLivesItsSecondLifeAsItsFirst(string name)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Template template = Find(arena.gameplay, name);
        // Pickups come in at the left side and travel right, below the resting ship's reach.
        Vector3 place = arena.gameplay.point2.Contains(template) ? new Vector3(-3f, -2f, 0f) : new Vector3(1f, -1f, 0f);

        (GameObject first, List<string> firstLife) = Live(arena, template, place);
        (GameObject second, List<string> secondLife) = Live(arena, template, place);

        Assert.Same(first, second);
        Assert.True(firstLife.Count > BurstSteps, $"{name} ended after {firstLife.Count} steps");
        for (int i = 0; i < firstLife.Count; i++)
        {
            Assert.True(i < secondLife.Count, $"{name}'s second life ended at step {i}");
            Assert.True(firstLife[i] == secondLife[i], $"{name} at step {i}:\nfirst  {firstLife[i]}\nsecond {secondLife[i]}");
        }
        Assert.Equal(firstLife.Count, secondLife.Count);
    }

    [Fact]
    public void APickupTakenBackAtTheRightSideCrossesToTheLeft()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Template point = Find(arena.gameplay, "Point2");
        GameObject first = Behaviour.Instantiate(point, new Vector3(-3f, -2f, 0f), Quaternion.Identity);
        arena.Steps(30);
        Behaviour.Destroy(first);
        arena.Step();

        GameObject second = Behaviour.Instantiate(point, new Vector3(3f, -2f, 0f), Quaternion.Identity);
        arena.Steps(30);

        Assert.Same(first, second);
        Assert.True(second.transform.position.X < 3f - 0.5f, $"it went to {second.transform.position.X}");
    }

    [Fact]
    public void ABonusHeadLastShownInTheClimbComesBackInTheArenaNotOnTheCamera()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        Template head = arena.gameplay.toasty;
        Transform camera = arena.gameplay.moveWithCamera.transform;
        GameObject first = Behaviour.Instantiate(head, camera.position, Quaternion.Identity, camera);
        arena.Step();
        Behaviour.Destroy(first);
        arena.Step();

        GameObject second = Behaviour.Instantiate(head, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, second);
        Assert.Null(second.transform.parent);
    }

    private static (GameObject copy, List<string> life) Live(SceneFixture arena, Template template, Vector3 place)
    {
        GameObject copy = Behaviour.Instantiate(template, place, Quaternion.Identity);
        List<string> life = [];
        for (int i = 0; i < LongestLife && !copy.IsGone(); i++)
        {
            arena.Step();
            life.Add(Fingerprint(copy, i < BurstSteps));
        }
        if (!copy.IsGone())
        {
            Behaviour.Destroy(copy);
            arena.Step();
        }
        return (copy, life);
    }

    private static string Fingerprint(GameObject root, bool withBursts)
    {
        StringBuilder text = new();
        Describe(root, text, withBursts);
        return text.ToString();
    }

    private static void Describe(GameObject o, StringBuilder text, bool withBursts)
    {
        Transform t = o.transform;
        text.Append(CultureInfo.InvariantCulture, $"[{o.name} {o.activeSelf} {o.destroyed} {t.position} {t.localScale} {t.localRotation}");
        foreach (Component part in o.Components)
        {
            switch (part)
            {
                case SpriteRenderer look:
                    text.Append(CultureInfo.InvariantCulture, $" sprite {look.sprite?.name} {look.color} {look.material.color} {look.enabled} {look.flipY}");
                    break;
                case TextLabel label:
                    text.Append(CultureInfo.InvariantCulture, $" text '{label.text}' {label.color} {label.material.color} {label.enabled}");
                    break;
                case CircleCollider2D volume:
                    text.Append(CultureInfo.InvariantCulture, $" volume {volume.radius} {volume.enabled}");
                    break;
                case ParticleEffect sparks:
                    text.Append(CultureInfo.InvariantCulture, $" sparks {sparks.isEmitting}");
                    if (withBursts)
                    {
                        text.Append(CultureInfo.InvariantCulture, $" {sparks.particleCount}");
                    }
                    break;
            }
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Describe(t.GetChild(i).gameObject, text, withBursts);
        }
        text.Append(']');
    }

    /// <summary>The scene's template of that name: the round's own, or one a pickup carries for its ends.</summary>
    private static Template Find(Gameplay gameplay, string name)
    {
        foreach (Template pickup in gameplay.point2)
        {
            if (pickup.name == name)
            {
                return pickup;
            }
        }
        Template? own = name switch
        {
            "Toasty" => gameplay.toasty,
            "NewHighScore" => gameplay.newHighScore,
            "Power01Particle" => gameplay.power01Particle,
            "Power03Particle" => gameplay.power03Particle,
            _ => null,
        };
        if (own != null)
        {
            return own;
        }
        foreach (Template pickup in gameplay.point2)
        {
            foreach (Template end in EndsOf(pickup))
            {
                if (end.name == name)
                {
                    return end;
                }
            }
        }
        throw new ArgumentException($"no template {name}");
    }

    /// <summary>The templates a pickup's behaviour ends with, read from a copy put straight back.</summary>
    private static Template[] EndsOf(Template pickup)
    {
        GameObject copy = Behaviour.Instantiate(pickup, new Vector3(0f, 50f, 0f), Quaternion.Identity);
        Template[] ends = copy.GetComponent<Behaviour>() switch
        {
            Point2 p => [p.pointExplodeParticle, p.pointExplodeParticle2, p.pointExplode],
            Power01 p => [p.pointExplodeParticle, p.pointExplodeParticle2, p.pointExplode],
            Power02 p => [p.pointExplodeParticle, p.pointExplodeParticle2, p.pointExplode, p.bombExplode],
            Power03 p => [p.pointExplodeParticle, p.pointExplodeParticle2, p.pointExplode],
            _ => [],
        };
        Behaviour.Destroy(copy);
        return ends;
    }
}
