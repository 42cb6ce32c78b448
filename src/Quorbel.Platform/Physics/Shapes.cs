using System.Numerics;

namespace Quorbel.Platform;

/// <summary>Overlap tests between the two volume shapes (separating axes for boxes).</summary>
internal static class Shapes
{
    public static Vector2 ToBoxFrame(Vector2 delta, float angle)
    {
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        return new Vector2(delta.X * cos + delta.Y * sin, -delta.X * sin + delta.Y * cos);
    }

    public static bool Overlap(Collider2D first, Collider2D second) => (first, second) switch
    {
        (CircleCollider2D a, CircleCollider2D b) => CircleCircle(a, b),
        (BoxCollider2D a, CircleCollider2D b) => BoxCircle(a, b),
        (CircleCollider2D a, BoxCollider2D b) => BoxCircle(b, a),
        (BoxCollider2D a, BoxCollider2D b) => BoxBox(a, b),
        _ => false,
    };

    private static bool CircleCircle(CircleCollider2D a, CircleCollider2D b)
    {
        float reach = a.worldRadius + b.worldRadius;
        return Vector2.DistanceSquared(a.worldCenter, b.worldCenter) <= reach * reach;
    }

    private static bool BoxCircle(BoxCollider2D box, CircleCollider2D circle)
    {
        Vector2 local = ToBoxFrame(circle.worldCenter - box.worldCenter, box.worldAngle);
        Vector2 half = box.worldHalfExtents;
        Vector2 nearest = new(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y));
        float radius = circle.worldRadius;
        return Vector2.DistanceSquared(local, nearest) <= radius * radius;
    }

    private static bool BoxBox(BoxCollider2D a, BoxCollider2D b)
    {
        Vector2 delta = b.worldCenter - a.worldCenter;
        float angleA = a.worldAngle;
        float angleB = b.worldAngle;
        Vector2 halfA = a.worldHalfExtents;
        Vector2 halfB = b.worldHalfExtents;
        Vector2 ax = new(MathF.Cos(angleA), MathF.Sin(angleA));
        Vector2 ay = new(-ax.Y, ax.X);
        Vector2 bx = new(MathF.Cos(angleB), MathF.Sin(angleB));
        Vector2 by = new(-bx.Y, bx.X);
        return !Separated(ax, delta, halfA, ax, ay, halfB, bx, by)
            && !Separated(ay, delta, halfA, ax, ay, halfB, bx, by)
            && !Separated(bx, delta, halfA, ax, ay, halfB, bx, by)
            && !Separated(by, delta, halfA, ax, ay, halfB, bx, by);
    }

    private static bool Separated(Vector2 axis, Vector2 delta, Vector2 halfA, Vector2 ax, Vector2 ay, Vector2 halfB, Vector2 bx, Vector2 by)
    {
        float reachA = halfA.X * MathF.Abs(Vector2.Dot(ax, axis)) + halfA.Y * MathF.Abs(Vector2.Dot(ay, axis));
        float reachB = halfB.X * MathF.Abs(Vector2.Dot(bx, axis)) + halfB.Y * MathF.Abs(Vector2.Dot(by, axis));
        return MathF.Abs(Vector2.Dot(delta, axis)) > reachA + reachB;
    }
}
