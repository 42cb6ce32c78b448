namespace Quorbel.Platform;

/// <summary>
/// Keeps the buffers of removed particle effects and trails for the next ones. Explosions,
/// pickups and menu sparkles come and go all the time; without this every spawn would allocate
/// fresh buffers and the collector would have to clear them away during play. Main thread only.
/// </summary>
internal static class BufferRecycler<T>
{
    // Enough for every effect of a busy moment; beyond that buffers are left to the collector.
    private const int KeptPerLength = 64;

    private static readonly Dictionary<int, Stack<T[]>> free = new();

    /// <summary>A cleared buffer of exactly this length.</summary>
    public static T[] Rent(int length)
    {
        if (free.TryGetValue(length, out Stack<T[]>? kept) && kept.TryPop(out T[]? buffer))
        {
            return buffer;
        }
        return new T[length];
    }

    public static void Return(T[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }
        if (!free.TryGetValue(buffer.Length, out Stack<T[]>? kept))
        {
            kept = new Stack<T[]>(KeptPerLength);
            free[buffer.Length] = kept;
        }
        if (kept.Count < KeptPerLength)
        {
            Array.Clear(buffer);
            kept.Push(buffer);
        }
    }
}
