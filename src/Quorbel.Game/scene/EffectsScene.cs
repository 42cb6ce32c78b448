using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The scene's own light: the background emitters on the four screen edges, the two transition
/// walls with their shimmering palette and ship sprites, and the ship's glow.
///
/// The walls: until the menus bring <see cref="Menus.TransitionSystem"/>, the scene builds the pair
/// here, and the menu scene adopts them as its leftBumper and rightBumper (find them with
/// <see cref="LeftBumperName"/> and <see cref="RightBumperName"/>). Each bumper's x is its inner
/// edge, where the two walls meet when closed (x = 0); the picture hangs outwards from it. They
/// are built open, beyond the widest view, and drawn above everything else so that a closed
/// pair hides the screen swap completely.
///
/// Choices for the look, neon on black:
/// - The palette is one cool family (cyan through azure to violet, with one pink): the walls'
///   restless drift between them reads as a shimmer of one light, not as a disco.
/// - The background light comes in slowly from every edge (a quarter to one unit per second,
///   four to seven seconds of life) at under half strength, with a few bright sparks among it,
///   so it breathes behind the arena without ever competing with the ship and the enemies. It
///   runs on real time, so the pause screen is not a dead picture.
/// </summary>
public static class EffectsScene
{
    public const string LeftBumperName = "LeftBumper";
    public const string RightBumperName = "RightBumper";

    /// <summary>Above every arena object and caption: the closed walls must cover the screen.</summary>
    public const int WallOrder = 500;

    /// <summary>Between the arena's backdrop (-100) and its grid lines (-90).</summary>
    public const int BackgroundParticleOrder = -95;

    /// <summary>Just under the ship's look (20), so the halo sits behind the body.</summary>
    private const int ShipGlowOrder = 18;

    private const float TubeWidth = 0.06f;
    private const float TubeLength = 12f;

    /// <summary>Where the open walls wait: beyond the half width of any view the game supports.</summary>
    private const float OpenX = 14f;

    /// <summary>Seconds of background light made before the first frame, so the game opens on a full sky.</summary>
    private const float PrewarmSeconds = 6f;

    public static readonly Color[] WallPalette =
    [
        new(0.30f, 0.95f, 1.00f),
        new(0.35f, 0.75f, 1.00f),
        new(0.42f, 0.55f, 1.00f),
        new(0.62f, 0.45f, 1.00f),
        new(0.85f, 0.42f, 1.00f),
        new(1.00f, 0.40f, 0.80f),
        new(0.35f, 1.00f, 0.88f),
    ];

    private static readonly Color Cyan = new(0.3f, 0.95f, 1f, 0.42f);
    private static readonly Color Azure = new(0.3f, 0.55f, 1f, 0.42f);
    private static readonly Color Violet = new(0.65f, 0.35f, 1f, 0.42f);
    private static readonly Color Magenta = new(1f, 0.3f, 0.85f, 0.38f);

    public static void Build(Gameplay gameplay)
    {
        BuildBackgroundEmitters();
        BuildWalls();
        BuildShipGlows(gameplay);
        BuildShipSparks(gameplay);
    }

    private static void BuildBackgroundEmitters()
    {
        GameObject holder = new("BackgroundParticles");
        holder.Add(new BackgroundParticleMove
        {
            left = MakeEdgeEmitter("BackgroundParticleLeft", new Vector2(0.1f, 11f), Vector2.UnitX, Cyan, Azure, 6f),
            right = MakeEdgeEmitter("BackgroundParticleRight", new Vector2(0.1f, 11f), -Vector2.UnitX, Magenta, Violet, 6f),
            bottom = MakeEdgeEmitter("BackgroundParticleBottom", new Vector2(26f, 0.1f), Vector2.UnitY, Azure, Violet, 9f),
            top = MakeEdgeEmitter("BackgroundParticleTop", new Vector2(26f, 0.1f), -Vector2.UnitY, Cyan, Magenta, 9f),
        });
    }

    /// <summary>
    /// One edge's stream of light: large soft glows that drift in and swell as they fade, and a
    /// child emitter of small bright sparks that travel further. Both live in the emitter's own
    /// space, so the prewarmed light moves along when the emitter is put on the screen's edge at
    /// the first frame; the real-time runner on the edge drives the sparks with it.
    /// </summary>
    private static GameObject MakeEdgeEmitter(string name, Vector2 box, Vector2 inward, Color first, Color second, float perSecond)
    {
        GameObject emitter = new(name);
        ParticleEffect glows = emitter.Add(new ParticleEffect
        {
            material = SceneArt.Glow(),
            sortingOrder = BackgroundParticleOrder,
            simulationSpace = SimulationSpace.Local,
            shape = EmitterShape.Box,
            shapeBox = box,
            direction = inward,
            emissionRate = perSecond,
            startLifetimeMin = 4f,
            startLifetimeMax = 7f,
            startSpeedMin = 0.25f,
            startSpeedMax = 0.9f,
            startSizeMin = 0.3f,
            startSizeMax = 1.3f,
            endSizeFactor = 1.7f,
            startColor = first,
            startColor2 = second,
            randomBetweenColors = true,
            endColor = Color.white.WithAlpha(0f),
            fadeIn01 = 0.25f,
            drag = 0.05f,
            maxParticles = 80,
        });
        GameObject sparks = new(name + "Sparks", emitter.transform);
        sparks.Add(new ParticleEffect
        {
            material = SceneArt.Glow(),
            sortingOrder = BackgroundParticleOrder + 1,
            simulationSpace = SimulationSpace.Local,
            shape = EmitterShape.Box,
            shapeBox = box,
            direction = inward,
            emissionRate = perSecond * 0.6f,
            startLifetimeMin = 2.5f,
            startLifetimeMax = 4.5f,
            startSpeedMin = 0.6f,
            startSpeedMax = 1.6f,
            startSizeMin = 0.07f,
            startSizeMax = 0.16f,
            endSizeFactor = 0.4f,
            startColor = Brighter(first),
            startColor2 = Brighter(second),
            randomBetweenColors = true,
            endColor = Color.white.WithAlpha(0f),
            fadeIn01 = 0.1f,
            maxParticles = 48,
        });
        emitter.Add(new ParticleIgnoreTime());
        glows.Simulate(PrewarmSeconds);
        return emitter;
    }

    private static Color Brighter(Color c) => new(MathF.Min(1f, c.r + 0.35f), MathF.Min(1f, c.g + 0.35f), MathF.Min(1f, c.b + 0.2f), 0.9f);

    private static void BuildWalls()
    {
        GameObject walls = new("Walls");
        SpriteRenderer left = MakeWall(LeftBumperName, -OpenX, -1f);
        SpriteRenderer right = MakeWall(RightBumperName, OpenX, 1f);
        right.flipX = true;
        List<Color> palette = [.. WallPalette];
        walls.Add(new WallColors { colors = palette, walls = [left.gameObject, right.gameObject] });
        walls.Add(new ChangeWallSprites { walls = [left, right], wallSprites = WallArt.WallSprites });
        walls.Add(new FlickerTextureTransition
        {
            toFlicker = [.. Tube(left.transform.parent!), .. Tube(right.transform.parent!)],
            minTime = 0.04f,
            maxTime = 0.35f,
        });
    }

    /// <summary>
    /// A neon tube down a wall's inner edge, where the closed walls meet: a bright and a dim
    /// picture of it in one place, one shown and one hidden. The flicker of the walls swaps them
    /// at random, so the seam buzzes like a tube about to fail while the walls close and open.
    /// </summary>
    private static SpriteRenderer[] Tube(Transform bumper)
    {
        SpriteRenderer bright = TubePicture(bumper, "TubeBright", new Color(0.85f, 0.97f, 1f, 0.9f));
        SpriteRenderer dim = TubePicture(bumper, "TubeDim", new Color(0.5f, 0.7f, 1f, 0.35f));
        dim.enabled = false;
        return [bright, dim];
    }

    private static SpriteRenderer TubePicture(Transform bumper, string name, Color colour)
    {
        GameObject tube = new(bumper.gameObject.name + name, bumper);
        tube.transform.localScale = new Vector3(TubeWidth, TubeLength, 1f);
        return tube.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = colour, material = SceneArt.Glow(), sortingOrder = WallOrder + 1 });
    }

    /// <summary>A bumper at its inner edge x, with its picture hanging outwards (side −1 left, +1 right).</summary>
    private static SpriteRenderer MakeWall(string name, float x, float side)
    {
        GameObject bumper = new(name);
        bumper.transform.position = new Vector3(x, 0f, 0f);
        GameObject picture = new(name + "Picture", bumper.transform);
        picture.transform.localPosition = new Vector3(side * WallArt.Width * 0.5f, 0f, 0f);
        return picture.Add(new SpriteRenderer
        {
            sprite = WallArt.WallSprites[1],
            color = WallPalette[0],
            sortingOrder = WallOrder,
        });
    }

    /// <summary>Every ship object gets both looks of the glow, hidden; its decider switches one on.</summary>
    private static void BuildShipGlows(Gameplay gameplay)
    {
        GameObject deciders = new("GlowCircleDeciders");
        AddShipGlow(deciders, gameplay.playerCircle);
        AddShipGlow(deciders, gameplay.playerCircleA);
        AddShipGlow(deciders, gameplay.playerCircleB);
    }

    private static void AddShipGlow(GameObject deciders, GameObject? ship)
    {
        if (ship == null)
        {
            return;
        }
        GameObject soft = MakeGlow(ship, "GlowCircleSoft", GlowArt.SoftHalo, 0.22f);
        GameObject ring = MakeGlow(ship, "GlowCircleRing", GlowArt.RingHalo, 0.3f);
        deciders.Add(new GlowCircleTextureDecider { glowCircles = [soft, ring] });
    }

    /// <summary>
    /// Each ship leaves a thin wake of sparks while a round is on. The emitter lives beside the
    /// ship, in the ship's field (so it shows only in the modes that show that ship), and keeps
    /// to the ship's place: inside the ship it would swell with it and turn with it. Its sparks
    /// stay where they were born, so the wake draws the ship's path; between rounds it stops and
    /// lets the last sparks die out.
    /// </summary>
    private static void BuildShipSparks(Gameplay gameplay)
    {
        AddShipSparks(gameplay.playerCircle, gameplay.mode01);
        AddShipSparks(gameplay.playerCircleA, gameplay.mode02);
        AddShipSparks(gameplay.playerCircleB, gameplay.mode02);
    }

    private static void AddShipSparks(GameObject? ship, GameObject? field)
    {
        if (ship == null || field == null)
        {
            return;
        }
        GameObject sparks = new(ship.name + "Sparks", field.transform);
        sparks.transform.position = ship.transform.position;
        sparks.Add(new ParticleEffect
        {
            playOnAwake = false,
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            simulationSpace = SimulationSpace.World,
            shape = EmitterShape.Circle,
            shapeRadius = 0.08f,
            emissionRate = 28f,
            startLifetimeMin = 0.25f,
            startLifetimeMax = 0.6f,
            startSpeedMin = 0.05f,
            startSpeedMax = 0.35f,
            startSizeMin = 0.03f,
            startSizeMax = 0.08f,
            endSizeFactor = 0.3f,
            startColor = Color.white.WithAlpha(0.5f),
            endColor = new Color(0.6f, 0.85f, 1f, 0f),
            maxParticles = 40,
            sortingOrder = ShipGlowOrder - 1,
        });
        sparks.Add(new LockToObjectsPosition { objectToFollow = ship });
        sparks.Add(new StopThisParticle());
    }

    private static GameObject MakeGlow(GameObject ship, string name, Sprite picture, float strength)
    {
        GameObject glow = new(name, ship.transform);
        glow.Add(new SpriteRenderer
        {
            sprite = picture,
            color = Color.white.WithAlpha(strength),
            material = SceneArt.Glow(),
            sortingOrder = ShipGlowOrder,
        });
        glow.SetActive(false);
        return glow;
    }
}
