using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// White pictures of the ships' bodies and of the parts that turn on them, drawn by the game at
/// start-up so each renderer tints them to its ship's colour. Every picture is a light function
/// of a point of the square (x and y from -1 to 1, y up) and shares the glow circle's size, so a
/// ship's rim stands where its volume ends (<see cref="Rim"/>) whatever its shape.
/// </summary>
public static class ShipArt
{
    private const int Size = 128;

    /// <summary>The volume's edge in the picture's units: the glow circle's bright rim.</summary>
    public const float Rim = 0.68f;

    // About two texels: edges stay soft when a ship is drawn thirty pixels across.
    private const float EdgeSoftness = 0.035f;

    public delegate float Light(float x, float y);

    /// <summary>A disc over a ship and its glow, to darken a locked one; its edge fades so no outline shows.</summary>
    public static Sprite Veil { get; } = Make("ShipVeil", static (x, y) => 1f - SmoothStep(0.72f, 0.98f, Radius(x, y)), halo: false);

    /// <summary>Samples a light function into a picture with a soft halo around what it draws.</summary>
    public static Sprite Make(string name, Light light, bool halo = true)
    {
        byte[] rgba = new byte[Size * Size * 4];
        float centre = (Size - 1) / 2f;
        for (int row = 0; row < Size; row++)
        {
            float y = (centre - row) / centre;
            for (int column = 0; column < Size; column++)
            {
                float x = (column - centre) / centre;
                float value = light(x, y) + (halo ? Halo(Radius(x, y)) : 0f);
                // Nothing at the picture's border, or its square would show through the additive blend.
                value *= 1f - SmoothStep(0.9f, 1f, Radius(x, y));
                int i = (row * Size + column) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
            }
        }
        return new Sprite(name, Size, Size, rgba, Size / 5f);
    }

    /// <summary>
    /// The light around every ship: strongest at the rim, gone before the border, and none in
    /// the middle, where it would wash out the dark parts of a motif.
    /// </summary>
    private static float Halo(float r)
    {
        if (r < Rim)
        {
            return 0.42f * SmoothStep(0.5f, Rim, r);
        }
        float t = Math.Clamp((0.95f - r) / (0.95f - Rim), 0f, 1f);
        return 0.42f * t * t;
    }

    public static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>1 inside, 0 outside a signed distance, with a soft edge.</summary>
    public static float Inside(float signedDistance) => Math.Clamp(0.5f - signedDistance / EdgeSoftness, 0f, 1f);

    public static float Disc(float r, float radius) => Inside(r - radius);

    /// <summary>A line of light halfWidth thick around a signed distance's zero.</summary>
    public static float Line(float signedDistance, float halfWidth) => Inside(MathF.Abs(signedDistance) - halfWidth);

    /// <summary>
    /// Signed distance to a regular polygon of n corners on the given circumradius, one corner
    /// at angle <paramref name="turn"/> (radians).
    /// </summary>
    public static float Polygon(float x, float y, int corners, float circumradius, float turn = 0f)
    {
        float sector = MathF.Tau / corners;
        float angle = Wrap(MathF.Atan2(y, x) - turn, sector) - sector / 2f;
        return Radius(x, y) * MathF.Cos(angle) - circumradius * MathF.Cos(MathF.PI / corners);
    }

    /// <summary>Signed distance (along the radius) to a star of n points between two radii.</summary>
    public static float Star(float x, float y, int points, float outer, float inner, float turn = 0f)
    {
        float sector = MathF.Tau / points;
        float along = MathF.Abs(Wrap(MathF.Atan2(y, x) - turn, sector) / sector * 2f - 1f);
        float edge = inner + (outer - inner) * (1f - along);
        return Radius(x, y) - edge;
    }

    /// <summary>Distance to the segment from a to b, less its half width: a stroke of light.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float px = x - ax;
        float py = y - ay;
        float dx = bx - ax;
        float dy = by - ay;
        float t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * t;
        float ey = py - dy * t;
        return Inside(MathF.Sqrt(ex * ex + ey * ey) - halfWidth);
    }

    /// <summary>The strongest of n strokes from inner to outer radius, evenly around the centre.</summary>
    public static float Spokes(float x, float y, int count, float inner, float outer, float halfWidth, float turn = 0f)
    {
        float best = 0f;
        for (int k = 0; k < count; k++)
        {
            float a = turn + k * MathF.Tau / count;
            float c = MathF.Cos(a);
            float s = MathF.Sin(a);
            best = MathF.Max(best, Segment(x, y, c * inner, s * inner, c * outer, s * outer, halfWidth));
        }
        return best;
    }

    /// <summary>The strongest of n discs of the given size on a circle of the given radius.</summary>
    public static float Beads(float x, float y, int count, float ringRadius, float beadRadius, float turn = 0f)
    {
        float best = 0f;
        for (int k = 0; k < count; k++)
        {
            float a = turn + k * MathF.Tau / count;
            best = MathF.Max(best, Disc(Radius(x - MathF.Cos(a) * ringRadius, y - MathF.Sin(a) * ringRadius), beadRadius));
        }
        return best;
    }

    public static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Wrap(float value, float period) => value - period * MathF.Floor(value / period);
}
