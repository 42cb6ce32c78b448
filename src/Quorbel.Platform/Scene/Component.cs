namespace Quorbel.Platform;

/// <summary>Anything attached to a scene object: behaviours, renderers, volumes, sources.</summary>
public abstract class Component
{
    private GameObject? owner;

    // The throw sits in its own method so that this getter, asked everywhere, can be inlined.
    public GameObject gameObject => owner ?? NotAttached();
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    private GameObject NotAttached() =>
        throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal void Attach(GameObject target) => owner = target;

    /// <summary>The order in which the component joined the scene, counted across every kind.</summary>
    internal int joinOrder;

    /// <summary>On its kind's roster of components whose objects show (see <see cref="AwakeRoster{T}"/>).</summary>
    internal bool onRoster;

    /// <summary>Called when the owning object starts or stops being active in the hierarchy.</summary>
    internal virtual void OnShownOrHidden(bool shown)
    {
    }

    /// <summary>Called once when the component joins an object, so engine parts can register it.</summary>
    internal virtual void OnAttached(Scene scene)
    {
    }

    /// <summary>Called when the owning object leaves the scene at the end of a frame.</summary>
    internal virtual void OnRemoved(Scene scene)
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool CompareTag(string value) => gameObject.CompareTag(value);
}
