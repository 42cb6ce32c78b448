using System.Runtime.CompilerServices;
using Quorbel.Game.Audio;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Bench;

/// <summary>
/// The game's steps with no window: the real scene on the headless test host, a solo round held
/// at its busiest by the <see cref="BusyRoundPlayer"/>. Each recorded frame is one step, so the
/// frame rate is the steps a second and the allocation per frame the bytes a step.
/// </summary>
public static class HeadlessBusyCase
{
    // Steps before the warm-up: the arena fills up, every kind of enemy, wake and burst has been
    // made at least once, and the runtime has compiled the hot paths of a step in their final,
    // optimized form (it takes tens of thousands of steps).
    private const int FillSteps = 30_000;

    public static RunResult Run(BenchOptions options)
    {
        using TestHost host = new(seed: 1);
        GameScene.DirectStartMode = 1;
        GameScene.Build();
        // The music is made behind the game's first minute; a busy round comes later than that,
        // and the makers would otherwise share the machine with the measured steps.
        SoundBank.Shared.WaitForAll();
        BusyRoundPlayer player = new();
        for (int i = 0; i < FillSteps; i++)
        {
            player.BeforeStep();
            host.Step();
            host.sound.Clear();
        }
        FrameRecorder recorder = new(options.Warmup, options.Frames);
        RunSteps(host, player, recorder);
        RunResult result = RunResult.Complete(BenchCases.HeadlessBusy, 0, 0, recorder, options);
        result.Enemies = player.CountEnemies(host.scene);
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunSteps(TestHost host, BusyRoundPlayer player, FrameRecorder recorder)
    {
        recorder.Mark();
        while (RunStep(host, player, recorder))
        {
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RunStep(TestHost host, BusyRoundPlayer player, FrameRecorder recorder)
    {
        player.BeforeStep();
        host.Step();
        // The test host keeps a log of every sound call, which would grow without end; the
        // game's own allocations are what the case counts.
        host.sound.Clear();
        return recorder.Mark();
    }
}
