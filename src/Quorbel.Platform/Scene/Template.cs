namespace Quorbel.Platform;

/// <summary>
/// A named recipe that builds a fresh object tree; the scene's templates are what rounds spawn.
/// The builder returns the root of the new tree, created active in the current scene.
///
/// A template given a <c>renew</c> step keeps its destroyed copies: at the end of the frame a
/// destroyed copy is hidden instead of leaving the scene, and the next Instantiate takes it back,
/// put into its just-built state by <c>renew</c>, so spawning it allocates nothing. The scene
/// treats a copy taken back as new: its behaviours start again and its volumes begin without
/// overlaps; <c>renew</c> puts back what their Start does not. A part the builder made that is
/// destroyed on its own is only hidden, and shows again when its copy is taken back. Only for
/// copies that nobody holds on to once destroyed: the same object returns as the next copy.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;
    private readonly Action<GameObject>? renew;
    private readonly Stack<GameObject> retired = new();

    public Template(string name, Func<GameObject> build, Action<GameObject>? renew = null)
    {
        this.name = name;
        this.build = build;
        this.renew = renew;
    }

    public string name { get; }

    /// <summary>Hidden copies waiting to be taken back.</summary>
    public int retiredCount => retired.Count;

    internal GameObject Build()
    {
        GameObject root = build();
        if (renew != null)
        {
            root.template = this;
            MarkParts(root.transform, root);
        }
        return root;
    }

    private static void MarkParts(Transform parent, GameObject root)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform part = parent.GetChild(i);
            part.gameObject.copyRoot = root;
            MarkParts(part, root);
        }
    }

    /// <summary>A hidden copy of this scene, renewed and still hidden, or null when there is none.</summary>
    internal GameObject? TakeRetired(Scene scene)
    {
        while (retired.TryPop(out GameObject? copy))
        {
            // Copies of a scene that has been replaced are left to the collector.
            copy.retired = false;
            if (copy.scene == scene)
            {
                scene.Restart(copy);
                renew!(copy);
                return copy;
            }
        }
        return null;
    }

    /// <summary>A copy destroyed again while it waits is not kept twice.</summary>
    internal void Retire(GameObject root)
    {
        if (!root.retired)
        {
            root.retired = true;
            retired.Push(root);
        }
    }

    public override string ToString() => $"Template {name}";
}
