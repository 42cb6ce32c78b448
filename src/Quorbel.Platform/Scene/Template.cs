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
///
/// Such a template can also be given a reserve: copies built ahead, when the scene is complete,
/// and hidden at once with their buffers taken, so that even the busiest moment of play finds
/// one waiting instead of building it (and the collector never has a growing pool to follow).
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> makeCopy;
    private readonly Action<GameObject>? renew;
    private readonly Stack<GameObject> retired = new();
    private int reserved;

    public Template(string name, Func<GameObject> build, Action<GameObject>? renew = null)
    {
        this.name = name;
        makeCopy = build;
        this.renew = renew;
    }

    public string name { get; }

    /// <summary>Hidden copies waiting to be taken back.</summary>
    public int retiredCount => retired.Count;

    /// <summary>Copies this template has built so far, shown or hidden.</summary>
    public int builtCount { get; private set; }

    /// <summary>
    /// Asks for this many copies to be built ahead and kept hidden, when the current scene calls
    /// <see cref="Scene.BuildReserves"/> (its builders may need what the rest of the scene sets up).
    /// </summary>
    public Template Reserve(int copies)
    {
        if (renew == null)
        {
            throw new InvalidOperationException($"{this} has no renewal: a reserved copy could never be taken back.");
        }
        if (reserved == 0 && copies > 0)
        {
            Scene.Current.AwaitReserve(this);
        }
        reserved = Math.Max(reserved, copies);
        return this;
    }

    /// <summary>Builds what the reserve still lacks; each copy is hidden at once, never having been shown.</summary>
    internal void BuildReserve()
    {
        while (builtCount < reserved)
        {
            GameObject copy = Build();
            Scene.KeepInReserve(copy);
            Retire(copy);
        }
    }

    internal GameObject Build()
    {
        builtCount++;
        GameObject root = makeCopy();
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
