using Quorbel.Platform;

namespace Quorbel.Game;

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

    /// <summary>A square with a bright rim and a glowing halo, 1 world unit across: the enemies.</summary>
    public static Sprite GlowSquare { get; } = MakeGlowSquare();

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

    private static Sprite MakeGlowSquare()
    {
        byte[] rgba = new byte[GlowSize * GlowSize * 4];
        float centre = (GlowSize - 1) / 2f;
        for (int y = 0; y < GlowSize; y++)
        {
            for (int x = 0; x < GlowSize; x++)
            {
                // Distance from the centre in the square's own measure: 1 at the picture's edge.
                float d = MathF.Max(MathF.Abs(x - centre), MathF.Abs(y - centre)) / centre;
                float fill = d < 0.55f ? 0.35f : 0f;
                float rim = MathF.Exp(-MathF.Pow((d - 0.6f) / 0.05f, 2f));
                float halo = d > 0.6f ? MathF.Pow(1f - (d - 0.6f) / 0.4f, 3f) * 0.6f : 0f;
                Put(rgba, x, y, Math.Clamp(fill + rim + halo, 0f, 1f));
            }
        }
        // The rim sits at 0.6 of the half width, so at this scale the rim square is exactly 1 unit
        // across, like the enemies' volumes, and the halo spills beyond it.
        return new Sprite("GlowSquare", GlowSize, GlowSize, rgba, GlowSize * 0.6f);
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
