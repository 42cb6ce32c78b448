using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// The one scene: every object, behaviour, renderer, volume and sound source, and the phases of
/// a game step in their fixed order (see <see cref="Engine.Step"/>). Creating a scene makes it
/// the current one; objects created afterwards join it.
/// </summary>
public sealed class Scene
{
    private static Scene? current;

    private readonly List<GameObject> objects = new(512);
    private readonly List<Behaviour> behaviours = new(512);
    private readonly List<Renderer> renderers = new(512);
    private readonly AwakeRoster<Renderer> shownAdvancing = new();
    // Renderers that may have work while hidden (a film's clock, an effect that has not woken);
    // each leaves the list once it has none.
    private readonly List<Renderer> hiddenAdvancing = new(512);
    private readonly List<Camera> cameras = new(2);
    private readonly List<AudioSource> audioSources = new(64);
    private readonly List<GameObject> pendingDestroy = new(64);
    private readonly List<GameObject> removalScratch = new(64);
    private readonly List<Template> awaitedReserves = new(64);
    private int objectsNumbered;
    private int componentsJoined;
    private bool behavioursRemoved;
    // Objects marked destroyed and not brought back by a template, so still to leave.
    private int markedDestroyed;

    public Scene(IAudioBackend? audioBackend = null)
    {
        audio = audioBackend ?? new SilentAudioBackend();
        current = this;
    }

    public static Scene Current => current ?? throw new InvalidOperationException("No scene has been created.");

    internal TriggerSystem triggers { get; } = new();
    internal AwakeRoster<Behaviour> awakeBehaviours { get; } = new();
    internal IAudioBackend audio { get; }

    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<AudioSource> AudioSources => audioSources;
    public int behaviourCount => behaviours.Count;
    public int colliderCount => triggers.count;
    public Camera? mainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>Exceptions from behaviours: thrown on (tests) or logged once per behaviour type (the program).</summary>
    public bool rethrowBehaviourErrors { get; set; } = true;

    private readonly HashSet<Type> reportedErrors = [];

    internal int NextObjectId() => ++objectsNumbered;

    internal int NextJoinOrder() => ++componentsJoined;

    internal void RegisterObject(GameObject target) => objects.Add(target);

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        behaviours.Add(behaviour);
        if (behaviour.gameObject.activeInHierarchy)
        {
            awakeBehaviours.Add(behaviour);
        }
    }

    internal void RegisterRenderer(Renderer renderer)
    {
        renderers.Add(renderer);
        if (renderer.advances)
        {
            ShowOrHideAdvancing(renderer, renderer.gameObject.activeInHierarchy);
            if (renderer.advancesWhileHidden)
            {
                hiddenAdvancing.Add(renderer);
            }
        }
    }

    internal void ShowOrHideAdvancing(Renderer renderer, bool shown) => shownAdvancing.Keep(renderer, shown);

    internal void UnregisterRenderer(Renderer renderer)
    {
        renderers.Remove(renderer);
        shownAdvancing.Remove(renderer);
    }
    internal void RegisterCamera(Camera camera) => cameras.Add(camera);
    internal void UnregisterCamera(Camera camera) => cameras.Remove(camera);
    internal void RegisterAudioSource(AudioSource source) => audioSources.Add(source);
    internal void UnregisterAudioSource(AudioSource source) => audioSources.Remove(source);

    internal void AwaitReserve(Template template) => awaitedReserves.Add(template);

    /// <summary>
    /// Builds the copies the templates asked to keep in reserve (<see cref="Template.Reserve"/>):
    /// once the scene is complete, so that play itself never has to build one.
    /// </summary>
    public void BuildReserves()
    {
        for (int i = 0; i < awaitedReserves.Count; i++)
        {
            awaitedReserves[i].BuildReserve();
        }
        awaitedReserves.Clear();
    }

    /// <summary>A copy built ahead: hidden before anything could show it, its buffers taken now rather than in play.</summary>
    internal static void KeepInReserve(GameObject copy)
    {
        copy.SetActive(false);
        TakeBuffers(copy);
    }

    private static void TakeBuffers(GameObject target)
    {
        IReadOnlyList<Component> parts = target.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Renderer look)
            {
                look.TakeBuffers();
            }
        }
        for (int i = 0; i < target.transform.childCount; i++)
        {
            TakeBuffers(target.transform.GetChild(i).gameObject);
        }
    }

    /// <summary>Builds a copy of the template and places it; its behaviours start in the next step.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? reused = template.TakeRetired(this);
        GameObject root = reused ?? template.Build();
        // A copy taken back leaves the parent of its last life, if it had one and is given none now.
        if (parent != null || reused != null)
        {
            root.transform.SetParent(parent, false);
        }
        root.transform.position = position;
        root.transform.rotation = rotation;
        Show(root, reused != null);
        return root;
    }

    /// <summary>Builds a copy of the template where its builder placed it (a taken-back copy where its renewal put it).</summary>
    public GameObject Instantiate(Template template)
    {
        GameObject? reused = template.TakeRetired(this);
        GameObject root = reused ?? template.Build();
        Show(root, reused != null);
        return root;
    }

    private void Show(GameObject root, bool reused)
    {
        if (reused)
        {
            root.SetActive(true);
        }
        else
        {
            NotifyIfShown(root);
        }
    }

    private void NotifyIfShown(GameObject root)
    {
        if (root.activeInHierarchy)
        {
            NotifyEnabled(root);
        }
    }

    /// <summary>Tells every enabled behaviour of an object that has just become visible, and of its active children.</summary>
    internal void NotifyEnabled(GameObject target)
    {
        IReadOnlyList<Component> parts = target.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Behaviour b && b.enabled && !b.removed)
            {
                Guard<EnableCall>(b);
            }
        }
        for (int i = 0; i < target.transform.childCount; i++)
        {
            GameObject child = target.transform.GetChild(i).gameObject;
            if (child.activeSelf)
            {
                NotifyEnabled(child);
            }
        }
    }

    /// <summary>Marks the object and its children; they leave the scene at the end of the step.</summary>
    public void Destroy(GameObject target)
    {
        if (target.destroyed)
        {
            return;
        }
        MarkDestroyed(target);
        pendingDestroy.Add(target);
    }

    private void MarkDestroyed(GameObject target)
    {
        if (!target.destroyed)
        {
            target.destroyed = true;
            markedDestroyed++;
        }
        for (int i = 0; i < target.transform.childCount; i++)
        {
            MarkDestroyed(target.transform.GetChild(i).gameObject);
        }
    }

    /// <summary>The first active object with the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag(tag) && objects[i].activeInHierarchy)
            {
                return objects[i];
            }
        }
        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag(tag) && objects[i].activeInHierarchy)
            {
                results.Add(objects[i]);
            }
        }
    }

    /// <summary>The first active object with the name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].name == name && objects[i].activeInHierarchy)
            {
                return objects[i];
            }
        }
        return null;
    }

    internal void RunStarts() => RunPhase<StartPhase>();

    internal void RunUpdates() => RunPhase<UpdatePhase>();

    /// <summary>
    /// Calls the phase on the behaviours of shown objects, in the order they joined. What joins
    /// during the phase waits for the next step; an object shown during it by a behaviour is
    /// reached if it joined after that behaviour, as in a walk through every behaviour.
    /// </summary>
    private void RunPhase<TPhase>() where TPhase : struct, IBehaviourPhase
    {
        AwakeRoster<Behaviour> roster = awakeBehaviours;
        int lastJoined = componentsJoined;
        int changes = roster.changes;
        int at = 0;
        while (at < roster.Count)
        {
            Behaviour b = roster[at];
            if (b.joinOrder > lastJoined)
            {
                return;
            }
            at++;
            if (default(TPhase).Run(this, b) && roster.changes != changes)
            {
                // The call showed or hid objects: find the place after it again.
                changes = roster.changes;
                at = roster.FirstAfter(b.joinOrder);
            }
        }
    }

    internal void AdvanceRenderers()
    {
        // Only the kinds that simulate: most renderers only draw. The order among them does not
        // matter, as each one's step reads and writes only its own state.
        int kept = 0;
        for (int i = 0; i < hiddenAdvancing.Count; i++)
        {
            Renderer r = hiddenAdvancing[i];
            if (r.removed)
            {
                continue;
            }
            if (!r.onRoster)
            {
                r.Advance();
            }
            if (r.advancesWhileHidden)
            {
                hiddenAdvancing[kept++] = r;
            }
        }
        hiddenAdvancing.RemoveRange(kept, hiddenAdvancing.Count - kept);
        for (int i = 0; i < shownAdvancing.Count; i++)
        {
            shownAdvancing[i].Advance();
        }
    }

    internal void RunTriggers() => triggers.Pass();

    internal void RemoveDestroyed()
    {
        if (pendingDestroy.Count == 0)
        {
            return;
        }
        removalScratch.Clear();
        removalScratch.AddRange(pendingDestroy);
        pendingDestroy.Clear();
        for (int i = 0; i < removalScratch.Count; i++)
        {
            GameObject root = removalScratch[i];
            if (root.copyRoot is GameObject copy && copy.template != null)
            {
                HidePart(root);
                continue;
            }
            root.transform.DetachForRemoval();
            if (root.template != null)
            {
                Retire(root, root.template);
                continue;
            }
            RemoveTree(root);
        }
        // Copies kept by their templates come back to life: most steps only retire copies, and
        // leave no object to take out of the list.
        if (markedDestroyed != 0)
        {
            objects.RemoveAll(static o => o.destroyed);
            markedDestroyed = 0;
        }
        if (behavioursRemoved)
        {
            behaviours.RemoveAll(static b => b.removed);
            behavioursRemoved = false;
        }
    }

    /// <summary>A recycling template's copy stays in the scene, hidden, for its template to take back.</summary>
    private void Retire(GameObject root, Template template)
    {
        KeepHidden(root);
        template.Retire(root);
    }

    /// <summary>A part of a living copy stays in it, hidden, and comes back with the copy.</summary>
    private void HidePart(GameObject part)
    {
        KeepHidden(part);
        part.partGone = true;
    }

    private void KeepHidden(GameObject target)
    {
        Revive(target);
        target.SetActive(false);
    }

    /// <summary>
    /// A copy taken back is a new copy to the rest of the scene: the parts it lost are back, its
    /// behaviours start again before their next update, and its volumes come back under new
    /// numbers, so no overlap of their former life (ended, or begun just before they went)
    /// reaches the new one.
    /// </summary>
    internal void Restart(GameObject target)
    {
        if (target.partGone)
        {
            target.partGone = false;
            target.SetActive(true);
        }
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Behaviour behaviour:
                    behaviour.started = false;
                    break;
                case Collider2D volume:
                    triggers.Renumber(volume);
                    break;
            }
        }
        for (int i = 0; i < target.transform.childCount; i++)
        {
            Restart(target.transform.GetChild(i).gameObject);
        }
    }

    private void Revive(GameObject target)
    {
        if (target.destroyed)
        {
            target.destroyed = false;
            markedDestroyed--;
        }
        for (int i = 0; i < target.transform.childCount; i++)
        {
            Revive(target.transform.GetChild(i).gameObject);
        }
    }

    private void RemoveTree(GameObject target)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].OnRemoved(this);
            if (components[i] is Behaviour)
            {
                behavioursRemoved = true;
            }
        }
        for (int i = 0; i < target.transform.childCount; i++)
        {
            RemoveTree(target.transform.GetChild(i).gameObject);
        }
    }

    // The call is a type, not a delegate, so that each phase's loop calls its behaviours directly.
    private interface IBehaviourCall
    {
        void Run(Behaviour behaviour);
    }

    private readonly struct EnableCall : IBehaviourCall
    {
        public void Run(Behaviour behaviour) => behaviour.OnEnable();
    }

    private readonly struct StartCall : IBehaviourCall
    {
        public void Run(Behaviour behaviour) => behaviour.Start();
    }

    private readonly struct UpdateCall : IBehaviourCall
    {
        public void Run(Behaviour behaviour) => behaviour.Update();
    }

    /// <summary>A phase of the step over the behaviours: calls the behaviour if it is due, and says whether it did.</summary>
    private interface IBehaviourPhase
    {
        bool Run(Scene scene, Behaviour behaviour);
    }

    private readonly struct StartPhase : IBehaviourPhase
    {
        public bool Run(Scene scene, Behaviour behaviour)
        {
            if (behaviour.started || !behaviour.isActiveAndEnabled)
            {
                return false;
            }
            behaviour.started = true;
            scene.Guard<StartCall>(behaviour);
            return true;
        }
    }

    private readonly struct UpdatePhase : IBehaviourPhase
    {
        public bool Run(Scene scene, Behaviour behaviour)
        {
            if (!behaviour.hasOwnUpdate || !behaviour.started || !behaviour.isActiveAndEnabled)
            {
                return false;
            }
            scene.Guard<UpdateCall>(behaviour);
            return true;
        }
    }

    private void Guard<TCall>(Behaviour behaviour) where TCall : struct, IBehaviourCall
    {
        if (rethrowBehaviourErrors)
        {
            default(TCall).Run(behaviour);
            return;
        }
        try
        {
            default(TCall).Run(behaviour);
        }
        catch (Exception e)
        {
            if (reportedErrors.Add(behaviour.GetType()))
            {
                Debug.LogError($"{behaviour.GetType().Name} on {behaviour.gameObject.name} failed and goes on: {e}");
            }
        }
    }
}
