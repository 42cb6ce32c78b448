using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quorbel.Platform;

/// <summary>
/// Finds overlap begins and ends once per step and calls the trigger callbacks of the behaviours
/// on both objects. Each live volume's world shape is taken once when the pass begins, and only
/// pairs whose bounds meet are tested exactly. Pairs are kept in reusable sets and buffers, so
/// a steady scene allocates nothing here.
/// </summary>
public sealed class TriggerSystem
{
    private readonly List<Collider2D> colliders = new(256);
    private readonly AwakeRoster<Collider2D> shown = new();
    private readonly Dictionary<int, Collider2D> byId = new(256);
    // The pass's live volumes, in the order they were made, each with its object and world
    // shape; and the last pass's, which this one starts its order from.
    private LiveVolume[] live = new LiveVolume[256];
    private int liveCount;
    private LiveVolume[] lastLive = new LiveVolume[256];
    private int lastLiveCount;
    private bool sameVolumesAsLast;
    private bool lastSorted;
    private PairSet previous = new();
    private PairSet current = new();
    private readonly List<long> ended = new(64);
    // The sweep's order, left edge first, as places in the live list, and the bounds in that
    // order side by side, so that the sweep's inner loop reads only what it compares.
    private int[] byLeftEdge = new int[256];
    // Each runs a group of the sweep past the last place, for the sweep's last loads.
    private const int SweepWidth = 4;
    private const uint AllOfAGroup = (1u << SweepWidth) - 1;
    private float[] leftEdges = new float[256 + SweepWidth];
    private float[] rightEdges = new float[256 + SweepWidth];
    private float[] lowEdges = new float[256 + SweepWidth];
    private float[] highEdges = new float[256 + SweepWidth];
    // The last pass's order: volumes barely move in a step, so starting from it leaves the
    // sort almost nothing to do.
    private int[] lastByLeftEdge = new int[256];
    private int passNumber;
    // Candidate pairs as a table of bits, one row per live volume: row i holds the volumes
    // after i whose bounds meet i's.
    private ulong[] candidates = new ulong[256 * 4];
    private int rowWords;
    private int nextId = 1;

    /// <summary>
    /// Set by checks only: test every pair of live volumes with this test, shapes read from the
    /// transforms at each test, the way that needs no bounds; the checks compare the two ways.
    /// </summary>
    internal Func<Collider2D, Collider2D, bool>? plainPairTestForChecks;

    public int count => colliders.Count;

    internal void Register(Collider2D collider)
    {
        collider.colliderId = nextId++;
        colliders.Add(collider);
        byId[collider.colliderId] = collider;
        ShowOrHide(collider, collider.gameObject.activeInHierarchy);
    }

    internal void ShowOrHide(Collider2D collider, bool isShown) => shown.Keep(collider, isShown);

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
        shown.Remove(collider);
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
        // The volumes of shown objects, in the order they were made: most of a crowded round's
        // volumes wait hidden in reserve.
        (live, lastLive) = (lastLive, live);
        lastLiveCount = liveCount;
        liveCount = 0;
        bool same = true;
        for (int i = 0; i < shown.Count; i++)
        {
            Collider2D c = shown[i];
            if (c.isLive)
            {
                if (liveCount == live.Length)
                {
                    Array.Resize(ref live, liveCount * 2);
                }
                same = same && liveCount < lastLiveCount && lastLive[liveCount].volume == c;
                live[liveCount++].volume = c;
            }
        }
        sameVolumesAsLast = same && liveCount == lastLiveCount;
        current.Clear();
        if (plainPairTestForChecks != null)
        {
            TestEveryPair(plainPairTestForChecks);
        }
        else
        {
            TakeShapes();
            FindCandidatePairs();
            TestCandidatePairs();
        }
        lastSorted = plainPairTestForChecks == null;
        // The pass before is let go: only this pass's volumes are held, for the next to start from.
        Array.Clear(lastLive, 0, lastLiveCount);
        ended.Clear();
        for (int i = 0; i < previous.Count; i++)
        {
            long key = previous[i];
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

    private void TestEveryPair(Func<Collider2D, Collider2D, bool> overlap)
    {
        for (int i = 0; i < liveCount; i++)
        {
            Collider2D a = live[i].volume;
            for (int j = i + 1; j < liveCount; j++)
            {
                Collider2D b = live[j].volume;
                if (a.gameObject != b.gameObject && overlap(a, b))
                {
                    Begin(a, b);
                }
            }
        }
    }

    private void TakeShapes()
    {
        int count = liveCount;
        if (lastLive.Length < live.Length)
        {
            Array.Resize(ref lastLive, live.Length);
        }
        if (byLeftEdge.Length < count)
        {
            int size = Math.Max(count, byLeftEdge.Length * 2);
            // The order of the last pass, in one of the two, is what this pass starts from.
            Array.Resize(ref byLeftEdge, size);
            Array.Resize(ref lastByLeftEdge, size);
            leftEdges = new float[size + SweepWidth];
            rightEdges = new float[size + SweepWidth];
            lowEdges = new float[size + SweepWidth];
            highEdges = new float[size + SweepWidth];
        }
        passNumber++;
        for (int i = 0; i < count; i++)
        {
            ref LiveVolume entry = ref live[i];
            Collider2D c = entry.volume;
            c.passPlace = i;
            c.passTaken = passNumber;
            entry.owner = c.gameObject;
            WorldShape.Take(c, out entry.shape);
        }
    }

    /// <summary>
    /// Puts the live volumes in order of their left edges: the last pass's order first, for
    /// those still live, then the new ones, then an insertion sort, which on an order that is
    /// nearly right costs about one comparison a volume. When the live volumes are the last
    /// pass's, in the same places, the last order is taken as it is.
    /// </summary>
    private void SortByLeftEdge()
    {
        int count = liveCount;
        if (!(sameVolumesAsLast && lastSorted))
        {
            (byLeftEdge, lastByLeftEdge) = (lastByLeftEdge, byLeftEdge);
            int placed = 0;
            for (int k = 0; lastSorted && k < lastLiveCount; k++)
            {
                Collider2D c = lastLive[lastByLeftEdge[k]].volume;
                if (c.passTaken == passNumber && c.passSorted != passNumber)
                {
                    c.passSorted = passNumber;
                    byLeftEdge[placed++] = c.passPlace;
                }
            }
            for (int i = 0; i < count; i++)
            {
                Collider2D c = live[i].volume;
                if (c.passSorted != passNumber)
                {
                    c.passSorted = passNumber;
                    byLeftEdge[placed++] = i;
                }
            }
        }
        // Otherwise the order is the last pass's as it stands, in place.
        for (int k = 0; k < count; k++)
        {
            ref WorldShape shape = ref live[byLeftEdge[k]].shape;
            leftEdges[k] = shape.minX;
            rightEdges[k] = shape.maxX;
            lowEdges[k] = shape.minY;
            highEdges[k] = shape.maxY;
        }
        // The four edges move together; on an order that is nearly right they seldom move.
        for (int k = 1; k < count; k++)
        {
            float edge = leftEdges[k];
            int m = k - 1;
            if (!(leftEdges[m] > edge))
            {
                continue;
            }
            int moving = byLeftEdge[k];
            float right = rightEdges[k];
            float low = lowEdges[k];
            float high = highEdges[k];
            do
            {
                byLeftEdge[m + 1] = byLeftEdge[m];
                leftEdges[m + 1] = leftEdges[m];
                rightEdges[m + 1] = rightEdges[m];
                lowEdges[m + 1] = lowEdges[m];
                highEdges[m + 1] = highEdges[m];
                m--;
            }
            while (m >= 0 && leftEdges[m] > edge);
            byLeftEdge[m + 1] = moving;
            leftEdges[m + 1] = edge;
            rightEdges[m + 1] = right;
            lowEdges[m + 1] = low;
            highEdges[m + 1] = high;
        }
    }

    /// <summary>
    /// Sweeps the volumes from left to right: only volumes whose spans on x meet, and then whose
    /// spans on y meet, are candidates. Each candidate is marked in a table of pairs, read back
    /// by first volume, then second, in the order the volumes were made: the order of the plain
    /// test of every pair, so enter callbacks come in the same order whichever way pairs are found.
    /// </summary>
    private void FindCandidatePairs()
    {
        int count = liveCount;
        rowWords = (count + 63) >> 6;
        int words = count * rowWords;
        if (candidates.Length < words)
        {
            candidates = new ulong[Math.Max(words, candidates.Length * 2)];
        }
        Array.Clear(candidates, 0, words);
        SortByLeftEdge();
        ref float lefts = ref MemoryMarshal.GetArrayDataReference(leftEdges);
        ref float rights = ref MemoryMarshal.GetArrayDataReference(rightEdges);
        ref float lows = ref MemoryMarshal.GetArrayDataReference(lowEdges);
        ref float highs = ref MemoryMarshal.GetArrayDataReference(highEdges);
        for (int p = 0; p < count; p++)
        {
            int i = byLeftEdge[p];
            GameObject owner = live[i].owner;
            Vector128<float> left = Vector128.Create(leftEdges[p]);
            Vector128<float> right = Vector128.Create(rightEdges[p]);
            Vector128<float> low = Vector128.Create(lowEdges[p]);
            Vector128<float> high = Vector128.Create(highEdges[p]);
            // Four later volumes at a time; the edge arrays run a group past the last volume,
            // and the places past it are masked off. The left edges rise, so the first group
            // with one beyond this volume's right edge is the last.
            for (int q = p + 1; q < count; q += SweepWidth)
            {
                Vector128<float> within = Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref lefts, (nuint)q), right);
                // The boxes around the two meet (touching counts).
                Vector128<float> meet = within
                    & Vector128.LessThanOrEqual(left, Vector128.LoadUnsafe(ref rights, (nuint)q))
                    & Vector128.LessThanOrEqual(low, Vector128.LoadUnsafe(ref highs, (nuint)q))
                    & Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref lows, (nuint)q), high);
                uint bits = meet.ExtractMostSignificantBits();
                int beyond = count - q;
                if (beyond < SweepWidth)
                {
                    bits &= (1u << beyond) - 1;
                }
                while (bits != 0)
                {
                    int j = byLeftEdge[q + System.Numerics.BitOperations.TrailingZeroCount(bits)];
                    bits &= bits - 1;
                    if (owner != live[j].owner)
                    {
                        (int first, int second) = i < j ? (i, j) : (j, i);
                        candidates[first * rowWords + (second >> 6)] |= 1UL << (second & 63);
                    }
                }
                if (within.ExtractMostSignificantBits() != AllOfAGroup)
                {
                    break;
                }
            }
        }
    }

    private void TestCandidatePairs()
    {
        int count = liveCount;
        for (int i = 0; i < count; i++)
        {
            int row = i * rowWords;
            for (int w = i >> 6; w < rowWords; w++)
            {
                ulong bits = candidates[row + w];
                while (bits != 0)
                {
                    int j = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    if (Shapes.Overlap(live[i].shape, live[j].shape))
                    {
                        Begin(live[i].volume, live[j].volume);
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Begin(Collider2D a, Collider2D b)
    {
        long key = Key(a.colliderId, b.colliderId);
        current.Add(key);
        if (!previous.Contains(key))
        {
            Notify(a, b, entered: true);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    /// <summary>A volume taken into the pass, with its object and its world shape for every pair test of the pass.</summary>
    private struct LiveVolume
    {
        public Collider2D volume;
        public GameObject owner;
        public WorldShape shape;
    }
}
