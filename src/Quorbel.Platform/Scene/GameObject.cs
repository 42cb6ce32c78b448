namespace Quorbel.Platform;

/// <summary>An object of the one scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool active = true;

    // Asked many times a step (every behaviour, renderer and volume), so it is kept current
    // where it can change (SetActive, SetParent, removal) instead of walked up on each ask.
    private bool hierarchyActive = true;

    public GameObject(string name, Transform? parent = null)
    {
        this.name = name;
        scene = Scene.Current;
        transform = new Transform(this);
        id = scene.NextObjectId();
        scene.RegisterObject(this);
        if (parent != null)
        {
            transform.SetParent(parent, false);
        }
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene scene { get; }
    public int id { get; }

    /// <summary>The recycling template that built this root, which takes it back when it is destroyed.</summary>
    internal Template? template { get; set; }

    /// <summary>Hidden with its template, waiting to be taken back.</summary>
    internal bool retired { get; set; }

    /// <summary>For a part of a recycling template's copy, as the template built it: that copy's root.</summary>
    internal GameObject? copyRoot { get; set; }

    /// <summary>A part destroyed on its own while its copy lived: hidden until the copy is taken back.</summary>
    internal bool partGone { get; set; }

    /// <summary>True once destroyed; the object leaves the scene at the end of the frame.</summary>
    public bool destroyed { get; internal set; }

    public bool activeSelf => active;

    /// <summary>
    /// Active itself and every ancestor active. A destroyed object stays active until it leaves
    /// at the end of the step: what else runs in that step (the second half of a pair told the
    /// same news, the other side of the same meeting) still sees it and acts.
    /// </summary>
    public bool activeInHierarchy => hierarchyActive;

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Showing an object tells its behaviours at once (<see cref="Behaviour.OnEnable"/>), so what
    /// they keep on screen is current in the very next drawn frame, not one step later.
    /// </summary>
    public void SetActive(bool value)
    {
        bool wasActive = active;
        active = value;
        if (value != wasActive)
        {
            RefreshHierarchyActive();
        }
        if (value && !wasActive && activeInHierarchy)
        {
            scene.NotifyEnabled(this);
        }
    }

    /// <summary>Sets this object's flag from its own and its parent's, and its descendants' where that changed.</summary>
    internal void RefreshHierarchyActive()
    {
        Transform? parent = transform.parent;
        bool value = active && (parent == null || parent.gameObject.hierarchyActive);
        if (value == hierarchyActive)
        {
            return;
        }
        hierarchyActive = value;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].OnShownOrHidden(value);
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshHierarchyActive();
        }
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        component.joinOrder = scene.NextJoinOrder();
        components.Add(component);
        component.OnAttached(scene);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of the type on this object and below it to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results);
        }
    }

    public static GameObject? FindWithTag(string tag) => Scene.Current.FindWithTag(tag);

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) =>
        Scene.Current.FindGameObjectsWithTag(tag, results);

    public static GameObject? Find(string name) => Scene.Current.Find(name);

    public override string ToString() => $"GameObject {name}";
}
