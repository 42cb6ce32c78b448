namespace Quorbel.Bench;

/// <summary>What the measured frames of one run add up to.</summary>
public sealed class FrameFigures
{
    public FrameFigures(
        double[] frameMilliseconds,
        double[] frameJitMilliseconds,
        int warmupFrames,
        double totalSeconds,
        long allocatedBytes,
        int gen0Collections,
        int gen1Collections,
        int gen2Collections,
        double jitMilliseconds,
        long jitMethods)
    {
        if (frameMilliseconds.Length == 0)
        {
            throw new ArgumentException("At least one frame is needed.", nameof(frameMilliseconds));
        }
        Frames = frameMilliseconds.Length;
        WarmupFrames = warmupFrames;
        FramesPerSecond = totalSeconds > 0 ? Frames / totalSeconds : 0;
        int worstIndex = 0;
        for (int i = 1; i < frameMilliseconds.Length; i++)
        {
            if (frameMilliseconds[i] > frameMilliseconds[worstIndex])
            {
                worstIndex = i;
            }
        }
        WorstMilliseconds = frameMilliseconds[worstIndex];
        int jitIndex = 0;
        for (int i = 1; i < frameJitMilliseconds.Length; i++)
        {
            if (frameJitMilliseconds[i] > frameJitMilliseconds[jitIndex])
            {
                jitIndex = i;
            }
        }
        bool jitKnown = frameJitMilliseconds.Length == frameMilliseconds.Length;
        WorstFrameJitMilliseconds = jitKnown ? frameJitMilliseconds[worstIndex] : 0;
        LongestJitMilliseconds = jitKnown ? frameJitMilliseconds[jitIndex] : 0;
        LongestJitFrameNumber = jitKnown && LongestJitMilliseconds > 0 ? warmupFrames + jitIndex + 1 : 0;
        WorstFrameNumber = warmupFrames + worstIndex + 1;
        double[] sorted = (double[])frameMilliseconds.Clone();
        Array.Sort(sorted);
        MedianMilliseconds = Percentiles.Median(sorted);
        P99Milliseconds = Percentiles.NearestRank(sorted, 0.99);
        AllocatedBytesPerFrame = (double)allocatedBytes / Frames;
        Gen0Collections = gen0Collections;
        Gen1Collections = gen1Collections;
        Gen2Collections = gen2Collections;
        JitMilliseconds = jitMilliseconds;
        JitMethods = jitMethods;
    }

    public int WarmupFrames { get; }
    public int Frames { get; }
    public double FramesPerSecond { get; }
    public double MedianMilliseconds { get; }
    public double P99Milliseconds { get; }
    public double WorstMilliseconds { get; }

    /// <summary>Which frame was the worst, counting the warm-up (1 is the first frame of the run).</summary>
    public int WorstFrameNumber { get; }

    /// <summary>How much of the worst frame the JIT took on the frame thread: large for an on-stack replacement.</summary>
    public double WorstFrameJitMilliseconds { get; }

    /// <summary>
    /// The most JIT time in one frame and which frame: an on-stack replacement shows here even
    /// when something else on a busy machine made a worse frame.
    /// </summary>
    public double LongestJitMilliseconds { get; }

    /// <summary>0 when no measured frame had any JIT.</summary>
    public int LongestJitFrameNumber { get; }

    public double AllocatedBytesPerFrame { get; }
    public int Gen0Collections { get; }
    public int Gen1Collections { get; }
    public int Gen2Collections { get; }

    /// <summary>Time the JIT spent on the frame thread during the measured frames: a hitch's usual cause.</summary>
    public double JitMilliseconds { get; }

    public long JitMethods { get; }
}
