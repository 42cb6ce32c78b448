using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Quorbel.Platform;

/// <summary>
/// A piece of game logic on a scene object. The engine calls <see cref="Start"/> once before the
/// first <see cref="Update"/>, <see cref="Update"/> once per game step while the object is active
/// in the hierarchy and the behaviour enabled, <see cref="OnEnable"/> when the object is shown or
/// made, and the trigger callbacks when volumes meet.
/// </summary>
public abstract class Behaviour : Component
{
    public bool enabled = true;

    internal bool started;
    internal bool removed;

    /// <summary>
    /// Whether this kind of behaviour has an update of its own. A good share of a busy round's
    /// behaviours only answer triggers or set things up at the start; the step passes them by
    /// instead of calling the empty update.
    /// </summary>
    internal readonly bool hasOwnUpdate;

    private static readonly ConcurrentDictionary<Type, bool> OwnUpdates = new();

    protected Behaviour()
    {
        hasOwnUpdate = OwnUpdates.GetOrAdd(GetType(), static kind =>
            kind.GetMethod(nameof(Update), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));
    }

    /// <summary>True when the engine would call this behaviour's update in the current step.</summary>
    public bool isActiveAndEnabled => enabled && !removed && gameObject.activeInHierarchy;

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>
    /// Called as soon as the object becomes active in the hierarchy, when it or an ancestor is
    /// shown or when it is instantiated, even in the middle of another behaviour's step. It may
    /// come before <see cref="Start"/>; what the behaviour draws can be brought up to date here.
    /// </summary>
    public virtual void OnEnable()
    {
    }

    public virtual void OnTriggerEnter(Collider2D other)
    {
    }

    public virtual void OnTriggerExit(Collider2D other)
    {
    }

    internal override void OnAttached(Scene scene) => scene.RegisterBehaviour(this);

    internal override void OnRemoved(Scene scene)
    {
        removed = true;
        scene.awakeBehaviours.Remove(this);
    }

    internal override void OnShownOrHidden(bool shown) => gameObject.scene.awakeBehaviours.Keep(this, shown && !removed);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Current.Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(Template template) => Scene.Current.Instantiate(template);

    /// <summary>Marks the object for removal at the end of the current frame.</summary>
    public static void Destroy(GameObject target) => Scene.Current.Destroy(target);
}
