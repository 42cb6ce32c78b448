using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// Place of an object: local position, rotation and scale relative to the parent. World values
/// are computed through the parent chain on demand; the arena's hierarchies are shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new(2);
    private Vector3 localPositionField;
    private Quaternion localRotationField = Quaternion.Identity;
    private Vector3 localScaleField = Vector3.One;

    // The local matrix is asked for more often than the place changes (by the volumes, the
    // emitters, the children's world places), so it is kept until one of the three changes.
    private Matrix4x4 localMatrix;
    private bool localMatrixStale = true;

    private Vector3 localPositionValue
    {
        get => localPositionField;
        set
        {
            localPositionField = value;
            localMatrixStale = true;
        }
    }

    private Quaternion localRotationValue
    {
        get => localRotationField;
        set
        {
            localRotationField = value;
            localMatrixStale = true;
        }
    }

    private Vector3 localScaleValue
    {
        get => localScaleField;
        set
        {
            localScaleField = value;
            localMatrixStale = true;
        }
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
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (localMatrixStale)
            {
                localMatrix = Matrix4x4.CreateScale(localScaleField)
                    * Matrix4x4.CreateFromQuaternion(localRotationField)
                    * Matrix4x4.CreateTranslation(localPositionField);
                localMatrixStale = false;
            }
            return parent == null ? localMatrix : localMatrix * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPositionValue : Vector3.Transform(localPositionValue, parent.localToWorldMatrix);
        set
        {
            if (parent == null)
            {
                localPositionValue = value;
                return;
            }
            if (Matrix4x4.Invert(parent.localToWorldMatrix, out Matrix4x4 inverse))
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
        gameObject.RefreshHierarchyActive();
    }
}
