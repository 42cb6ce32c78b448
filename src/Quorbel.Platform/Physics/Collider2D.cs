using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// A flat trigger volume. Every volume is a trigger: overlaps are found once per step after the
/// updates and reported to the behaviours of both objects as enter and exit. z is ignored.
/// </summary>
public abstract class Collider2D : Component
{
    public bool enabled = true;
    public Vector2 offset;

    internal int colliderId;
    internal bool removed;

    // The trigger pass's bookkeeping: the volume's place in the pass's list of live volumes,
    // and the number of the last pass that took its shape and that sorted it.
    internal int passPlace;
    internal int passTaken;
    internal int passSorted;

    public bool isLive => enabled && !removed && gameObject.activeInHierarchy;

    /// <summary>The world centre of the volume.</summary>
    public Vector2 worldCenter
    {
        get
        {
            Vector3 world = Vector3.Transform(new Vector3(offset, 0f), transform.localToWorldMatrix);
            return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>True when the world point lies inside the volume.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    internal override void OnAttached(Scene scene) => scene.triggers.Register(this);

    internal override void OnRemoved(Scene scene)
    {
        removed = true;
        scene.triggers.Unregister(this);
    }

    internal override void OnShownOrHidden(bool shown) => gameObject.scene.triggers.ShowOrHide(this, shown && !removed);
}
