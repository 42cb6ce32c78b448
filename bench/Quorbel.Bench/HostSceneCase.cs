using System.Diagnostics;
using System.Globalization;
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Rendering;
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

    // The busy case counts once this many enemies are on the arena, or once the round has run
    // long enough to be as full as it gets (a portrait arena is narrower and holds fewer).
    private const int BusyCrowd = 40;
    private const float FullArenaSeconds = 25f;
    private const int CrowdCountInterval = 30;
    // And a while after that: until then the round keeps reaching busier moments than any
    // before, and each builds a burst or an enemy more for the pools, which steady play reuses.
    private const float CrowdedSettleSeconds = 30f;

    // Frames drawn again by the bare-equivalent case, recorded once the measured ones are done
    // so that recording costs them nothing.
    private const int RecordedFrames = 60;

    private readonly FrameRecorder recorder;
    private DrawRecording? draws;
    private string? drawsPath;
    private readonly RoundPlayer? player;
    private readonly BusyRoundPlayer? busyPlayer;
    private long firstFrameShownAt;
    private long framesSeen;
    private float crowdedAt = -1f;

    private HostSceneCase(FrameRecorder recorder, RoundPlayer? player, BusyRoundPlayer? busyPlayer)
    {
        this.recorder = recorder;
        this.player = player;
        this.busyPlayer = busyPlayer;
    }

    public static RunResult Run(BenchOptions options, string caseName)
    {
        string scene = caseName == BenchCases.TestCard ? CommandLineOptions.TestCardScene : CommandLineOptions.GameScene;
        string dataFolder = Path.Combine(Path.GetTempPath(), $"quorbel-bench-{Environment.ProcessId}");
        try
        {
            // One frame more than measured: the first observed frame only opens the first boundary.
            // The round case begins counting only after its first round, and quits itself once done.
            int frames = options.Warmup + options.Frames + 1 + (caseName == BenchCases.Busy ? RecordedFrames : 0) + (caseName is BenchCases.Round or BenchCases.Busy ? FirstRoundAllowance : 0);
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
            BusyRoundPlayer? busyPlayer = null;
            if (caseName == BenchCases.Busy)
            {
                arguments.AddRange(["--mode", "1"]);
                busyPlayer = new BusyRoundPlayer();
            }
            CommandLineOptions? hostOptions = CommandLineOptions.Parse([.. arguments], out string? error);
            if (hostOptions == null)
            {
                throw new InvalidOperationException($"the host refused the bench's options: {error}");
            }
            HostSceneCase run = new(new FrameRecorder(options.Warmup, options.Frames), player, busyPlayer)
            {
                drawsPath = options.RecordingPath,
            };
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
            result.Enemies = busyPlayer?.enemies ?? 0;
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
        if (busyPlayer != null)
        {
            OnBusyFrame(busyPlayer);
            return;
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

    /// <summary>
    /// The busy round's frame: the player holds the round crowded (its settings last over the
    /// frame's steps), and the counting begins a while after the arena is full.
    /// </summary>
    private void OnBusyFrame(BusyRoundPlayer busy)
    {
        busy.BeforeStep();
        framesSeen++;
        if (crowdedAt < 0f)
        {
            if (framesSeen % CrowdCountInterval == 0
                && (busy.CountEnemies(Engine.Current.scene) >= BusyCrowd || Time.unscaledTime >= FullArenaSeconds))
            {
                crowdedAt = Time.unscaledTime;
            }
            return;
        }
        if (Time.unscaledTime < crowdedAt + CrowdedSettleSeconds)
        {
            return;
        }
        if (draws != null)
        {
            draws.EndFrame();
            if (draws.frameCount < RecordedFrames)
            {
                return;
            }
            DrawRecording.Active = null;
            draws.Save(drawsPath!);
            Application.Quit();
            return;
        }
        if (!recorder.Mark())
        {
            busy.CountEnemies(Engine.Current.scene);
            if (drawsPath == null)
            {
                Application.Quit();
                return;
            }
            draws = new DrawRecording();
            DrawRecording.Active = draws;
        }
    }
}
