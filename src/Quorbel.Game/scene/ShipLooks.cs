using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Platform;
using static Quorbel.Game.SceneBuild.ShipArt;

namespace Quorbel.Game.SceneBuild;

/// <summary>How a ship bursts at the end of a round.</summary>
public enum BurstKind
{
    /// <summary>Sparks flung every way at mixed speeds.</summary>
    Sparks,

    /// <summary>One expanding ring: every spark at nearly the same speed.</summary>
    Shell,

    /// <summary>Two rings, a fast one in the ship's colour and a slow one in its second colour.</summary>
    DoubleShell,

    /// <summary>Slow glowing embers that drift upwards.</summary>
    Embers,

    /// <summary>A few tumbling pieces of the ship's own picture.</summary>
    Shards,

    /// <summary>A spray upwards that falls back down.</summary>
    Fountain,

    /// <summary>Large soft clouds that swell as they fade.</summary>
    Puff,

    /// <summary>A cloud of tiny twinkles that hang in the air.</summary>
    Glitter,
}

/// <summary>The ribbon behind a moving ship: how long it lingers and how wide it starts and ends.</summary>
public readonly record struct TrailShape(float time, float startWidth, float endWidth)
{
    /// <summary>The classic ribbon: short and tapering to nothing.</summary>
    public static readonly TrailShape Ribbon = new(0.15f, 0.32f, 0f);

    /// <summary>A long tail that tapers, for the fiery and the fast.</summary>
    public static readonly TrailShape Comet = new(0.32f, 0.26f, 0f);

    /// <summary>A short, blunt, wide smear.</summary>
    public static readonly TrailShape Stub = new(0.09f, 0.5f, 0.18f);

    /// <summary>A thin line that stays long.</summary>
    public static readonly TrailShape Needle = new(0.26f, 0.09f, 0.04f);

    /// <summary>A broad plume that narrows.</summary>
    public static readonly TrailShape Plume = new(0.22f, 0.44f, 0.08f);

    /// <summary>A faint, long, narrow wisp.</summary>
    public static readonly TrailShape Wisp = new(0.42f, 0.16f, 0f);
}

/// <summary>
/// One ship's identity: its name, its colour and second colour, the picture of its body, the
/// part that turns on it (if any) and how fast, its trail and its burst.
/// </summary>
public sealed record ShipLook(
    int number,
    string name,
    Color colour,
    Color accent,
    Sprite body,
    Sprite? spin,
    float spinSpeed,
    TrailShape trail,
    BurstKind burst);

/// <summary>
/// The 23 selectable ships. Each has a shape or motif of its own that reads at thirty pixels
/// across, a colour far from every other's (in a perceptual colour space), a trail and a burst.
/// The lists handed to the round are indexed by ship number, so entry 0 repeats ship 1 and any
/// list can be read with <see cref="State.SaveManager.currentPlayer"/> directly.
///
/// The ideas, ship by ship:
///  1 QUORB     the game's own cyan orb: a solid core inside a bright rim, the classic ribbon.
///  2 EMBER     a cracked hot coal without a rim, brightest at its heart; a comet tail, rising embers.
///  3 HEXA      a turning hexagon frame around a round core; bursts into hexagon shards.
///  4 PRISM     a turning triangle around a small core; a thin needle trail, triangle shards.
///  5 SOLAR     a sun: a round disc with eight turning rays; bursts as one ring of light.
///  6 TARGET    three still concentric rings and a bull's-eye; bursts in two rings.
///  7 ROSE      a four-petal flower that turns slowly; its petals puff away as soft clouds.
///  8 FROST     a six-armed snowflake; a faint wisp behind it, glittering frost when it goes.
///  9 LIME      a diamond frame with a square turning inside it; a stubby smear, a fountain.
/// 10 LUNA      a crescent moon with a small star; a long wisp, a cloud of glitter.
/// 11 ORBIT     a thin ring and core with three sparks orbiting fast; a shell of sparks.
/// 12 COG       a turning gear with a hole in its middle; a stub, shards of gear.
/// 13 NOVA      a five-pointed star turning slowly; a comet tail, a fountain of sparks.
/// 14 TWIN      a disc half filled, half drawn in outline, flipping round; a double ring.
/// 15 RETICLE   a crosshair: a ring with a turning cross and a dot; a needle, sparks.
/// 16 DOMINO    a checkered disc in black and white, the ship of the black-and-white look.
/// 17 PHANTOM   the hidden ship: a faint hollow ghost of two rings; a long wisp, soft puffs.
/// 18 PEARL     a necklace of eight pearls around one; a plume, glitter.
/// 19 FACET     a cut gem: an octagon with its facets lit unevenly; a stub, gem shards.
/// 20 BINARY    a binary star: a large and a small sun circling each other in a faint ring.
/// 21 VORTEX    a three-armed spiral whirling fast; a plume, embers.
/// 22 NOGGIN    the bonus head's ship, found by the secret: a round face with eyes and a smile.
/// 23 INFINITY  two interlocked rings turning slowly; a ribbon, one shell.
/// </summary>
public static class ShipLooks
{
    public const int ShipCount = 23;

    // The look of a ship in a round stands above the track and under the pickups' labels.
    private const int LookOrder = 20;
    private const int TrailOrder = 19;

    private static readonly ShipLook[] table = BuildTable();

    /// <summary>Ship 1..23's look.</summary>
    public static ShipLook Of(int ship) => table[Math.Clamp(ship, 1, ShipCount) - 1];

    /// <summary>The neon colour of ship 1..23; ship 1 is the game's own cyan.</summary>
    public static Color ColorOf(int ship) => Of(ship).colour;

    /// <summary>
    /// Adds every ship's look and trail under the ship object, all hidden: the round reset shows
    /// the current ship's pair.
    /// </summary>
    public static void AddLooks(GameObject ship, string side, GameObject[] looks, GameObject[] trails)
    {
        for (int number = 1; number <= ShipCount; number++)
        {
            ShipLook identity = Of(number);
            GameObject look = MakeLook(ship.transform, $"PlayerLook{side}{number:00}", identity, LookOrder);
            look.SetActive(false);
            // The trail hangs under the look: it follows the ship and is hidden with the look.
            GameObject trail = new($"PlayerTrail{side}{number:00}", look.transform);
            trail.Add(new Trail
            {
                time = identity.trail.time,
                startWidth = identity.trail.startWidth,
                endWidth = identity.trail.endWidth,
                startColor = identity.colour.WithAlpha(0.7f),
                endColor = identity.accent.WithAlpha(0f),
                material = SceneArt.Glow(),
                sortingOrder = TrailOrder,
            });
            trail.SetActive(false);
            looks[number] = look;
            trails[number] = trail;
        }
        looks[0] = looks[1];
        trails[0] = trails[1];
    }

    /// <summary>
    /// A ship's body in its colour, and the part that turns on it in its second colour. The turning
    /// part is an object of its own, so the spin changes one rotation and makes nothing new.
    /// </summary>
    public static GameObject MakeLook(Transform? parent, string name, ShipLook identity, int order)
    {
        GameObject look = new(name, parent);
        look.Add(new SpriteRenderer { sprite = identity.body, color = identity.colour, material = SceneArt.Glow(), sortingOrder = order });
        if (identity.spin != null)
        {
            GameObject spinner = new(name + "Spin", look.transform);
            spinner.Add(new SpriteRenderer { sprite = identity.spin, color = identity.accent, material = SceneArt.Glow(), sortingOrder = order });
            spinner.Add(new SimpleRotate { speed = identity.spinSpeed });
        }
        return look;
    }

    /// <summary>The bursts, one kind per ship's idea, gone with the round's leftovers.</summary>
    public static Template[] BurstTemplates()
    {
        Template[] bursts = new Template[ShipCount + 1];
        for (int number = 1; number <= ShipCount; number++)
        {
            ShipLook identity = Of(number);
            bursts[number] = new Template($"PlayerExplode{number:00}", () => MakeBurst(identity), OneShotEffects.Refire);
        }
        bursts[0] = bursts[1];
        return bursts;
    }

    private static GameObject MakeBurst(ShipLook ship)
    {
        GameObject burst = new("PlayerExplode") { tag = "Timer" };
        ParticleEffect main = burst.Add(Spray(ship.colour, ship.accent));
        switch (ship.burst)
        {
            case BurstKind.Sparks:
                break;
            case BurstKind.Shell:
                Shell(main, 44, 5.2f);
                break;
            case BurstKind.DoubleShell:
                Shell(main, 36, 6.2f);
                GameObject inner = new("PlayerExplodeInner", burst.transform);
                ParticleEffect slow = inner.Add(Spray(ship.accent, ship.accent));
                Shell(slow, 24, 2.6f);
                break;
            case BurstKind.Embers:
                main.bursts = [new ParticleBurst(0f, 40)];
                main.maxParticles = 40;
                main.startSpeedMin = 0.6f;
                main.startSpeedMax = 2.4f;
                main.gravity = new Vector2(0f, 2.6f);
                main.drag = 1.2f;
                main.startLifetimeMin = 1f;
                main.startLifetimeMax = 1.8f;
                main.startSizeMin = 0.07f;
                main.startSizeMax = 0.16f;
                break;
            case BurstKind.Shards:
                main.sprite = ship.body;
                main.bursts = [new ParticleBurst(0f, 12)];
                main.maxParticles = 12;
                main.startSpeedMin = 1.8f;
                main.startSpeedMax = 4.2f;
                main.startSizeMin = 0.22f;
                main.startSizeMax = 0.4f;
                main.endSizeFactor = 0.5f;
                main.startRotationMax = 360f;
                main.angularVelocityMax = 420f;
                main.drag = 1.6f;
                main.startLifetimeMin = 0.7f;
                main.startLifetimeMax = 1.1f;
                break;
            case BurstKind.Fountain:
                main.shape = EmitterShape.Cone;
                main.coneAngle = 40f;
                main.direction = Vector2.UnitY;
                main.bursts = [new ParticleBurst(0f, 54)];
                main.maxParticles = 54;
                main.startSpeedMin = 3.5f;
                main.startSpeedMax = 7f;
                main.gravity = new Vector2(0f, -10f);
                main.drag = 0.6f;
                main.startLifetimeMin = 0.8f;
                main.startLifetimeMax = 1.2f;
                break;
            case BurstKind.Puff:
                main.bursts = [new ParticleBurst(0f, 14)];
                main.maxParticles = 14;
                main.startSpeedMin = 0.7f;
                main.startSpeedMax = 1.7f;
                main.startSizeMin = 0.45f;
                main.startSizeMax = 0.85f;
                main.endSizeFactor = 2.4f;
                main.drag = 1.5f;
                main.startLifetimeMin = 0.8f;
                main.startLifetimeMax = 1.2f;
                break;
            case BurstKind.Glitter:
                main.bursts = [new ParticleBurst(0f, 90)];
                main.maxParticles = 90;
                main.startSpeedMin = 0.8f;
                main.startSpeedMax = 5f;
                main.startSizeMin = 0.04f;
                main.startSizeMax = 0.1f;
                main.endSizeFactor = 0.6f;
                main.drag = 1.4f;
                main.startLifetimeMin = 1f;
                main.startLifetimeMax = 1.8f;
                break;
        }
        return burst;
    }

    /// <summary>The classic burst: sparks of both colours flung every way, slowing as they fade.</summary>
    private static ParticleEffect Spray(Color colour, Color second) => new()
    {
        sprite = SceneArt.GlowCircle,
        material = SceneArt.Glow(),
        looping = false,
        duration = 1f,
        emissionRate = 0f,
        bursts = [new ParticleBurst(0f, 48)],
        startLifetimeMin = 0.45f,
        startLifetimeMax = 0.9f,
        startSpeedMin = 2.5f,
        startSpeedMax = 6f,
        startSizeMin = 0.12f,
        startSizeMax = 0.3f,
        endSizeFactor = 0.2f,
        drag = 2.5f,
        startColor = colour,
        startColor2 = second,
        randomBetweenColors = true,
        endColor = colour.WithAlpha(0f),
        sortingOrder = 30,
    };

    /// <summary>Every spark at nearly one speed, so together they draw a growing ring.</summary>
    private static void Shell(ParticleEffect effect, int count, float speed)
    {
        effect.bursts = [new ParticleBurst(0f, count)];
        effect.maxParticles = count;
        effect.startSpeedMin = speed * 0.96f;
        effect.startSpeedMax = speed * 1.04f;
        effect.startSizeMin = 0.14f;
        effect.startSizeMax = 0.18f;
        effect.startLifetimeMin = 0.6f;
        effect.startLifetimeMax = 0.7f;
        effect.drag = 2.2f;
    }

    private static Color Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>The second colour: the ship's own, lifted towards white.</summary>
    private static Color Lift(Color colour, float amount) =>
        Rgb(colour.r + (1f - colour.r) * amount, colour.g + (1f - colour.g) * amount, colour.b + (1f - colour.b) * amount);

    /// <summary>A ship as written down, before its pictures are drawn.</summary>
    private sealed record Idea(int number, string name, Color colour, Light body, Light? spin, float spinSpeed, TrailShape trail, BurstKind burst, Color? accent);

    private static Idea Ship(int number, string name, Color colour, Light body, Light? spin, float spinSpeed, TrailShape trail, BurstKind burst, Color? accent = null) =>
        new(number, name, colour, body, spin, spinSpeed, trail, burst, accent);

    private static ShipLook Draw(Idea idea) =>
        new(idea.number, idea.name, idea.colour, idea.accent ?? Lift(idea.colour, 0.55f),
            Make($"Ship{idea.number:00}{idea.name}", idea.body),
            idea.spin == null ? null : Make($"Ship{idea.number:00}{idea.name}Spin", idea.spin, halo: false),
            idea.spinSpeed, idea.trail, idea.burst);

    /// <summary>
    /// The pictures are drawn side by side on the machine's cores: one after another they would
    /// hold up the start by tens of milliseconds. Drawing touches nothing but its own pixels and
    /// reads no field of this class, which is still being set up while it runs.
    /// </summary>
    private static ShipLook[] BuildTable()
    {
        Idea[] ideas = Ideas();
        ShipLook[] looks = new ShipLook[ideas.Length];
        Parallel.For(0, ideas.Length, i => looks[i] = Draw(ideas[i]));
        return looks;
    }

    // The colours were chosen as far apart as a bright neon palette allows: no two are closer
    // than 0.1 in OKLab (0.02 is a difference the eye barely sees side by side).
    private static Idea[] Ideas() =>
    [
        Ship(1, "QUORB", Rgb(0.2f, 1f, 1f),
            static (x, y) => 0.85f * Disc(Radius(x, y), 0.6f) + Line(Radius(x, y) - Rim, 0.05f),
            null, 0f, TrailShape.Ribbon, BurstKind.Sparks),
        Ship(2, "EMBER", Rgb(1f, 0.6f, 0f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                float heat = Math.Clamp(1f - r / Rim, 0f, 1f);
                float cracks = MathF.Max(
                    MathF.Max(Segment(x, y, 0f, 0f, 0.3f, 0.25f, 0.035f), Segment(x, y, 0.3f, 0.25f, 0.64f, 0.18f, 0.035f)),
                    MathF.Max(
                        MathF.Max(Segment(x, y, 0f, 0f, -0.26f, 0.34f, 0.035f), Segment(x, y, -0.26f, 0.34f, -0.3f, 0.64f, 0.035f)),
                        MathF.Max(Segment(x, y, 0f, 0f, -0.1f, -0.4f, 0.035f), Segment(x, y, -0.1f, -0.4f, 0.22f, -0.62f, 0.035f))));
                return Disc(r, Rim) * (0.4f + 0.6f * heat * heat) * (1f - 0.8f * cracks) + Disc(r, 0.12f);
            },
            null, 0f, TrailShape.Comet, BurstKind.Embers, Rgb(1f, 0.25f, 0.05f)),
        Ship(3, "HEXA", Rgb(0f, 0.85f, 0f),
            static (x, y) => 0.3f * Inside(Polygon(x, y, 6, 0.66f)) + Disc(Radius(x, y), 0.24f),
            static (x, y) => Line(Polygon(x, y, 6, 0.68f), 0.055f), 0.8f, TrailShape.Stub, BurstKind.Shards),
        Ship(4, "PRISM", Rgb(0.85f, 0f, 0.85f),
            static (x, y) => 0.25f * Disc(Radius(x, y), 0.5f) + Disc(Radius(x, y), 0.15f),
            static (x, y) => Line(Polygon(x, y, 3, 0.76f, MathF.PI / 2f), 0.06f), -1.4f, TrailShape.Needle, BurstKind.Shards),
        Ship(5, "SOLAR", Rgb(1f, 1f, 0f),
            static (x, y) => Disc(Radius(x, y), 0.4f) * 0.95f,
            static (x, y) => Spokes(x, y, 8, 0.5f, 0.78f, 0.055f), 1.2f, TrailShape.Plume, BurstKind.Shell, Rgb(1f, 0.75f, 0.2f)),
        Ship(6, "TARGET", Rgb(0f, 0.55f, 1f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                return Line(r - Rim, 0.05f) + Line(r - 0.44f, 0.05f) + Disc(r, 0.18f);
            },
            null, 0f, TrailShape.Ribbon, BurstKind.DoubleShell),
        Ship(7, "ROSE", Rgb(1f, 0f, 0.35f),
            static (x, y) =>
            {
                float petal = MathF.Abs(MathF.Cos(2f * MathF.Atan2(y, x)));
                float r = Radius(x, y);
                return 0.75f * Inside(r - 0.72f * (0.3f + 0.7f * petal)) + 0.3f * Disc(r, 0.16f);
            },
            null, 0f, TrailShape.Plume, BurstKind.Puff),
        Ship(8, "FROST", Rgb(0.75f, 0.89f, 1f),
            static (x, y) => Disc(Radius(x, y), 0.14f),
            static (x, y) =>
            {
                float arms = Spokes(x, y, 6, 0f, 0.74f, 0.05f, MathF.PI / 2f);
                float twigs = 0f;
                for (int k = 0; k < 6; k++)
                {
                    float a = MathF.PI / 2f + k * MathF.Tau / 6f;
                    float bx = MathF.Cos(a) * 0.42f;
                    float by = MathF.Sin(a) * 0.42f;
                    twigs = MathF.Max(twigs, Segment(x, y, bx, by, bx + MathF.Cos(a + 0.8f) * 0.22f, by + MathF.Sin(a + 0.8f) * 0.22f, 0.04f));
                    twigs = MathF.Max(twigs, Segment(x, y, bx, by, bx + MathF.Cos(a - 0.8f) * 0.22f, by + MathF.Sin(a - 0.8f) * 0.22f, 0.04f));
                }
                return MathF.Max(arms, twigs);
            },
            0.35f, TrailShape.Wisp, BurstKind.Glitter, Rgb(1f, 1f, 1f)),
        Ship(9, "LIME", Rgb(0.72f, 0.85f, 0f),
            static (x, y) => Line(Polygon(x, y, 4, 0.76f), 0.055f) + 0.2f * Inside(Polygon(x, y, 4, 0.74f)),
            static (x, y) => Inside(Polygon(x, y, 4, 0.3f, MathF.PI / 4f)), 2f, TrailShape.Stub, BurstKind.Fountain),
        Ship(10, "LUNA", Rgb(0.67f, 0.45f, 1f),
            static (x, y) =>
            {
                float moon = Disc(Radius(x, y), 0.66f) * (1f - Disc(Radius(x - 0.3f, y - 0.16f), 0.52f));
                float star = Inside(Star(x - 0.3f, y - 0.12f, 4, 0.2f, 0.05f, MathF.PI / 2f));
                return moon + star;
            },
            null, 0f, TrailShape.Wisp, BurstKind.Glitter),
        Ship(11, "ORBIT", Rgb(0.45f, 1f, 0.56f),
            static (x, y) => Line(Radius(x, y) - 0.44f, 0.035f) + Disc(Radius(x, y), 0.2f),
            static (x, y) => Beads(x, y, 3, 0.66f, 0.12f), 3.5f, TrailShape.Ribbon, BurstKind.Shell),
        Ship(12, "COG", Rgb(1f, 0.64f, 0.6f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                float tooth = MathF.Cos(10f * MathF.Atan2(y, x)) > 0f ? 0.72f : 0.56f;
                return Inside(r - tooth) * (1f - Disc(r, 0.2f)) * 0.9f;
            },
            null, 0f, TrailShape.Stub, BurstKind.Shards),
        Ship(13, "NOVA", Rgb(0.85f, 0.8f, 0.51f),
            static (x, y) => Inside(Star(x, y, 5, 0.78f, 0.34f, MathF.PI / 2f)),
            null, 0f, TrailShape.Comet, BurstKind.Fountain),
        Ship(14, "TWIN", Rgb(1f, 0.45f, 1f),
            static (x, y) => 0.2f * Disc(Radius(x, y), 0.4f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                float half = x < 0f ? Disc(r, Rim) * 0.85f : 0f;
                return MathF.Max(half, Line(r - Rim, 0.05f));
            },
            -2.2f, TrailShape.Ribbon, BurstKind.DoubleShell),
        Ship(15, "RETICLE", Rgb(0f, 0.85f, 0.68f),
            static (x, y) => Line(Radius(x, y) - 0.62f, 0.05f) + Disc(Radius(x, y), 0.1f),
            static (x, y) => Spokes(x, y, 4, 0.24f, 0.78f, 0.05f), 1f, TrailShape.Needle, BurstKind.Sparks),
        Ship(16, "DOMINO", Rgb(1f, 0.97f, 0.75f),
            static (x, y) =>
            {
                bool light = (MathF.Floor(x / 0.34f) + MathF.Floor(y / 0.34f)) % 2f == 0f;
                return Disc(Radius(x, y), 0.64f) * (light ? 0.95f : 0.12f) + Line(Radius(x, y) - Rim, 0.04f);
            },
            null, 0f, TrailShape.Stub, BurstKind.Sparks, Rgb(0.35f, 0.35f, 0.35f)),
        Ship(17, "PHANTOM", Rgb(0.8f, 0.6f, 1f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                return 0.7f * Line(r - 0.64f, 0.04f) + 0.4f * Line(r - 0.4f, 0.03f) + 0.12f * Disc(r, 0.64f);
            },
            null, 0f, TrailShape.Wisp, BurstKind.Puff),
        Ship(18, "PEARL", Rgb(1f, 0.75f, 1f),
            static (x, y) => Disc(Radius(x, y), 0.22f),
            static (x, y) => Beads(x, y, 8, 0.56f, 0.12f), 0.6f, TrailShape.Plume, BurstKind.Glitter),
        Ship(19, "FACET", Rgb(0.51f, 0.73f, 0.85f),
            static (x, y) =>
            {
                float gem = Inside(Polygon(x, y, 8, 0.72f, MathF.PI / 8f));
                float sector = MathF.Floor((MathF.Atan2(y, x) + MathF.PI) / (MathF.Tau / 8f));
                float face = sector % 2f == 0f ? 0.75f : 0.35f;
                float table = Line(Polygon(x, y, 8, 0.36f, MathF.PI / 8f), 0.03f);
                return gem * face + table + Line(Polygon(x, y, 8, 0.72f, MathF.PI / 8f), 0.035f);
            },
            null, 0f, TrailShape.Stub, BurstKind.Shards),
        Ship(20, "BINARY", Rgb(0.85f, 0.26f, 0.61f),
            static (x, y) => 0.5f * Line(Radius(x, y) - Rim, 0.03f),
            static (x, y) => MathF.Max(Disc(Radius(x - 0.28f, y), 0.26f), Disc(Radius(x + 0.4f, y), 0.15f)), 2.8f, TrailShape.Ribbon, BurstKind.DoubleShell),
        Ship(21, "VORTEX", Rgb(0.85f, 0.34f, 0.26f),
            static (x, y) => Disc(Radius(x, y), 0.16f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                float arms = MathF.Cos(3f * MathF.Atan2(y, x) - 7f * r);
                return Inside(r - 0.74f) * (1f - Disc(r, 0.16f)) * ShipArt.SmoothStep(0.35f, 0.8f, arms);
            },
            -4f, TrailShape.Plume, BurstKind.Embers),
        Ship(22, "NOGGIN", Rgb(0.85f, 0.51f, 0.7f),
            static (x, y) =>
            {
                float r = Radius(x, y);
                float eyes = MathF.Max(Disc(Radius(x + 0.25f, y - 0.2f), 0.14f), Disc(Radius(x - 0.25f, y - 0.2f), 0.14f));
                float smile = y < -0.05f ? Line(Radius(x, y + 0.02f) - 0.38f, 0.065f) : 0f;
                // No rim: the face is its own edge, unlike the classic orb.
                return 0.85f * Disc(r, Rim) * (1f - MathF.Max(eyes, smile));
            },
            null, 0f, TrailShape.Comet, BurstKind.Sparks),
        Ship(23, "INFINITY", Rgb(0.51f, 0.56f, 0.85f),
            static (x, y) => Disc(Radius(x, y), 0.09f),
            static (x, y) => MathF.Max(Line(Radius(x - 0.3f, y) - 0.34f, 0.05f), Line(Radius(x + 0.3f, y) - 0.34f, 0.05f)),
            0.7f, TrailShape.Ribbon, BurstKind.Shell),
    ];
}
