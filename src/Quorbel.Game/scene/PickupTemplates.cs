using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The pickups that come in place of every so many enemies. Each is a glowing disc of its own
/// colour with a picture of what it does: the point shows the "+5" it gives, the slow-down a
/// clock whose hand sweeps round, the bomb a bomb with a lit fuse, the boost two chevrons
/// pointing up; the power-ups carry their name under them, in the player's language. Round, so
/// they read the same whichever way they travel.
///
/// Each pickup has three ends, each with its own burst: taken by the ship (a bright sparkle and
/// a floating "+N"), reaching the far edge (a small fizzle), or caught by the end of the round
/// (a pop in its colour).
///
/// The bomb's blast (<see cref="BombBlast"/>): a shock wave races out from the bomb in under
/// half a second, past every edge of the view, and every enemy it reaches bursts with its own
/// burst and sound. The blast clears the way and scores nothing itself: the bomb gave its one
/// point when it was taken, its bursts are no close calls and do not speed the climb up.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Disc radius of a pickup, world units: a little smaller than the ship, easy to read, fair to reach.</summary>
    public const float PickupRadius = 0.24f;

    private const int PickupOrder = 12;
    private const int BurstOrder = 32;

    // Saturated neon of hues the enemies leave free: pale or golden discs read as olive and
    // grey at their glow's strength, beside squares at full colour.
    public static readonly Color PointColour = new(0.1f, 1f, 0.62f);
    public static readonly Color SlowDownColour = new(0.15f, 0.5f, 1f);
    public static readonly Color BombColour = new(1f, 0.3f, 0.2f);
    public static readonly Color BoostColour = new(0.7f, 1f, 0f);

    public static readonly Color BlastRingColour = Color.Lerp(BombColour, Color.white, 0.35f);

    // Bright enough that a disc keeps its hue: a dimmer one turned its yellow-greens to olive.
    private const float DiscLight = 0.75f;

    public static void Build(Gameplay gameplay)
    {
        Template pointTaken = new Template("Point2Taken", () => MakeTaken(PointColour, Point2.Reward), PickupRenewal.RenewTaken).Reserve(RoundReserves.PickupsOfAKind);
        Template slowTaken = new Template("Power01Taken", () => MakeTaken(SlowDownColour, 1), PickupRenewal.RenewTaken).Reserve(RoundReserves.PickupsOfAKind);
        Template bombTaken = new Template("Power02Taken", () => MakeTaken(BombColour, 1), PickupRenewal.RenewTaken).Reserve(RoundReserves.PickupsOfAKind);
        Template boostTaken = new Template("Power03Taken", () => MakeTaken(BoostColour, 1), PickupRenewal.RenewTaken).Reserve(RoundReserves.PickupsOfAKind);
        Template pointPop = new Template("Point2Pop", () => MakePop(PointColour, 24, 0.9f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template slowPop = new Template("Power01Pop", () => MakePop(SlowDownColour, 24, 0.9f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template bombPop = new Template("Power02Pop", () => MakePop(BombColour, 24, 0.9f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template boostPop = new Template("Power03Pop", () => MakePop(BoostColour, 24, 0.9f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template pointFizzle = new Template("Point2Fizzle", () => MakePop(PointColour, 10, 0.5f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template slowFizzle = new Template("Power01Fizzle", () => MakePop(SlowDownColour, 10, 0.5f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template bombFizzle = new Template("Power02Fizzle", () => MakePop(BombColour, 10, 0.5f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template boostFizzle = new Template("Power03Fizzle", () => MakePop(BoostColour, 10, 0.5f), OneShotEffects.Refire).Reserve(RoundReserves.PickupsOfAKind);
        Template blast = new Template("BombExplode", MakeBlast, PickupRenewal.RenewBlast).Reserve(RoundReserves.RareEffects);

        gameplay.point2 =
        [
            new Template("Point2", () =>
            {
                GameObject pickup = MakePickup("Point2", PointColour, null, "+5", null);
                pickup.Add(new Point2 { pointExplodeParticle = pointPop, pointExplodeParticle2 = pointTaken, pointExplode = pointFizzle });
                return pickup;
            }, PickupRenewal.RenewPickup),
            new Template("Power01", () =>
            {
                GameObject pickup = MakePickup("Power01", SlowDownColour, PickupArt.Clock, null, TextKey.SLOWDOWN);
                AddClockHand(pickup);
                pickup.Add(new Power01 { pointExplodeParticle = slowPop, pointExplodeParticle2 = slowTaken, pointExplode = slowFizzle });
                return pickup;
            }, PickupRenewal.RenewPickup),
            new Template("Power02", () =>
            {
                GameObject pickup = MakePickup("Power02", BombColour, PickupArt.Bomb, null, TextKey.BOMB);
                pickup.Add(new Power02 { pointExplodeParticle = bombPop, pointExplodeParticle2 = bombTaken, pointExplode = bombFizzle, bombExplode = blast });
                return pickup;
            }, PickupRenewal.RenewPickup),
            new Template("Power03", () =>
            {
                GameObject pickup = MakePickup("Power03", BoostColour, PickupArt.Chevrons, null, TextKey.BOOST);
                pickup.Add(new Power03 { pointExplodeParticle = boostPop, pointExplodeParticle2 = boostTaken, pointExplode = boostFizzle });
                return pickup;
            }, PickupRenewal.RenewPickup),
        ];
        foreach (Template kind in gameplay.point2)
        {
            kind.Reserve(RoundReserves.PickupsOfAKind);
        }
    }

    /// <summary>The disc with its volume, its picture or its number, and its caption.</summary>
    private static GameObject MakePickup(string name, Color colour, Sprite? icon, string? number, TextKey? caption)
    {
        GameObject pickup = new(name);
        pickup.Add(new CircleCollider2D { radius = PickupRadius });

        GameObject disc = new(name + "Disc", pickup.transform);
        float discScale = PickupRadius / SceneArt.GlowCircleRimRadius;
        disc.transform.localScale = new Vector3(discScale, discScale, 1f);
        disc.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = colour.WithAlpha(DiscLight), material = SceneArt.Glow(), sortingOrder = PickupOrder });

        GameObject halo = new(name + "Halo", pickup.transform);
        halo.transform.localScale = new Vector3(PickupRadius * 1.35f, PickupRadius * 1.35f, 1f);
        halo.Add(new SpriteRenderer { sprite = PickupArt.Ring, color = colour.WithAlpha(0.8f), material = SceneArt.Glow(), sortingOrder = PickupOrder + 1 });

        if (icon != null)
        {
            GameObject picture = new(name + "Icon", pickup.transform);
            picture.transform.localScale = new Vector3(PickupRadius * 0.78f, PickupRadius * 0.78f, 1f);
            picture.Add(new SpriteRenderer { sprite = icon, color = Color.white, material = SceneArt.Glow(), sortingOrder = PickupOrder + 2 });
        }
        if (number != null)
        {
            GameObject label = new(name + "Number", pickup.transform);
            label.Add(new TextLabel { text = number, characterSize = 0.26f, color = Color.white, glow = 0.35f, sortingOrder = PickupOrder + 2 });
        }
        if (caption is TextKey key)
        {
            GameObject label = new(name + "Caption", pickup.transform);
            label.transform.localPosition = new Vector3(0f, -PickupRadius - 0.2f, 0f);
            TextLabel text = label.Add(new TextLabel { text = "", characterSize = 0.24f, color = colour.WithAlpha(0.9f), glow = 0.25f, sortingOrder = PickupOrder + 2 });
            label.Add(Captioned(key, text));
        }
        return pickup;
    }

    /// <summary>
    /// The slow-down's clock keeps time: its minute hand sweeps round, a turn in a second and a
    /// half, and stops dead while a slow-down runs, with the rest of the frozen arena.
    /// </summary>
    private static void AddClockHand(GameObject pickup)
    {
        GameObject hand = new(pickup.name + "Hand", pickup.transform);
        hand.transform.localScale = new Vector3(PickupRadius * 0.78f, PickupRadius * 0.78f, 1f);
        hand.Add(new SpriteRenderer { sprite = PickupArt.ClockHand, color = Color.white, material = SceneArt.Glow(), sortingOrder = PickupOrder + 2 });
        hand.Add(new SimpleRotate { speed = -4f });
    }

    private static TranslateThis Captioned(TextKey key, TextLabel label) => key switch
    {
        TextKey.SLOWDOWN => new TranslateThis { BUTTON_SLOWDOWN = true, TRANSLATE_SLOWDOWN = [label] },
        TextKey.BOMB => new TranslateThis { BUTTON_BOMB = true, TRANSLATE_BOMB = [label] },
        _ => new TranslateThis { BUTTON_BOOST = true, TRANSLATE_BOOST = [label] },
    };

    /// <summary>Taken by the ship: a ring that swells and fades, a spray of sparks and the "+N" it gave.</summary>
    private static GameObject MakeTaken(Color colour, int points)
    {
        GameObject taken = MakePop(colour, 30, 1.2f);
        GameObject ring = new("TakenRing", taken.transform);
        ring.transform.localScale = new Vector3(PickupRadius);
        ring.Add(new SpriteRenderer { sprite = PickupArt.Ring, color = colour, material = SceneArt.Glow(), sortingOrder = BurstOrder });
        ring.Add(new ExpandFadeDestroy { speed = 0.04f, growTo = 1.1f, fadeSpeed = 0.06f });

        GameObject label = new("PointsText", taken.transform);
        label.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        TextLabel front = label.Add(new TextLabel { characterSize = 0.42f, color = Color.Lerp(colour, Color.white, 0.5f), glow = 0.5f, sortingOrder = BurstOrder + 2 });
        label.Add(new PointsText { pointsValue = points, pointsFront = front, pointsTextF = label });
        return taken;
    }

    /// <summary>A burst of sparks in the pickup's colour, gone after two seconds (or with the round's leftovers).</summary>
    private static GameObject MakePop(Color colour, int sparks, float speed)
    {
        GameObject pop = new("PickupBurst") { tag = "Timer" };
        pop.Add(new ParticleEffect
        {
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, sparks)],
            startLifetimeMin = 0.3f,
            startLifetimeMax = 0.7f,
            startSpeedMin = speed,
            startSpeedMax = speed * 4f,
            drag = 3f,
            startSizeMin = 0.08f,
            startSizeMax = 0.2f,
            endSizeFactor = 0.3f,
            startColor = colour,
            startColor2 = Color.white,
            randomBetweenColors = true,
            endColor = colour.WithAlpha(0f),
            sortingOrder = BurstOrder,
        });
        pop.Add(new DestroyAfterTime { timer2 = 2f });
        return pop;
    }

    /// <summary>The bomb's shock wave: a red-white ring that races outwards, over a flash where the bomb was.</summary>
    private static GameObject MakeBlast()
    {
        GameObject blast = new("BombExplode") { tag = "Timer" };
        CircleCollider2D wave = blast.Add(new CircleCollider2D { radius = 0.01f });
        GameObject ring = new("BombWave", blast.transform);
        SpriteRenderer look = ring.Add(new SpriteRenderer { sprite = PickupArt.Ring, color = BlastRingColour, material = SceneArt.Glow(), sortingOrder = BurstOrder + 3 });
        blast.Add(new ParticleEffect
        {
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 1)],
            startLifetimeMin = 0.5f,
            startLifetimeMax = 0.5f,
            startSpeedMin = 0f,
            startSpeedMax = 0f,
            startSizeMin = 1.5f,
            startSizeMax = 1.5f,
            endSizeFactor = 5f,
            startColor = Color.white.WithAlpha(0.9f),
            endColor = BombColour.WithAlpha(0f),
            sortingOrder = BurstOrder + 2,
        });
        blast.Add(new BombBlast { wave = wave, ring = ring, ringLook = look });
        blast.Add(new DestroyAfterTime { timer2 = 1f });
        return blast;
    }
}
