using System.Numerics;

namespace Quorbel.Platform;

/// <summary>Interpolation and move-towards for the vector types of the scene.</summary>
public static class VectorMath
{
    /// <summary>Interpolates with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Mathf.Clamp01(t));

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Mathf.Clamp01(t));

    /// <summary>Moves towards the target along the straight line by at most maxDistance.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + delta / distance * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + delta / distance * maxDistance;
    }

    /// <summary>A rotation of the given Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary>The angle in degrees about z of a rotation, 0..360.</summary>
    public static float AngleZ(Quaternion q)
    {
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float degrees = MathF.Atan2(siny, cosy) * Mathf.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    // The two below give what Vector3.DistanceSquared and Vector2.Normalize give, to the bit, in
    // plain arithmetic: the vector forms compile to a dot-product instruction whose latency
    // the busiest per-object paths (every trail's new point, every particle's birth) wait on.

    /// <summary>The squared distance: each difference squared, summed x, y, then z.</summary>
    internal static float DistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        float dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>The vector divided by its length.</summary>
    internal static Vector2 Normalize(Vector2 v)
    {
        float length = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
        return new Vector2(v.X / length, v.Y / length);
    }
}
