using System.Runtime.CompilerServices;

namespace Quorbel.Platform;

/// <summary>
/// The pairs of volumes that overlap in one trigger pass, kept in the order they were added:
/// the order the next pass reports their ends in. Emptying it is a new mark rather than a
/// clearing of its table, which a pass does every step while holding a few dozen pairs.
/// </summary>
internal sealed class PairSet
{
    private long[] keys = new long[1024];
    private int[] marks = new int[1024];
    private int mark = 1;
    private long[] added = new long[256];
    private int count;

    public int Count => count;

    /// <summary>The pair added in this place, the first one 0.</summary>
    public long this[int index] => added[index];

    public void Clear()
    {
        count = 0;
        if (++mark == int.MaxValue)
        {
            Array.Clear(marks);
            mark = 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(long key)
    {
        int mask = keys.Length - 1;
        for (int slot = SlotOf(key, mask); marks[slot] == mark; slot = (slot + 1) & mask)
        {
            if (keys[slot] == key)
            {
                return true;
            }
        }
        return false;
    }

    public void Add(long key)
    {
        if ((count + 1) * 2 > keys.Length)
        {
            Grow();
        }
        int mask = keys.Length - 1;
        int slot = SlotOf(key, mask);
        for (; marks[slot] == mark; slot = (slot + 1) & mask)
        {
            if (keys[slot] == key)
            {
                return;
            }
        }
        marks[slot] = mark;
        keys[slot] = key;
        if (count == added.Length)
        {
            Array.Resize(ref added, count * 2);
        }
        added[count++] = key;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SlotOf(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Grow()
    {
        keys = new long[keys.Length * 2];
        marks = new int[marks.Length * 2];
        mark = 1;
        int held = count;
        count = 0;
        for (int i = 0; i < held; i++)
        {
            Add(added[i]);
        }
    }
}
