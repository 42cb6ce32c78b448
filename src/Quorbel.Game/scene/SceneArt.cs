using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The arena's pictures, drawn by the game itself: soft white glows that each renderer tints to
/// its own colour and the additive blend turns into neon. White art keeps one picture per shape.
/// </summary>
public static class SceneArt
{
    private const int GlowSize = 128;

    /// <summary>Radius of the circle's bright rim at scale 1, where the ships' volumes end.</summary>
    public const float GlowCircleRimRadius = 0.68f * 2.5f;

    /// <summary>A round glow 5 world units across at scale 1: the ships' body and the pulses.</summary>
    public static Sprite GlowCircle { get; } = MakeGlowCircle();

    /// <summary>One white pixel, stretched into lines, bars and backdrops by the object's scale.</summary>
    public static Sprite Pixel { get; } = new("Pixel", 1, 1, [255, 255, 255, 255], 1f);

    /// <summary>A material that adds light, for everything that glows.</summary>
    public static Material Glow() => new() { blend = BlendMode.Additive };

    private static Sprite MakeGlowCircle()
    {
        byte[] rgba = new byte[GlowSize * GlowSize * 4];
        float centre = (GlowSize - 1) / 2f;
        for (int y = 0; y < GlowSize; y++)
        {
            for (int x = 0; x < GlowSize; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                // A solid core, a bright rim at 0.7 and a halo that fades out at the edge.
                float core = r < 0.62f ? 0.85f : 0f;
                float rim = MathF.Exp(-MathF.Pow((r - 0.68f) / 0.07f, 2f));
                float halo = r < 1f ? MathF.Pow(1f - r, 2f) * 0.8f : 0f;
                Put(rgba, x, y, Math.Clamp(core + rim + halo, 0f, 1f));
            }
        }
        return new Sprite("GlowCircle", GlowSize, GlowSize, rgba, GlowSize / 5f);
    }

    private static void Put(byte[] rgba, int x, int y, float alpha)
    {
        int i = (y * GlowSize + x) * 4;
        rgba[i] = 255;
        rgba[i + 1] = 255;
        rgba[i + 2] = 255;
        rgba[i + 3] = (byte)(alpha * 255f);
    }
}
