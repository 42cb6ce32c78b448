/*
 * Folds repeated runs of one case into a single result. Median passes a selector for each measured
 * figure to Of, which collects that figure from the runs, sorts it and takes the middle, while the
 * identifying fields are copied from the first run.
 */
namespace Quorbel.Bench;

/// <summary>
/// One case over several runs: each figure is the median of the runs' figures, so that one
/// run disturbed by the machine (another build, a page-cache miss) does not decide the result.
/// </summary>
public static class RunSummary
{
    /// <summary>
    /// Runs must share case, size, frame counts and runtime settings, since only the first run's
    /// are kept. Figures are taken independently, so they may come from different runs: worst times
    /// 10, 20, 30 ms at frames 900, 5, 40 give 20 ms beside frame 40.
    /// </summary>
    public static RunResult Median(IReadOnlyList<RunResult> runs)
    {
        if (runs.Count == 0)
        {
            throw new ArgumentException("No runs.", nameof(runs));
        }
        RunResult first = runs[0];
        return new RunResult
        {
            Case = first.Case,
            Width = first.Width,
            Height = first.Height,
            WarmupFrames = first.WarmupFrames,
            Frames = first.Frames,
            FramesPerSecond = Of(runs, r => r.FramesPerSecond),
            MedianMs = Of(runs, r => r.MedianMs),
            P99Ms = Of(runs, r => r.P99Ms),
            WorstMs = Of(runs, r => r.WorstMs),
            WorstFrame = (int)Math.Round(Of(runs, r => r.WorstFrame)),
            WorstFrameJitMs = Of(runs, r => r.WorstFrameJitMs),
            LongestJitMs = Of(runs, r => r.LongestJitMs),
            LongestJitFrame = (int)Math.Round(Of(runs, r => r.LongestJitFrame)),
            AllocatedBytesPerFrame = Of(runs, r => r.AllocatedBytesPerFrame),
            PageFaultsPerFrame = Of(runs, r => r.PageFaultsPerFrame),
            Gen0 = (int)Math.Round(Of(runs, r => r.Gen0)),
            Gen1 = (int)Math.Round(Of(runs, r => r.Gen1)),
            Gen2 = (int)Math.Round(Of(runs, r => r.Gen2)),
            PeakMemoryMB = Of(runs, r => r.PeakMemoryMB),
            EndMemoryMB = Of(runs, r => r.EndMemoryMB),
            StartupMs = Of(runs, r => r.StartupMs),
            JitMs = Of(runs, r => r.JitMs),
            JitMethods = (long)Math.Round(Of(runs, r => r.JitMethods)),
            RoundsEnded = (int)Math.Round(Of(runs, r => r.RoundsEnded)),
            Enemies = (int)Math.Round(Of(runs, r => r.Enemies)),
            Runtime = first.Runtime,
        };
    }

    /// <summary>
    /// Sorts a fresh array, so the caller's list keeps its order and Percentiles.Median receives
    /// ascending values.
    /// </summary>
    private static double Of(IReadOnlyList<RunResult> runs, Func<RunResult, double> figure)
    {
        double[] values = new double[runs.Count];
        for (int i = 0; i < runs.Count; i++)
        {
            values[i] = figure(runs[i]);
        }
        Array.Sort(values);
        return Percentiles.Median(values);
    }
}
