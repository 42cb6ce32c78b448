using System.Numerics;

namespace Quorbel.Platform;

/// <summary>Overlap tests between the two volume shapes (separating axes for boxes).</summary>
internal static class Shapes
{
    public static Vector2 ToBoxFrame(Vector2 delta, float angle) => ToBoxFrame(delta, MathF.Cos(angle), MathF.Sin(angle));

    private static Vector2 ToBoxFrame(Vector2 delta, float cos, float sin) =>
        new(delta.X * cos + delta.Y * sin, -delta.X * sin + delta.Y * cos);

    public static bool Overlap(in WorldShape first, in WorldShape second) => (first.isBox, second.isBox) switch
    {
        (false, false) => CircleCircle(first, second),
        (true, false) => BoxCircle(first, second),
        (false, true) => BoxCircle(second, first),
        (true, true) => BoxBox(first, second),
    };

    private static bool CircleCircle(in WorldShape a, in WorldShape b)
    {
        float reach = a.radius + b.radius;
        return Vector2.DistanceSquared(a.center, b.center) <= reach * reach;
    }

    private static bool BoxCircle(in WorldShape box, in WorldShape circle)
    {
        Vector2 local = ToBoxFrame(circle.center - box.center, box.cos, box.sin);
        Vector2 half = box.half;
        Vector2 nearest = new(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y));
        float radius = circle.radius;
        return Vector2.DistanceSquared(local, nearest) <= radius * radius;
    }

    /// <summary>
    /// Separating axes: the two boxes' own four. Every dot product is written out as its two
    /// products and their sum, which is what <see cref="Vector2.Dot"/> gives, in plain
    /// arithmetic: the vector form compiles to a dot-product instruction whose latency made this
    /// test a good part of a busy pass. A dot product is the same either way round, so each one
    /// between two axes is taken once.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        float dx = b.center.X - a.center.X;
        float dy = b.center.Y - a.center.Y;
        // a's axes are (ca, sa) and (-sa, ca), b's (cb, sb) and (-sb, cb).
        float ca = a.cos;
        float sa = a.sin;
        float cb = b.cos;
        float sb = b.sin;
        float aWide = a.half.X;
        float aHigh = a.half.Y;
        float bWide = b.half.X;
        float bHigh = b.half.Y;
        float axAx = MathF.Abs(Dot(ca, sa, ca, sa));
        float axAy = MathF.Abs(Dot(ca, sa, -sa, ca));
        float ayAy = MathF.Abs(Dot(-sa, ca, -sa, ca));
        float bxBx = MathF.Abs(Dot(cb, sb, cb, sb));
        float bxBy = MathF.Abs(Dot(cb, sb, -sb, cb));
        float byBy = MathF.Abs(Dot(-sb, cb, -sb, cb));
        float axBx = MathF.Abs(Dot(ca, sa, cb, sb));
        float axBy = MathF.Abs(Dot(ca, sa, -sb, cb));
        float ayBx = MathF.Abs(Dot(-sa, ca, cb, sb));
        float ayBy = MathF.Abs(Dot(-sa, ca, -sb, cb));
        return !(MathF.Abs(Dot(dx, dy, ca, sa)) > (aWide * axAx + aHigh * axAy) + (bWide * axBx + bHigh * axBy))
            && !(MathF.Abs(Dot(dx, dy, -sa, ca)) > (aWide * axAy + aHigh * ayAy) + (bWide * ayBx + bHigh * ayBy))
            && !(MathF.Abs(Dot(dx, dy, cb, sb)) > (aWide * axBx + aHigh * ayBx) + (bWide * bxBx + bHigh * bxBy))
            && !(MathF.Abs(Dot(dx, dy, -sb, cb)) > (aWide * axBy + aHigh * ayBy) + (bWide * bxBy + bHigh * byBy));
    }

    private static float Dot(float ux, float uy, float vx, float vy) => ux * vx + uy * vy;
}
