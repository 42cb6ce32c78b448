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

    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Vector2 delta = b.center - a.center;
        Vector2 ax = new(a.cos, a.sin);
        Vector2 ay = new(-ax.Y, ax.X);
        Vector2 bx = new(b.cos, b.sin);
        Vector2 by = new(-bx.Y, bx.X);
        return !Separated(ax, delta, a.half, ax, ay, b.half, bx, by)
            && !Separated(ay, delta, a.half, ax, ay, b.half, bx, by)
            && !Separated(bx, delta, a.half, ax, ay, b.half, bx, by)
            && !Separated(by, delta, a.half, ax, ay, b.half, bx, by);
    }

    private static bool Separated(Vector2 axis, Vector2 delta, Vector2 halfA, Vector2 ax, Vector2 ay, Vector2 halfB, Vector2 bx, Vector2 by)
    {
        float reachA = halfA.X * MathF.Abs(Vector2.Dot(ax, axis)) + halfA.Y * MathF.Abs(Vector2.Dot(ay, axis));
        float reachB = halfB.X * MathF.Abs(Vector2.Dot(bx, axis)) + halfB.Y * MathF.Abs(Vector2.Dot(by, axis));
        return MathF.Abs(Vector2.Dot(delta, axis)) > reachA + reachB;
    }
}
