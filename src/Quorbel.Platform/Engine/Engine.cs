namespace Quorbel.Platform;

/// <summary>What a host hands the engine: its display, sound, stores and outside services.</summary>
public sealed class EngineServices
{
    public IDisplay display { get; init; } = new FixedDisplay();
    public IAudioBackend audio { get; init; } = new SilentAudioBackend();
    public IPreferenceStore preferences { get; init; } = new MemoryPreferenceStore();
    public ISaveStore saves { get; init; } = new MemorySaveStore();
    public IGameServices gameServices { get; init; } = new OfflineGameServices();
    public IBrowser browser { get; init; } = new NullServices();
    public IVibration vibration { get; init; } = new NullServices();
    public ITelevisionTest television { get; init; } = new NullServices();
    public IApplicationControl application { get; init; } = new NullServices();
}

/// <summary>
/// Runs the game at a fixed 60 steps per second. A drawn frame runs as many steps as real time
/// has passed, at most four: a stall slows the game down instead of letting a ship jump through
/// an enemy, and a fast screen plays exactly like a 60 Hz one. One step, in this order: input,
/// time, posted completions, Start of new behaviours, Update, particles and trails, the trigger
/// pass, removal of destroyed objects, the save flush (which hands the step's saves on to be
/// written; the program's store writes them in the background).
/// </summary>
public sealed class Engine
{
    public const int MaxStepsPerFrame = 4;
    private const double StepLength = 1.0 / 60.0;

    private static Engine? current;
    private readonly EngineServices services;
    private readonly Queue<Action> posted = new();
    private readonly Func<double> realClock;
    private double accumulator;

    public Engine(EngineServices services, Func<double>? realClock = null)
    {
        this.services = services;
        current = this;
        Time.Reset();
        double simulated = 0;
        this.realClock = realClock ?? (() => simulated += StepLength);
        scene = new Scene(services.audio);
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public Scene scene { get; }
    public InputState input { get; } = new();
    public IDisplay display => services.display;
    public IAudioBackend audio => services.audio;
    public IPreferenceStore preferences => services.preferences;
    public ISaveStore saves => services.saves;
    public IGameServices gameServices => services.gameServices;
    public IBrowser browser => services.browser;
    public IVibration vibration => services.vibration;
    public ITelevisionTest television => services.television;
    public IApplicationControl application => services.application;

    public long stepCount { get; private set; }

    /// <summary>Queues a call for the start of the next step, on the main thread (completion handlers).</summary>
    public void Post(Action call)
    {
        lock (posted)
        {
            posted.Enqueue(call);
        }
    }

    /// <summary>Runs the steps that the real time since the last frame calls for (at most four).</summary>
    public int RunFrame(double elapsedSeconds)
    {
        accumulator += Math.Max(0, elapsedSeconds);
        int steps = 0;
        while (accumulator >= StepLength - 1e-9 && steps < MaxStepsPerFrame)
        {
            accumulator = Math.Max(0, accumulator - StepLength);
            Step();
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator >= StepLength)
        {
            // The lost time is dropped, not made up: the game slows instead of jumping.
            accumulator = 0;
        }
        return steps;
    }

    /// <summary>One game step of one sixtieth of a second.</summary>
    public void Step()
    {
        input.BeginStep();
        Time.BeginStep((float)realClock());
        RunPosted();
        scene.RunStarts();
        scene.RunUpdates();
        scene.AdvanceRenderers();
        scene.RunTriggers();
        scene.RemoveDestroyed();
        services.saves.Flush();
        stepCount++;
    }

    private void RunPosted()
    {
        while (true)
        {
            Action? call;
            lock (posted)
            {
                if (!posted.TryDequeue(out call))
                {
                    return;
                }
            }
            call();
        }
    }
}
