using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The pictures of the transition walls, drawn by the game itself: one per ship from 1 to 21,
/// each a near-black panel with its own neon pattern and a bright seam along the inner edge,
/// where the two walls meet. They are grey on purpose: <see cref="WallColors"/> tints them, so
/// the pattern tells the ship and the palette gives the colour. A picture is drawn the first time
/// its ship's walls are asked for (a player sees one or two ships' walls in a session, and all
/// 21 cost as much as the rest of the scene's build) and is then shared by every scene after.
/// </summary>
public static class WallArt
{
    /// <summary>A wall's size in world units: half of the widest view and the full height, with room to spare.</summary>
    public const float Width = 14f;
    public const float Height = 12f;

    private const int PixelsPerUnit = 16;
    private const int PixelWidth = (int)(Width * PixelsPerUnit);
    private const int PixelHeight = (int)(Height * PixelsPerUnit);
    private const int Motifs = 7;

    /// <summary>Entry n is the wall of ship n for n in 1..21; entry 0 repeats ship 1 and is never shown.</summary>
    public static IReadOnlyList<Sprite> WallSprites { get; } = new Gallery();

    /// <summary>The walls of ships 1 to 21, each drawn the first time it is read and kept after.</summary>
    public sealed class Gallery : IReadOnlyList<Sprite>
    {
        private readonly Lazy<Sprite>[] pictures = new Lazy<Sprite>[ChangeWallSprites.LastShipWithWalls + 1];

        public Gallery()
        {
            for (int ship = 1; ship < pictures.Length; ship++)
            {
                int own = ship;
                pictures[ship] = new Lazy<Sprite>(() => Make(own));
            }
            pictures[0] = pictures[1];
        }

        /// <summary>How many pictures have been drawn so far.</summary>
        public int DrawnCount
        {
            get
            {
                int drawn = 0;
                for (int ship = 1; ship < pictures.Length; ship++)
                {
                    drawn += pictures[ship].IsValueCreated ? 1 : 0;
                }
                return drawn;
            }
        }

        public Sprite this[int index] => pictures[index].Value;

        public int Count => pictures.Length;

        public IEnumerator<Sprite> GetEnumerator()
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                yield return pictures[i].Value;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The wall of one ship: the motif comes from the ship number, every seventh ship a finer cut of it.</summary>
    private static Sprite Make(int ship)
    {
        int motif = (ship - 1) % Motifs;
        float density = 1f + (ship - 1) / Motifs * 0.6f;
        byte[] rgba = new byte[PixelWidth * PixelHeight * 4];
        for (int py = 0; py < PixelHeight; py++)
        {
            for (int px = 0; px < PixelWidth; px++)
            {
                // u runs from the inner edge (the seam, the picture's right side) outwards; v is
                // the height from the middle, so every pattern is centred on the screen.
                float u = (PixelWidth - 1 - px) / (float)PixelsPerUnit;
                float v = (py - PixelHeight * 0.5f) / PixelsPerUnit;
                float pattern = Pattern(motif, u * density, v * density);
                // The pattern is brightest near the seam and dims towards the outer edge, so the
                // closed walls draw the eye to the middle.
                float fall = 0.35f + 0.65f * MathF.Exp(-u / 6f);
                float seam = MathF.Exp(-u * u / 0.02f) + 0.45f * MathF.Exp(-u / 0.6f);
                float light = Math.Clamp(0.07f + 0.5f * pattern * fall + seam, 0f, 1f);
                int i = (py * PixelWidth + px) * 4;
                byte level = (byte)(light * 255f);
                rgba[i] = level;
                rgba[i + 1] = level;
                rgba[i + 2] = level;
                rgba[i + 3] = 255;
            }
        }
        return new Sprite($"Wall{ship:00}", PixelWidth, PixelHeight, rgba, PixelsPerUnit);
    }

    /// <summary>0..1: the light of a motif at a point, thin glowing lines on black.</summary>
    private static float Pattern(int motif, float u, float v)
    {
        switch (motif)
        {
            case 0:
                // Rings around the middle of the seam.
                return Line(MathF.Sqrt(u * u + v * v), 1.1f);
            case 1:
                // Diagonal stripes.
                return Line((u + v) * 0.7071f, 0.9f);
            case 2:
                // A grid of dots.
                return Dot(u, v, 1f);
            case 3:
                // A square grid.
                return MathF.Max(Line(u, 1.2f), Line(v, 1.2f));
            case 4:
                // Chevrons pointing at the seam.
                return Line(u + MathF.Abs(v) * 0.8f, 1f);
            case 5:
                // Waves running along the wall.
                return Line(v + 0.35f * MathF.Sin(u * 1.6f), 0.8f);
            default:
                // Three families of lines: a field of triangles.
                return MathF.Max(Line(v, 1.1f), MathF.Max(Line(u * 0.866f + v * 0.5f, 1.1f), Line(u * 0.866f - v * 0.5f, 1.1f)));
        }
    }

    /// <summary>A soft line every period units along the given coordinate.</summary>
    private static float Line(float coordinate, float period)
    {
        float d = MathF.Abs(coordinate / period - MathF.Round(coordinate / period)) * period;
        return MathF.Exp(-d * d / 0.004f) + 0.3f * MathF.Exp(-d * d / 0.04f);
    }

    private static float Dot(float u, float v, float period)
    {
        float du = (u / period - MathF.Round(u / period)) * period;
        float dv = (v / period - MathF.Round(v / period)) * period;
        float d2 = du * du + dv * dv;
        return MathF.Exp(-d2 / 0.01f) + 0.3f * MathF.Exp(-d2 / 0.06f);
    }
}
