/*
 * Compares the stored activeInHierarchy flag of scene objects with an answer worked out afresh
 * from their parents. Walk gives that answer from activeSelf alone, and AssertAgrees compares the
 * two for a whole set of objects after a change. One test makes long random runs of changes, while
 * the others follow a recycled template copy and a child moved between parents. A removal takes
 * effect when the host steps, so a step follows each Destroy before anything is compared.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>
/// The kept flag must say what a walk up the parent chain says, whatever the order of showing,
/// hiding, moving and destroying that led there.
/// </summary>
[Collection("Scene")]
public class ActiveInHierarchyTests
{
    /// <summary>
    /// An object shows when it and all its ancestors have activeSelf set; the first hidden one on
    /// the way up settles the answer. It never reads activeInHierarchy, so an error in the stored
    /// flag cannot hide itself.
    /// </summary>
    private static bool Walk(GameObject target)
    {
        for (Transform? t = target.transform; t != null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }
        }
        return true;
    }

    private static void AssertAgrees(IEnumerable<GameObject> objects, string after)
    {
        foreach (GameObject o in objects)
        {
            // The message names the object and the last move, so a failing run can be followed
            // from its seed and move number.
            Assert.True(Walk(o) == o.activeInHierarchy, $"{o.name} after {after}: walk says {Walk(o)}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFlagAgreesWithTheWalkThroughRandomShowsHidesMovesAndDestroys(int seed)
    {
        using var host = new TestHost();
        // The seed comes from the test row, so the same run of moves is made each time.
        Random random = new(seed);
        List<GameObject> objects = [];
        for (int i = 0; i < 10; i++)
        {
            objects.Add(new GameObject($"o{i}"));
        }
        for (int move = 0; move < 600; move++)
        {
            GameObject target = objects[random.Next(objects.Count)];
            string what;
            // Two of the four cases show or hide, so about half of the moves do that, a quarter
            // change the parent and a quarter destroy.
            switch (random.Next(4))
            {
                case 0:
                case 1:
                    bool value = random.Next(2) == 0;
                    target.SetActive(value);
                    what = $"{target.name}.SetActive({value})";
                    break;
                case 2:
                    GameObject? parent = random.Next(4) == 0 ? null : objects[random.Next(objects.Count)];
                    // A parent taken from the target's own subtree would close a loop, and a walk
                    // up the chain would then never end; such a pick becomes a move to the root.
                    if (parent != null && IsSameOrBelow(parent, target))
                    {
                        parent = null;
                    }
                    target.transform.SetParent(parent?.transform, random.Next(2) == 0);
                    what = $"{target.name}.SetParent({parent?.name ?? "none"})";
                    break;
                default:
                    // Removal takes the object out of its parent, children and all, at the step's end.
                    host.scene.Destroy(target);
                    host.Step();
                    // Children go with their parent, so one removal can empty several places in
                    // the list; the sweep looks at every object, not just the target.
                    objects.RemoveAll(static o => o.destroyed);
                    while (objects.Count < 10)
                    {
                        // About half of the replacements are created under a survivor, which may
                        // be hidden, so the flag is also tested on objects born below a hidden
                        // parent.
                        Transform? under = objects.Count == 0 || random.Next(2) == 0 ? null : objects[random.Next(objects.Count)].transform;
                        objects.Add(new GameObject($"n{move}.{objects.Count}", under));
                    }
                    what = $"destroying {target.name}";
                    break;
            }
            AssertAgrees(objects, $"move {move}, {what}");
        }
    }

    /// <summary>
    /// Walks up from the candidate and counts the root itself as a match, so an object is also kept
    /// from becoming its own parent.
    /// </summary>
    private static bool IsSameOrBelow(GameObject candidate, GameObject root)
    {
        for (Transform? t = candidate.transform; t != null; t = t.parent)
        {
            if (t == root.transform)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void ARecycledCopyAndItsOwnHiddenPartComeBackAsTheWalkSays()
    {
        using var host = new TestHost();
        Template template = new("spark", () =>
        {
            GameObject go = new("spark");
            GameObject glow = new("glow", go.transform);
            _ = new GameObject("core", glow.transform);
            return go;
        }, static _ => { });
        GameObject first = host.scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        GameObject glow = first.transform.Find("glow")!.gameObject;
        GameObject core = glow.transform.Find("core")!.gameObject;
        // These references are kept through retirement and reuse, so the same three objects are
        // compared at every stage.
        List<GameObject> parts = [first, glow, core];

        host.scene.Destroy(glow);
        host.Step();
        AssertAgrees(parts, "a part destroyed on its own");
        // The core was not destroyed by name; it is hidden because the glow above it was.
        Assert.False(core.activeInHierarchy);

        host.scene.Destroy(first);
        host.Step();
        AssertAgrees(parts, "the copy retired");
        Assert.False(first.activeInHierarchy);

        GameObject second = host.scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The retired copy is handed out again, which is what makes the older references to its
        // parts still meaningful.
        Assert.Same(first, second);
        AssertAgrees(parts, "the copy taken back");
        // The core can show only if the glow above it does too, so this also proves that the part
        // destroyed on its own was restored.
        Assert.True(core.activeInHierarchy);
    }

    [Fact]
    public void AChildMovedFromAHiddenParentToAShownOneShowsAndItsChildrenWithIt()
    {
        using var host = new TestHost();
        GameObject hidden = new("hidden");
        GameObject shown = new("shown");
        GameObject child = new("child", hidden.transform);
        GameObject grandchild = new("grandchild", child.transform);
        hidden.SetActive(false);
        Assert.False(grandchild.activeInHierarchy);

        child.transform.SetParent(shown.transform);
        // Nobody called SetActive on the child or grandchild: the move alone must carry the new
        // state down two levels.
        Assert.True(grandchild.activeInHierarchy);

        shown.SetActive(false);
        Assert.False(grandchild.activeInHierarchy);
        // Leaving a hidden parent for the root must show the branch again, as nothing above it is
        // hidden any more.
        child.transform.SetParent(null);
        Assert.True(grandchild.activeInHierarchy);
    }
}
