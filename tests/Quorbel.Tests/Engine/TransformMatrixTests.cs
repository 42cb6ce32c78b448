/*
 * Compares each transform's localToWorldMatrix with one that Fresh multiplies out from the local
 * values up the parent chain. One test makes a single change of each kind after the matrix has
 * been read; the other mixes thousands of random changes and reads over twelve linked transforms.
 * Both rely on reading before changing, since only a matrix already kept can go stale.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>The kept matrices must follow every way a place, turn, size or parent can change.</summary>
[Collection("Scene")]
public class TransformMatrixTests
{
    /// <summary>
    /// Row-vector order: scale, then turn, then move, then the parent's own matrix, up to the root.
    /// For the item below at (1, 1), the holder's scale gives (2, 0.5), its 30 degree turn about
    /// (1.48, 1.43), and its place (4.48, -0.57).
    /// </summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(t.localScale)
            * Matrix4x4.CreateFromQuaternion(t.localRotation)
            * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? local : local * Fresh(t.parent);
    }

    /// <summary>
    /// Each name must match a case in the switch below; an unknown one throws.
    /// </summary>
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
        // Read once so that a matrix is kept before the change; without this, the final read could
        // be a first computation and prove nothing.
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
            // The only case that leaves the item itself untouched: the change has to reach it
            // through its parent.
            case "parent moved": holder.transform.localPosition = new Vector3(9f, 9f, 0f); break;
            default: throw new ArgumentException(change);
        }

        Assert.Equal(Fresh(t), t.localToWorldMatrix);
        Assert.Equal(Vector3.Transform(Vector3.Zero, Fresh(t)).X, t.position.X, 4);
    }

    /// <summary>
    /// Chains three deep where any link moves, turns, grows, shrinks to nothing or changes
    /// parent between asks: every world matrix read must be the one made fresh from the chain,
    /// to the bit, and a child placed in the world must land where it was placed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeptMatricesStayTheFreshOnesThroughRandomChangesAlongTheChain(int seed)
    {
        using var host = new TestHost();
        Random random = new(seed);
        List<Transform> all = [];
        for (int i = 0; i < 12; i++)
        {
            // The first three are roots and later ones hang under any earlier transform, so the
            // start has no loops.
            Transform? parent = i >= 3 ? all[random.Next(all.Count)] : null;
            all.Add(new GameObject($"t{i}", parent).transform);
        }
        int placed = 0;
        for (int move = 0; move < 3000; move++)
        {
            Transform t = all[random.Next(all.Count)];
            // Draws 0 to 4 change something; 5 and 6 both fall to the default, so about two moves
            // in seven read a matrix and leave it kept for later changes to outdate.
            switch (random.Next(7))
            {
                case 0:
                    t.localPosition = new Vector3(Between(random, -5f, 5f), Between(random, -5f, 5f), 0f);
                    break;
                case 1:
                    t.Rotate(0f, 0f, Between(random, -180f, 180f));
                    break;
                case 2:
                    // One time in ten the size becomes zero, which leaves the matrix without an
                    // inverse for anything placed beneath it.
                    t.localScale = random.Next(10) == 0 ? Vector3.Zero : new Vector3(Between(random, 0.2f, 3f), Between(random, 0.2f, 3f), 1f);
                    break;
                case 3:
                    Transform other = all[random.Next(all.Count)];
                    // A transform may not go under itself or its own descendants: that would close
                    // a loop, and Fresh and IsBelow would never reach a root.
                    if (!IsBelow(other, t))
                    {
                        t.SetParent(random.Next(4) == 0 ? null : other, random.Next(2) == 0);
                    }
                    break;
                case 4:
                    Vector3 target = new(Between(random, -8f, 8f), Between(random, -8f, 8f), 0f);
                    t.position = target;
                    // Landing is checked only under a parent whose matrix can be undone; beneath
                    // one shrunk to nothing, no local place may reach the target.
                    if (t.parent != null && Invertible(Fresh(t.parent)))
                    {
                        Assert.True(Vector3.Distance(target, t.position) < 1e-3f, $"{t.gameObject.name} placed at {target} lies at {t.position}");
                        placed++;
                    }
                    break;
                default:
                    Transform asked = all[random.Next(all.Count)];
                    Assert.Equal(Fresh(asked), asked.localToWorldMatrix);
                    break;
            }
        }
        // The random reads may have missed some transforms since their last change, so all twelve
        // are compared at the end.
        foreach (Transform t in all)
        {
            Assert.Equal(Fresh(t), t.localToWorldMatrix);
        }
        // Guards against a run in which the landing check was nearly always skipped.
        Assert.True(placed > 100, $"only {placed} children placed in the world");
    }

    /// <summary>
    /// The determinant bound also leaves out near-flat chains, where rounding would swamp the 0.001
    /// tolerance. Two parents scaled 0.2 by 0.2 give 0.0016 and pass; three give 0.000064 and do
    /// not.
    /// </summary>
    private static bool Invertible(Matrix4x4 m) => Matrix4x4.Invert(m, out _) && MathF.Abs(m.GetDeterminant()) > 1e-3f;

    /// <summary>
    /// The walk starts at the candidate itself, so a transform counts as below itself.
    /// </summary>
    private static bool IsBelow(Transform candidate, Transform ancestor)
    {
        for (Transform? t = candidate; t != null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static float Between(Random random, float low, float high) => low + (high - low) * (float)random.NextDouble();
}
