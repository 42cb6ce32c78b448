using System.Numerics;

namespace Quorbel.Platform;

/// <summary>The point query that the pointer uses to find the button under it.</summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point) => Scene.Current.triggers.OverlapPoint(point);

    public static void OverlapPointAll(Vector2 point, List<Collider2D> results) => Scene.Current.triggers.OverlapPointAll(point, results);
}
