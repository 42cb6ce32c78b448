using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// A ribbon behind a moving object: points are dropped as it moves and fade out after
/// <see cref="time"/> seconds of scaled time. The host draws it from start to end width and colour.
/// </summary>
public sealed class Trail : Renderer
{
    private const int Capacity = 128;

    // Taken from the recycler at the first point and handed back when the trail leaves the scene.
    private Vector3[] points = [];
    private float[] births = [];
    private int first;
    private int count;
    private float clock;

    public float time = 0.5f;
    public float startWidth = 0.1f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float minVertexDistance = 0.02f;
    public bool emitting = true;

    public int pointCount => count;

    /// <summary>Point i, 0 the oldest.</summary>
    public Vector3 GetPoint(int index) => points[Wrap(first + index)];

    /// <summary>Age of point i in 0..1 of the trail's time, 0 the newest.</summary>
    public float GetAge01(int index) => time <= 0f ? 1f : Mathf.Clamp01((clock - births[Wrap(first + index)]) / time);

    // A place in the ring from the first point plus at most a ring's length: one comparison
    // where a remainder would take a division, asked for every point of every trail each step.
    private int Wrap(int place) => place >= points.Length ? place - points.Length : place;

    public void Clear()
    {
        first = 0;
        count = 0;
    }

    internal override void ReleaseBuffers()
    {
        BufferRecycler<Vector3>.Return(points);
        BufferRecycler<float>.Return(births);
        points = [];
        births = [];
        first = 0;
        count = 0;
    }

    internal override void TakeBuffers()
    {
        if (points.Length == 0)
        {
            points = BufferRecycler<Vector3>.Rent(Capacity);
            births = BufferRecycler<float>.Rent(Capacity);
        }
    }

    internal override bool advances => true;

    internal override void Advance()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }
        clock += Time.deltaTime;
        while (count > 0 && clock - births[first] > time)
        {
            first = Wrap(first + 1);
            count--;
        }
        if (!emitting)
        {
            return;
        }
        Vector3 here = transform.position;
        if (count > 0)
        {
            Vector3 last = GetPoint(count - 1);
            if (VectorMath.DistanceSquared(last, here) < minVertexDistance * minVertexDistance)
            {
                return;
            }
        }
        if (points.Length == 0)
        {
            points = BufferRecycler<Vector3>.Rent(Capacity);
            births = BufferRecycler<float>.Rent(Capacity);
        }
        if (count == points.Length)
        {
            first = Wrap(first + 1);
            count--;
        }
        int slot = Wrap(first + count);
        points[slot] = here;
        births[slot] = clock;
        count++;
    }
}
