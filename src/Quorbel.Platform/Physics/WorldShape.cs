using System.Numerics;
using System.Runtime.Intrinsics;

namespace Quorbel.Platform;

/// <summary>
/// A volume's shape in the world, taken once per trigger pass: centre, turn, extents and the
/// box around it all. Every pair test of the pass reads these instead of walking the parent
/// chain again.
/// </summary>
internal struct WorldShape
{
    // Bounds are widened by this share of their size so that rounding in the box around a
    // turned volume never rejects a pair the exact test would keep.
    private const float BoundsSlack = 1e-5f;

    public Vector2 center;
    public float cos;
    public float sin;
    public Vector2 half;
    public float radius;
    public bool isBox;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    /// <summary>Takes the volume's shape straight into the pass's entry.</summary>
    public static void Take(Collider2D collider, out WorldShape shape)
    {
        Transform transform = collider.transform;
        bool root = transform.parent == null;
        // A volume at the centre of an object without a parent is where the object is: the world
        // matrix would give exactly its position, at the price of three matrix products.
        Vector3 position = transform.localPosition;
        shape = default;
        shape.center = root && collider.offset == Vector2.Zero ? new Vector2(position.X, position.Y) : collider.worldCenter;
        float reachX;
        float reachY;
        if (collider is BoxCollider2D box)
        {
            shape.isBox = true;
            box.lastTurn.Take(transform, out shape.cos, out shape.sin);
            shape.half = box.worldHalfExtents;
            float absCos = MathF.Abs(shape.cos);
            float absSin = MathF.Abs(shape.sin);
            reachX = absCos * shape.half.X + absSin * shape.half.Y;
            reachY = absSin * shape.half.X + absCos * shape.half.Y;
        }
        else if (collider is CircleCollider2D circle)
        {
            shape.radius = circle.worldRadius;
            reachX = shape.radius;
            reachY = shape.radius;
        }
        else
        {
            // A kind of volume no pair test knows overlaps nothing; empty bounds say so at once.
            shape.minX = float.PositiveInfinity;
            shape.maxX = float.NegativeInfinity;
            shape.minY = float.PositiveInfinity;
            shape.maxY = float.NegativeInfinity;
            return;
        }
        float slack = BoundsSlack * (MathF.Abs(shape.center.X) + MathF.Abs(shape.center.Y) + reachX + reachY);
        shape.minX = shape.center.X - reachX - slack;
        shape.maxX = shape.center.X + reachX + slack;
        shape.minY = shape.center.Y - reachY - slack;
        shape.maxY = shape.center.Y + reachY + slack;
        if (!(shape.minX <= shape.maxX && shape.minY <= shape.maxY))
        {
            // A centre or size that is not a number: its bounds say nothing, so the exact test decides.
            shape.minX = float.NegativeInfinity;
            shape.maxX = float.PositiveInfinity;
            shape.minY = float.NegativeInfinity;
            shape.maxY = float.PositiveInfinity;
        }
    }

}

/// <summary>
/// A box's turn about z as the trigger pass last took it, with the cosine and sine of its angle.
/// Boxes turn seldom (once, when an enemy sets off rightwards or a split half veers), and the
/// arc tangent with its cosine and sine was a good part of a busy pass: the same turn, to the
/// bit, gives the same two numbers again without them. A box whose parent has none is known by
/// its own turn and its parent's, the two its world turn is made of, so that while neither
/// changes even the product of the two is not taken again.
/// </summary>
internal struct TurnAboutZ
{
    private Quaternion turn;
    private Quaternion parentTurn;
    private Keyed keyed;
    private float cos;
    private float sin;

    private enum Keyed : byte
    {
        Nothing,
        WorldTurn,
        OwnAndParentTurns,
    }

    public void Take(Transform transform, out float cosine, out float sine)
    {
        Transform? parent = transform.parent;
        if (parent == null)
        {
            Take(Keyed.WorldTurn, transform.localRotation, default, transform);
        }
        else if (parent.parent == null)
        {
            Take(Keyed.OwnAndParentTurns, transform.localRotation, parent.localRotation, transform);
        }
        else
        {
            Take(Keyed.WorldTurn, transform.rotation, default, transform);
        }
        cosine = cos;
        sine = sin;
    }

    private void Take(Keyed by, Quaternion now, Quaternion parentNow, Transform transform)
    {
        if (keyed != by || !Same(now, turn) || !Same(parentNow, parentTurn))
        {
            Measure(by == Keyed.WorldTurn ? now : transform.rotation, out cos, out sin);
            turn = now;
            parentTurn = parentNow;
            keyed = by;
        }
    }

    private static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    private static void Measure(Quaternion q, out float cosine, out float sine)
    {
        if (IsUnturned(q, out float zeroSine))
        {
            cosine = 1f;
            sine = zeroSine;
            return;
        }
        float angle = VectorMath.AngleZ(q) * Mathf.Deg2Rad;
        cosine = MathF.Cos(angle);
        sine = MathF.Sin(angle);
    }

    /// <summary>
    /// True when the turn's angle about z is zero, which is what most boxes have: then the angle's
    /// cosine is 1 and its sine the (signed) zero it came from, with no arc tangent to take.
    /// </summary>
    private static bool IsUnturned(Quaternion q, out float zeroSine)
    {
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        zeroSine = siny;
        return siny == 0f && cosy > 0f;
    }
}
