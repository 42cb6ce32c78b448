using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The two looks of the ship's glow, drawn by the game itself in white so any colour tints
/// them: a wide soft halo, and a thin ring of light that stands off the ship's rim.
/// </summary>
public static class GlowArt
{
    private const int Size = 128;

    /// <summary>Both looks are this many world units across at scale 1, about twice the ship's body.</summary>
    private const float WorldSize = 9f;

    private static readonly Lazy<Sprite> softHalo = new(() => Make("GlowHaloSoft", static r => MathF.Pow(Math.Max(0f, 1f - r), 2.2f)));

    private static readonly Lazy<Sprite> ringHalo = new(() => Make("GlowHaloRing",
        static r => MathF.Exp(-MathF.Pow((r - 0.72f) / 0.05f, 2f)) + 0.35f * MathF.Exp(-MathF.Pow((r - 0.72f) / 0.18f, 2f))));

    public static Sprite SoftHalo => softHalo.Value;
    public static Sprite RingHalo => ringHalo.Value;

    private static Sprite Make(string name, Func<float, float> lightAtRadius)
    {
        byte[] rgba = new byte[Size * Size * 4];
        float centre = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                float light = r >= 1f ? 0f : Math.Clamp(lightAtRadius(r), 0f, 1f);
                int i = (y * Size + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(light * 255f);
            }
        }
        return new Sprite(name, Size, Size, rgba, Size / WorldSize);
    }
}
