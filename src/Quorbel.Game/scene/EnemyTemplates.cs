using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The eight enemy kinds the round spawns, in the order the score unlocks them, with their
/// explosions, the split flash and the smash marker. Every enemy is a neon square drawn with
/// additive light; the later kinds add length, a trail, a breathing glow or a split.
///
/// Values chosen here for play:
/// - A plain enemy is 0.4 units square, about the ship's width (0.41 across): a well-timed ship
///   clears it with a visible gap, and a late press is punished without the player feeling
///   cheated by an invisible edge, because the volume is exactly the bright rim.
/// - Kind order: 0 plain square, 1 a bar of random length (longer on the track, so the window
///   shrinks), 2 a stretched comet whose body hangs under the travelling holder, 3 a breathing
///   square that is hard to read at its dimmest, 4 the split pair, 5 a double-size block, 6 a
///   breathing bar, 7 a breathing split pair. Each new kind asks one new thing of the player.
/// - Split heights: the pair enters at one of three heights around the middle of the track, so
///   its halves sweep both ends of it. In the infinite mode the same values are offsets from the
///   top edge (from the right) or the bottom edge (from the left).
/// - The blocks that end a split half lie just beyond the track ends (their near faces at 3.75),
///   where a half drifting further could no longer meet a ship and would only cross the score.
/// </summary>
public static class EnemyTemplates
{
    public const int KindCount = 8;

    /// <summary>Side of a plain enemy's rim at scale 1; the enemies are scaled down from it.</summary>
    public const float RimSide = 3.2f;

    /// <summary>The scale that makes a plain enemy 0.4 units across.</summary>
    public const float PlainScale = 0.125f;

    // The split pairs' kinds (0 the first met): two halves, so twice the bursts.
    private const int SplitKind = 4;
    private const int PulsingSplitKind = 7;

    private const float BigScale = 0.25f;
    private const float HalfHeightScale = PlainScale / 2f;
    private const float BlockY = 4f;
    private const float BlockReach = 60f;
    private const int EnemyOrder = 10;
    private const int BurstOrder = 30;
    private const int ArtSize = 128;

    private static readonly float[] SplitHeights = [-1.2f, 0f, 1.2f];
    private static readonly float[] WideSplitHeights = [-1.8f, -0.6f, 0.6f, 1.8f];

    private static readonly Color[] KindColours =
    [
        new(1f, 0.25f, 0.4f), new(1f, 0.55f, 0.15f), new(1f, 0.9f, 0.2f), new(0.4f, 1f, 0.35f),
        new(0.25f, 0.9f, 1f), new(0.45f, 0.45f, 1f), new(0.85f, 0.35f, 1f), new(1f, 0.4f, 0.8f),
    ];

    /// <summary>The colour of an enemy kind (0 the first met), for pictures of enemies outside play.</summary>
    public static Color KindColour(int kind) => KindColours[kind];

    /// <summary>A square with a bright rim, a faint fill and a halo; the rim is <see cref="RimSide"/> units across at scale 1.</summary>
    public static Sprite NeonSquare { get; } = MakeNeonSquare();

    /// <summary>A soft round spark: the particles and the flash of every burst.</summary>
    public static Sprite Spark { get; } = MakeSpark();

    public static void Build(Gameplay gameplay)
    {
        Template power03Point = new Template("Power03Point", MakeSmashMarker, OneShotEffects.Refire).Reserve(RoundReserves.FrequentEffects);
        Template[] explosions = new Template[KindCount];
        for (int kind = 0; kind < KindCount; kind++)
        {
            Color colour = KindColours[kind];
            explosions[kind] = new Template($"EnemyExplode{kind + 1:00}", () => MakeExplosion(colour), OneShotEffects.Refire)
                .Reserve(kind is SplitKind or PulsingSplitKind ? RoundReserves.BurstsOfASplitKind : RoundReserves.BurstsOfAKind);
        }
        Template splitFlash = new Template("EnemySplitExplode", () => MakeSplitFlash(KindColours[4]), OneShotEffects.Refire).Reserve(RoundReserves.BurstsOfASplitKind);
        Template splitFlashPulsing = new Template("EnemySplitExplodePulse", () => MakeSplitFlash(KindColours[7]), OneShotEffects.Refire).Reserve(RoundReserves.BurstsOfASplitKind);

        gameplay.enemyToSpawn =
        [
            new Template("EnemySquare01", () => MakePlain("EnemySquare01", KindColours[0], PlainScale, explosions[0], power03Point, randomLength: false), EnemyRenewal.Renew),
            new Template("EnemySquare02", () => MakePlain("EnemySquare02", KindColours[1], PlainScale, explosions[1], power03Point, randomLength: true), EnemyRenewal.Renew),
            new Template("EnemySquare03", () => MakeComet("EnemySquare03", KindColours[2], explosions[2], power03Point), EnemyRenewal.Renew),
            new Template("EnemySquare04", () => MakePulsing("EnemySquare04", KindColours[3], explosions[3], power03Point, randomLength: false), EnemyRenewal.Renew),
            new Template("EnemySquare05", () => MakeSplitPair("EnemySquare05", KindColours[4], SplitHeights, explosions[4], splitFlash, power03Point, pulsing: false), RenewSplitPair),
            new Template("EnemySquare06", () => MakePlain("EnemySquare06", KindColours[5], BigScale, explosions[5], power03Point, randomLength: false), EnemyRenewal.Renew),
            new Template("EnemySquare07", () => MakePulsing("EnemySquare07", KindColours[6], explosions[6], power03Point, randomLength: true), EnemyRenewal.Renew),
            new Template("EnemySquare08", () => MakeSplitPair("EnemySquare08", KindColours[7], WideSplitHeights, explosions[7], splitFlashPulsing, power03Point, pulsing: true), RenewSplitPair),
        ];
        foreach (Template kind in gameplay.enemyToSpawn)
        {
            kind.Reserve(RoundReserves.EnemiesOfAKind);
        }

        // The blocks belong to the track modes: the infinite mode's pairs drift freely with the climb.
        MakeSplitBlock("Enemy7BlockTop", BlockY, gameplay.mode01and02Background.transform);
        MakeSplitBlock("Enemy7BlockBottom", -BlockY, gameplay.mode01and02Background.transform);

        // The side barriers stand just beyond the view, on the path of every pair coming in: as
        // blocks they would end each pair before the player sees it. They are walls only.
        gameplay.barrierL.tag = "Untagged";
        gameplay.barrierR.tag = "Untagged";
    }

    /// <summary>Kinds 0, 1 and 5: one square that moves itself; kind 1 gets a random length.</summary>
    private static GameObject MakePlain(string name, Color colour, float scale, Template explosion, Template marker, bool randomLength)
    {
        GameObject square = MakeBody(name, colour, null, new Vector3(scale, scale, scale));
        if (randomLength)
        {
            square.Add(new enemySquare4aSpecial());
        }
        square.Add(new enemySquareMovement { enemySquareExplode = explosion, power03Point = marker });
        return square;
    }

    /// <summary>Kind 2: a holder that travels with a trail, and a stretched body under it that meets the ship.</summary>
    private static GameObject MakeComet(string name, Color colour, Template explosion, Template marker)
    {
        GameObject holder = new(name);
        holder.Add(MakeTrail(colour, 0.35f));
        GameObject body = MakeBody(name + "Body", colour, holder.transform, new Vector3(PlainScale));
        body.Add(new enemySquare4aSpecial());
        body.Add(new enemySquare4Movement { enemySquare = holder, enemySquareExplode = explosion, power03Point = marker });
        return holder;
    }

    /// <summary>Kinds 3 and 6: a square (kind 6 a bar) whose rim, core, sparks and trail breathe together.</summary>
    private static GameObject MakePulsing(string name, Color colour, Template explosion, Template marker, bool randomLength)
    {
        GameObject square = MakeBody(name, colour, null, new Vector3(PlainScale));
        GameObject core = new(name + "Core", square.transform);
        core.transform.localScale = new Vector3(0.45f);
        core.Add(new SpriteRenderer { sprite = NeonSquare, color = colour, material = Glow(), sortingOrder = EnemyOrder + 1 });
        Trail trail = square.Add(MakeTrail(colour, 0.5f));
        ParticleEffect sparks = square.Add(MakeSparkStream(colour));
        if (randomLength)
        {
            square.Add(new enemySquare4aSpecial());
        }
        square.Add(new enemySquareMovement { enemySquareExplode = explosion, power03Point = marker });
        square.Add(new enemySquare5Special { objects = [square, core], trail = trail, particles = [sparks] });
        return square;
    }

    /// <summary>
    /// Kinds 4 and 7: a square cut in two along its middle. The holder is placed first (it is
    /// built before the halves, so it starts first), then each half takes its direction.
    /// </summary>
    private static GameObject MakeSplitPair(string name, Color colour, float[] heights, Template explosion, Template splitFlash, Template marker, bool pulsing)
    {
        GameObject pair = new(name);
        pair.Add(new enemySquare7positioncorrect { positions = heights });
        pair.Add(new SplitPairHolder());
        Vector3 halfScale = new(PlainScale, HalfHeightScale, PlainScale);
        float halfOffset = RimSide * HalfHeightScale / 2f;

        GameObject low = MakeBody(name + "Low", colour, pair.transform, halfScale);
        low.transform.localPosition = new Vector3(0f, -halfOffset, 0f);
        low.Add(new enemySquare7Movement { enemyParent = pair, enemySquareExplode = explosion, enemySquareSplitExplode = splitFlash, power03Point = marker });

        GameObject high = MakeBody(name + "High", colour, pair.transform, halfScale);
        high.transform.localPosition = new Vector3(0f, halfOffset, 0f);
        high.Add(new enemySquare7Movement2 { enemyParent = pair, enemySquareExplode = explosion, enemySquareSplitExplode = splitFlash, power03Point = marker });

        if (pulsing)
        {
            // The pair's holder stays where it was spawned; the wake follows the rising half.
            Trail trail = high.Add(MakeTrail(colour, 0.4f));
            ParticleEffect lowSparks = low.Add(MakeSparkStream(colour));
            ParticleEffect highSparks = high.Add(MakeSparkStream(colour));
            pair.Add(new enemySquare5Special { objects = [low, high], trail = trail, particles = [lowSparks, highSparks] });
        }
        return pair;
    }

    /// <summary>A pair back from its template: both halves whole again, side by side, unturned.</summary>
    private static void RenewSplitPair(GameObject pair)
    {
        EnemyRenewal.Renew(pair);
        float halfOffset = RimSide * HalfHeightScale / 2f;
        Transform low = pair.transform.GetChild(0);
        Transform high = pair.transform.GetChild(1);
        low.localPosition = new Vector3(0f, -halfOffset, 0f);
        high.localPosition = new Vector3(0f, halfOffset, 0f);
        low.localRotation = Quaternion.Identity;
        high.localRotation = Quaternion.Identity;
    }

    /// <summary>One glowing square with the enemy's volume and tag, the part every kind is made of.</summary>
    private static GameObject MakeBody(string name, Color colour, Transform? parent, Vector3 scale)
    {
        GameObject body = new(name, parent) { tag = "EnemySquare" };
        body.transform.localScale = scale;
        body.Add(new SpriteRenderer { sprite = NeonSquare, color = colour, material = Glow(), sortingOrder = EnemyOrder });
        body.Add(new BoxCollider2D { size = new Vector2(RimSide, RimSide) });
        return body;
    }

    private static Trail MakeTrail(Color colour, float seconds) => new()
    {
        time = seconds,
        startWidth = 0.22f,
        endWidth = 0f,
        startColor = colour.WithAlpha(0.7f),
        endColor = colour.WithAlpha(0f),
        material = new Material { blend = BlendMode.Additive, usesTint = true },
        sortingOrder = EnemyOrder - 1,
    };

    /// <summary>A thin stream of sparks shed behind a breathing enemy.</summary>
    private static ParticleEffect MakeSparkStream(Color colour) => new()
    {
        sprite = Spark,
        material = Glow(),
        emissionRate = 18f,
        startLifetimeMin = 0.25f,
        startLifetimeMax = 0.5f,
        startSpeedMin = 0.2f,
        startSpeedMax = 0.6f,
        startSizeMin = 0.05f,
        startSizeMax = 0.1f,
        endSizeFactor = 0.3f,
        startColor = Color.white.WithAlpha(0.5f),
        endColor = colour.WithAlpha(0f),
        sortingOrder = EnemyOrder - 1,
    };

    /// <summary>
    /// Where an enemy dies: a burst of sparks in its colour and a flash that swells and fades,
    /// gone after a second. It outlives the round on purpose: the bursts at a round's end are
    /// the round's last picture.
    /// </summary>
    private static GameObject MakeExplosion(Color colour)
    {
        GameObject burst = new("EnemyExplode") { tag = "Timer" };
        burst.Add(new ParticleEffect
        {
            sprite = Spark,
            material = Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 36)],
            startLifetimeMin = 0.35f,
            startLifetimeMax = 0.8f,
            startSpeedMin = 2f,
            startSpeedMax = 7f,
            drag = 3f,
            startSizeMin = 0.14f,
            startSizeMax = 0.3f,
            endSizeFactor = 0.25f,
            startColor = colour,
            startColor2 = Color.white,
            randomBetweenColors = true,
            endColor = colour.WithAlpha(0f),
            sortingOrder = BurstOrder,
        });
        GameObject flash = new("EnemyExplodeFlash", burst.transform);
        flash.Add(MakeFlash(colour, 0.8f, 4f, 0.35f));
        burst.Add(new DestroyAfterTime { timer2 = 1f });
        return burst;
    }

    /// <summary>The small pop where a split pair breaks apart.</summary>
    private static GameObject MakeSplitFlash(Color colour)
    {
        GameObject pop = new("EnemySplitExplode") { tag = "Timer" };
        pop.Add(MakeFlash(colour, 0.5f, 2.5f, 0.25f));
        pop.Add(new DestroyAfterTime { timer2 = 0.5f });
        return pop;
    }

    /// <summary>One soft particle that grows from startSize to endFactor times it while it fades out.</summary>
    private static ParticleEffect MakeFlash(Color colour, float startSize, float endFactor, float seconds) => new()
    {
        sprite = Spark,
        material = Glow(),
        looping = false,
        duration = seconds,
        emissionRate = 0f,
        bursts = [new ParticleBurst(0f, 1)],
        startLifetimeMin = seconds,
        startLifetimeMax = seconds,
        startSpeedMin = 0f,
        startSpeedMax = 0f,
        startSizeMin = startSize,
        startSizeMax = startSize,
        endSizeFactor = endFactor,
        startColor = Color.Lerp(colour, Color.white, 0.5f).WithAlpha(0.9f),
        endColor = colour.WithAlpha(0f),
        sortingOrder = BurstOrder + 1,
    };

    /// <summary>The "+1" left where the boosted ship smashed an enemy.</summary>
    private static GameObject MakeSmashMarker()
    {
        GameObject marker = new("Power03Point") { tag = "Timer" };
        marker.Add(new TextLabel { text = "+1", characterSize = 0.45f, color = Color.white, glow = 0.5f, sortingOrder = BurstOrder + 2 });
        marker.Add(new DestroyAfterTime { timer2 = 0.6f });
        marker.Add(new IfPausedDestroy());
        marker.Add(new DestroyIfGameplayEnds());
        return marker;
    }

    /// <summary>A long thin volume that ends a split half drifting past the track's end.</summary>
    private static void MakeSplitBlock(string name, float y, Transform holder)
    {
        GameObject block = new(name, holder) { tag = "Enemy7Block" };
        block.transform.position = new Vector3(0f, y, 0f);
        block.Add(new BoxCollider2D { size = new Vector2(BlockReach, 0.5f) });
    }

    private static Material Glow() => new() { blend = BlendMode.Additive };

    private static Sprite MakeNeonSquare()
    {
        byte[] rgba = new byte[ArtSize * ArtSize * 4];
        float centre = (ArtSize - 1) / 2f;
        for (int y = 0; y < ArtSize; y++)
        {
            for (int x = 0; x < ArtSize; x++)
            {
                // Distance from the centre in the square's own measure: 1 at the picture's edge,
                // the rim at 0.6 and the halo fading out beyond it.
                float d = MathF.Max(MathF.Abs(x - centre), MathF.Abs(y - centre)) / centre;
                float fill = d < 0.56f ? 0.4f : 0f;
                float rim = MathF.Exp(-MathF.Pow((d - 0.6f) / 0.06f, 2f));
                float halo = d > 0.6f ? MathF.Pow(1f - (d - 0.6f) / 0.4f, 2f) * 0.8f : 0f;
                Put(rgba, x, y, Math.Clamp(fill + rim + halo, 0f, 1f));
            }
        }
        float rimPixels = 0.6f * ArtSize;
        return new Sprite("NeonSquare", ArtSize, ArtSize, rgba, rimPixels / RimSide);
    }

    private static Sprite MakeSpark()
    {
        const int size = 64;
        byte[] rgba = new byte[size * size * 4];
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                float glow = r < 1f ? MathF.Exp(-r * r * 3f) * (1f - r * r) : 0f;
                int i = (y * size + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(glow, 0f, 1f) * 255f);
            }
        }
        // One world unit across at size 1, so a particle's size is its width.
        return new Sprite("Spark", size, size, rgba, size);
    }

    private static void Put(byte[] rgba, int x, int y, float alpha)
    {
        int i = (y * ArtSize + x) * 4;
        rgba[i] = 255;
        rgba[i + 1] = 255;
        rgba[i + 2] = 255;
        rgba[i + 3] = (byte)(alpha * 255f);
    }
}
