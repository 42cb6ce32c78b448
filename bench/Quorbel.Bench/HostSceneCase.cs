using System.Diagnostics;
using System.Globalization;
using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.Bench;

/// <summary>
/// A scene of the program (the test card, or the game on its menus) drawn by the program's own
/// host and renderer in a window: the real frame loop, timed through the host's frame observer.
/// The host runs in a throw-away data folder so that the player's own settings and logs are
/// neither read nor touched, and every run starts like a first start of the game.
/// </summary>
public sealed class HostSceneCase
{
    private const int UnreachableFrameRate = 100_000;

    private readonly FrameRecorder recorder;
    private long firstFrameShownAt;

    private HostSceneCase(FrameRecorder recorder) => this.recorder = recorder;

    public static RunResult Run(BenchOptions options, string caseName)
    {
        string scene = caseName == BenchCases.Game ? CommandLineOptions.GameScene : CommandLineOptions.TestCardScene;
        string dataFolder = Path.Combine(Path.GetTempPath(), $"quorbel-bench-{Environment.ProcessId}");
        try
        {
            // One frame more than measured: the first observed frame only opens the first boundary.
            int frames = options.Warmup + options.Frames + 1;
            CommandLineOptions? hostOptions = CommandLineOptions.Parse(
                [
                    "--scene", scene,
                    "--windowed",
                    "--size", $"{options.Width}x{options.Height}",
                    "--frames", frames.ToString(CultureInfo.InvariantCulture),
                    "--seed", "1",
                    "--data-dir", dataFolder,
                ],
                out string? error);
            if (hostOptions == null)
            {
                throw new InvalidOperationException($"the host refused the bench's options: {error}");
            }
            HostSceneCase run = new(new FrameRecorder(options.Warmup, options.Frames));
            DesktopHost host = new(hostOptions) { frameObserver = run.OnFrame };
            int exitCode = host.Run();
            if (exitCode != 0 || !run.recorder.Done)
            {
                throw new InvalidOperationException($"the host stopped early (exit code {exitCode}); see its log above");
            }
            return RunResult.Complete(caseName, options.Width, options.Height, run.recorder, options, run.firstFrameShownAt);
        }
        finally
        {
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover folder in the temporary directory harms nothing.
            }
        }
    }

    private void OnFrame(FrameTiming timing)
    {
        if (firstFrameShownAt == 0)
        {
            firstFrameShownAt = Stopwatch.GetTimestamp();
        }
        // The host asks for vertical sync and, without it, caps the rate at 60 so that the
        // machine stays cool; the game's video options may ask again. The bench wants frames as
        // fast as the machine makes them: no sync, and a target rate far above any this machine
        // reaches, so raylib never waits.
        IDisplay display = Engine.Current.display;
        if (display.vSyncCount != 0 || display.targetFrameRate != UnreachableFrameRate)
        {
            display.vSyncCount = 0;
            display.targetFrameRate = UnreachableFrameRate;
        }
        recorder.Mark();
    }
}
