namespace Quorbel.Platform;

/// <summary>
/// Finds overlap begins and ends once per step and calls the trigger callbacks of the behaviours
/// on both objects. Pairs are kept in reusable sets, so a steady scene allocates nothing here.
/// </summary>
public sealed class TriggerSystem
{
    private readonly List<Collider2D> colliders = new(256);
    private readonly Dictionary<int, Collider2D> byId = new(256);
    private readonly List<Collider2D> live = new(256);
    private HashSet<long> previous = new(512);
    private HashSet<long> current = new(512);
    private readonly List<long> ended = new(64);
    private int nextId = 1;

    public int count => colliders.Count;

    internal void Register(Collider2D collider)
    {
        collider.colliderId = nextId++;
        colliders.Add(collider);
        byId[collider.colliderId] = collider;
    }

    /// <summary>The volume goes on under a new number: pairs kept under its old one end silently.</summary>
    internal void Renumber(Collider2D collider)
    {
        byId.Remove(collider.colliderId);
        collider.colliderId = nextId++;
        byId[collider.colliderId] = collider;
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        byId.Remove(collider.colliderId);
    }

    /// <summary>The first live volume, in creation order, that holds the world point.</summary>
    public Collider2D? OverlapPoint(System.Numerics.Vector2 point)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c.isLive && c.OverlapPoint(point))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every live volume that holds the world point, in creation order.</summary>
    public void OverlapPointAll(System.Numerics.Vector2 point, List<Collider2D> results)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c.isLive && c.OverlapPoint(point))
            {
                results.Add(c);
            }
        }
    }

    internal void Pass()
    {
        live.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].isLive)
            {
                live.Add(colliders[i]);
            }
        }
        current.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            Collider2D a = live[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                Collider2D b = live[j];
                if (a.gameObject == b.gameObject || !Shapes.Overlap(a, b))
                {
                    continue;
                }
                long key = Key(a.colliderId, b.colliderId);
                current.Add(key);
                if (!previous.Contains(key))
                {
                    Notify(a, b, entered: true);
                }
            }
        }
        ended.Clear();
        foreach (long key in previous)
        {
            if (!current.Contains(key))
            {
                ended.Add(key);
            }
        }
        for (int i = 0; i < ended.Count; i++)
        {
            // A volume that went inactive or was removed ends its overlaps silently.
            int low = (int)(ended[i] >> 32);
            int high = (int)(ended[i] & 0xffffffff);
            if (byId.TryGetValue(low, out Collider2D? a) && byId.TryGetValue(high, out Collider2D? b) && a.isLive && b.isLive)
            {
                Notify(a, b, entered: false);
            }
        }
        (previous, current) = (current, previous);
    }

    private static long Key(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private static void Notify(Collider2D a, Collider2D b, bool entered)
    {
        Deliver(a.gameObject, b, entered);
        Deliver(b.gameObject, a, entered);
    }

    private static void Deliver(GameObject target, Collider2D other, bool entered)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.enabled && !behaviour.removed && target.activeInHierarchy)
            {
                if (entered)
                {
                    behaviour.OnTriggerEnter(other);
                }
                else
                {
                    behaviour.OnTriggerExit(other);
                }
            }
        }
    }
}
