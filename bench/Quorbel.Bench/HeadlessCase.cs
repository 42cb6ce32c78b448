using System.Runtime.CompilerServices;
using Quorbel.Platform;

namespace Quorbel.Bench;

/// <summary>
/// Engine frames of an empty scene with no window: what the engine itself costs per frame
/// (input, time, the phases of a step, the save flush), and whether it allocates.
/// </summary>
public static class HeadlessCase
{
    public static RunResult Run(BenchOptions options)
    {
        Engine engine = new(new EngineServices());
        FrameRecorder recorder = new(options.Warmup, options.Frames);
        recorder.Mark();
        while (RunFrame(engine, recorder))
        {
        }
        double startupMs = ProcessProbe.MillisecondsSinceStart(recorder.FirstFrameShownAt, options.LaunchedAt);
        return RunResult.From(BenchCases.Headless, 0, 0, recorder.Summarize(), startupMs);
    }

    // The frame body stays out of the loop's method so that the loop itself is tiny: the JIT's
    // on-stack replacement of it costs nothing worth measuring, and what is measured is the engine.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RunFrame(Engine engine, FrameRecorder recorder)
    {
        engine.RunFrame(Time.StepSeconds);
        return recorder.Mark();
    }
}
