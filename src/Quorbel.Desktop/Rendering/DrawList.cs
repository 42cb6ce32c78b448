using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// The renderers of one frame, back to front: by sorting layer, then sorting order, then the
/// order they joined the scene. The three are packed into one 64-bit key per renderer, unique
/// per renderer, so the sort is stable by construction and needs no comparer (no allocation).
/// </summary>
public sealed class DrawList
{
    private const int IndexBits = 20;
    private const int LayerShift = 52;
    private const int MaxLayer = (1 << 11) - 1;
    private const int MaxIndex = (1 << IndexBits) - 1;

    private Renderer[] items = new Renderer[256];
    private long[] keys = new long[256];
    private int count;
    private ClipRegion[] clips = new ClipRegion[4];
    private int clipCount;

    public ReadOnlySpan<Renderer> Items => items.AsSpan(0, count);

    /// <summary>The shown clip regions of the frame, in no order: nearly always none.</summary>
    public ReadOnlySpan<ClipRegion> Clips => clips.AsSpan(0, clipCount);

    /// <summary>Takes the visible renderers that draw something and sorts them.</summary>
    public void Collect(IReadOnlyList<Renderer> renderers)
    {
        int total = renderers.Count;
        if (items.Length < total)
        {
            int size = Math.Max(total, items.Length * 2);
            Array.Resize(ref items, size);
            Array.Resize(ref keys, size);
        }
        Array.Clear(items, 0, count);
        Array.Clear(clips, 0, clipCount);
        count = 0;
        clipCount = 0;
        for (int i = 0; i < total; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer is VideoPlayer || !renderer.isVisible)
            {
                // Videos have no picture of their own: the game shows their content with ordinary objects.
                continue;
            }
            if (renderer is ClipRegion clip)
            {
                AddClip(clip);
                continue;
            }
            keys[count] = KeyOf(renderer.sortingLayerIndex, renderer.sortingOrder, i);
            items[count] = renderer;
            count++;
        }
        Array.Sort(keys, items, 0, count);
    }

    private void AddClip(ClipRegion clip)
    {
        if (clipCount == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }
        clips[clipCount++] = clip;
    }

    /// <summary>Layer in the top bits, the order shifted to unsigned in the middle, creation order in the low bits.</summary>
    public static long KeyOf(int layer, int order, int index)
    {
        long clampedLayer = Math.Clamp(layer, 0, MaxLayer);
        long shiftedOrder = (uint)(order ^ int.MinValue);
        long clampedIndex = Math.Clamp(index, 0, MaxIndex);
        return (clampedLayer << LayerShift) | (shiftedOrder << IndexBits) | clampedIndex;
    }
}
