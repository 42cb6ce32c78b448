using System.Numerics;

namespace Quorbel.Platform;

/// <summary>A box volume of the given local size, turned with the object about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal TurnAboutZ lastTurn;

    /// <summary>The world half extents along the box's own axes.</summary>
    public Vector2 worldHalfExtents
    {
        get
        {
            Vector3 scale = transform.lossyScale;
            return new Vector2(MathF.Abs(size.X * scale.X) * 0.5f, MathF.Abs(size.Y * scale.Y) * 0.5f);
        }
    }

    /// <summary>The box's world turn about z, in radians.</summary>
    public float worldAngle => VectorMath.AngleZ(transform.rotation) * Mathf.Deg2Rad;

    public override bool OverlapPoint(Vector2 point)
    {
        Vector2 local = Shapes.ToBoxFrame(point - worldCenter, worldAngle);
        Vector2 half = worldHalfExtents;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
