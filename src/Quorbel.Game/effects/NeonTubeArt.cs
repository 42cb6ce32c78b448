using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The pictures a neon tube is drawn with, made by the game in white so any colour tints them:
/// a solid band with soft edges (the glass and its hot core), a round end of the same edge that
/// caps the band and fills its bends, and a soft puff of the light the tube throws.
/// Each is one world unit square at scale 1; a stroke stretches a band along its length.
/// </summary>
public static class NeonTubeArt
{
    private const int Size = 32;

    private static readonly Lazy<Sprite> tube = new(() => Make("NeonTube", static (x, y) => Edge(MathF.Abs(y))));
    private static readonly Lazy<Sprite> tubeEnd = new(() => Make("NeonTubeEnd", static (x, y) => Edge(MathF.Sqrt(x * x + y * y))));
    private static readonly Lazy<Sprite> halo = new(() => Make("NeonTubeHalo", static (x, y) => Falloff(MathF.Sqrt(x * x + y * y))));

    public static Sprite Tube => tube.Value;
    public static Sprite TubeEnd => tubeEnd.Value;

    /// <summary>A round puff of light; puffs strung close along a tube add up to an even glow with no seams at its bends.</summary>
    public static Sprite Halo => halo.Value;

    private static float Falloff(float r) => r >= 1f ? 0f : MathF.Exp(-r * r * 9f) * (1f - r);

    /// <summary>Full light inside 70 % of the radius, falling smoothly to nothing at the rim.</summary>
    private static float Edge(float r)
    {
        float t = Math.Clamp((1f - r) / 0.3f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Light at each pixel from its place in -1..1 both ways (x along the band, y across it).</summary>
    private static Sprite Make(string name, Func<float, float, float> lightAt)
    {
        byte[] rgba = new byte[Size * Size * 4];
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                float x = (px + 0.5f) / Size * 2f - 1f;
                float y = (py + 0.5f) / Size * 2f - 1f;
                int i = (py * Size + px) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(lightAt(x, y), 0f, 1f) * 255f + 0.5f);
            }
        }
        return new Sprite(name, Size, Size, rgba, Size);
    }
}
