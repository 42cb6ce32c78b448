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
        RunFrames(engine, recorder);
        return RunResult.Complete(BenchCases.Headless, 0, 0, recorder, options);
    }

    // The bench's own loop is compiled optimized from the start: left to tiering it would be
    // replaced while it runs (on-stack replacement, near frame 10,000) and that compilation
    // would be charged to the engine's frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunFrames(Engine engine, FrameRecorder recorder)
    {
        recorder.Mark();
        while (RunFrame(engine, recorder))
        {
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RunFrame(Engine engine, FrameRecorder recorder)
    {
        engine.RunFrame(Time.StepSeconds);
        return recorder.Mark();
    }
}
