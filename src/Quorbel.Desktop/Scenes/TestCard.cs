/*
 * Builds the test scene in one call to Build, from objects made in code, with no asset loaded
 * here. The title and captions get no position in Build: it hands their labels, with the orbit, to
 * TestCardLayout, which places them from the camera's aspect on Start and again when that aspect
 * changes. TestCardOrbit then moves the dot each frame, and the dot's trail follows. The ring and
 * the dot both draw a picture that RingSprite computes pixel by pixel.
 */
using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Scenes;

/// <summary>
/// A scene that shows every kind of renderer at once, for checking a machine's drawing and fonts
/// by eye and in the window tests: a glowing ring, a title, a fountain of particles, a trail
/// behind a circling dot, and the name of each of the game's ten languages in its own script.
/// </summary>
public static class TestCard
{
    /// <summary>Object names of the language captions start with this, followed by the caption.</summary>
    public const string CaptionPrefix = "Caption ";

    /// <summary>
    /// Build pairs each entry with captionColors by index, so a caption added without a colour
    /// throws there. The order also sets the place: TestCardLayout puts even indexes on the left
    /// and odd ones on the right, two to a row.
    /// </summary>
    public static IReadOnlyList<string> Captions { get; } =
    [
        "ENGLISH", "РУССКИЙ", "DEUTSCH", "简体中文", "ESPAÑOL",
        "FRANÇAIS", "ITALIANO", "PORTUGUÊS", "日本人", "한국어",
    ];

    /// <summary>One neon colour per caption, so each stands out and a colourless frame is noticed.</summary>
    private static readonly Color[] captionColors =
    [
        new(0.54f, 0.88f, 0.90f), new(1.00f, 0.35f, 0.55f), new(1.00f, 0.85f, 0.30f), new(0.45f, 1.00f, 0.55f),
        new(1.00f, 0.55f, 0.25f), new(0.55f, 0.60f, 1.00f), new(0.40f, 1.00f, 0.90f), new(1.00f, 0.45f, 1.00f),
        new(0.95f, 0.95f, 0.95f), new(0.75f, 1.00f, 0.35f),
    ];

    public static void Build()
    {
        // The renderers below name "Effects" and "Text", so a layer renamed here must be renamed
        // there too.
        SortingLayers.Define("Default", "Effects", "Text");
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.Add(new Camera { backgroundColor = new Color(0.02f, 0.02f, 0.05f) });
        // The view is orthographic and ViewTransform reads only x and y, so the distance of 35
        // does not change any size.
        eye.transform.position = new Vector3(0f, 0f, -35f);

        GameObject title = new("Title");
        TextLabel titleLabel = title.Add(new TextLabel
        {
            text = "QUORBEL TEST CARD",
            characterSize = 0.7f,
            color = new Color(0.54f, 0.88f, 0.9f),
            glow = 1f,
            maxWidth = 9f,
            sortingLayerName = "Text",
        });

        List<TextLabel> captions = new(Captions.Count);
        for (int i = 0; i < Captions.Count; i++)
        {
            GameObject holder = new(CaptionPrefix + Captions[i]);
            captions.Add(holder.Add(new TextLabel
            {
                text = Captions[i],
                characterSize = 0.7f,
                color = captionColors[i],
                glow = 0.6f,
                sortingLayerName = "Text",
            }));
        }

        GameObject ring = new("Glow Ring");
        ring.Add(new SpriteRenderer
        {
            sprite = RingSprite(),
            color = new Color(0.3f, 0.9f, 1f),
            material = new Material { blend = BlendMode.Additive },
            sortingLayerName = "Effects",
        });
        ring.transform.position = new Vector3(0f, 0.4f, 0f);

        // The orbit shares the ring's centre (0, 0.4). At 0.4 turns a second, a trail of 0.8
        // seconds spans 0.32 of a turn, about 115 degrees.
        GameObject orbiter = new("Orbiter");
        orbiter.Add(new SpriteRenderer
        {
            sprite = RingSprite(),
            color = new Color(1f, 0.5f, 0.9f),
            material = new Material { blend = BlendMode.Additive },
            sortingLayerName = "Effects",
            sortingOrder = 1,
        });
        orbiter.transform.localScale = new Vector3(0.25f, 0.25f, 1f);
        orbiter.Add(new Trail
        {
            time = 0.8f,
            startWidth = 0.22f,
            endWidth = 0f,
            startColor = new Color(1f, 0.4f, 0.85f),
            endColor = new Color(0.3f, 0.2f, 1f, 0f),
            material = new Material { blend = BlendMode.Additive },
            sortingLayerName = "Effects",
        });
        TestCardOrbit orbit = orbiter.Add(new TestCardOrbit { centre = new Vector2(0f, 0.4f), radius = 1.5f, turnsPerSecond = 0.4f });

        // Comes after the title, captions and orbit because its constructor takes all three. Its
        // first placing replaces the title's maxWidth and the orbit's radius, keeping 9 and 1.5 as
        // upper limits.
        GameObject layout = new("Test Card Layout");
        layout.Add(new TestCardLayout(titleLabel, captions, orbit));

        GameObject fountain = new("Fountain");
        fountain.transform.position = new Vector3(0f, -3.6f, 0f);
        fountain.Add(new ParticleEffect
        {
            maxParticles = 200,
            emissionRate = 60f,
            shape = EmitterShape.Cone,
            coneAngle = 30f,
            startLifetimeMin = 0.8f,
            startLifetimeMax = 1.4f,
            startSpeedMin = 1.5f,
            startSpeedMax = 3f,
            startSizeMin = 0.15f,
            startSizeMax = 0.4f,
            endSizeFactor = 0.3f,
            startColor = new Color(1f, 0.8f, 0.3f),
            startColor2 = new Color(0.3f, 1f, 0.8f),
            randomBetweenColors = true,
            endColor = new Color(1f, 1f, 1f, 0f),
            gravity = new Vector2(0f, -2f),
            material = new Material { blend = BlendMode.Additive },
            sortingLayerName = "Effects",
        });
    }

    /// <summary>A bright ring with a soft halo on both sides: the shape of the game's ships.</summary>
    private static Sprite RingSprite()
    {
        const int size = 128;
        byte[] pixels = new byte[size * size * 4];
        // With an even size the middle falls between pixels 63 and 64, at 63.5, which keeps the
        // ring symmetric.
        float centre = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Scaled so that 0 is the middle and 1 the middle of a side; corners reach about
                // 1.41.
                float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                float fromRing = MathF.Abs(distance - 0.7f);
                float core = Mathf.Clamp01(1f - fromRing / 0.06f);
                float halo = Mathf.Clamp01(1f - fromRing / 0.3f);
                // On the ring (0.7) the sum is 1.5, clamped to 1. At 0.76 the core is 0 and the
                // halo 0.8, giving 0.32, or byte 81. Below 0.4 and beyond 1 both are 0, so the
                // glow ends before the square's edge can cut it.
                float alpha = Mathf.Clamp01(core + halo * halo * 0.5f);
                int i = (y * size + x) * 4;
                // White even where transparent, so the shape lies in alpha alone and smooth
                // filtering finds no dark fringe.
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new Sprite("test card ring", size, size, pixels, size / 2f);
    }
}
