namespace Quorbel.Platform;

/// <summary>Common state of everything the host draws: shown or hidden, layer and order, material.</summary>
public abstract class Renderer : Component
{
    private string layerName = "Default";

    public bool enabled = true;
    public int sortingOrder;
    public Material material = new();

    internal int layerIndex;
    internal bool removed;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            layerIndex = SortingLayers.IndexOf(value);
        }
    }

    /// <summary>The layer's place in the back-to-front list, for the host's sort.</summary>
    public int sortingLayerIndex => layerIndex;

    /// <summary>Drawn this frame: enabled, not removed and active in the hierarchy.</summary>
    public bool isVisible => enabled && !removed && gameObject.activeInHierarchy;

    internal override void OnAttached(Scene scene)
    {
        layerIndex = SortingLayers.IndexOf(layerName);
        scene.RegisterRenderer(this);
    }

    internal override void OnRemoved(Scene scene)
    {
        removed = true;
        scene.UnregisterRenderer(this);
        ReleaseBuffers();
    }

    internal override void OnShownOrHidden(bool shown)
    {
        if (advances)
        {
            gameObject.scene.ShowOrHideAdvancing(this, shown && !removed);
        }
    }

    /// <summary>Hands buffers back for reuse once the renderer has left the scene.</summary>
    internal virtual void ReleaseBuffers()
    {
    }

    /// <summary>Takes the buffers the renderer would otherwise take at its first use.</summary>
    internal virtual void TakeBuffers()
    {
    }

    /// <summary>True for the kinds that simulate something each step; the scene steps only those.</summary>
    internal virtual bool advances => false;

    /// <summary>True while the renderer still has something to do in a step when its object is hidden.</summary>
    internal virtual bool advancesWhileHidden => false;

    /// <summary>Called once per step after the updates, for renderers that simulate something.</summary>
    internal virtual void Advance()
    {
    }
}
