using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The 23 selectable ships: one colour each, and for every ship object one look with its trail
/// and one burst template. The lists are indexed by ship number, so entry 0 repeats ship 1 and
/// any list can be read with <see cref="SaveManager.currentPlayer"/> directly.
/// </summary>
public static class ShipLooks
{
    public const int ShipCount = 23;

    // The golden angle spreads the hues so that neighbouring ship numbers never look alike.
    private const float HueStep = 0.381966f;

    /// <summary>The neon colour of ship 1..23; ship 1 is the game's own cyan.</summary>
    public static Color ColorOf(int ship)
    {
        float hue = (0.5f + (ship - 1) * HueStep) % 1f;
        // Every third ship a little paler, so that hues that come close still differ.
        float saturation = ship % 3 == 0 ? 0.45f : 0.8f;
        return FromHsv(hue, saturation, 1f);
    }

    /// <summary>
    /// Adds every ship's look (a glowing circle) and trail under the ship object, all hidden: the
    /// round reset shows the current ship's pair.
    /// </summary>
    public static void AddLooks(GameObject ship, string side, GameObject[] looks, GameObject[] trails)
    {
        for (int number = 1; number <= ShipCount; number++)
        {
            Color colour = ColorOf(number);
            GameObject look = new($"PlayerLook{side}{number:00}", ship.transform);
            look.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = colour, material = SceneArt.Glow(), sortingOrder = 20 });
            look.SetActive(false);
            // The trail hangs under the look: it follows the ship and is hidden with the look.
            GameObject trail = new($"PlayerTrail{side}{number:00}", look.transform);
            trail.Add(new Trail
            {
                time = 0.15f,
                startWidth = 0.32f,
                endWidth = 0f,
                startColor = colour.WithAlpha(0.7f),
                endColor = colour.WithAlpha(0f),
                material = SceneArt.Glow(),
                sortingOrder = 19,
            });
            trail.SetActive(false);
            looks[number] = look;
            trails[number] = trail;
        }
        looks[0] = looks[1];
        trails[0] = trails[1];
    }

    /// <summary>The bursts: a ring of sparks in the ship's colour, gone with the round's leftovers.</summary>
    public static Template[] BurstTemplates()
    {
        Template[] bursts = new Template[ShipCount + 1];
        for (int number = 1; number <= ShipCount; number++)
        {
            Color colour = ColorOf(number);
            bursts[number] = new Template($"PlayerExplode{number:00}", () => MakeBurst(colour), OneShotEffects.Refire);
        }
        bursts[0] = bursts[1];
        return bursts;
    }

    private static GameObject MakeBurst(Color colour)
    {
        GameObject burst = new("PlayerExplode") { tag = "Timer" };
        burst.Add(new ParticleEffect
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
            startColor2 = Color.white,
            randomBetweenColors = true,
            endColor = colour.WithAlpha(0f),
            sortingOrder = 30,
        });
        return burst;
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
