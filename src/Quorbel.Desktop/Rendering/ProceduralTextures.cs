using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// The soft shape the neon look is made of, drawn by the program at start-up: a radial glow
/// (particles without a picture of their own). White, so colours tint it freely.
/// </summary>
public static class ProceduralTextures
{
    public const int Size = 64;

    public static Sprite RadialGlow()
    {
        byte[] pixels = new byte[Size * Size * 4];
        float centre = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - centre) / centre;
                float dy = (y - centre) / centre;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                float fall = Mathf.Clamp01(1f - distance);
                // A bright core with a long soft tail: reads as light, not as a disc.
                float alpha = fall * fall * (0.6f + 0.4f * fall);
                Write(pixels, x, y, alpha);
            }
        }
        return new Sprite("radial glow", Size, Size, pixels, Size);
    }

    private static void Write(byte[] pixels, int x, int y, float alpha)
    {
        int i = (y * Size + x) * 4;
        pixels[i] = 255;
        pixels[i + 1] = 255;
        pixels[i + 2] = 255;
        pixels[i + 3] = (byte)(Mathf.Clamp01(alpha) * 255f + 0.5f);
    }
}
