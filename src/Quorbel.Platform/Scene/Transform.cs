using System.Numerics;
using System.Runtime.Intrinsics;

namespace Quorbel.Platform;

/// <summary>
/// Place of an object: local position, rotation and scale relative to the parent. World values
/// are computed through the parent chain on demand (the arena's hierarchies are shallow), the
/// matrices kept until what they were made from changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new(2);
    private Vector3 localPositionField;
    private Quaternion localRotationField = Quaternion.Identity;
    private Vector3 localScaleField = Vector3.One;

    // The matrices are asked for more often than places change (by the volumes, the emitters,
    // the children's world places and every move of a child), so each is kept until something
    // it was made from changes: the local matrix until the place, turn or size does; a child's
    // world matrix until its own or its parent's world matrix does; the inverse (a child's
    // move) until the world matrix does. Each transform counts its own changes (of place, turn,
    // size or parent) and its own world matrices: counts that only rise never meet an old value
    // again, and being the transform's own, two scenes on two threads (the tests, the card built
    // beside the window) never share one.
    private Matrix4x4 localMatrix;
    private bool localMatrixStale = true;
    // The size and turn part of the local matrix, with the two it was made from: most objects
    // that move keep their turn and size, so only the move is multiplied in again.
    private Matrix4x4 sizeAndTurn;
    private Vector3 sizeAndTurnScale;
    private Quaternion sizeAndTurnRotation;
    private bool sizeAndTurnKnown;
    private long changeStamp;
    private Matrix4x4 worldMatrix;
    private long worldMadeAt = -1;
    private long worldMadeFromParent = -1;
    private long worldStamp;
    private Matrix4x4 inverseWorld;
    private bool inverseExists;
    private long inverseMadeFrom = -1;

    private Vector3 localPositionValue
    {
        get => localPositionField;
        set
        {
            localPositionField = value;
            LocalChanged();
        }
    }

    private Quaternion localRotationValue
    {
        get => localRotationField;
        set
        {
            localRotationField = value;
            LocalChanged();
        }
    }

    private Vector3 localScaleValue
    {
        get => localScaleField;
        set
        {
            localScaleField = value;
            LocalChanged();
        }
    }

    private void LocalChanged()
    {
        localMatrixStale = true;
        changeStamp++;
    }

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;

    /// <summary>The first child, or null for a leaf.</summary>
    public Transform? firstChild => children.Count > 0 ? children[0] : null;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set => localPositionValue = value;
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set => localRotationValue = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set => localScaleValue = value;
    }

    /// <summary>The local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 localToWorldMatrix => World();

    private ref readonly Matrix4x4 World()
    {
        if (localMatrixStale)
        {
            if (!sizeAndTurnKnown || !SameBits(localScaleField, sizeAndTurnScale) || !SameBits(localRotationField, sizeAndTurnRotation))
            {
                sizeAndTurn = Matrix4x4.CreateScale(localScaleField) * Matrix4x4.CreateFromQuaternion(localRotationField);
                sizeAndTurnScale = localScaleField;
                sizeAndTurnRotation = localRotationField;
                sizeAndTurnKnown = true;
            }
            localMatrix = sizeAndTurn * Matrix4x4.CreateTranslation(localPositionField);
            localMatrixStale = false;
        }
        if (parent == null)
        {
            if (worldMadeAt != changeStamp)
            {
                worldMadeAt = changeStamp;
                worldStamp++;
            }
            return ref localMatrix;
        }
        ref readonly Matrix4x4 above = ref parent.World();
        if (worldMadeAt != changeStamp || worldMadeFromParent != parent.worldStamp)
        {
            worldMatrix = localMatrix * above;
            worldMadeAt = changeStamp;
            worldMadeFromParent = parent.worldStamp;
            worldStamp++;
        }
        return ref worldMatrix;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
        && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    private bool InvertWorld(out Matrix4x4 inverse)
    {
        ref readonly Matrix4x4 world = ref World();
        if (inverseMadeFrom != worldStamp)
        {
            inverseExists = Matrix4x4.Invert(world, out inverseWorld);
            inverseMadeFrom = worldStamp;
        }
        inverse = inverseWorld;
        return inverseExists;
    }

    public Vector3 position
    {
        get => parent == null ? localPositionValue : Vector3.Transform(localPositionValue, parent.World());
        set
        {
            if (parent == null)
            {
                localPositionValue = value;
                return;
            }
            if (parent.InvertWorld(out Matrix4x4 inverse))
            {
                localPositionValue = Vector3.Transform(value, inverse);
                return;
            }
            // A parent shrunk to nothing (a burst ship has scale 0) has no inverse: place the
            // child by the parent's position and turn alone rather than poison it with NaN.
            Vector3 offset = value - parent.position;
            localPositionValue = Vector3.Transform(offset, Quaternion.Inverse(parent.rotation));
        }
    }

    public Quaternion rotation
    {
        get => parent == null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        set => localRotationValue = parent == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * value);
    }

    /// <summary>The product of the local scales up the chain (exact while no parent is rotated and scaled unevenly).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 scale = localScaleValue;
            for (Transform? t = parent; t != null; t = t.parent)
            {
                scale *= t.localScaleValue;
            }
            return scale;
        }
    }

    /// <summary>Local Euler angles in degrees (z is the one the flat arena uses).</summary>
    public Vector3 localEulerAngles
    {
        get => new(0f, 0f, VectorMath.AngleZ(localRotationValue));
        set => localRotationValue = VectorMath.Euler(value.X, value.Y, value.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns the object by Euler angles in degrees about its own axes.</summary>
    public void Rotate(float x, float y, float z) =>
        localRotation = localRotationValue * VectorMath.Euler(x, y, z);

    /// <summary>Moves the object under a new parent; keeps its world place when asked to.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (Transform? t = newParent; t != null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"{gameObject.name} cannot become its own descendant.");
            }
        }
        Vector3 worldPosition = position;
        Quaternion worldRotation = rotation;
        Vector3 worldScale = lossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        changeStamp++;
        gameObject.RefreshHierarchyActive();
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(
                parentScale.X == 0f ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.name == childName)
            {
                return children[i];
            }
        }
        return null;
    }

    internal void DetachForRemoval()
    {
        parent?.children.Remove(this);
        parent = null;
        changeStamp++;
        gameObject.RefreshHierarchyActive();
    }
}
