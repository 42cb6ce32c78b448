using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// White pictures for the pickups, the power-ups' effects and the notices, drawn by the game:
/// each renderer tints them to its own colour. Every picture is a coverage function of a point
/// of the unit square (x and y from -1 to 1), sampled once at start-up.
/// </summary>
public static class PickupArt
{
    private const int IconSize = 96;

    /// <summary>
    /// A soft ring 2 units across at scale 1 (radius 1): shock waves and halos. Its outer glow is
    /// gone before the picture's edge, or the edge would show as a square when it is drawn large.
    /// </summary>
    public static Sprite Ring { get; } = Make("Ring", 192, 96f, (x, y) =>
    {
        float r = Radius(x, y);
        return Band(r, 0.93f, 0.05f) + Glow(r, 0.93f, 0.2f) * 0.35f * Math.Clamp((0.985f - r) / 0.055f, 0f, 1f);
    });

    /// <summary>A clock face with its hour hand at ten: the slow-down. Its minute hand is <see cref="ClockHand"/>.</summary>
    public static Sprite Clock { get; } = MakeIcon("Clock", (x, y) =>
    {
        float r = Radius(x, y);
        float face = Band(r, 0.72f, 0.1f);
        float hour = Segment(x, y, 0f, 0f, -0.32f, 0.22f, 0.09f);
        return face + hour + Disc(r, 0.1f);
    });

    /// <summary>The clock's minute hand, from the centre straight up, on a picture of the clock's size.</summary>
    public static Sprite ClockHand { get; } = MakeIcon("ClockHand", (x, y) => Segment(x, y, 0f, 0f, 0f, 0.52f, 0.07f));

    /// <summary>A round bomb with its fuse and spark: the bomb.</summary>
    public static Sprite Bomb { get; } = MakeIcon("Bomb", (x, y) =>
    {
        float body = Disc(Radius(x + 0.12f, y + 0.14f), 0.55f);
        float cap = Box(x - 0.28f, y - 0.36f, 0.13f, 0.1f, 0.785f);
        float fuse = Segment(x, y, 0.34f, 0.44f, 0.52f, 0.62f, 0.05f);
        float spark = Disc(Radius(x - 0.62f, y - 0.72f), 0.12f) + Glow(Radius(x - 0.62f, y - 0.72f), 0f, 0.3f) * 0.6f;
        return body + cap + fuse + spark;
    });

    /// <summary>Two chevrons pointing up: the boost.</summary>
    public static Sprite Chevrons { get; } = MakeIcon("Chevrons", (x, y) =>
    {
        float upper = Chevron(x, y - 0.25f);
        float lower = Chevron(x, y + 0.3f);
        return upper + lower;
    });

    /// <summary>An open padlock: a ship unlocked.</summary>
    public static Sprite Padlock { get; } = MakeIcon("Padlock", (x, y) =>
    {
        float body = Box(x, y + 0.3f, 0.5f, 0.38f, 0f);
        float hole = Disc(Radius(x, y + 0.28f), 0.1f);
        // The shackle, swung open: an arch over the left half, lifted clear of the body.
        float arch = y > 0.25f ? Band(Radius(x + 0.05f, y - 0.25f), 0.38f, 0.08f) : 0f;
        float leg = Segment(x, y, -0.43f, 0.25f, -0.43f, 0.05f, 0.08f);
        return Math.Max(0f, body - hole * 1.5f) + arch + leg;
    });

    /// <summary>The bonus head's face: a round head with a wide grin; the eyes are separate sprites.</summary>
    public static Sprite Face { get; } = Make("Face", 256, 128f, (x, y) =>
    {
        float r = Radius(x, y);
        float head = r < 0.9f ? 0.3f : 0f;
        float rim = Band(r, 0.9f, 0.05f);
        float grin = y < -0.15f ? Band(Radius(x, y + 0.05f), 0.55f, 0.06f) : 0f;
        float cheekL = Glow(Radius(x + 0.55f, y + 0.3f), 0f, 0.2f) * 0.35f;
        float cheekR = Glow(Radius(x - 0.55f, y + 0.3f), 0f, 0.2f) * 0.35f;
        return head + rim + grin + cheekL + cheekR;
    });

    /// <summary>The head's eye with the pupil looking down (its rest), down and left, down and right, and shut.</summary>
    public static Sprite[] Eyes { get; } =
    [
        MakeEye("EyeDown", 0f, -0.42f),
        MakeEye("EyeDownLeft", -0.38f, -0.3f),
        MakeEye("EyeDownRight", 0.38f, -0.3f),
        Make("EyeShut", 64, 64f, (x, y) => Segment(x, y, -0.7f, 0f, 0.7f, 0f, 0.12f)),
    ];

    private static Sprite MakeEye(string name, float px, float py) => Make(name, 64, 64f, (x, y) =>
    {
        float white = Radius(x, y) < 0.8f ? 0.45f : 0f;
        float rim = Band(Radius(x, y), 0.8f, 0.08f);
        float pupil = Disc(Radius(x - px, y - py), 0.32f);
        return white + rim + pupil;
    });

    private static float Chevron(float x, float y)
    {
        float left = Segment(x, y, -0.55f, -0.25f, 0f, 0.25f, 0.11f);
        float right = Segment(x, y, 0.55f, -0.25f, 0f, 0.25f, 0.11f);
        return Math.Max(left, right);
    }

    private static Sprite MakeIcon(string name, Func<float, float, float> coverage) => Make(name, IconSize, IconSize / 2f, coverage);

    /// <summary>A square picture of size pixels, size / pixelsPerUnit world units across at scale 1.</summary>
    private static Sprite Make(string name, int size, float pixelsPerUnit, Func<float, float, float> coverage)
    {
        byte[] rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int column = 0; column < size; column++)
            {
                float x = (column + 0.5f) / size * 2f - 1f;
                // Row 0 is the top of the picture.
                float y = 1f - (row + 0.5f) / size * 2f;
                float alpha = Math.Clamp(coverage(x, y), 0f, 1f);
                int i = (row * size + column) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new Sprite(name, size, size, rgba, pixelsPerUnit);
    }

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>A filled disc with a soft edge one hundredth of the picture wide.</summary>
    private static float Disc(float r, float radius) => Math.Clamp((radius - r) / 0.03f + 0.5f, 0f, 1f);

    /// <summary>A ring of the given width around the given radius.</summary>
    private static float Band(float r, float radius, float width) => Math.Clamp((width / 2f - MathF.Abs(r - radius)) / 0.03f + 0.5f, 0f, 1f);

    private static float Glow(float r, float radius, float reach) => MathF.Max(0f, 1f - MathF.Abs(r - radius) / reach);

    /// <summary>A thick line from (ax, ay) to (bx, by).</summary>
    private static float Segment(float x, float y, float ax, float ay, float bx, float by, float width)
    {
        float dx = bx - ax;
        float dy = by - ay;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x - (ax + t * dx);
        float ey = y - (ay + t * dy);
        return Disc(MathF.Sqrt(ex * ex + ey * ey), width / 2f);
    }

    /// <summary>A box of half sizes hx, hy, turned by the given angle in radians.</summary>
    private static float Box(float x, float y, float hx, float hy, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        float u = MathF.Abs(x * c + y * s) - hx;
        float v = MathF.Abs(-x * s + y * c) - hy;
        return Math.Clamp(-MathF.Max(u, v) / 0.03f + 0.5f, 0f, 1f);
    }
}
