using Stopwatch = System.Diagnostics.Stopwatch;
using System.Reflection;
using Quorbel.Desktop.Audio;
using Quorbel.Desktop.Input;
using Quorbel.Desktop.Logging;
using Quorbel.Desktop.Rendering;
using Quorbel.Desktop.Scenes;
using Quorbel.Desktop.Services;
using Quorbel.Desktop.Storage;
using Quorbel.Desktop.Text;
using Quorbel.Game.Audio;
using Quorbel.Game.Display;
using Quorbel.Game.Localization;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Host;

/// <summary>
/// The program around the game: the window, the engine with the desktop's display, sound,
/// stores and services, and the frame loop (poll the devices, run the game steps that real
/// time calls for, draw, feed the sound). The frame is split into small methods on purpose: a
/// loop body in one long method gets recompiled by the runtime while it runs, which shows as a
/// hitch of 20 ms or more a few hundred frames in.
///
/// Raylib's F12 screenshot goes into the working folder, so the host makes a staging folder
/// inside the data folder's "screenshots" folder the working folder once every path from the
/// command line is absolute; each picture is then moved out under a name of its own and a note
/// on screen says where it went.
/// </summary>
public sealed class DesktopHost
{
    public const string WindowTitle = "Quorbel";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Logged once the first frame is about to run; tests wait for it.</summary>
    public const string RunningMessage = "Running";

    /// <summary>Logged once the first frame, the splash, is on screen.</summary>
    public const string SplashShownMessage = "Splash shown";

    private readonly CommandLineOptions options;
    private readonly DesktopLog log;
    private readonly ApplicationControl application = new();
    private readonly QuitSignals quitSignals = new();
    private readonly Stopwatch clock = new();
    private DataFolder? dataFolder;
    private RaylibDisplay? display;
    private DeviceInput? deviceInput;
    private RaylibAudioBackend? audio;
    private SceneRenderer? renderer;
    private MemoryPreferenceStore? preferences;
    private MemorySaveStore? saves;
    private Engine? engine;
    private StartUpMemoryTrim? memoryTrim;
    private CalmCollections? calmCollections;
    private readonly LeaderboardScreen leaderboardScreen = new();
    private readonly AchievementNotice achievementNotice = new();
    private readonly ScreenNote screenNote = new();
    private ScreenshotKeeper? screenshots;
    private LetterPreload? letters;
    // The stores' files are written off the frame thread, so a save never stalls a frame.
    private readonly BackgroundWriter fileWrites = new();
    private long frames;
    private bool startedFullScreen;
    private const int WarmUpFrames = 60;
    private long lastFrameTicks;
    private double worstFrameSeconds;
    private long worstFrame;

    private ReplayShelf? replays;
    private RoundHistory? history;
    private LocalGameServices? localServices;
    private RecordedRound? replayToWatch;
    private ReplayRound? watchedReplay;
    private ReplayMark? replayMark;
    private bool replayFast;
    private bool replayRefused;
    private EngineServices? playerServices;
    private Engine? liveEngine;
    private ClassStateSnapshot? liveState;
    private readonly List<AudioSource> liveMusic = [];

    public DesktopHost(CommandLineOptions options, DesktopLog? log = null)
    {
        // The start's own code, compiled on a spare core while the main thread opens the data folder and the log.
        CodeWarmUp.Start([typeof(DesktopHost)], "Quorbel.Desktop.Host", "Quorbel.Desktop.Storage", "Quorbel.Desktop.Logging");
        this.options = options;
        this.log = log ?? new DesktopLog(quiet: !options.verbose);
    }

    /// <summary>Called after every drawn frame with what it cost; set it before <see cref="Run"/>.</summary>
    public Action<FrameTiming>? frameObserver { get; set; }

    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(DesktopHost).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>Runs the game until the window closes, the game quits or the frame limit is reached; gives the exit code.</summary>
    public int Run()
    {
        Debug.SetSink(log);
        try
        {
            StartUp();
            if (replayRefused)
            {
                return 2;
            }
            while (!ShouldQuit())
            {
                RunFrame();
            }
            quitSignals.Report(log);
            log.Write(LogLevel.Info, $"Quorbel ends after {frames} frames; after the first second the slowest took {worstFrameSeconds * 1000:F1} ms (frame {worstFrame}).");
            return 0;
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, "Quorbel stopped on an error: " + e);
            return 1;
        }
        finally
        {
            ShutDown();
        }
    }

    /// <summary>
    /// The window shows the splash from its first frame: the splash card, made by the game's
    /// own splash code, is drawn before anything else is built, and the game is built behind
    /// it, a piece between two frames of the card. The game's splash then takes over with its
    /// timeline counted from the card's first frame.
    /// </summary>
    private void StartUp()
    {
        clock.Start();
        bool heapPaced = NativeHeapPacing.Apply();
        dataFolder = DataFolder.Open(options.dataDirectory, log);
        if (dataFolder.writable)
        {
            log.AttachFile(dataFolder.path);
        }
        log.Write(LogLevel.Info, $"Quorbel {Version} on .NET {Environment.Version}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}; data folder {dataFolder.path}.");
        if (!heapPaced && OperatingSystem.IsLinux())
        {
            log.Write(LogLevel.Info, "Memory: the C library refused the heap's settings; it hands freed memory back as it likes.");
        }
        if (log.filePath != null)
        {
            log.Announce($"Quorbel {Version}: the log is {log.filePath}{(log.quiet ? " (--verbose shows it here too)" : "")}.");
        }
        UseScreenshotFolder(dataFolder);
        if (!OpenReplayShelf(dataFolder))
        {
            return;
        }
        RaylibLogBridge.Install(log, screenshots!.Taken);
        // Read before the window opens: the mode the player chose last is in them.
        OpenPreferences(dataFolder);
        // Opening the window is most of a start and needs no help from the game, so what needs
        // no window is made beside it, each on a thread of its own: the card's scene (its neon
        // title is drawn by the game) and the text's faces and first letters. The card's engine
        // is the only one until the card is built, and the window's display is read only once
        // the card is drawn.
        display = new RaylibDisplay(log);
        Task<Scene?> cardBuild = Task.Run(BuildCard);
        // The letters' code first: its worker waits on fontconfig's processes before it draws.
        CodeWarmUp.Start([typeof(StbTrueTypeSharp.StbTrueType), typeof(DesktopHost)], "StbTrueTypeSharp", "Quorbel.Desktop.Text");
        CodeWarmUp.Start([typeof(DesktopHost), typeof(Engine)], "Quorbel.Desktop.Rendering", "Quorbel.Platform");
        Task<TextFaces> textFaces = Task.Run(() => TextFaces.Make(
            new RendererOptions(options.fontFace, CardCaptions()) { GlyphCache = GlyphCacheFor(dataFolder) }, log));
        OpenWindow();
        Scene? card = cardBuild.GetAwaiter().GetResult();
        renderer = new SceneRenderer(textFaces.GetAwaiter().GetResult(), log);
        DrawCard(card);
        long cardShownAt = Stopwatch.GetTimestamp();
        log.Write(LogLevel.Info, $"{SplashShownMessage} after {clock.Elapsed.TotalMilliseconds:F0} ms.");
        // Behind the card: SDL's start of the controllers costs the first frame nothing.
        deviceInput = DeviceInput.Create(new RaylibDevices(), log);
        AlsaErrorBridge.Install(log);
        audio = RaylibAudioBackend.Create(log);
        if (audio.deviceReady)
        {
            log.Announce($"Sound: playing through {RaylibLogBridge.soundBackend ?? "the system's sound device"}.");
        }
        EngineServices services = playerServices = BuildServices(dataFolder);
        // A replay reads the player's profile and changes none of it.
        engine = new Engine(replayToWatch != null ? WatchOnlyServices.For(services) : services, RealSeconds);
        engine.scene.rethrowBehaviourErrors = false;
        GamepadMappings.Load(log);
        int seed = options.seed ?? Environment.TickCount;
        GameRandom.Seed(seed);
        log.Write(LogLevel.Info, $"Random seed {seed}.");
        BuildScene();
        // Drawn from the ships' pictures, which the scene has made by now.
        GameIcon.ShowOnWindow();
        DrawCard(card);
        StorageNotice.ShowWhenNeeded(dataFolder, preferences!, saves!, log);
        letters = new LetterPreload(renderer.Text.Preload, TextsToPreload);
        letters.AtStart();
        DrawCard(card);
        if (card != null && options.directStartMode == null && replayToWatch == null)
        {
            SplashCard.CatchUp((float)Stopwatch.GetElapsedTime(cardShownAt).TotalSeconds);
        }
        // The game's first frame runs its first step: the scene as built shows no screen until
        // the menus' Start puts up the splash, and a frame drawn before that step would flash
        // the backdrop alone between the card and the splash.
        lastFrameTicks = Stopwatch.GetTimestamp() - (long)(Stopwatch.Frequency * Time.StepSeconds);
        log.Write(LogLevel.Info, $"{RunningMessage} (start-up took {clock.Elapsed.TotalMilliseconds:F0} ms).");
    }

    private bool CardShown => options.scene != CommandLineOptions.TestCardScene;

    /// <summary>
    /// The game opens on the splash. A direct start of a round and a replay show the card too
    /// while they are built, and then go straight to their round, without the game's splash;
    /// the test card, a picture to check drawing by, shows itself once built. The card has an
    /// engine of its own that knows only the display (the camera reads the window's shape from
    /// it); the game's engine replaces it.
    /// </summary>
    private Scene? BuildCard()
    {
        if (!CardShown)
        {
            return null;
        }
        _ = new Engine(new EngineServices { display = display! });
        return SplashCard.Build();
    }

    private IReadOnlyList<string> CardCaptions() => CardShown ? SplashCard.Captions() : [];

    private GlyphCache? GlyphCacheFor(DataFolder folder) =>
        folder.writable
            ? new GlyphCache(Path.Combine(folder.path, GlyphCache.FileName), log,
                (path, content) => fileWrites.Write(path, content, failure =>
                {
                    if (failure != null)
                    {
                        log.Write(LogLevel.Warning, $"Text: the glyph cache could not be written ({failure.Message}); the letters are drawn again at the next start.");
                    }
                }))
            : null;

    /// <summary>
    /// One frame of the card, presented and reported to the frame observer as frame 0 with no
    /// game step (the engine may not exist yet); the frame limit counts the game's own frames.
    /// </summary>
    private void DrawCard(Scene? card)
    {
        if (card == null)
        {
            return;
        }
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        (int width, int height) = display!.BeginPicture();
        renderer!.Draw(card, width, height);
        display.EndPicture();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        frameObserver?.Invoke(new FrameTiming(0, 0, 0, 0, 0, Seconds(start, end), 0, Seconds(start, end)));
    }

    private void UseScreenshotFolder(DataFolder folder)
    {
        screenshots = new ScreenshotKeeper(folder.screenshots, log, screenNote.ScreenshotSaved);
        if (!folder.writable)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(screenshots.stagingFolder);
            Directory.SetCurrentDirectory(screenshots.stagingFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Screenshots: cannot use {screenshots.stagingFolder} ({e.Message}); F12 saves into {Environment.CurrentDirectory}.");
        }
    }

    private void OpenWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        int width = options.windowWidth ?? DefaultWidth;
        int height = options.windowHeight ?? DefaultHeight;
        Raylib.InitWindow(width, height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display? DISPLAY or WAYLAND_DISPLAY must name one).");
        }
        // Escape is the game's back and pause key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(1, 1);
        (int monitorWidth, int monitorHeight, int _) = display!.MonitorMode();
        bool windowFits = monitorWidth <= 0 || (width < monitorWidth && height < monitorHeight);
        startedFullScreen = WindowModeMemory.StartFullScreen(options.fullScreen, WindowModeMemory.Remembered(preferences!), windowFits);
        if (startedFullScreen)
        {
            // Full screen without a size of its own is the monitor's; with one it draws at that size.
            (int fullWidth, int fullHeight) = options.windowWidth is int w && options.windowHeight is int h ? (w, h)
                : monitorWidth > 0 ? (monitorWidth, monitorHeight) : (width, height);
            display.SetResolution(fullWidth, fullHeight, fullScreen: true);
        }
        else if (!windowFits)
        {
            display.SetResolution(width, height, fullScreen: false);
        }
        display.vSyncCount = 1;
        display.targetFrameRate = -1;
        log.Write(LogLevel.Info, $"Window {display.width}x{display.height}{(display.fullScreen ? ", full screen" : "")} on a {monitorWidth}x{monitorHeight} monitor.");
    }

    private void OpenPreferences(DataFolder folder) =>
        preferences = folder.writable ? new FilePreferenceStore(folder.path, log, background: fileWrites) : new MemoryPreferenceStore();

    private EngineServices BuildServices(DataFolder folder)
    {
        saves = folder.writable ? new FileSaveStore(folder.path, log, background: fileWrites) : new MemorySaveStore();
        return new EngineServices
        {
            display = display!,
            audio = audio!,
            preferences = preferences!,
            saves = saves,
            gameServices = localServices = new LocalGameServices(folder.writable ? folder.path : null, log,
                showLeaderboard: (board, best) => leaderboardScreen.Show(board, best, engine!.input),
                achievementUnlocked: achievementNotice.Unlocked, background: fileWrites),
            browser = new SystemBrowser(log, notOpened: screenNote.PageNotOpened),
            vibration = new DesktopVibration(log, deviceInput!.gamepads),
            television = new DesktopTelevision(),
            application = application,
        };
    }

    private void BuildScene()
    {
        if (options.scene == CommandLineOptions.TestCardScene)
        {
            TestCard.Build();
            return;
        }
        if (options.scene == CommandLineOptions.ShipsScene)
        {
            ShipsCard.Build();
            return;
        }
        GameScene.DirectStartMode = options.directStartMode;
        GameScene.Replay = replayToWatch;
        GameScene.Build();
        WatchOrRecordRounds();
        // The backend lets go of each song's floats once it holds its own copy.
        SoundBank.Shared.PaceSongsByRelease();
        audio!.PrepareInBackground(SoundBank.Shared.InTurnAsMade());
        memoryTrim = new StartUpMemoryTrim();
        calmCollections = new CalmCollections();
    }

    private IEnumerable<string> TextsToPreload() =>
        (options.scene == CommandLineOptions.TestCardScene ? TestCard.Captions : TextTable.AllTexts()).Concat(ScreenNote.Titles).Concat(ReplayMark.Texts).Concat(PanelWords.All);

    private bool ShouldQuit() =>
        Raylib.WindowShouldClose() || application.quitRequested || quitSignals.request != null || (options.frameLimit is long limit && frames >= limit)
        || (replayToWatch != null && watchedReplay?.over == true);

    private void RunFrame()
    {
        long start = Stopwatch.GetTimestamp();
        double sinceLast = Stopwatch.GetElapsedTime(lastFrameTicks, start).TotalSeconds;
        lastFrameTicks = start;
        PollInput();
        long afterInput = Stopwatch.GetTimestamp();
        int steps = engine!.RunFrame(ReplaySpeed() * sinceLast);
        replayMark?.Update(Gameplay.roundTime, replayFast);
        achievementNotice.Update(sinceLast);
        screenNote.Update(sinceLast);
        long afterUpdate = Stopwatch.GetTimestamp();
        letters?.Check();
        Draw();
        // F12's picture was taken as the frame ended.
        screenshots!.Update();
        long afterDraw = Stopwatch.GetTimestamp();
        audio!.Pump();
        memoryTrim?.Check(SoundBank.Shared.allDone && (audio.preparedAll || !audio.deviceReady), StartUpMemoryTrim.ScreenIsCalm, log);
        calmCollections?.Check(StartUpMemoryTrim.ScreenIsCalm, Gameplay.gameOn, sinceLast);
        long end = Stopwatch.GetTimestamp();
        frames++;
        NoteWorstFrame(Seconds(start, end));
        display!.ObserveFrame(sinceLast);
        frameObserver?.Invoke(new FrameTiming(frames, steps, sinceLast, Seconds(start, afterInput),
            Seconds(afterInput, afterUpdate), Seconds(afterUpdate, afterDraw), Seconds(afterDraw, end), Seconds(start, end)));
    }

    /// <summary>
    /// The slowest frame of the run goes into the log at the end, so hitches show without a
    /// profiler. The first second (compiling, uploading the atlas) is left out.
    /// </summary>
    private void NoteWorstFrame(double seconds)
    {
        if (frames > WarmUpFrames && seconds > worstFrameSeconds)
        {
            worstFrameSeconds = seconds;
            worstFrame = frames;
        }
    }

    private void PollInput()
    {
        InputState target = leaderboardScreen.takesInput ? leaderboardScreen.input : engine!.input;
        bool present = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        deviceInput!.Poll(target, present, display!.height);
        // Away from the window the sound pauses where it stands (its round waits paused too) until the player is back.
        audio!.HoldAll(!present);
        leaderboardScreen.Update();
        if (leaderboardScreen.TakeWatchRequest() is int mode)
        {
            WatchBestRound(mode);
        }
        else if (liveEngine != null && watchedReplay?.over == true)
        {
            EndWatching();
        }
        if (deviceInput.fullScreenToggleRequested)
        {
            display.ToggleFullScreen();
            if (options.scene != CommandLineOptions.TestCardScene)
            {
                // The game's own choice follows, and an open video screen recolours its button.
                ResolutionMenu.RefreshGFX();
            }
        }
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        (int width, int height) = display!.BeginPicture();
        renderer!.Draw(engine!.scene, width, height, display.picture);
        display.EndPicture();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Opens the data folder's replays and history and, for --replay, reads the file to watch; false when
    /// that file cannot be watched (missing, damaged or of another version), said in the log
    /// and on the console, and the program ends.
    /// </summary>
    private bool OpenReplayShelf(DataFolder folder)
    {
        void Write(string path, byte[] content) => fileWrites.Write(path, content, failure =>
        {
            if (failure != null)
            {
                log.Write(LogLevel.Warning, $"{Path.GetFileName(path)} could not be written ({failure.Message}).");
            }
        });
        replays = new ReplayShelf(folder.writable ? folder.path : null, Version, log, Write);
        history = new RoundHistory(folder.writable ? folder.path : null, log, Write);
        leaderboardScreen.roundsOf = mode => history.Latest(mode, HistoryChart.Bars);
        leaderboardScreen.achievementProgress = () => localServices?.Progress ?? new Dictionary<string, double>();
        leaderboardScreen.unlockDates = () => localServices?.UnlockDates ?? new Dictionary<string, string>();
        leaderboardScreen.bestReplayKept = mode => replays.BestPath(mode) is string path && File.Exists(path);
        if (options.replayFile == null)
        {
            return true;
        }
        ReplayRead read = replays.Read(options.replayFile, setAsideDamaged: false);
        if (!read.playable)
        {
            string message = $"The replay {options.replayFile} {read.problem}.";
            // A warning reaches the terminal too, so the player sees why nothing played.
            log.Write(LogLevel.Warning, message);
            replayRefused = true;
            return false;
        }
        replayToWatch = read.round;
        log.Write(LogLevel.Info, $"Replaying {options.replayFile}: mode {read.round!.mode}, ship {read.round.ship}, score {read.round.score} in {read.round.roundTime:F2} s.");
        return true;
    }

    /// <summary>A replay's scene gets its mark; otherwise every round played is kept as a replay.</summary>
    private void WatchOrRecordRounds()
    {
        if (replayToWatch != null)
        {
            watchedReplay = GameObject.Find("ReplayRound")?.GetComponent<ReplayRound>();
            replayMark = new ReplayMark(replayToWatch.roundTime);
            return;
        }
        RoundRecording.roundRecorded = round =>
        {
            replays!.Keep(round);
            history!.Add(round);
        };
    }

    /// <summary>
    /// Plays the mode's best round in the window, asked for on the services panel. The player's
    /// engine and scene are kept aside with a copy of the game's class-wide fields, and the
    /// replay runs on an engine of its own whose stores and services change nothing; the
    /// player's profile is written out first, so not even a crash while watching loses any of it.
    /// </summary>
    private void WatchBestRound(int mode)
    {
        string? path = replays!.BestPath(mode);
        ReplayRead? read = path == null ? null : replays.Read(path);
        if (read?.playable != true)
        {
            log.Write(LogLevel.Warning, $"The best round of mode {mode} cannot be watched: {(read == null ? "no replay is kept" : $"the replay {read.problem}")}.");
            leaderboardScreen.Reopen(engine!.input);
            return;
        }
        preferences!.Save();
        saves!.Flush();
        engine!.input.ReleaseAll();
        // The watched round has its own music: the player's stops and starts again on return.
        liveMusic.Clear();
        foreach (AudioSource source in engine.scene.AudioSources)
        {
            if (source.isPlaying)
            {
                if (source.loop)
                {
                    liveMusic.Add(source);
                }
                source.Stop();
            }
        }
        liveState = ClassStateSnapshot.Take();
        liveEngine = engine;
        engine = new Engine(WatchOnlyServices.For(playerServices!), RealSeconds);
        engine.scene.rethrowBehaviourErrors = false;
        GameScene.DirectStartMode = null;
        GameScene.Replay = read.round;
        GameScene.Build();
        GameScene.Replay = null;
        watchedReplay = GameObject.Find("ReplayRound")?.GetComponent<ReplayRound>();
        replayMark = new ReplayMark(read.round!.roundTime);
        log.Write(LogLevel.Info, $"Watching the best round of mode {mode}: ship {read.round.ship}, score {read.round.score} in {read.round.roundTime:F2} s.");
    }

    /// <summary>The watched round is over or was left: the player's engine, scene and fields come back, with the panel open again.</summary>
    private void EndWatching()
    {
        log.Write(LogLevel.Info, $"The watched round {(watchedReplay!.leftEarly ? "was left" : "is over")}; back to the game.");
        foreach (AudioSource source in engine!.scene.AudioSources)
        {
            source.Stop();
        }
        liveState!.Restore();
        engine = liveEngine;
        liveEngine = null;
        liveState = null;
        watchedReplay = null;
        replayMark = null;
        foreach (AudioSource source in liveMusic)
        {
            source.Play();
        }
        liveMusic.Clear();
        leaderboardScreen.Reopen(engine!.input);
    }

    /// <summary>A replay runs four times as fast while Tab is held (the steps per frame are capped at four).</summary>
    private double ReplaySpeed()
    {
        replayFast = watchedReplay != null && Raylib.IsKeyDown(KeyboardKey.Tab);
        return replayFast ? Engine.MaxStepsPerFrame : 1.0;
    }

    private double RealSeconds() => clock.Elapsed.TotalSeconds;

    private static double Seconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalSeconds;

    private void ShutDown()
    {
        try
        {
            if (preferences != null && display != null)
            {
                WindowModeMemory.Remember(preferences, startedFullScreen, display.fullScreen);
            }
            // Preferences set without an explicit save still survive a normal exit.
            preferences?.Save();
            saves?.Flush();
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, "Saving at exit failed: " + e.Message);
        }
        finally
        {
            // Everything saved reaches the disk before the program ends.
            fileWrites.Drain();
        }
        renderer?.Dispose();
        display?.Dispose();
        audio?.Dispose();
        deviceInput?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
        Debug.SetSink(null);
        log.Dispose();
        quitSignals.Dispose();
    }
}
