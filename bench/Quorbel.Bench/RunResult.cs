namespace Quorbel.Bench;

/// <summary>The figures of one run of one case, as a run process reports them to the bench.</summary>
public sealed class RunResult
{
    public string Case { get; set; } = "";
    public int Width { get; set; }
    public int Height { get; set; }
    public int WarmupFrames { get; set; }
    public int Frames { get; set; }
    public double FramesPerSecond { get; set; }
    public double MedianMs { get; set; }
    public double P99Ms { get; set; }
    public double WorstMs { get; set; }
    public int WorstFrame { get; set; }
    public double WorstFrameJitMs { get; set; }
    public double LongestJitMs { get; set; }
    public int LongestJitFrame { get; set; }
    public double AllocatedBytesPerFrame { get; set; }

    /// <summary>Minor page faults of the whole process a measured frame; -1 where not counted.</summary>
    public double PageFaultsPerFrame { get; set; }
    public int Gen0 { get; set; }
    public int Gen1 { get; set; }
    public int Gen2 { get; set; }
    public double PeakMemoryMB { get; set; }
    public double EndMemoryMB { get; set; }
    public double StartupMs { get; set; }
    public double JitMs { get; set; }
    public long JitMethods { get; set; }

    /// <summary>Rounds that ended in the run (the round case; 0 in the others).</summary>
    public int RoundsEnded { get; set; }

    /// <summary>Enemies on the arena when the run ended (the busy cases; 0 in the others).</summary>
    public int Enemies { get; set; }

    /// <summary>The JIT and GC settings the run had, such as "TieredPGO=1 gcServer=0" or "defaults".</summary>
    public string Runtime { get; set; } = "";

    /// <summary>The figures of a finished run (first frame shown: given, or the end of the recorder's first frame); also writes its frame trace when one was asked for.</summary>
    public static RunResult Complete(string caseName, int width, int height, FrameRecorder recorder, BenchOptions options, long firstFrameShownAt = 0)
    {
        long shownAt = firstFrameShownAt > 0 ? firstFrameShownAt : recorder.FirstFrameShownAt;
        double startupMs = ProcessProbe.MillisecondsSinceStart(shownAt, options.LaunchedAt);
        FrameFigures figures = recorder.Summarize();
        if (options.TracePath != null)
        {
            using StreamWriter trace = new(options.TracePath);
            recorder.WriteTrace(trace);
        }
        return From(caseName, width, height, figures, startupMs, recorder);
    }

    private static RunResult From(string caseName, int width, int height, FrameFigures figures, double startupMs, FrameRecorder recorder) => new()
    {
        Case = caseName,
        Width = width,
        Height = height,
        WarmupFrames = figures.WarmupFrames,
        Frames = figures.Frames,
        FramesPerSecond = figures.FramesPerSecond,
        MedianMs = figures.MedianMilliseconds,
        P99Ms = figures.P99Milliseconds,
        WorstMs = figures.WorstMilliseconds,
        WorstFrame = figures.WorstFrameNumber,
        WorstFrameJitMs = figures.WorstFrameJitMilliseconds,
        LongestJitMs = figures.LongestJitMilliseconds,
        LongestJitFrame = figures.LongestJitFrameNumber,
        AllocatedBytesPerFrame = figures.AllocatedBytesPerFrame,
        PageFaultsPerFrame = recorder.PageFaultsPerFrame,
        Gen0 = figures.Gen0Collections,
        Gen1 = figures.Gen1Collections,
        Gen2 = figures.Gen2Collections,
        PeakMemoryMB = recorder.PeakMemoryBytes / (1024.0 * 1024.0),
        EndMemoryMB = recorder.ResidentMemoryBytes / (1024.0 * 1024.0),
        StartupMs = startupMs,
        JitMs = figures.JitMilliseconds,
        JitMethods = figures.JitMethods,
    };
}
