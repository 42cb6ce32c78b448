using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// A word set in the <see cref="NeonAlphabet"/> as a neon sign: each tube a white-hot core in
/// coloured glass with the light it throws around it, the accent tubes (the Q's tail) in pink.
/// The title and the screens' headings are made of it, so they look the same on every machine
/// whatever fonts it has. A sign is one picture, drawn by the game from the distance of each
/// pixel to the nearest tube: round ends and bends come out seamless, the glow is even along
/// every tube, and the whole sign costs one sprite to draw.
/// </summary>
public static class NeonSign
{
    private const float LetterGap = 0.2f;

    // Radii across the glass, in letter units (one unit is the capitals' height).
    private const float HaloRadius = 0.4f;
    private const float TubeRadius = 0.06f;
    private const float CoreRadius = 0.024f;

    /// <summary>Room around the letters for marks above, the cedilla below and the glow on every side.</summary>
    private const float Margin = 0.36f + HaloRadius;

    private static readonly Color Glass = new(0.25f, 0.88f, 1f, 1f);
    private static readonly Color Core = new(0.9f, 1f, 1f, 1f);
    private static readonly Color Light = new(0.2f, 0.68f, 1f, 0.5f);
    private static readonly Color AccentLight = new(1f, 0.35f, 0.85f, 0.55f);

    // A sign's picture depends only on its text and resolution, and a language change brings the
    // same few headings back: each is drawn once per run and its texture stays on the GPU.
    private static readonly Dictionary<(string text, int pixelsPerLetter), Sprite> pictures = [];

    /// <summary>The sign's width in letter units. Only for texts the alphabet can set.</summary>
    public static float WidthOf(string text)
    {
        float total = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            total += NeonAlphabet.TryGet(text[i], out NeonAlphabet.Letter letter) ? letter.width : NeonAlphabet.SpaceWidth;
            if (i + 1 < text.Length)
            {
                total += LetterGap;
            }
        }
        return total;
    }

    /// <summary>
    /// The sign of a text the alphabet can set, centred on its position, with capitals
    /// <paramref name="height"/> world units tall (smaller when it would be wider than
    /// <paramref name="maxWidth"/>, 0 for no limit).
    /// </summary>
    public static GameObject Build(Transform parent, string name, string text, Vector3 position, float height, int order, float maxWidth = 0f)
    {
        float width = WidthOf(text);
        if (maxWidth > 0f && width * height > maxWidth)
        {
            height = maxWidth / width;
        }
        // About as fine as a 1080-line window shows it, in coarse steps so that signs of
        // about one size (the splash's and the main menu's title) share one picture.
        int pixelsPerLetter = Math.Clamp((int)MathF.Round(height * 108f / 32f) * 32, 64, 128);
        GameObject sign = new(name, parent);
        sign.transform.localPosition = position;
        sign.transform.localScale = new Vector3(height, height, 1f);
        sign.Add(new SpriteRenderer { sprite = PictureOf(text, pixelsPerLetter), material = new Material { blend = BlendMode.Alpha }, sortingOrder = order });
        return sign;
    }

    /// <summary>The size of the sign's picture in letter units, its centre on the centre of the capitals.</summary>
    public static Vector2 PictureSize(string text) => new(WidthOf(text) + 2f * Margin, 1f + 2f * Margin);

    private static Sprite PictureOf(string text, int pixelsPerLetter)
    {
        if (!pictures.TryGetValue((text, pixelsPerLetter), out Sprite? picture))
        {
            picture = Draw(text, pixelsPerLetter);
            pictures[(text, pixelsPerLetter)] = picture;
        }
        return picture;
    }

    private readonly record struct Segment(Vector2 a, Vector2 b, bool accent);

    private static Sprite Draw(string text, int pixelsPerLetter)
    {
        Vector2 size = PictureSize(text);
        int width = (int)MathF.Ceiling(size.X * pixelsPerLetter);
        int height = (int)MathF.Ceiling(size.Y * pixelsPerLetter);
        List<Segment> segments = SegmentsOf(text);
        byte[] rgba = new byte[width * height * 4];
        // Rows are independent: each finds its pixels' distances to the tubes that come near it
        // and paints them, side by side, so even the title is ready within the first frame.
        Parallel.For(0, height, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            row => PaintRow(row, width, height, pixelsPerLetter, segments, rgba));
        return new Sprite("NeonSign " + text, width, height, rgba, pixelsPerLetter);
    }

    /// <summary>Every straight piece of every tube, in picture letter units (x from the left, y up from the bottom).</summary>
    private static List<Segment> SegmentsOf(string text)
    {
        List<Segment> segments = new(256);
        float left = Margin;
        foreach (char c in text)
        {
            if (!NeonAlphabet.TryGet(c, out NeonAlphabet.Letter letter))
            {
                left += NeonAlphabet.SpaceWidth + LetterGap;
                continue;
            }
            Vector2 offset = new(left, Margin);
            foreach (Vector2[] tube in letter.tubes)
            {
                Add(segments, tube, offset, accent: false);
            }
            foreach (Vector2[] tube in letter.accentTubes)
            {
                Add(segments, tube, offset, accent: true);
            }
            left += letter.width + LetterGap;
        }
        return segments;
    }

    private static void Add(List<Segment> segments, Vector2[] points, Vector2 offset, bool accent)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            segments.Add(new Segment(points[i] + offset, points[i + 1] + offset, accent));
        }
    }

    private static void PaintRow(int row, int width, int height, int pixelsPerLetter, List<Segment> segments, byte[] rgba)
    {
        Span<float> plain = stackalloc float[width];
        Span<float> accent = stackalloc float[width];
        plain.Fill(float.MaxValue);
        accent.Fill(float.MaxValue);
        // Rows run down from the top, letters up from the bottom.
        float y = (height - row - 0.5f) / pixelsPerLetter;
        foreach (Segment segment in segments)
        {
            (Vector2 a, Vector2 b) = (segment.a, segment.b);
            if (y < MathF.Min(a.Y, b.Y) - HaloRadius || y > MathF.Max(a.Y, b.Y) + HaloRadius)
            {
                continue;
            }
            Span<float> nearest = segment.accent ? accent : plain;
            int x0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - HaloRadius) * pixelsPerLetter));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + HaloRadius) * pixelsPerLetter));
            Vector2 ab = b - a;
            float lengthSquared = ab.LengthSquared();
            for (int x = x0; x <= x1; x++)
            {
                Vector2 here = new((x + 0.5f) / pixelsPerLetter, y);
                float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(here - a, ab) / lengthSquared, 0f, 1f) : 0f;
                float d = Vector2.Distance(here, a + t * ab);
                if (d < nearest[x])
                {
                    nearest[x] = d;
                }
            }
        }
        for (int x = 0; x < width; x++)
        {
            if (plain[x] >= HaloRadius && accent[x] >= HaloRadius)
            {
                continue;
            }
            // Light first, the accent's over the plain; then the glass, the accent's on top; then the core.
            Vector4 paint = Vector4.Zero;
            paint = Over(paint, Light, Falloff(plain[x] / HaloRadius));
            paint = Over(paint, AccentLight, Falloff(accent[x] / HaloRadius));
            paint = Over(paint, Glass, Edge(plain[x] / TubeRadius));
            paint = Over(paint, MenuLayout.Accent, Edge(accent[x] / TubeRadius));
            paint = Over(paint, Core, Edge(MathF.Min(plain[x], accent[x]) / CoreRadius));
            float alpha = paint.W;
            int p = (row * width + x) * 4;
            if (alpha > 0f)
            {
                rgba[p] = ToByte(paint.X / alpha);
                rgba[p + 1] = ToByte(paint.Y / alpha);
                rgba[p + 2] = ToByte(paint.Z / alpha);
                rgba[p + 3] = ToByte(alpha);
            }
        }
    }

    private static Vector4 Over(Vector4 below, Color colour, float coverage)
    {
        float a = colour.a * coverage;
        return new Vector4(colour.r * a, colour.g * a, colour.b * a, a) + below * (1f - a);
    }

    /// <summary>The glow: bright at the tube, fading softly to nothing at the halo's rim.</summary>
    private static float Falloff(float r)
    {
        float t = Math.Max(0f, 1f - r);
        return t * t * t;
    }

    /// <summary>Full inside 70 % of the radius, falling smoothly to nothing at the rim: soft, not blurred.</summary>
    private static float Edge(float r)
    {
        float t = Math.Clamp((1f - r) / 0.3f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
