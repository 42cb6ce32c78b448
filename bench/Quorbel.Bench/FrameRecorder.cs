using System.Diagnostics;

namespace Quorbel.Bench;

/// <summary>
/// Notes the moment each frame begins, in an array sized up front so that the measurement adds
/// no allocation of its own. Allocation, collection and JIT counters are read once when the
/// warm-up ends and once after the last measured frame, so they cover the measured frames only.
/// The process's peak and resident memory are read right after the last measured frame too: what
/// a case does once it has counted (the busy case records frames for its bare equivalent, a
/// window closes, a host shuts down and saves) is no part of what the game holds while it plays.
/// </summary>
public sealed class FrameRecorder
{
    private readonly long[] boundaries;
    private readonly long[] jitTicksAtBoundaries;
    private int marked;
    private long allocatedAtStart;
    private long allocatedAtEnd;
    private readonly int[] collectionsAtStart = new int[3];
    private readonly int[] collectionsAtEnd = new int[3];
    private long jitMethodsAtStart;
    private long jitMethodsAtEnd;
    private long faultsAtStart;
    private long faultsAtEnd;
    private readonly Func<(long peak, long resident)> readMemory;

    public FrameRecorder(int warmupFrames, int measuredFrames)
        : this(warmupFrames, measuredFrames, new MemoryReader().Read)
    {
    }

    /// <param name="readMemory">Reads the peak and resident bytes once the last frame is measured.</param>
    public FrameRecorder(int warmupFrames, int measuredFrames, Func<(long peak, long resident)> readMemory)
    {
        this.readMemory = readMemory;
        if (warmupFrames < 0 || measuredFrames < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(measuredFrames), "Warm-up must be 0 or more and at least one frame measured.");
        }
        WarmupFrames = warmupFrames;
        MeasuredFrames = measuredFrames;
        boundaries = new long[warmupFrames + measuredFrames + 1];
        jitTicksAtBoundaries = new long[boundaries.Length];
    }

    public int WarmupFrames { get; }
    public int MeasuredFrames { get; }

    /// <summary>True once the boundary after the last measured frame has been marked.</summary>
    public bool Done => marked == boundaries.Length;

    /// <summary>The process's peak resident bytes when the last measured frame ended; 0 before.</summary>
    public long PeakMemoryBytes { get; private set; }

    /// <summary>The process's resident bytes when the last measured frame ended; 0 before.</summary>
    public long ResidentMemoryBytes { get; private set; }

    /// <summary>Stopwatch ticks when the first frame ended (the first frame on screen).</summary>
    public long FirstFrameShownAt => marked > 1 ? boundaries[1] : 0;

    /// <summary>
    /// Marks a frame boundary: the end of the previous frame and the start of the next. Call it
    /// once before the first frame and once after each frame; returns false when all are done.
    /// </summary>
    public bool Mark()
    {
        if (marked == boundaries.Length)
        {
            return false;
        }
        if (marked == WarmupFrames)
        {
            Snapshot(collectionsAtStart, out allocatedAtStart, out jitMethodsAtStart, out faultsAtStart);
        }
        jitTicksAtBoundaries[marked] = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).Ticks;
        boundaries[marked++] = Stopwatch.GetTimestamp();
        if (marked == boundaries.Length)
        {
            Snapshot(collectionsAtEnd, out allocatedAtEnd, out jitMethodsAtEnd, out faultsAtEnd);
            (PeakMemoryBytes, ResidentMemoryBytes) = readMemory();
            return false;
        }
        return true;
    }

    // Both snapshots are taken by one method, compiled before the warm-up ends: compiling a
    // separate end snapshot on its first call would put its own JIT time into the figures.
    private void Snapshot(int[] collections, out long allocated, out long jitMethods, out long faults)
    {
        faults = PageFaults.Minor();
        for (int generation = 0; generation < 3; generation++)
        {
            collections[generation] = GC.CollectionCount(generation);
        }
        jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        allocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// The whole process's minor page faults a measured frame (every thread's, the graphics
    /// driver's included); -1 where they cannot be counted. Valid once <see cref="Done"/>.
    /// </summary>
    public double PageFaultsPerFrame => faultsAtStart < 0 || faultsAtEnd < 0 ? -1 : (double)(faultsAtEnd - faultsAtStart) / MeasuredFrames;

    /// <summary>The figures of the measured frames; valid once <see cref="Done"/>.</summary>
    public FrameFigures Summarize()
    {
        if (!Done)
        {
            throw new InvalidOperationException($"Only {Math.Max(0, marked - 1)} of {boundaries.Length - 1} frames were run.");
        }
        double[] milliseconds = new double[MeasuredFrames];
        double[] jitMilliseconds = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int boundary = WarmupFrames + i;
            milliseconds[i] = TicksToMilliseconds(boundaries[boundary + 1] - boundaries[boundary]);
            jitMilliseconds[i] = TimeSpan.FromTicks(jitTicksAtBoundaries[boundary + 1] - jitTicksAtBoundaries[boundary]).TotalMilliseconds;
        }
        double totalSeconds = TicksToMilliseconds(boundaries[^1] - boundaries[WarmupFrames]) / 1000.0;
        return new FrameFigures(
            milliseconds,
            jitMilliseconds,
            WarmupFrames,
            totalSeconds,
            allocatedAtEnd - allocatedAtStart,
            collectionsAtEnd[0] - collectionsAtStart[0],
            collectionsAtEnd[1] - collectionsAtStart[1],
            collectionsAtEnd[2] - collectionsAtStart[2],
            TimeSpan.FromTicks(jitTicksAtBoundaries[^1] - jitTicksAtBoundaries[WarmupFrames]).TotalMilliseconds,
            jitMethodsAtEnd - jitMethodsAtStart);
    }

    /// <summary>Every frame of the run, warm-up included, as CSV lines: frame number, milliseconds, JIT milliseconds.</summary>
    public void WriteTrace(TextWriter writer)
    {
        writer.WriteLine("frame,ms,jit_ms,measured");
        for (int i = 0; i + 1 < marked; i++)
        {
            double frame = TicksToMilliseconds(boundaries[i + 1] - boundaries[i]);
            double jit = TimeSpan.FromTicks(jitTicksAtBoundaries[i + 1] - jitTicksAtBoundaries[i]).TotalMilliseconds;
            writer.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1},{frame:F4},{jit:F4},{(i >= WarmupFrames ? 1 : 0)}"));
        }
    }

    public static double TicksToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
