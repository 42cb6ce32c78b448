using System.Diagnostics;
using System.Globalization;
using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.Bench;

/// <summary>
/// A scene of the program (the test card, the game on its menus, or rounds played by the
/// <see cref="RoundPlayer"/>) drawn by the program's own host and renderer in a window: the real
/// frame loop, timed through the host's frame observer.
/// The host runs in a throw-away data folder so that the player's own settings and logs are
/// neither read nor touched, and every run starts like a first start of the game.
/// </summary>
public sealed class HostSceneCase
{
    private const int UnreachableFrameRate = 100_000;
    // Frames the round case's first round may take before counting begins: minutes at any pace.
    private const int FirstRoundAllowance = 60_000;

    private readonly FrameRecorder recorder;
    private readonly RoundPlayer? player;
    private long firstFrameShownAt;

    private HostSceneCase(FrameRecorder recorder, RoundPlayer? player)
    {
        this.recorder = recorder;
        this.player = player;
    }

    public static RunResult Run(BenchOptions options, string caseName)
    {
        string scene = caseName == BenchCases.TestCard ? CommandLineOptions.TestCardScene : CommandLineOptions.GameScene;
        string dataFolder = Path.Combine(Path.GetTempPath(), $"quorbel-bench-{Environment.ProcessId}");
        try
        {
            // One frame more than measured: the first observed frame only opens the first boundary.
            // The round case begins counting only after its first round, and quits itself once done.
            int frames = options.Warmup + options.Frames + 1 + (caseName == BenchCases.Round ? FirstRoundAllowance : 0);
            List<string> arguments =
                [
                    "--scene", scene,
                    "--windowed",
                    "--size", $"{options.Width}x{options.Height}",
                    "--frames", frames.ToString(CultureInfo.InvariantCulture),
                    "--seed", "1",
                    "--data-dir", dataFolder,
                ];
            RoundPlayer? player = null;
            if (caseName == BenchCases.Round)
            {
                // Straight into a solo round; the player takes the modes in turn from there.
                arguments.AddRange(["--mode", "1"]);
                player = new RoundPlayer();
            }
            CommandLineOptions? hostOptions = CommandLineOptions.Parse([.. arguments], out string? error);
            if (hostOptions == null)
            {
                throw new InvalidOperationException($"the host refused the bench's options: {error}");
            }
            HostSceneCase run = new(new FrameRecorder(options.Warmup, options.Frames), player);
            DesktopHost host = new(hostOptions) { frameObserver = run.OnFrame };
            int exitCode = host.Run();
            if (exitCode != 0 || !run.recorder.Done)
            {
                throw new InvalidOperationException($"the host stopped early (exit code {exitCode}); see its log above");
            }
            if (player != null && player.roundsEnded < 2)
            {
                throw new InvalidOperationException("no round ended while measured: the player's presses did not reach the game");
            }
            RunResult result = RunResult.Complete(caseName, options.Width, options.Height, run.recorder, options, run.firstFrameShownAt);
            // The first round, ended before the counting began, is not among them.
            result.RoundsEnded = player == null ? 0 : player.roundsEnded - 1;
            return result;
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
        // Frame 0 is the splash card the host shows while it builds the game: on screen, so it
        // ends the start-up, but no frame of the game.
        if (timing.frame == 0)
        {
            return;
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
        if (player == null)
        {
            recorder.Mark();
            return;
        }
        // The first round builds what every later one reuses, and the start-up's one full
        // collection waits for a round's end: the counting begins after it, with the warm-up.
        if (player.roundsEnded > 0 && !recorder.Mark())
        {
            Application.Quit();
        }
        player.AfterFrame(Engine.Current.input);
    }
}
