using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>The kept local matrix must follow every way a place, turn or size can change.</summary>
[Collection("Scene")]
public class TransformMatrixTests
{
    private static Matrix4x4 Fresh(Transform t)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(t.localScale)
            * Matrix4x4.CreateFromQuaternion(t.localRotation)
            * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? local : local * Fresh(t.parent);
    }

    public static TheoryData<string> Changes() =>
    [
        "localPosition", "localRotation", "localScale", "position", "rotation", "localEulerAngles",
        "Rotate", "Translate", "SetParent keeping the world place", "SetParent to none", "parent moved",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheWorldMatrixFollowsEachKindOfChange(string change)
    {
        using var host = new TestHost();
        GameObject holder = new("holder");
        holder.transform.localPosition = new Vector3(3f, -2f, 0f);
        holder.transform.localScale = new Vector3(2f, 0.5f, 1f);
        holder.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        GameObject other = new("other");
        other.transform.localPosition = new Vector3(-5f, 1f, 0f);
        GameObject item = new("item", holder.transform);
        item.transform.localPosition = new Vector3(1f, 1f, 0f);
        Transform t = item.transform;
        _ = t.localToWorldMatrix;

        switch (change)
        {
            case "localPosition": t.localPosition = new Vector3(4f, 0f, 0f); break;
            case "localRotation": t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f); break;
            case "localScale": t.localScale = new Vector3(3f, 3f, 1f); break;
            case "position": t.position = new Vector3(7f, 7f, 0f); break;
            case "rotation": t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f); break;
            case "localEulerAngles": t.localEulerAngles = new Vector3(0f, 0f, 75f); break;
            case "Rotate": t.Rotate(0f, 0f, 15f); break;
            case "Translate": t.Translate(new Vector3(0.5f, -0.25f, 0f)); break;
            case "SetParent keeping the world place": t.SetParent(other.transform); break;
            case "SetParent to none": t.SetParent(null, false); break;
            case "parent moved": holder.transform.localPosition = new Vector3(9f, 9f, 0f); break;
            default: throw new ArgumentException(change);
        }

        Assert.Equal(Fresh(t), t.localToWorldMatrix);
        Assert.Equal(Vector3.Transform(Vector3.Zero, Fresh(t)).X, t.position.X, 4);
    }
}
